using System.Diagnostics;
using System.Globalization;
using Sideslip.Desktop;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Raylib;
using Sideslip.Engine.Rendering;
using Sideslip.Game;

namespace Sideslip.Bench;

/// <summary>
/// The whole game in the window, under one (virtual) screen at 540 × 960 with VSync off: the autopilot
/// plays runs at five stars in real time. Once warm, frames of runs are timed and what each drew is
/// recorded, a block at a time; after each block, in the same window, a bare raylib loop draws the very
/// same sprites, trails and texts (<see cref="GameBareLoop"/>). Taking turns block by block, a busy
/// moment of the machine falls on both. The median game frame against the median bare one is what the
/// engine and the game cost on top of the drawing. Also counted: bytes the game thread allocates per frame.
/// </summary>
internal static class GameRenderBench
{
    // The chase fills up over the first seconds of a run (a police car every 1.5 s, most of them soon
    // wrecked): the warm-up plays this long before anything is timed.
    private const double WarmupSeconds = 30;
    private const int DefaultFrames = 3000;
    private const int BlockFrames = 100;
    private const int Seed = 7;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) / BlockFrames * BlockFrames : DefaultFrames;
        GameResources resources = GameResources.Create();
        string regularFont = Launcher.FontPath("NotoSans-Regular.ttf"), heavyFont = Launcher.FontPath("NotoSans-Bold.ttf");
        using RaylibWindow window = RaylibWindow.Open(new RaylibWindowOptions { VSync = false });
        using var renderer = new RaylibRenderer(RaylibFontAtlases.Rasterize(regularFont, heavyFont));
        var block = new FrameShapes(renderer, BlockFrames);
        var game = new double[frames];
        var bare = new double[frames];
        long bytes = 0;
        int skipped = 0;
        var clock = new SystemClock();
        AtlasImage packed = SpriteAtlas.Pack(resources.Sprites, out AtlasRegion white);
        using (var loop = new GameBareLoop(packed, white, regularFont, heavyFont))
        using (var session = new BotSession(resources, block, new RaylibInput(new Log([])), new SilentAudioDevice(clock), clock, Seed))
        {
            while (session.App.Time.unscaledTime < WarmupSeconds || !session.InRun)
            {
                session.Frame();
                renderer.Present();
            }
            for (int done = 0; done < frames; done += BlockFrames)
            {
                block.Clear();
                (long blockBytes, int blockSkipped) = PlayRunFrames(session, renderer, block, game, done);
                bytes += blockBytes;
                skipped += blockSkipped;
                loop.Replay(block, bare, done);
            }
        }

        double gameMedian = RenderStats.Median(game), bareMedian = RenderStats.Median(bare);
        double n = block.TotalFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            game-render: {frames} frames of five-star runs after {WarmupSeconds:0} s of warm-up, 540 x 960, VSync off, in turns of {BlockFrames}; seed {Seed}
              ({skipped} frames outside runs, in the menus, the continue offer or its video, were played but not timed)
              drawn per frame: {block.Quads / n:0} sprites and particles, {block.Strips / n:0.0} trail strips of {block.StripVertices / (double)Math.Max(1, block.Strips):0} vertices, {block.Texts / n:0} texts of {block.Characters / (double)Math.Max(1, block.Texts):0.0} characters{(block.Dropped > 0 ? $" ({block.Dropped} not replayed)" : "")}
              median frame, game with the autopilot:  {gameMedian:0.000} ms
              median frame, bare raylib loop:         {bareMedian:0.000} ms
              game / bare:                            {gameMedian / bareMedian:0.00}x (target <= 1.5x)
              allocated per run frame, game thread:   {bytes / n:0.0} bytes (target 0)
            """));
        return 0;
    }

    /// <summary>Plays until the block holds its frames of runs, timing each from its start to its presentation.</summary>
    private static (long Bytes, int Skipped) PlayRunFrames(BotSession session, RaylibRenderer renderer, FrameShapes block, double[] times, int from)
    {
        long bytes = 0;
        int skipped = 0;
        while (!block.IsFull)
        {
            // Whether this frame belongs to a run is known as it begins; a crash in it still counts.
            bool inRun = session.InRun;
            block.Recording = inRun;
            int at = from + block.Frames;
            long start = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame();
            renderer.Present();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (inRun)
            {
                times[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes += after - before;
            }
            else
            {
                skipped++;
            }
        }
        return (bytes, skipped);
    }
}
