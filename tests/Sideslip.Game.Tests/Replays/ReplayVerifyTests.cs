/*
 * Checks that ReplayVerifier accepts replays of real autopilot runs and rejects altered ones. Runs
 * come from AutopilotReplays.Record, from a BotGame whose RunRecorder raises RunRecorded as each
 * run ends, or from the RecordedRun fixture that the class shares. Verify then works out the final
 * record again from the replay and reports whether it is valid, why not, and the frame where it
 * diverged. Tests that alter the shared run build a new Replay around it and must leave its arrays
 * alone, because the other tests read the same instance.
 */
using Sideslip.Game.Replay;
using Sideslip.Game.Tests.Bot;

namespace Sideslip.Game.Tests.Replays;

public class ReplayVerifyTests(RecordedRun recorded) : IClassFixture<RecordedRun>
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123456)]
    public void AnAutopilotRunVerifiesToItsOwnRecord(int seed)
    {
        // Record returns null when no run ends within the 600 seconds of game time.
        Replay.Replay replay = AutopilotReplays.Record(seed, 600) ?? throw new InvalidOperationException("no run ended");
        Assert.Equal(seed, replay.Header.Seed);
        // Keeps a run that ended almost at once from passing as proof.
        Assert.True(replay.Final.Frames > 60);
        VerifyResult result = ReplayVerifier.Verify(replay);
        Assert.True(result.Valid, $"{result.Reason} at {result.DivergedFrame}: {result.Recomputed} vs {replay.Final}");
    }

    [Fact]
    public void ThePlayersOptionsThatChangeARunAreRecordedWithItAndPlayedBackWithIt()
    {
        // The hand-made fixture only lends its header here, with both options switched on; the run
        // itself is recorded anew.
        ReplayHeader stored = ReplayCodecTests.Fixture().Header with { SteeringAssist = true, LongerLimits = true };
        Replay.Replay replay = AutopilotReplays.Record(7, 600, stored) ?? throw new InvalidOperationException("no run ended");
        Assert.True(replay.Header.SteeringAssist && replay.Header.LongerLimits);
        Assert.True(ReplayVerifier.Verify(replay).Valid);

        // The same inputs with the assist off drive another run.
        var without = new Replay.Replay(replay.Header with { SteeringAssist = false }, replay.Steering, replay.TimeScale, replay.Answers, replay.Checkpoints, replay.Final);
        // The checkpoints and final record still belong to the assisted run, so they no longer fit
        // what the inputs lead to.
        Assert.False(ReplayVerifier.Verify(without).Valid);
    }

    [Fact]
    public void LaterRunsOfASessionVerifyAfterMenusAndTheWheel()
    {
        using var game = new BotGame(seed: 3);
        RunRecorder recorder = RunRecorder.Of(game.App)!;
        List<Replay.Replay> runs = [];
        recorder.RunRecorded += runs.Add;
        Sideslip.Game.Progression.SpinWheel wheel = game.Only<Sideslip.Game.Progression.SpinWheel>();
        bool spun = false;
        // Plays until there are four finished runs and one spin of the wheel, for at most 1200
        // seconds. The wheel is looked at every half second and spun stays true once set, so the
        // order of runs and spins does not matter.
        while (game.Played < 20 * 60 && (runs.Count < 4 || !spun))
        {
            game.Play(0.5);
            spun |= wheel.isStart;
        }
        Assert.True(spun, "the wheel was never spun");
        Assert.True(runs.Count >= 4, $"only {runs.Count} runs of {game.Bot.Runs} in {game.Played} s, in run {recorder.InRun} {recorder.Frames}, screen {game.Bot.Screen}, rescues {game.Bot.Rescues}: {string.Join(" | ", game.Lines(Sideslip.Engine.Platform.LogLevel.Error).Concat(game.Lines(Sideslip.Engine.Platform.LogLevel.Warning)).Take(5))}");
        // Later runs start from what earlier ones and the menus left behind, so each has to verify
        // from its own header.
        foreach (Replay.Replay run in runs)
        {
            VerifyResult result = ReplayVerifier.Verify(run);
            Assert.True(result.Valid, $"run of seed {run.Header.Seed}: {result.Reason} at {result.DivergedFrame}: {result.Recomputed} vs {run.Final}");
        }
    }

    [Fact]
    public void ARunBegunBeforeTheDailyGrantPaysVerifiesAndTheGrantFollowsIt()
    {
        using var game = new BotGame(seed: 4);
        RunRecorder recorder = RunRecorder.Of(game.App)!;
        Replay.Replay? run = null;
        // Keeps only the first run, as the autopilot may go on to start another.
        recorder.RunRecorded += r => run ??= r;
        // Enter on the fresh start menu presses PLAY, which has the focus.
        game.Headless.Input.SetKey(Sideslip.Engine.Input.Key.Enter, true);
        // The key is held for one frame and then released, which makes a single press.
        game.Play(BotGame.Frame);
        game.Headless.Input.SetKey(Sideslip.Engine.Input.Key.Enter, false);
        Assert.True(game.PlayUntil(() => recorder.InRun, 0.5), "PLAY began no run");
        Assert.True(game.PlayUntil(() => run is not null, 600), "the run never ended");
        // The grant is paid after the run, so the game needs a few more frames before the money is
        // read.
        game.Play(0.1);

        // Money must hold the run's coins plus exactly one grant. A grant counted into the run, or
        // one not yet paid, would break the equality.
        Assert.Equal(run!.Final.Coins, game.App.Prefs.GetInt(Sideslip.Game.State.PrefKeys.Money) - Sideslip.Game.Progression.DailyGrant.Coins);
        VerifyResult result = ReplayVerifier.Verify(run);
        Assert.True(result.Valid, $"{result.Reason} at {result.DivergedFrame}: {result.Recomputed} vs {run.Final}");
    }

    [Fact]
    public void OneChangedStepOfSteeringIsFoundWithinACheckpoint()
    {
        Replay.Replay run = recorded.Replay;
        const int Changed = 100;
        // Copied because the recorded run is shared with the other tests.
        float[] steering = [.. run.Steering];
        // The new value differs from the old one in either case: full lock one way becomes full
        // lock the other way, and anything else becomes 1.
        steering[Changed] = steering[Changed] == 1f ? -1f : 1f;
        var tampered = new Replay.Replay(run.Header, steering, run.TimeScale, run.Answers, run.Checkpoints, run.Final);

        VerifyResult result = ReplayVerifier.Verify(tampered);

        Assert.False(result.Valid);
        Assert.NotEqual(run.Final.StateHash, result.Recomputed.StateHash);
        // Index 100 is the 101st step, so 101 is the earliest count of frames that includes the
        // change, and the next checkpoint is at most CheckpointFrames after index 100.
        Assert.InRange(result.DivergedFrame!.Value, Changed + 1, Changed + Replay.Replay.CheckpointFrames);
    }

    [Fact]
    public void AClaimedScoreTheRunDidNotMakeFails()
    {
        Replay.Replay run = recorded.Replay;
        var boasted = new Replay.Replay(run.Header, run.Steering, run.TimeScale, run.Answers, run.Checkpoints, run.Final with { Score = run.Final.Score + 1000 });
        VerifyResult result = ReplayVerifier.Verify(boasted);
        Assert.False(result.Valid);
        // The verifier reports the score the inputs really give, not the one claimed.
        Assert.Equal(run.Final, result.Recomputed);
    }

    [Fact]
    public void ARunPlayedAtAWindowsUnevenFramesVerifies()
    {
        // A window's drawn frames come as they come: a fast screen, a slow one, a stall now and then.
        double[] paces = [1 / 144.0, 1 / 144.0, 1 / 30.0, 1 / 75.0, 0.25, 1 / 60.0, 0.007];
        using var game = new BotGame(seed: 9);
        Replay.Replay? run = null;
        RunRecorder.Of(game.App)!.RunRecorded += r => run ??= r;
        for (int i = 0; run is null && game.Played < 600; i++)
        {
            // Frames are driven directly rather than through Play, so that each gets its own
            // length. One cycle of the seven paces lasts about a third of a second.
            game.Headless.Frame(paces[i % paces.Length]);
        }
        Assert.NotNull(run);
        VerifyResult result = ReplayVerifier.Verify(run);
        Assert.True(result.Valid, $"{result.Reason} at {result.DivergedFrame}: {result.Recomputed} vs {run.Final}");
    }

    [Fact]
    public void AReplayOfAnotherBuildIsRefused()
    {
        Replay.Replay run = recorded.Replay;
        // Nothing but the build name changes, so the refusal cannot come from the inputs.
        var other = new Replay.Replay(run.Header with { Build = "sideslip 0.9" }, run.Steering, run.TimeScale, run.Answers, run.Checkpoints, run.Final);
        VerifyResult result = ReplayVerifier.Verify(other);
        Assert.False(result.Valid);
        Assert.Contains("another build", result.Reason);
    }

    [Fact]
    public void VerificationsOnSeveralThreadsAtOnceAllAgree()
    {
        Replay.Replay run = recorded.Replay;
        VerifyResult[] results = new VerifyResult[4];
        // All four verifications read the same replay, and each writes only its own slot, so the
        // results need no lock. They agree only if Verify neither changes the replay nor shares
        // run state between threads; the game keeps such state in statics like
        // MainController.isDead.
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => results[i] = ReplayVerifier.Verify(run));
        Assert.All(results, r => Assert.True(r.Valid, r.Reason));
    }

    /// <summary>Presses a control in the per-frame work, where a player's press or the autopilot's lands.</summary>
    private sealed class Presser : Sideslip.Engine.Core.Component
    {
        public Action? Next;

        protected override void LateUpdate()
        {
            // Next is cleared before the call, so an action runs once, and one that sets Next
            // again is kept for the following frame.
            Action? press = Next;
            Next = null;
            press?.Invoke();
        }
    }

    [Fact]
    public void ARunStartedWhileTheLastCrashStillBlastsVerifies()
    {
        // Offline there is no continue offer: the end panel comes with the crash, its blast still growing.
        using var game = new BotGame(seed: 5, online: false);
        List<Replay.Replay> runs = [];
        RunRecorder.Of(game.App)!.RunRecorded += runs.Add;
        Assert.True(game.PlayUntil(() => runs.Count == 1, 900), "no run ended");
        // Without a live blast at this moment the test would not cover the case it is for.
        Assert.Contains(game.App.Objects, o => Sideslip.Engine.Core.GameObjectExtensions.IsAlive(o) && o.Tag == "Bomb");

        Presser presser = game.App.CreateObject("Presser").AddComponent<Presser>();
        // Set here but run inside the next LateUpdate, so the new run begins in the middle of a
        // frame and not between two.
        presser.Next = game.Only<Sideslip.Game.Flow.MainController>().NewRun;
        Assert.True(game.PlayUntil(() => runs.Count == 2, 900), "the second run never ended");

        // Only the second run began under the blast, so it is the one to verify.
        VerifyResult result = ReplayVerifier.Verify(runs[1]);
        Assert.True(result.Valid, $"{result.Reason} at {result.DivergedFrame}");
    }
}
