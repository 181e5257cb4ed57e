using System.Diagnostics;
using System.Globalization;
using Sideslip.Bench.Demo;
using Sideslip.Desktop;
using Sideslip.Engine.Core;
using Sideslip.Engine.Raylib;

namespace Sideslip.Bench;

/// <summary>
/// The renderer's check: the draw-list test pattern in a window, for a look by eye, for SECONDS (until the
/// window is closed when none are given), then saved as a PNG when a file is named.
/// </summary>
internal static class TestPatternBench
{
    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : double.PositiveInfinity;
        string? png = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
        var sprites = new PlaceholderSprites();
        var pattern = new TestPattern(sprites);
        using RaylibWindow window = RaylibWindow.Open(new RaylibWindowOptions());
        using var renderer = new RaylibRenderer(RaylibFontAtlases.Rasterize(Launcher.FontPath("NotoSans-Regular.ttf"), Launcher.FontPath("NotoSans-Bold.ttf")));
        using GameApp app = RenderBench.CreateApp(new TestPatternRenderer(renderer, pattern), TestPatternScene.Create(pattern), sprites);
        window.LimitFrameRate(null);
        long began = Stopwatch.GetTimestamp();
        bool last;
        do
        {
            last = Stopwatch.GetElapsedTime(began).TotalSeconds >= seconds;
            app.RunFrame();
            if (last && png is not null)
            {
                renderer.SaveScreenshot(png);
            }
            renderer.Present();
        }
        while (!last && !window.CloseRequested);
        return 0;
    }
}
