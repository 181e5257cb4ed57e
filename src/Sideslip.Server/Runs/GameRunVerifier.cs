using Sideslip.Game.Replay;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Runs;

/// <summary>
/// The game's own headless re-simulation. A submitted replay is outside input: it is read by the
/// game's checked reader, bounded by its own length (the endpoint has already bounded that), and
/// anything it cannot read is refused with the reader's reason.
/// </summary>
public sealed class GameRunVerifier : IRunVerifier
{
    public string Build => BuildIdentity.Current;

    public ReplayClaim Inspect(byte[] replay)
    {
        Replay run = Read(replay);
        return new ReplayClaim(run.Header.Build, run.Header.Seed, run.Final.Frames);
    }

    public RunVerdict Verify(byte[] replay)
    {
        Replay run;
        try
        {
            run = Read(replay);
        }
        catch (UnreadableReplayException e)
        {
            return RunVerdict.Refused(e.Message);
        }
        VerifyResult result = ReplayVerifier.Verify(run);
        FinalRecord r = result.Recomputed;
        return result.Valid
            ? RunVerdict.Verified(new RunResult(r.Score, r.Kills, r.Stars, r.Coins, r.Frames))
            : RunVerdict.Refused(result.Reason ?? "the re-simulated run does not end as recorded");
    }

    private static Replay Read(byte[] replay)
    {
        try
        {
            using var stream = new MemoryStream(replay, writable: false);
            return ReplayCodec.Read(stream, replay.Length);
        }
        catch (ReplayFormatException e)
        {
            throw new UnreadableReplayException(e.Message);
        }
    }
}
