using System.Diagnostics;
using System.Globalization;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game;

namespace Sideslip.Bench;

/// <summary>
/// What a save costs the frame that makes it, with the prefs committed inside the frame (as before the
/// writer thread) and on the writer thread (as the program does). Both play the very same session
/// (the headless game is the same frame for frame, whichever thread commits), so the frames that save
/// are found in the first and looked up in the second; the two take turns, twice each.
/// </summary>
internal static class SaveFrameBench
{
    private const int Rounds = 2;

    public static int Run(string[] args)
    {
        double seconds = GameBench.Seconds(args);
        GameResources resources = GameResources.Create();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"saves: {seconds:0} s of play after {GameBench.WarmUpSeconds:0} s of warm-up, seed {GameBench.Seed}, the SQLite store in a temporary folder; frame times in ms"));
        Console.WriteLine("                     frames that save: n  median    p99     max   |  other frames: median    p99");
        bool[]? saving = null;
        for (int round = 0; round < Rounds; round++)
        {
            foreach (bool writer in new[] { false, true })
            {
                (double[] times, bool[] saved) = Play(resources, seconds, writer);
                saving ??= saved;
                Console.WriteLine(Row(writer ? "on the writer thread" : "inside the frame    ", times, saving));
            }
        }
        return 0;
    }

    private static (double[] Times, bool[] Saved) Play(GameResources resources, double seconds, bool writerThread)
    {
        var clock = new ManualClock();
        CountingPrefsStore? store = null;
        using var session = new BotSession(resources, new NullRenderer(), new ScriptedInput(), new SilentAudioDevice(clock), clock, GameBench.Seed,
            wrapStore: s => store = new CountingPrefsStore(s), savesOnWriterThread: writerThread);
        GameBench.WarmUp(session, clock);
        int frames = GameBench.Frames(seconds);
        var times = new double[frames];
        var saved = new bool[frames];
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(GameBench.Frame);
            int writes = store!.Writes;
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Inside the frame, a commit is counted in the frame that made it; the writer thread's are not.
            saved[i] = store.Writes != writes;
        }
        return (times, saved);
    }

    private static string Row(string name, double[] times, bool[] saving)
    {
        double[] saves = [.. times.Where((_, i) => saving[i])];
        double[] others = [.. times.Where((_, i) => !saving[i])];
        return string.Create(CultureInfo.InvariantCulture,
            $"  {name}  {saves.Length,5}  {RenderStats.Percentile(saves, 0.5),6:0.000}  {RenderStats.Percentile(saves, 0.99),6:0.000}  {saves.DefaultIfEmpty().Max(),6:0.000}   |  {RenderStats.Percentile(others, 0.5),20:0.000}  {RenderStats.Percentile(others, 0.99),6:0.000}");
    }
}
