using System.Diagnostics;
using System.Globalization;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game;
using Sideslip.Game.Pursuit;

namespace Sideslip.Bench;

/// <summary>
/// The whole game headless, as <c>--headless --bot</c> runs it: the autopilot plays from the start menu,
/// runs at five stars, crashes, takes or declines the continue, goes round the menus and plays again.
/// After a minute of warm-up it measures how much faster than real time the game runs, and the bytes
/// allocated per frame: over all frames, over the frames of runs, and over the frames of runs in which
/// nothing was made or removed (a pooled copy comes back without allocating; a spawn still costs when
/// its pool is empty, and a coin writes to the store).
/// </summary>
internal static class GameBench
{
    private const double Frame = 1.0 / 60.0;
    private const double WarmUpSeconds = 60;
    private const double DefaultSeconds = 300;
    private const int Seed = 7;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : DefaultSeconds;
        var clock = new ManualClock();
        using var session = new BotSession(GameResources.Create(), new NullRenderer(), new ScriptedInput(), new SilentAudioDevice(clock), clock, Seed);
        PoliceSpawner police = Only<PoliceSpawner>(session);
        for (int i = 0; i < (int)(WarmUpSeconds / Frame); i++)
        {
            clock.Advance(Frame);
            session.Frame();
        }

        int frames = (int)Math.Round(seconds / Frame);
        var all = new Tally();
        var run = new Tally();
        var quiet = new Tally();
        int runsBefore = session.Bot.Runs;
        long stepsBefore = session.App.Time.stepCount;
        int gcBefore = GC.CollectionCount(0);
        using var sampler = new AllocationSampler();
        long began = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            int objects = session.App.Objects.Count;
            int cars = police.AllCarSpawned.Count;
            clock.Advance(Frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            all.Add(bytes);
            if (session.InRun)
            {
                run.Add(bytes);
                if (session.App.Objects.Count == objects && police.AllCarSpawned.Count == cars)
                {
                    quiet.Add(bytes);
                }
            }
        }
        double wall = Stopwatch.GetElapsedTime(began).TotalSeconds;
        long steps = session.App.Time.stepCount - stepsBefore;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            game: {seconds:0} s of play by the autopilot at {BotSession.Stars} stars in every run, after {WarmUpSeconds:0} s of warm-up; seed {Seed}
              {frames} frames, {steps} physics steps, {session.Bot.Runs - runsBefore} runs ended, {run.Frames} frames in runs
              wall time {wall:0.000} s: {seconds / wall:0} x real time, {steps / wall:0} steps/s, {wall / frames * 1e6:0} us per frame
              bytes per frame, all frames:                         {all.PerFrame,8:0.0}  ({all.Quiet} of {all.Frames} allocated nothing)
              bytes per frame, frames of runs:                     {run.PerFrame,8:0.0}  ({run.Quiet} of {run.Frames} allocated nothing)
              bytes per frame, run frames without a make/remove:   {quiet.PerFrame,8:0.0}  ({quiet.Quiet} of {quiet.Frames} allocated nothing)
              gen-0 collections: {GC.CollectionCount(0) - gcBefore}
            """));
        Console.WriteLine("  most allocated types (sampled about every 100 KB):");
        foreach ((string type, long bytes) in sampler.Top(12))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {bytes / 1024.0,10:0.0} KB  {type}"));
        }
        return 0;
    }

    private static T Only<T>(BotSession session) where T : Engine.Core.Component
    {
        foreach (Engine.Core.GameObject obj in session.App.Objects)
        {
            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"the game scene has no {typeof(T).Name}");
    }

    private sealed class Tally
    {
        public int Frames;
        public int Quiet;
        public long Bytes;

        public double PerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

        public void Add(long bytes)
        {
            Frames++;
            Bytes += bytes;
            if (bytes == 0)
            {
                Quiet++;
            }
        }
    }
}
