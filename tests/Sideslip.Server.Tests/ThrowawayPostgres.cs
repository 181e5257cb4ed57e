using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Sideslip.Server.Tests;

/// <summary>
/// A PostgreSQL cluster of its own: initdb in a temporary folder, a free port on loopback, gone
/// when disposed. PostgreSQL refuses to run as root, so as root it runs as the "postgres" user
/// that Debian's package creates.
/// </summary>
public sealed class ThrowawayPostgres : IDisposable
{
    readonly string bin;
    readonly string folder;
    readonly bool asPostgresUser;

    public string ConnectionString { get; }

    /// <summary>The binaries' folder (Debian keeps them off PATH), or null where PostgreSQL is not installed.</summary>
    public static string? FindBinaries()
    {
        var versions = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb")))
                .OrderByDescending(d => int.TryParse(Path.GetFileName(Path.GetDirectoryName(d)), out var v) ? v : 0).ToList()
            : [];
        if (versions.Count > 0) return versions[0];
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
        return onPath;
    }

    public ThrowawayPostgres(string binaries)
    {
        bin = binaries;
        asPostgresUser = Environment.UserName == "root";
        folder = Directory.CreateTempSubdirectory("sideslip-pg-").FullName;
        var data = Path.Combine(folder, "data");
        if (asPostgresUser) Run("chown", ["postgres", folder]);
        var port = FreePort();
        Pg("initdb", "-D", data, "-U", "sideslip", "-A", "trust", "-E", "UTF8", "--no-sync");
        Pg("pg_ctl", "-D", data, "-l", Path.Combine(folder, "log"), "-w", "-t", "60", "-o",
            $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300", "start");
        ConnectionString = $"Host=127.0.0.1;Port={port};Username=sideslip;Database=postgres;Maximum Pool Size=50";
    }

    public void Dispose()
    {
        try
        {
            Pg("pg_ctl", "-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A port nobody listens on just now.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Runs one of PostgreSQL's programs, as the "postgres" user when this process is root.</summary>
    void Pg(string tool, params string[] args)
    {
        var program = Path.Combine(bin, tool);
        if (asPostgresUser) Run("runuser", ["-u", "postgres", "--", program, .. args]);
        else Run(program, args);
    }

    static void Run(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }
}
