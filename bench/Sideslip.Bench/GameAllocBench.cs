/*
 * Plays the game with the autopilot on a manual clock and charges each frame's allocated bytes to
 * what happened in it. Run wraps the sound device and the renderer so that each leaves a mark
 * inside the frame, and wraps the prefs store and log so that FrameWatch can tell what changed.
 * After the warm-up, each pass of the loop looks at the game, advances the clock, runs one frame
 * between two counter readings and looks again. The bytes gather in Split objects, keyed once by
 * events and once by the objects made or removed, and the tables are printed after the loop.
 */
using System.Globalization;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game;

namespace Sideslip.Bench;

/// <summary>
/// The run of the <c>game</c> benchmark, frame by frame, to find what allocates: each frame's bytes go
/// to what happened in it (<see cref="FrameWatch"/>) and are split at two marks inside the frame, the
/// sound device's update (after the components' Update and LateUpdate) and the renderer's call (after
/// removals, a scene change and painting). Frames in which nothing visible happened and still
/// allocated are listed one by one, and the runtime's sampled types close the report.
/// </summary>
internal static class GameAllocBench
{
    private const int QuietFramesListed = 12;
    private const int LinesListed = 8;
    private const int ChangesListed = 16;

    public static int Run(string[] args)
    {
        double seconds = GameBench.Seconds(args);
        var clock = new ManualClock();
        var audio = new SilentAudioDevice(clock);
        var marking = new MarkingAudioDevice(audio);
        var renderer = new MarkingRenderer(new NullRenderer());
        var log = new CountingLogSink();
        // Filled in by the factory passed to the session below. The session has to call it before
        // its constructor returns, because the watch takes the store right afterwards.
        CountingPrefsStore? store = null;
        using var session = new BotSession(GameResources.Create(), renderer, new ScriptedInput(), marking, clock, GameBench.Seed,
            s => store = new CountingPrefsStore(s), log);
        var watch = new FrameWatch(session, audio, store!, log);
        // Runs before the sampler and the tallies exist, so start-up allocations stay out of the
        // report.
        GameBench.WarmUp(session, clock);

        var byEvents = new Dictionary<FrameEvents, Split>();
        var byChange = new Dictionary<string, Split>(StringComparer.Ordinal);
        var quiet = new List<string>();
        var logged = new Dictionary<string, int>(StringComparer.Ordinal);
        var all = new Tally();
        int frames = GameBench.Frames(seconds);
        using var sampler = new AllocationSampler();
        for (int i = 0; i < frames; i++)
        {
            // Everything that looks at the game or moves the clock stays outside the start and end
            // readings, so the dictionaries and strings of the bench are not charged to the frame.
            watch.Before();
            int lines = log.Lines;
            clock.Advance(GameBench.Frame);
            long start = GC.GetAllocatedBytesForCurrentThread();
            session.Frame();
            long end = GC.GetAllocatedBytesForCurrentThread();
            FrameEvents seen = watch.After();

            // The three parts add up to end - start. With start 1000, marks at 1600 and 1900 and
            // end 2000, they are 600, 300 and 100. This needs both marks set during this frame,
            // sound first; a mark left from an earlier frame would give wrong or negative parts.
            long logic = marking.UpdatedAt - start, paint = renderer.RenderedAt - marking.UpdatedAt, render = end - renderer.RenderedAt;
            all.Add(end - start);
            // The key is the whole combination of flags, so a frame that made an object and played
            // a sound goes to one row for that pair, and no frame is counted in two rows.
            Split.For(byEvents, seen).Add(logic, paint, render);
            // These frames are already in the table by events; this is a second view of some of
            // them, so the two tables must not be added together.
            if (watch.Change.Length > 0)
            {
                Split.For(byChange, watch.Change).Add(logic, paint, render);
            }
            // Frames in menus carry the Menus flag, so only frames inside a run can be listed
            // here.
            if (seen == FrameEvents.None && end > start && quiet.Count < QuietFramesListed)
            {
                quiet.Add(string.Create(CultureInfo.InvariantCulture, $"frame {i}: {end - start} B (logic {logic}, paint {paint}, render {render})"));
            }
            if (log.Lines != lines)
            {
                // Cutting the text also groups it: lines that share their first 90 characters
                // share one count.
                string line = log.Last.Length > 90 ? log.Last[..90] + "…" : log.Last;
                logged[line] = logged.GetValueOrDefault(line) + 1;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            game-alloc: {seconds:0} s of play as in 'game' (seed {GameBench.Seed}, {BotSession.Stars} stars in runs), after {GameBench.WarmUpSeconds:0} s of warm-up
              {frames} frames, {all.Bytes} bytes, {all.PerFrame:0.0} B per frame, {all.Quiet} frames allocated nothing
              by what happened in the frame; bytes split at the sound update (logic) and the renderer's call (paint):
                 frames   alloc'd       bytes  share   B/frame     logic     paint    render  what happened
            """));
        foreach ((FrameEvents seen, Split s) in byEvents.OrderByDescending(p => p.Value.Total.Bytes))
        {
            s.Print(all, seen == FrameEvents.None ? "nothing seen" : seen.ToString());
        }
        Console.WriteLine("  the frames that made or removed something, by the first object made and the first removed:");
        foreach ((string change, Split s) in byChange.OrderByDescending(p => p.Value.Total.Bytes).Take(ChangesListed))
        {
            s.Print(all, change);
        }
        Console.WriteLine(quiet.Count == 0 ? "  no frame in which nothing was seen allocated" : "  frames in which nothing was seen and that still allocated:");
        foreach (string line in quiet)
        {
            Console.WriteLine("    " + line);
        }
        Console.WriteLine("  log lines written in the measured frames:");
        foreach ((string line, int count) in logged.OrderByDescending(p => p.Value).Take(LinesListed))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {count,5}×  {line}"));
        }
        Console.WriteLine("  most allocated types (sampled about every 100 KB):");
        foreach ((string type, long bytes) in sampler.Top(12))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {bytes / 1024.0,10:0.0} KB  {type}"));
        }
        return 0;
    }

    /// <summary>The frames of one kind, and their bytes in each part of the frame.</summary>
    private sealed class Split
    {
        public Tally Total { get; } = new();
        public long Logic { get; private set; }
        public long Paint { get; private set; }
        public long Render { get; private set; }

        /// <summary>
        /// Gets the row for a key, making an empty one the first time the key turns up, so the
        /// tables hold only combinations that occurred.
        /// </summary>
        public static Split For<TKey>(Dictionary<TKey, Split> splits, TKey key) where TKey : notnull
        {
            if (!splits.TryGetValue(key, out Split? split))
            {
                splits[key] = split = new Split();
            }
            return split;
        }

        /// <summary>
        /// The share is of the bytes of all measured frames: 250 of 1000 prints 25.0%. The floor of
        /// 1 avoids dividing by zero when nothing was allocated, and the share is then 0.
        /// </summary>
        public void Print(Tally all, string what) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {Total.Frames,9} {Total.Frames - Total.Quiet,9} {Total.Bytes,11} {100.0 * Total.Bytes / Math.Max(1, all.Bytes),5:0.0}% {Total.PerFrame,9:0.0} {Logic,9} {Paint,9} {Render,9}  {what}"));

        /// <summary>
        /// The total is the sum of the parts, which equals the frame's end - start, so the rows by
        /// events add up to the overall tally.
        /// </summary>
        public void Add(long logic, long paint, long render)
        {
            Total.Add(logic + paint + render);
            Logic += logic;
            Paint += paint;
            Render += render;
        }
    }
}
