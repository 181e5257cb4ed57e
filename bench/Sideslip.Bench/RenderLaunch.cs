using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sideslip.Bench;

/// <summary>
/// Launch to first drawn frame: the game with <c>--seconds 0</c> (one frame, then a normal quit) against a bare
/// raylib program that opens a window, draws one frame and closes. Both are started the same way and timed by
/// the same clock, alternately, so a busy moment on the machine hits both.
/// </summary>
internal static class RenderLaunch
{
    public static (double Game, double Bare) Measure(int runs)
    {
        string folder = AppContext.BaseDirectory;
        string data = Path.Combine(Path.GetTempPath(), "sideslip-bench-" + Environment.ProcessId);
        string[] game = [Path.Combine(folder, "sideslip.dll"), "--seconds", "0", "--data-dir", data];
        string[] bare = [Path.Combine(folder, "Sideslip.Bench.dll"), "render-bare-first-frame"];
        try
        {
            // One untimed run each fills the disk cache.
            Time(game);
            Time(bare);
            var gameTimes = new double[runs];
            var bareTimes = new double[runs];
            for (int i = 0; i < runs; i++)
            {
                gameTimes[i] = Time(game);
                bareTimes[i] = Time(bare);
            }
            return (RenderStats.Median(gameTimes), RenderStats.Median(bareTimes));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>The bare program: a window, one drawn frame, gone.</summary>
    public static int BareFirstFrame(string[] args)
    {
        _ = args;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        BeginDrawing();
        ClearBackground(Color.DarkBlue);
        DrawText("first frame", 20, 20, 40, Color.White);
        EndDrawing();
        CloseWindow();
        return 0;
    }

    private static double Time(string[] args)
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
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed with exit code {p.ExitCode}: {error.Result}{output.Result}");
        }
        return ms;
    }
}
