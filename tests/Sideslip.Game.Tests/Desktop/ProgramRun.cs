/*
 * Launches the game as a child process and blocks until it ends, so that desktop tests can judge
 * its exit code and printed text. Start returns a record only for a run that ended within Limit
 * and throws otherwise; OnPath lets a test skip itself when a tool is absent.
 */
using System.Diagnostics;

namespace Sideslip.Game.Tests.Desktop;

/// <summary>Runs the built program (sideslip.dll, copied next to the tests) as a player would, and keeps what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "sideslip.dll");

    public static ProgramRun Start(IEnumerable<string> args, bool underXvfb = false, Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (underXvfb)
        {
            // Makes xvfb-run look for a free display number, so a display already in use does not
            // fail the run.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        environment?.Invoke(start.Environment);
        using Process process = Process.Start(start)!;
        // Both pipes are drained while the program runs: a full one would block its writes, and
        // the wait below would last until Limit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing only that
            // one could leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"sideslip {string.Join(' ', start.ArgumentList)} did not finish within {Limit}");
        }
        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
