using System.Diagnostics;
using Sideslip.Server.Runs;

namespace Sideslip.ServerBench;

/// <summary>
/// Verification on one core: autopilot runs recorded on a few seeds, then each re-simulated by the
/// server's verifier on this one thread, as a verifier thread does.
/// </summary>
static class VerifyBench
{
    public static int Run(string[] args)
    {
        var seeds = Options.Int(args, "--seeds", 8);
        var verifier = new GameRunVerifier();
        var replays = Enumerable.Range(1, seeds).AsParallel().Select(seed => Recording.Record(seed)).Where(r => r is not null).Select(r => r!).ToList();
        verifier.Verify(replays[0]); // warm the code up
        var start = Stopwatch.GetTimestamp();
        var gameSeconds = 0.0;
        foreach (var replay in replays)
        {
            var verdict = verifier.Verify(replay);
            if (verdict.Result is null) throw new InvalidOperationException("a recorded run did not verify: " + verdict.Reason);
            gameSeconds += verdict.Result.Frames / 60.0;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Console.WriteLine($"{replays.Count} runs, {gameSeconds:0} s of game time verified in {wall:0.00} s on one core: " +
                          $"{replays.Count / wall:0.0} runs/s, {gameSeconds / wall:0} game seconds per second, {gameSeconds / replays.Count:0} s per run on average");
        return 0;
    }
}
