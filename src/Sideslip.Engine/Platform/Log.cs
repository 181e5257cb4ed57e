namespace Sideslip.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Diagnostic lines of one app, sent to every sink it was given.</summary>
public sealed class Log(IReadOnlyList<ILogSink> sinks)
{
    private readonly HashSet<string> said = [];

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line only the first time this key is used, for faults that would repeat every frame.</summary>
    public void Once(string key, LogLevel level, string message)
    {
        if (said.Add(key))
        {
            Write(level, message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        // An index loop: a foreach over the interface would allocate its enumerator for every line.
        for (int i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, message);
        }
    }
}

/// <summary>Keeps every line in memory: what tests read back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    public bool Contains(string text) => lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));
}

/// <summary>
/// Standard error, and optionally a file, with a time stamp and level on each line. The line is
/// written in pieces, the stamp formatted on the stack: a line logged during a run allocates nothing.
/// </summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    private const string StampFormat = "HH:mm:ss.fff";

    public void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => " warn: ", LogLevel.Error => " error: ", _ => " info: " };
        // Room for any culture's time separators.
        Span<char> stamp = stackalloc char[64];
        _ = DateTime.Now.TryFormat(stamp, out int written, StampFormat);
        lock (writer)
        {
            writer.Write(stamp[..written]);
            writer.Write(tag);
            writer.WriteLine(message);
            writer.Flush();
        }
    }
}
