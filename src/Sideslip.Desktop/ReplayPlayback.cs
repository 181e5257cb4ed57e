using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Game.Replay;

namespace Sideslip.Desktop;

/// <summary>
/// <c>--replay FILE</c>: the game scene plays the replay's run from its stored values, in memory only,
/// so the player's own progress is never touched. In the window, Space pauses and 1 to 4 pick half,
/// normal, double and four times the speed, read from each drawn frame's read of the devices (the
/// game itself stands still while paused, so no game frame reads them); headless, the run plays as
/// fast as it can and the result is printed.
/// </summary>
internal sealed class ReplayPlayback(Replay replay)
{
    private RunRecorder? recorder;
    private ReplayBadge? badge;

    public Replay Replay { get; } = replay;

    /// <summary>Played in the window, where the playback keys work; not headless.</summary>
    public bool InWindow { get; set; }

    /// <summary>The run has been played to its end.</summary>
    public bool Over => recorder?.PlaybackResult is not null;

    /// <summary>Before each drawn frame: the first one starts the run, later ones take the keys.</summary>
    public void BeforeFrame(GameApp app)
    {
        if (recorder is null)
        {
            recorder = RunRecorder.Of(app);
            recorder?.StartPlayback(Replay);
            if (InWindow)
            {
                badge = ReplayBadge.AddTo(app);
            }
            return;
        }
        if (badge is null)
        {
            return;
        }
        if (app.Input.GetKeyDownInLastRead(Key.Space))
        {
            badge.Paused = !badge.Paused;
        }
        for (int i = 0; i < ReplayBadge.Speeds.Length; i++)
        {
            if (app.Input.GetKeyDownInLastRead(Key.Alpha1 + i))
            {
                badge.SpeedIndex = i;
            }
        }
        badge.Over = Over;
        app.Speed = badge.Paused ? 0 : ReplayBadge.Speeds[badge.SpeedIndex];
    }

    /// <summary>The line <c>--verify</c> prints, for the run as it was played back.</summary>
    public VerifyResult Result()
    {
        FinalRecord recomputed = recorder?.PlaybackResult ?? new FinalRecord(0, 0, 0, 0, 0, 0);
        bool valid = recomputed == Replay.Final;
        return new VerifyResult(valid, recomputed, valid ? null : recorder?.DivergedFrame ?? recomputed.Frames,
            valid ? null : "the played-back run does not end as recorded");
    }
}
