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
/// its pool is empty, and a coin writes to the store). Between frames it times one more layout of the
/// UI as the frame left it (<see cref="GameLayoutTimer"/>), kept out of the frames' time: the cost of a
/// layout build, against a frame's.
/// </summary>
internal static class GameBench
{
    public const double Frame = 1.0 / 60.0;
    public const double WarmUpSeconds = 60;
    public const int Seed = 7;
    private const double DefaultSeconds = 300;

    /// <summary>The seconds of play the first argument asks for, 300 by default.</summary>
    public static double Seconds(string[] args) => args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : DefaultSeconds;

    public static int Frames(double seconds) => (int)Math.Round(seconds / Frame);

    /// <summary>The minute of play before anything is measured: menus met, pools filled, code compiled.</summary>
    public static void WarmUp(BotSession session, ManualClock clock)
    {
        for (int i = 0; i < (int)(WarmUpSeconds / Frame); i++)
        {
            clock.Advance(Frame);
            session.Frame();
        }
    }

    public static int Run(string[] args)
    {
        double seconds = Seconds(args);
        var clock = new ManualClock();
        var renderer = new NullRenderer();
        using var session = new BotSession(GameResources.Create(), renderer, new ScriptedInput(), new SilentAudioDevice(clock), clock, Seed);
        PoliceSpawner police = session.Only<PoliceSpawner>();
        WarmUp(session, clock);

        int frames = Frames(seconds);
        var all = new Tally();
        var run = new Tally();
        var quiet = new Tally();
        (int Most, long Sum) runCalls = (0, 0), menuCalls = (0, 0);
        int runsBefore = session.Bot.Runs;
        long stepsBefore = session.App.Time.stepCount;
        int gcBefore = GC.CollectionCount(0);
        var layout = new GameLayoutTimer(session.App);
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
            int calls = DrawBatches.Count(renderer.LastFrame!);
            ref (int Most, long Sum) callsOfKind = ref session.InRun ? ref runCalls : ref menuCalls;
            callsOfKind = (Math.Max(callsOfKind.Most, calls), callsOfKind.Sum + calls);
            if (session.InRun)
            {
                run.Add(bytes);
                if (session.App.Objects.Count == objects && police.AllCarSpawned.Count == cars)
                {
                    quiet.Add(bytes);
                }
            }
            layout.Time();
        }
        double wall = (Stopwatch.GetTimestamp() - began - layout.OwnTicks) / (double)Stopwatch.Frequency;
        double layoutShare = layout.BuildTicks / (double)Stopwatch.Frequency / wall;
        long steps = session.App.Time.stepCount - stepsBefore;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            game: {seconds:0} s of play by the autopilot at {BotSession.Stars} stars in every run, after {WarmUpSeconds:0} s of warm-up; seed {Seed}
              {frames} frames, {steps} physics steps, {session.Bot.Runs - runsBefore} runs ended, {run.Frames} frames in runs
              wall time {wall:0.000} s: {seconds / wall:0} x real time, {steps / wall:0} steps/s, {wall / frames * 1e6:0} us per frame
              bytes per frame, all frames:                         {all.PerFrame,8:0.0}  ({all.Quiet} of {all.Frames} allocated nothing)
              bytes per frame, frames of runs:                     {run.PerFrame,8:0.0}  ({run.Quiet} of {run.Frames} allocated nothing)
              bytes per frame, run frames without a make/remove:   {quiet.PerFrame,8:0.0}  ({quiet.Quiet} of {quiet.Frames} allocated nothing)
              draw calls per frame, frames of runs:                {runCalls.Sum / (double)Math.Max(1, run.Frames),8:0.00}  (at most {runCalls.Most})
              draw calls per frame, other frames:                  {menuCalls.Sum / (double)Math.Max(1, all.Frames - run.Frames),8:0.00}  (at most {menuCalls.Most})
              UI layout, one build: {layout.MicrosecondsPerBuild:0.0} us ({layout.Nodes} nodes at most), {100 * layoutShare:0.0}% of the frames' time
              gen-0 collections: {GC.CollectionCount(0) - gcBefore}
            """));
        Console.WriteLine("  most allocated types (sampled about every 100 KB):");
        foreach ((string type, long bytes) in sampler.Top(12))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {bytes / 1024.0,10:0.0} KB  {type}"));
        }
        return 0;
    }
}
