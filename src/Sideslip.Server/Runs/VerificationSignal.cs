namespace Sideslip.Server.Runs;

/// <summary>
/// Wakes this process's verifiers when it queues a run itself; runs queued by other processes are
/// found by polling, so the signal only saves the wait.
/// </summary>
public sealed class VerificationSignal
{
    readonly SemaphoreSlim pending = new(0, int.MaxValue);

    public void Queued() => pending.Release();

    public bool Wait(TimeSpan timeout, CancellationToken ct) => pending.Wait(timeout, ct);
}
