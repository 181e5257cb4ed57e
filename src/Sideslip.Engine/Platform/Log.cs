using System.Globalization;

namespace Sideslip.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>A line for the log file, not for standard error at every start (the settings in use).</summary>
    Detail,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// Diagnostic lines of one app, sent to every sink it was given. A sink that fails (a full disk, a
/// closed standard error) is switched off with one line to the sinks that still work: the log is
/// never a reason for the game to stop. Lines may come from any thread.
/// </summary>
public sealed class Log(IReadOnlyList<ILogSink> sinks)
{
    private readonly HashSet<string> said = [];
    private readonly bool[] off = new bool[sinks.Count];

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Detail(string message) => Write(LogLevel.Detail, message);

    /// <summary>Writes a line only the first time this key is used, for faults that would repeat every frame.</summary>
    public void Once(string key, LogLevel level, string message)
    {
        bool first;
        lock (said)
        {
            first = said.Add(key);
        }
        if (first)
        {
            Write(level, message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        // An index loop: a foreach over the interface would allocate its enumerator for every line.
        for (int i = 0; i < sinks.Count; i++)
        {
            if (Volatile.Read(ref off[i]))
            {
                continue;
            }
            try
            {
                sinks[i].Write(level, message);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                SwitchOff(i, e);
            }
        }
    }

    private void SwitchOff(int failed, Exception e)
    {
        Volatile.Write(ref off[failed], true);
        string line = $"a log output failed and is switched off for the rest of the session ({sinks[failed]}: {e.Message}); the game goes on";
        for (int i = 0; i < sinks.Count; i++)
        {
            if (!Volatile.Read(ref off[i]))
            {
                try
                {
                    sinks[i].Write(LogLevel.Warning, line);
                }
                catch (Exception again) when (again is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
                {
                    Volatile.Write(ref off[i], true);
                }
            }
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
/// Lines on a text writer (standard error, the log file), each with its date, time and level. The
/// stamp is written in the invariant culture, as the messages' numbers are. The line is written in
/// pieces, the stamp formatted on the stack: a line logged during a run allocates nothing. A writer
/// that fails throws once, to the log that then says so, and is quiet from then on: several logs may
/// share the sink, and only one line should tell of its failure.
/// </summary>
/// <param name="name">What the writer is, for the line that says it failed: "standard error", the file's path.</param>
/// <param name="details">Whether <see cref="LogLevel.Detail"/> lines are written too (the file: yes; standard error: no).</param>
public sealed class TextLogSink(TextWriter writer, string name = "standard error", bool details = true) : ILogSink
{
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private volatile bool failed;

    public void Write(LogLevel level, string message)
    {
        if (failed || (level == LogLevel.Detail && !details))
        {
            return;
        }
        string tag = level switch { LogLevel.Warning => " warn: ", LogLevel.Error => " error: ", _ => " info: " };
        Span<char> stamp = stackalloc char[32];
        _ = DateTime.Now.TryFormat(stamp, out int written, StampFormat, CultureInfo.InvariantCulture);
        lock (writer)
        {
            try
            {
                writer.Write(stamp[..written]);
                writer.Write(tag);
                writer.WriteLine(message);
                writer.Flush();
            }
            catch (Exception) when (!failed)
            {
                failed = true;
                throw;
            }
        }
    }

    public override string ToString() => name;
}
