using Sideslip.Engine.Platform;

namespace Sideslip.Desktop;

internal static class PrefsStores
{
    /// <summary>The player's preferences, kept in <c>prefs.db</c> in the data folder.</summary>
    public static IPrefsStore Open(string dataDir, Log log)
    {
        try
        {
            return SqlitePrefsStore.Open(dataDir, log);
        }
        catch (IOException e)
        {
            // Starting with an empty store could let later saves overwrite progress that is still in the
            // file, so an unreadable store stops the program with the reason instead.
            throw new StartupException($"the saved progress cannot be opened: {e.Message}");
        }
    }
}
