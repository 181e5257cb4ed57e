using Sideslip.Engine.Platform;
using Sideslip.Game.Services;

namespace Sideslip.Desktop;

/// <summary>
/// sideslip.log in the data folder, appended to by every run and rotated at a megabyte (the last
/// three are kept). A log that cannot be opened costs a line on standard error, never the game.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = DesktopServices.LogFileName;
    public const long RotateBytes = 1 << 20;
    public const int Kept = 3;

    private readonly StreamWriter? writer;

    private LogFile(StreamWriter? writer, string path, string? problem)
    {
        this.writer = writer;
        Sinks = writer is null ? [] : [new TextLogSink(writer, path)];
        Problem = problem;
    }

    /// <summary>The file's sink, or none when it could not be opened.</summary>
    public ILogSink[] Sinks { get; }

    /// <summary>Why the log is not kept, or what was moved out of its way; null when all went well.</summary>
    public string? Problem { get; }

    public static LogFile Open(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            FileStream stream = AppendFile.Open(path, RotateBytes, Kept, out string? aside);
            string? moved = aside is null ? null : $"{path} was not a plain file (a link or a device); it was moved to {aside} and a new log started";
            return new LogFile(new StreamWriter(stream), path, moved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LogFile(null, path, $"the log {path} cannot be written ({e.Message}); this session keeps no log file");
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // A full disk refuses the last buffered line too; the sink was already switched off for it.
        }
    }
}
