using Sideslip.Engine.Headless;

namespace Sideslip.Game.Replay;

/// <summary>The outcome of a re-simulation: whether it ended as recorded, what it computed, and where it first parted from the recording.</summary>
public sealed record VerifyResult(bool Valid, FinalRecord Recomputed, int? DivergedFrame, string? Reason);

/// <summary>
/// Re-simulates a replay headless and compares the result with its final record. Each call builds an
/// app of its own and drives it on the calling thread, so calls on several threads run side by side.
/// </summary>
public static class ReplayVerifier
{
    // Frames allowed for the game scene to start the replay's run.
    private const int StartFrames = 10;

    private static readonly FinalRecord Nothing = new(0, 0, 0, 0, 0, 0);

    public static VerifyResult Verify(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Header.Build != BuildIdentity.Current)
        {
            return new VerifyResult(false, Nothing, null, $"recorded by another build ({replay.Header.Build}); this is {BuildIdentity.Current}");
        }
        using var folder = new ScratchFolder();
        using HeadlessApp headless = ReplayApps.Create(folder.Path, replay.Header.Seed, replay.Header.Online, autopilot: false, replay.Header);
        RunRecorder recorder = RunRecorder.Of(headless.App)
            ?? throw new InvalidOperationException("the game scene has no run recorder");
        recorder.StartPlayback(replay);
        long limit = (long)replay.Final.Frames + StartFrames;
        for (long i = 0; i < limit && recorder.PlaybackResult is null; i++)
        {
            headless.Frame();
        }
        if (recorder.PlaybackResult is not FinalRecord result)
        {
            return new VerifyResult(false, Nothing, 0, "the replay's run never began");
        }
        bool valid = result == replay.Final;
        return new VerifyResult(valid, result, valid ? null : recorder.DivergedFrame ?? result.Frames,
            valid ? null : "the re-simulated run does not end as recorded");
    }
}
