using Sideslip.Game.Replay;
using Sideslip.Game.Tests.Bot;

namespace Sideslip.Game.Tests.Replays;

public class ReplayVerifyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123456)]
    public void AnAutopilotRunVerifiesToItsOwnRecord(int seed)
    {
        Replay.Replay replay = AutopilotReplays.Record(seed, 600) ?? throw new InvalidOperationException("no run ended");
        Assert.Equal(seed, replay.Header.Seed);
        Assert.True(replay.Final.Frames > 60);
        VerifyResult result = ReplayVerifier.Verify(replay);
        Assert.True(result.Valid, $"{result.Reason} at {result.DivergedFrame}: {result.Recomputed} vs {replay.Final}");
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
        while (game.Played < 20 * 60 && (runs.Count < 4 || !spun))
        {
            game.Play(0.5);
            spun |= wheel.isStart;
        }
        Assert.True(spun, "the wheel was never spun");
        Assert.True(runs.Count >= 4, $"only {runs.Count} runs of {game.Bot.Runs} in {game.Played} s, in run {recorder.InRun} {recorder.Frames}, screen {game.Bot.Screen}, rescues {game.Bot.Rescues}: {string.Join(" | ", game.Lines(Sideslip.Engine.Platform.LogLevel.Error).Concat(game.Lines(Sideslip.Engine.Platform.LogLevel.Warning)).Take(5))}");
        foreach (Replay.Replay run in runs)
        {
            VerifyResult result = ReplayVerifier.Verify(run);
            Assert.True(result.Valid, $"run of seed {run.Header.Seed}: {result.Reason} at {result.DivergedFrame}: {result.Recomputed} vs {run.Final}");
        }
    }
}
