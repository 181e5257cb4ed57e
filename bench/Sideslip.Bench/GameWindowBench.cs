using System.Diagnostics;
using System.Globalization;
using Sideslip.Desktop;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Raylib;
using Sideslip.Game;

namespace Sideslip.Bench;

/// <summary>
/// The game in its window as a player's launch sets it up: the window's own options (VSync asked for)
/// and the program's frame host, so whatever paces the frames in the program paces them here. The
/// autopilot plays at five stars; after a warm-up it measures, over SECONDS of wall time, the frames
/// drawn, the process's CPU time per frame (every thread: the drawing's too) and the time from one
/// presented frame to the next, median and p99.
/// </summary>
internal static class GameWindowBench
{
    private const double WarmupSeconds = 20;
    private const double DefaultSeconds = 30;
    private const int Seed = 7;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : DefaultSeconds;
        GameResources resources = GameResources.Create();
        using RaylibWindow window = RaylibWindow.Open(new RaylibWindowOptions());
        using var renderer = new RaylibRenderer(RaylibFontAtlases.Rasterize(Launcher.FontPath("NotoSans-Regular.ttf"), Launcher.FontPath("NotoSans-Bold.ttf")));
        var host = new WindowHost(window, renderer, framesPerSecond: null);
        var clock = new SystemClock();
        using var session = new BotSession(resources, renderer, new RaylibInput(new Log([])), new SilentAudioDevice(clock), clock, Seed);
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalSeconds < WarmupSeconds)
        {
            Frame(session, host);
        }

        var gaps = new List<double>(capacity: 100_000);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        TimeSpan cpuBefore = process.TotalProcessorTime;
        long began = Stopwatch.GetTimestamp(), last = began;
        while (Stopwatch.GetElapsedTime(began).TotalSeconds < seconds)
        {
            Frame(session, host);
            long now = Stopwatch.GetTimestamp();
            gaps.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        double wall = Stopwatch.GetElapsedTime(began).TotalSeconds;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        double[] sorted = [.. gaps];
        Array.Sort(sorted);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            game-window: {wall:0.0} s after {WarmupSeconds:0} s of warm-up, the window's default options, seed {Seed}
              frames drawn:              {gaps.Count} ({gaps.Count / wall:0} a second)
              CPU per frame (process):   {cpu / gaps.Count:0.00} ms ({cpu / wall / 1000:0.00} cores)
              frame to frame, median:    {RenderStats.Median(sorted):0.00} ms
              frame to frame, p99:       {sorted[(int)(sorted.Length * 0.99)]:0.00} ms
            """));
        return 0;
    }

    private static void Frame(BotSession session, WindowHost host)
    {
        host.BeforeFrame();
        session.Frame();
        host.AfterFrame(null);
    }
}
