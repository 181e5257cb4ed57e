using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sideslip.Bench;

/// <summary>
/// The game's launch against a bare raylib program, in one run, taking turns: the game with
/// <c>--seconds 0</c> (window, first frame, the game built, one game frame, a normal quit) and a bare
/// program that opens a window, draws one frame and closes. For each: the time from the process's start
/// to its first presented frame (each says it, from its own start time as the system keeps it), the time
/// from starting it to its exit, and its peak resident memory. Cold runs give the game a data folder it
/// has never seen; warm runs reuse one.
/// </summary>
internal static partial class LaunchBench
{
    private const int DefaultRuns = 10;
    private const string FirstFrameLine = "first frame shown";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultRuns;
        string program = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(AppContext.BaseDirectory, "sideslip.dll");
        string[] bare = [Path.Combine(AppContext.BaseDirectory, "Sideslip.Bench.dll"), "launch-bare"];
        string root = Directory.CreateTempSubdirectory("sideslip-launch-").FullName;
        try
        {
            string warmData = Path.Combine(root, "warm");
            // One untimed run of each fills the disk cache and the warm data folder.
            Launch([program, "--seconds", "0", "--data-dir", warmData]);
            Launch(bare);
            var rows = new List<string>();
            foreach (bool cold in new[] { true, false })
            {
                var game = new List<Sample>();
                var plain = new List<Sample>();
                for (int i = 0; i < runs; i++)
                {
                    string data = cold ? Path.Combine(root, $"cold-{i}") : warmData;
                    game.Add(Launch([program, "--seconds", "0", "--data-dir", data]));
                    plain.Add(Launch(bare));
                }
                rows.Add(Row(cold ? "cold" : "warm", game, plain));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch: {program} --seconds 0 against a bare raylib window, {runs} of each, taking turns; medians"));
            Console.WriteLine("         first frame (game / bare / ratio)   exit (game / bare / ratio)   peak memory (game / bare / ratio)");
            rows.ForEach(Console.WriteLine);
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The bare program: a window, one frame drawn and presented, gone.</summary>
    public static int Bare(string[] args)
    {
        _ = args;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        using (var self = Process.GetCurrentProcess())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameLine} {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the process started"));
        }
        CloseWindow();
        return 0;
    }

    private static string Row(string name, List<Sample> game, List<Sample> bare)
    {
        static double Med(IEnumerable<double> v) => RenderStats.Median([.. v]);
        double gFirst = Med(game.Select(s => s.FirstFrameMs)), bFirst = Med(bare.Select(s => s.FirstFrameMs));
        double gExit = Med(game.Select(s => s.ExitMs)), bExit = Med(bare.Select(s => s.ExitMs));
        double gPeak = Med(game.Select(s => s.PeakMiB)), bPeak = Med(bare.Select(s => s.PeakMiB));
        return string.Create(CultureInfo.InvariantCulture,
            $"  {name}:  {gFirst,5:0} / {bFirst,4:0} ms = {gFirst / bFirst:0.00}x       {gExit,5:0} / {bExit,4:0} ms = {gExit / bExit:0.00}x      {gPeak,4:0} / {bPeak,4:0} MiB = {gPeak / bPeak:0.00}x");
    }

    private static Sample Launch(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        long began = Stopwatch.GetTimestamp();
        using Process p = Process.Start(start)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> error = p.StandardError.ReadToEndAsync();
        // The peak only grows, so the last reading before the exit is the peak to within the last few
        // milliseconds of a process that is by then closing down.
        long peakKiB = 0;
        while (!p.WaitForExit(2))
        {
            peakKiB = Math.Max(peakKiB, PeakKiB(p.Id));
        }
        double exitMs = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        string said = output.Result + error.Result;
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed with exit code {p.ExitCode}: {said}");
        }
        // An older build that does not say when its first frame showed still has its exit and its memory measured.
        Match first = FirstFrame().Match(said);
        double firstMs = first.Success ? double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        return new Sample(firstMs, exitMs, peakKiB / 1024.0);
    }

    private static long PeakKiB(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // It has just exited.
        }
        return 0;
    }

    [GeneratedRegex(FirstFrameLine + @" (\d+) ms")]
    private static partial Regex FirstFrame();

    private readonly record struct Sample(double FirstFrameMs, double ExitMs, double PeakMiB);
}
