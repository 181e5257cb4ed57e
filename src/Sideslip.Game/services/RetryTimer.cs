namespace Sideslip.Game.Services;

/// <summary>
/// Asks again after the server did not answer: first after the first wait, then after twice the
/// last wait, up to a minute, so a server that is away for long is not asked ever more often;
/// the first wait again once it answers. The retry runs on a timer's thread and must hand its
/// work on. Each timer is driven from one thread only.
/// </summary>
internal sealed class RetryTimer : IDisposable
{
    public static readonly TimeSpan Longest = TimeSpan.FromMinutes(1);

    private readonly TimeSpan first;
    private readonly Timer timer;
    private TimeSpan wait;

    public RetryTimer(TimeSpan first, Action retry)
    {
        this.first = wait = first;
        timer = new Timer(_ => retry());
    }

    /// <summary>No answer: asks again after the current wait, which it returns, and waits longer the next time.</summary>
    public TimeSpan Later()
    {
        TimeSpan now = wait;
        timer.Change(now, Timeout.InfiniteTimeSpan);
        wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, Longest.Ticks));
        return now;
    }

    public void Answered() => wait = first;

    public void Dispose() => timer.Dispose();
}
