using Sideslip.Engine.Platform;

namespace Sideslip.Desktop;

/// <summary>sideslip.log in the data folder, appended to by every run.</summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "sideslip.log";

    private readonly StreamWriter writer;

    private LogFile(StreamWriter writer)
    {
        this.writer = writer;
        Sink = new TextLogSink(writer);
    }

    public ILogSink Sink { get; }

    public static LogFile Open(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new LogFile(new StreamWriter(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"the data folder {dataDir} is not writable ({e.Message}): fix its permissions or pass --data-dir with a folder you can write to");
        }
    }

    public void Dispose() => writer.Dispose();
}
