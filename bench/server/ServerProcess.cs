using System.Diagnostics;

namespace Sideslip.ServerBench;

/// <summary>One server process started as a user starts it: <c>dotnet run --project src/Sideslip.Server -- ARGS</c>.</summary>
sealed class ServerProcess : IDisposable
{
    readonly Process process;
    readonly Task drain;

    public string Name { get; }

    public ServerProcess(string repo, string name, params string[] args)
    {
        Name = name;
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repo, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "run", "-c", "Release", "--no-build", "--project", "src/Sideslip.Server", "--" }.Concat(args)) start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        // The logs are read so the pipes never fill; warnings and errors are shown.
        drain = Task.WhenAll(Drain(process.StandardOutput), Drain(process.StandardError));
    }

    async Task Drain(StreamReader reader)
    {
        while (await reader.ReadLineAsync() is { } line)
            if (line.Contains("\"LogLevel\":\"Error\"", StringComparison.Ordinal) || line.Contains("\"LogLevel\":\"Critical\"", StringComparison.Ordinal)
                || line.Contains("Unhandled exception", StringComparison.Ordinal))
                Console.WriteLine($"[{Name}] {line}");
    }

    public bool Exited => process.HasExited;

    /// <summary>Kills the process and its children at once, as a crash would.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        drain.Wait(TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
