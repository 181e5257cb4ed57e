using System.Diagnostics;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Runs;

/// <summary>
/// Takes queued replays from the store and re-simulates them, on threads of its own so the
/// CPU-bound work never holds a request thread. A run is leased while it is checked: if this
/// process dies, the lease runs out and another verifier takes the run; a late answer from a
/// lost lease is dropped by the store, so no run is ranked twice.
/// </summary>
public sealed class VerificationWorker(
    ILeaderboardStore store, IRunVerifier verifier, VerificationSignal signal, TimeProvider clock,
    ServerSettings settings, ILogger<VerificationWorker> log) : IHostedService
{
    static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(200);

    readonly string name = $"{Environment.MachineName}/{Environment.ProcessId}/{Guid.NewGuid():N}";
    readonly CancellationTokenSource stopping = new();
    readonly List<Thread> threads = [];

    public Task StartAsync(CancellationToken cancellationToken)
    {
        for (var i = 0; i < settings.Verifiers; i++)
        {
            var thread = new Thread(Loop) { IsBackground = true, Name = $"verifier {i}" };
            threads.Add(thread);
            thread.Start();
        }
        log.LogInformation("Verifier {Worker} started {Threads} threads for build {Build}", name, settings.Verifiers, verifier.Build);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        stopping.Cancel();
        foreach (var thread in threads) thread.Join();
        return Task.CompletedTask;
    }

    void Loop()
    {
        var ct = stopping.Token;
        while (!ct.IsCancellationRequested)
        {
            try
            {
                if (!VerifyOne()) signal.Wait(IdlePoll, ct);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or TimeoutException or IOException)
            {
                // The store is away for a moment; the leased run, if any, comes back when its lease ends.
                log.LogWarning(e, "Verifier {Worker} could not reach the store", name);
                ct.WaitHandle.WaitOne(IdlePoll);
            }
        }
    }

    /// <summary>False when nothing was queued.</summary>
    bool VerifyOne()
    {
        var run = store.ClaimAsync(name, Now(), (long)settings.Lease.TotalMilliseconds).GetAwaiter().GetResult();
        if (run is null) return false;
        var started = Stopwatch.GetTimestamp();
        RunVerdict verdict;
        try
        {
            verdict = verifier.Verify(run.Replay);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a hostile replay makes the simulation do, it ends as this run's refusal.
            log.LogWarning(e, "Verifying run {RunId} failed", run.Ticket.RunId);
            verdict = RunVerdict.Refused("The replay could not be re-simulated.");
        }
        var kept = store.CompleteAsync(run.Ticket.RunId, name, verdict, Now()).GetAwaiter().GetResult();
        log.LogInformation("Run {RunId} of player {PlayerId} {Verdict} score {Score} in {Milliseconds} ms{Lost}: {Reason}",
            run.Ticket.RunId, run.Ticket.PlayerId, verdict.Result is null ? "refused" : "verified", verdict.Result?.Score,
            Stopwatch.GetElapsedTime(started).TotalMilliseconds, kept ? "" : " (lease lost, dropped)", verdict.Reason);
        return true;
    }

    long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
