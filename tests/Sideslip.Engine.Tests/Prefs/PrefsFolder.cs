using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

/// <summary>A fresh data folder for one test, and the prefs opened on it.</summary>
internal sealed class PrefsFolder : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("sideslip-prefs-").FullName;

    /// <param name="name">A name for the data folder itself, to try paths with awkward characters.</param>
    public PrefsFolder(string? name = null)
    {
        Path = name is null ? root : Directory.CreateDirectory(System.IO.Path.Combine(root, name)).FullName;
    }

    public string Path { get; }

    public string DbPath => System.IO.Path.Combine(Path, SqlitePrefsStore.FileName);

    public OpenPrefs Open() => OpenPrefs.In(Path);

    /// <summary>The names in the folder, sorted.</summary>
    public string[] Entries() =>
        [.. Directory.EnumerateFileSystemEntries(Path).Select(e => System.IO.Path.GetFileName(e)!).Order(StringComparer.Ordinal)];

    public void Dispose() => Directory.Delete(root, recursive: true);
}

/// <summary>A store on a data folder, the prefs over it, and the log lines both wrote.</summary>
internal sealed record OpenPrefs(SqlitePrefsStore Store, Engine.Platform.Prefs Prefs, MemoryLogSink Log) : IDisposable
{
    public static OpenPrefs In(string folder)
    {
        var sink = new MemoryLogSink();
        var log = new Log([sink]);
        SqlitePrefsStore store = SqlitePrefsStore.Open(folder, log);
        return new OpenPrefs(store, new Engine.Platform.Prefs(store, log), sink);
    }

    public void Dispose() => Store.Dispose();
}
