using Sideslip.Engine.Platform;

namespace Sideslip.Desktop;

internal static class PrefsStores
{
    public const string FileName = "prefs.db";

    /// <summary>The player's preferences, kept in the data folder.</summary>
    public static IPrefsStore Open(string dataDir, Log log)
    {
        _ = (dataDir, log);
        // TODO(prefs): becomes the SQLite store over Path.Combine(dataDir, FileName) once it lands; until then prefs last one run.
        return new MemoryPrefsStore();
    }
}
