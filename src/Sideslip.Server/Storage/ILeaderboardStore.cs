namespace Sideslip.Server.Storage;

/// <summary>
/// Everything the service keeps. Both stores pass the same contract tests; any number of API and
/// verifier processes may share one PostgreSQL store, so every method is safe to race with itself.
/// </summary>
public interface ILeaderboardStore : IAsyncDisposable
{
    /// <summary>Applies the numbered migrations not yet applied; safe when several processes start at once.</summary>
    Task MigrateAsync(CancellationToken ct = default);

    Task<bool> IsReadyAsync(CancellationToken ct = default);

    /// <summary>Null when another player already has the name (without regard to case).</summary>
    Task<long?> CreatePlayerAsync(string name, string nameKey, byte[] tokenHash, long nowMs, DeviceKey? device = null);

    Task<Player?> FindPlayerByTokenAsync(byte[] tokenHash);

    Task<NamedPlayer?> FindPlayerByNameAsync(string nameKey);

    /// <summary>Gives the player a new token in place of the one they had, if any.</summary>
    Task ReplaceTokenAsync(long playerId, byte[] tokenHash);

    /// <summary>
    /// Binds the device key to a player who has none; a player's key is never replaced, so a
    /// stolen token cannot make itself a way back. The key in force afterwards, or null when there is no such player.
    /// </summary>
    Task<DeviceKey?> BindDeviceAsync(long playerId, DeviceKey device);

    /// <summary>False when another player already has the name.</summary>
    Task<bool> RenamePlayerAsync(long playerId, string name, string nameKey);

    /// <summary>Forgets the player's token; their runs stay on the boards.</summary>
    Task SignOutAsync(long playerId);

    Task IssueRunAsync(RunTicket ticket);

    Task<RunInfo?> GetRunAsync(string runId);

    /// <summary>
    /// Uses the run id up: the replay is queued for verification, or, with a refusal, the run ends
    /// refused at once. Only the first submission of a run is accepted.
    /// </summary>
    Task<SubmitOutcome> SubmitAsync(string runId, long playerId, byte[] replay, string? refusal, long nowMs);

    /// <summary>A verified run's replay, for download.</summary>
    Task<byte[]?> GetVerifiedReplayAsync(string runId);

    /// <summary>
    /// Leases the oldest queued run (or one whose lease ran out) to <paramref name="worker"/>, so
    /// a worker that dies loses nothing: its run comes back when the lease ends.
    /// </summary>
    Task<QueuedRun?> ClaimAsync(string worker, long nowMs, long leaseMs);

    /// <summary>
    /// Records the verdict and, for a verified run, the boards' change, in one transaction; false
    /// when the lease was no longer the worker's (the run is then someone else's to finish).
    /// </summary>
    Task<bool> CompleteAsync(string runId, string worker, RunVerdict verdict, long nowMs);

    Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int offset, int limit);

    /// <summary>The player's entry with up to <paramref name="n"/> entries on each side.</summary>
    Task<IReadOnlyList<BoardEntry>> AroundAsync(string board, long playerId, int n);

    Task<BoardEntry?> RankAsync(string board, long playerId);
}
