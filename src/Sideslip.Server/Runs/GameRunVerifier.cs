using Sideslip.Game.Replay;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Runs;

/// <summary>The game's own headless re-simulation, of this very build.</summary>
public sealed class GameRunVerifier : IRunVerifier
{
    public string Build => BuildIdentity.Current;

    public ReplayClaim Inspect(byte[] replay)
    {
        var read = Read(replay);
        return new ReplayClaim(read.Header.Build, read.Header.Seed, read.Final.Frames);
    }

    public RunVerdict Verify(byte[] replay)
    {
        var result = ReplayVerifier.Verify(Read(replay));
        if (!result.Valid)
            return RunVerdict.Refused($"The recorded final record does not match the re-simulation: {result.Reason}" +
                                      (result.DivergedFrame is int frame ? $" (first parted at frame {frame})." : "."));
        var f = result.Recomputed;
        return RunVerdict.Verified(new RunResult(f.Score, f.Kills, f.Stars, f.Coins, f.Frames));
    }

    static Replay Read(byte[] replay)
    {
        try
        {
            return ReplayCodec.Read(new MemoryStream(replay, writable: false), replay.Length);
        }
        catch (ReplayFormatException e)
        {
            throw new UnreadableReplayException(e.Message);
        }
    }
}
