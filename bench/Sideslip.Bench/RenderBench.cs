/*
 * Compares the frame time of the engine's demo scene with that of a bare raylib loop, and prints
 * both medians, their ratio and the bytes allocated per demo frame. Run opens one window, and the
 * two measurements use it in turn with the same warm-up and measured frame counts. Each builds its
 * own sprites and releases its drawing objects before it returns. CreateApp also serves the test
 * pattern bench.
 */
using System.Diagnostics;
using Raylib_cs;
using Sideslip.Bench.Demo;
using Sideslip.Desktop;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Raylib;
using Sideslip.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Sideslip.Bench;

/// <summary>
/// The rendering figures, in one run under one (virtual) screen at 540 × 960 with VSync off: the demo
/// scene's median frame time against a bare raylib loop drawing the same load, the bytes the demo allocates
/// per frame once warm.
/// </summary>
internal static class RenderBench
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;

    public static int Run(string[] args)
    {
        _ = args;
        string regular = Launcher.FontPath("NotoSans-Regular.ttf"), heavy = Launcher.FontPath("NotoSans-Bold.ttf");
        double demo, bare, bytesPerFrame;
        // Both measurements finish and dispose what they drew with inside this block, so the
        // window outlives their graphics resources.
        using (RaylibWindow.Open(new RaylibWindowOptions { VSync = false }))
        {
            (demo, bytesPerFrame) = MeasureDemo(regular, heavy);
            bare = MeasureBare(regular, heavy);
        }

        Console.WriteLine($"frames measured: {MeasuredFrames} after {WarmupFrames} warm-up, 540 x 960, VSync off");
        Console.WriteLine($"median frame, demo scene:        {demo:0.000} ms");
        Console.WriteLine($"median frame, bare raylib loop:  {bare:0.000} ms");
        // The targets are only printed: a miss still returns 0. A demo median of 3 ms against 2 ms
        // shows as 1.50x.
        Console.WriteLine($"demo / bare:                     {demo / bare:0.00}x (target <= 1.5x)");
        Console.WriteLine($"allocated per frame, demo scene: {bytesPerFrame:0.#} bytes (target 0)");
        return 0;
    }

    private static (double MedianMs, double BytesPerFrame) MeasureDemo(string regularFont, string heavyFont)
    {
        var sprites = new PlaceholderSprites();
        using var renderer = new RaylibRenderer(RaylibFontAtlases.Rasterize(regularFont, heavyFont));
        using GameApp app = CreateApp(renderer, DemoScene.Create(sprites, autopilot: true), sprites);
        // Compilation and first-use allocations fall in these frames, so they reach neither the
        // times nor the byte count.
        for (int i = 0; i < WarmupFrames; i++)
        {
            app.RunFrame();
            renderer.Present();
        }
        // Created before the byte counter is read, so the array itself is not charged to the
        // frames.
        var times = new double[MeasuredFrames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            app.RunFrame();
            renderer.Present();
            // One timestamp ends this frame and starts the next, so the samples cover the loop
            // without gaps, Present included.
            long now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        // The counter covers this thread only; 2400 bytes over 1200 frames would give 2.
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames;
        return (RenderStats.Median(times), bytes);
    }

    /// <summary>An app showing one of the benchmark's own scenes in real time, with nothing stored.</summary>
    public static GameApp CreateApp(IRenderer renderer, SceneDefinition scene, PlaceholderSprites sprites)
    {
        var clock = new SystemClock();
        // The audio device and the app share one clock, and the fixed seed keeps seeded choices
        // equal between runs.
        var app = new GameApp(new GameAppOptions
        {
            Renderer = renderer,
            Input = new ScriptedInput(),
            Audio = new SilentAudioDevice(clock),
            Clock = clock,
            PrefsStore = new MemoryPrefsStore(),
            Device = new HeadlessDevicePlatform(),
            LogSinks = [new TextLogSink(Console.Error)],
            Scenes = [scene],
            Seed = 1,
            Sprites = sprites.All,
        });
        app.Start(scene.Name);
        return app;
    }

    private static unsafe double MeasureBare(string regularFont, string heavyFont)
    {
        var sprites = new PlaceholderSprites();
        AtlasImage packed = SpriteAtlas.Pack(sprites.All, out AtlasRegion white);
        // The image holds a raw pointer into the managed pixel array, so the array must stay
        // pinned until the loop is measured and disposed.
        fixed (byte* pixels = packed.Pixels)
        {
            var image = new Image { Data = pixels, Width = packed.Width, Height = packed.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            using var loop = new RenderBareLoop(image, Rect(sprites.Car.Region), Rect(sprites.Soft.Region), Rect(white), regularFont, heavyFont);
            return RenderStats.Median(loop.Measure(WarmupFrames, MeasuredFrames));
        }
    }

    private static Rectangle Rect(AtlasRegion r) => new(r.X, r.Y, r.Width, r.Height);
}
