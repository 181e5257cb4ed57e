namespace Sideslip.Engine.Platform;

/// <summary>Real time in seconds from an arbitrary origin.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>Time as the machine tells it.</summary>
public sealed class SystemClock : IClock
{
    private readonly long start = System.Diagnostics.Stopwatch.GetTimestamp();

    public double Now => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
}

/// <summary>Time that moves only when told: tests, and headless runs where each frame is a fixed slice.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
