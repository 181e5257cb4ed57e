namespace Sideslip.Server.Storage;

public sealed record Player(long Id, string Name);

/// <summary>The stored form of a player's device secret: a salt and the keyed hash of the secret under it.</summary>
public sealed record DeviceKey(byte[] Salt, byte[] Hash);

/// <summary>A player found by name, with the device key that may bring them back (null for a player registered without one).</summary>
public sealed record NamedPlayer(Player Player, DeviceKey? Device);

public enum RunStatus { Issued, Queued, Verifying, Verified, Refused }

/// <summary>What the server handed out when a run started; the replay must match it.</summary>
public sealed record RunTicket(string RunId, long PlayerId, string Board, int Seed, long StartedAtMs);

/// <summary>The final record the server recomputed itself: the only score it ranks.</summary>
public sealed record RunResult(long Score, int Kills, int Stars, int Coins, int Frames);

public sealed record RunInfo(RunTicket Ticket, RunStatus Status, RunResult? Result, string? Reason);

public sealed record QueuedRun(RunTicket Ticket, long Seq, byte[] Replay);

/// <summary>A verifier's answer: a result to rank, or the reason it was refused.</summary>
public sealed record RunVerdict(RunResult? Result, string? Reason)
{
    public static RunVerdict Verified(RunResult result) => new(result, null);
    public static RunVerdict Refused(string reason) => new(null, reason);
}

public sealed record BoardEntry(long Rank, long PlayerId, string Name, long Score, string RunId);

public enum SubmitOutcome { Accepted, NotFound, AlreadyUsed }
