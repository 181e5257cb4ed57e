using System.Diagnostics;
using Sideslip.Game.Art;
using Sideslip.Game.Sound;

namespace Sideslip.Bench;

/// <summary>
/// How long the start-up generation of the pictures and the sounds takes: the first (cold) run,
/// as a player's launch sees it, then the median of warm runs, on all cores and on one thread. With
/// each first run, the bytes it allocated on every thread: what it leaves behind sets the launch's
/// peak memory as much as what it keeps.
/// </summary>
internal static class GenerationBench
{
    private const int WarmRuns = 10;

    public static int Run(string[] args)
    {
        _ = args;
        Console.WriteLine($"pictures, first run:        {First(() => ArtGenerator.Generate())}");
        Console.WriteLine($"sounds, first run:          {First(() => SoundLibrary.Generate())}");
        Console.WriteLine($"pictures, warm median:      {Median(() => ArtGenerator.Generate()):F0} ms (target < 300 ms)");
        Console.WriteLine($"pictures, one thread:       {Median(() => ArtGenerator.Generate(maxThreads: 1)):F0} ms");
        Console.WriteLine($"sounds, warm median:        {Median(() => SoundLibrary.Generate()):F0} ms (target < 100 ms)");
        return 0;
    }

    private static string First(Action work)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount();
        TimeSpan jit = System.Runtime.JitInfo.GetCompilationTime();
        double ms = Time(work);
        double allocated = (GC.GetTotalAllocatedBytes(precise: true) - before) / 1e6;
        return $"{ms:F0} ms, {allocated:F1} MB allocated, {System.Runtime.JitInfo.GetCompiledMethodCount() - methods} methods compiled in {(System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds:F0} ms";
    }

    private static double Median(Action work)
    {
        var times = new double[WarmRuns];
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = Time(work);
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static double Time(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
