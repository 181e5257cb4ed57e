using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sideslip.Engine.Platform;

namespace Sideslip.Bench;

/// <summary>
/// The time of one prefs Set as the game calls it: written through to prefs.db and synced before
/// it returns. Each Set is timed on its own, since the median and the tail are what a frame feels.
/// Then the same while another program holds the database's write lock, on the game's writer thread
/// (what the game does) and written through (what it did): the frame time a held lock costs.
/// </summary>
internal static class PrefsSetBench
{
    private const int WarmUp = 100;
    private const double TargetMilliseconds = 1.0;

    /// <summary>prefs [SETS] [DIR]: DIR picks the disk (a fresh folder is made inside it).</summary>
    public static int Run(string[] args)
    {
        int sets = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        string folder = PrefsScratch.Make(args.Length > 1 ? args[1] : null, "sideslip-prefs-bench-");
        try
        {
            var log = new Log([new TextLogSink(Console.Error)]);
            using SqlitePrefsStore store = SqlitePrefsStore.Open(folder, log);
            var prefs = new Prefs(store, log);
            Measure(prefs, new double[WarmUp], out _);
            double[] times = new double[sets];
            Measure(prefs, times, out double bytesPerSet);
            Array.Sort(times);
            double median = Percentile(times, 0.5);
            Console.WriteLine($"prefs Set, written through to {store.FilePath} (WAL, synchronous=FULL), {sets} sets:");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  median {median:F3} ms, p90 {Percentile(times, 0.9):F3} ms, p99 {Percentile(times, 0.99):F3} ms, max {times[^1]:F3} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per Set: {bytesPerSet:F0} bytes"));
            Console.WriteLine($"  target, a median under {TargetMilliseconds} ms: {(median < TargetMilliseconds ? "met" : "NOT met")}");
            HeldLock(store);
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private const int HeldSets = 200;
    private const int HeldSetsWrittenThrough = 3;

    /// <summary>Sets while another connection holds the write lock, as another copy of the game or a tool would.</summary>
    private static void HeldLock(SqlitePrefsStore store)
    {
        using var other = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        other.Open();
        using (SqliteCommand begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        Console.WriteLine("while another connection holds the write lock:");
        using (var threaded = new Prefs(store, new Log([]), writerThread: true))
        {
            Measure(threaded, new double[WarmUp], out _);
            double[] times = new double[HeldSets];
            Measure(threaded, times, out double bytes);
            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  on the writer thread (the game), {HeldSets} sets: median {Percentile(times, 0.5):F3} ms, p99 {Percentile(times, 0.99):F3} ms, max {times[^1]:F3} ms on the game's thread; {bytes:F0} bytes per Set"));
        }
        double[] waits = new double[HeldSetsWrittenThrough];
        Measure(new Prefs(store, new Log([])), waits, out _);
        Array.Sort(waits);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  written through (before the writer thread), {HeldSetsWrittenThrough} sets: median {Percentile(waits, 0.5):F0} ms each, a frozen frame (the store gives up after its timeout)"));
    }

    private static void Measure(Prefs prefs, double[] milliseconds, out double bytesPerSet)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < milliseconds.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Set(prefs, i);
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytesPerSet = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)milliseconds.Length;
    }

    /// <summary>What a run writes: money and the best score as ints, a setting as a float; each Set a new value.</summary>
    private static void Set(Prefs prefs, int i)
    {
        switch (i % 3)
        {
            case 0:
                prefs.SetInt("Money", i);
                break;
            case 1:
                prefs.SetInt("HScore", i);
                break;
            default:
                prefs.SetFloat("Volume", i / 4096f);
                break;
        }
    }

    private static double Percentile(double[] sorted, double fraction) => sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
}
