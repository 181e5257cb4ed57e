using System.Diagnostics;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game;

namespace Sideslip.Bench;

/// <summary>
/// How long the game takes to be ready once its pictures and sounds exist: a session made as
/// <c>--bot</c> makes it (services, prefs store, the game scene built with its pools filled), the
/// first time in the process, as a player's launch sees it, then the median of warm ones, and the
/// managed heap a session holds.
/// </summary>
internal static class SceneBuildBench
{
    private const int WarmRuns = 10;

    public static int Run(string[] args)
    {
        _ = args;
        GameResources resources = GameResources.Create();
        var times = new double[WarmRuns];
        long held = 0;
        double first = Make(resources, out _);
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = Make(resources, out held);
        }
        Array.Sort(times);
        Console.WriteLine($"game session, first:        {first:F0} ms");
        Console.WriteLine($"game session, warm median:  {times[times.Length / 2]:F0} ms");
        Console.WriteLine($"managed heap it holds:      {held / (1024.0 * 1024.0):F1} MB");
        return 0;
    }

    private static double Make(GameResources resources, out long held)
    {
        var clock = new ManualClock();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        long start = Stopwatch.GetTimestamp();
        using var session = new BotSession(resources, new NullRenderer(), new ScriptedInput(), new SilentAudioDevice(clock), clock, GameBench.Seed);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        held = GC.GetTotalMemory(forceFullCollection: true) - heap;
        return ms;
    }
}
