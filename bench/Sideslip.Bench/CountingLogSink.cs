using Sideslip.Engine.Platform;

namespace Sideslip.Bench;

/// <summary>Counts the log lines it hears and keeps the last one.</summary>
internal sealed class CountingLogSink : ILogSink
{
    public int Lines { get; private set; }

    public string Last { get; private set; } = "";

    public void Write(LogLevel level, string message)
    {
        Lines++;
        Last = message;
    }
}
