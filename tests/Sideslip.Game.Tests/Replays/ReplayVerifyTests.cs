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
        Progression.SpinWheel wheel = game.Only<Progression.SpinWheel>();
        bool spun = false;
        while (game.Played < 20 * 60 && (runs.Count < 4 || !spun))
        {
            game.Play(0.5);
            spun |= wheel.isStart;
        }
        Assert.True(spun, "the wheel was never spun");
        Assert.True(runs.Count >= 4, $"only {runs.Count} runs");
        foreach (Replay.Replay run in runs)
        {
            VerifyResult result = ReplayVerifier.Verify(run);
            Assert.True(result.Valid, $"run of seed {run.Header.Seed}: {result.Reason} at {result.DivergedFrame}: {result.Recomputed} vs {run.Final}");
        }
    }
}
