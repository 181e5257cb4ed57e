using System.Diagnostics;
using System.Globalization;
using Sideslip.Engine.Headless;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Replay;

namespace Sideslip.Bench;

/// <summary>
/// Replays: the autopilot plays runs on seeds 1, 2, 3 … until one reaches five stars; that run is
/// verified five times on this thread (after one warm-up) and the median tells how many seconds of
/// game time one wall second verifies. Then the size of its file per minute of play, and the bytes
/// allocated per game frame of a run while it is recorded (after a minute's warm-up of the session).
/// </summary>
internal static class ReplayBench
{
    private const int MaxSeeds = 30;
    private const double MaxRunSeconds = 900;
    private const int Verifications = 5;

    public static int Run()
    {
        Replay? run = FiveStarRun(out int seed);
        if (run is null)
        {
            Console.Error.WriteLine($"replay: no five-star run on seeds 1 to {MaxSeeds}");
            return 1;
        }
        double gameSeconds = run.Final.Frames / 60.0;
        VerifyResult first = ReplayVerifier.Verify(run);
        if (!first.Valid)
        {
            Console.Error.WriteLine($"replay: the run of seed {seed} does not verify: {first.Reason}");
            return 1;
        }
        double[] walls = new double[Verifications];
        for (int i = 0; i < walls.Length; i++)
        {
            long began = Stopwatch.GetTimestamp();
            ReplayVerifier.Verify(run);
            walls[i] = Stopwatch.GetElapsedTime(began).TotalSeconds;
        }
        Array.Sort(walls);
        double median = walls[walls.Length / 2];
        var file = new MemoryStream();
        ReplayCodec.Write(file, run);
        (double perFrame, int allocating, int frames) = RecordingAllocations();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            replay: seed {seed}, a {gameSeconds:0.0} s run with {run.Final.Stars} stars, {run.Final.Kills} kills, score {run.Final.Score}
              verification (one thread, median of {Verifications}): {median * 1000:0} ms, {gameSeconds / median:0} s of game time per wall second
                (a five-minute run at this speed: {300 / (gameSeconds / median):0.00} s; fastest {walls[0] * 1000:0} ms, slowest {walls[^1] * 1000:0} ms)
              file: {file.Length} bytes, {file.Length / (gameSeconds / 60):0} bytes per minute of play
              recording: {perFrame:0.0} bytes allocated per frame of a run on average; {allocating} of {frames} run frames allocated at all
            """));
        return 0;
    }

    private static Replay? FiveStarRun(out int seed)
    {
        for (seed = 1; seed <= MaxSeeds; seed++)
        {
            if (AutopilotReplays.Record(seed, MaxRunSeconds) is { Final.Stars: 5 } run)
            {
                return run;
            }
        }
        return null;
    }

    // Frames of runs after a minute of warm-up; a frame that makes a police car from an empty pool
    // would allocate whether or not it is recorded, so such frames are counted apart.
    private static (double PerFrame, int Allocating, int Frames) RecordingAllocations()
    {
        using var folder = new ScratchFolder();
        using HeadlessApp headless = ReplayApps.Create(folder.Path, GameBench.Seed, online: true, autopilot: true, stored: null);
        RunRecorder recorder = RunRecorder.Of(headless.App)!;
        headless.RunFor(GameBench.WarmUpSeconds);
        PoliceSpawner police = headless.App.Objects.Select(o => o.GetComponent<PoliceSpawner>()).First(p => p is not null)!;
        long total = 0;
        int frames = 0, allocating = 0;
        for (int i = 0; i < GameBench.Frames(300); i++)
        {
            int objects = headless.App.Objects.Count;
            int cars = police.AllCarSpawned.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            headless.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (recorder.InRun && headless.App.Objects.Count == objects && police.AllCarSpawned.Count == cars)
            {
                frames++;
                total += bytes;
                allocating += bytes > 0 ? 1 : 0;
            }
        }
        return (frames == 0 ? 0 : (double)total / frames, allocating, frames);
    }
}
