using Sideslip.OnlinePlayer;

namespace Sideslip.Server.Tests;

/// <summary>
/// The real server on a loopback port over a SQLite database that outlives it: stopped and
/// started again, it is the same server back, as when its process restarts.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("sideslip-server-data-");
    ServerFactory? server;

    public LoopbackServer() => Start(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));

    public int Port { get; } = OnlineRig.FreePort();

    public string Address => $"http://127.0.0.1:{Port}/";

    /// <summary>The database file, for tests that look at what it holds.</summary>
    public string Database => Path.Combine(data.FullName, "leaderboard.db");

    public bool IsUp => server is not null;

    public ServerFactory Current => server ?? throw new InvalidOperationException("the server is stopped");

    public void Start(DateTimeOffset now)
    {
        // Every request of these tests comes from one address, polled as fast as the frames go.
        server = new ServerFactory(("data", data.FullName), ("address-requests-per-minute", "100000"));
        server.Clock.Now = now;
        server.UseKestrel(Port);
        server.StartServer();
    }

    /// <summary>Stops the server; the time on its clock then, for the next start to go on from.</summary>
    public DateTimeOffset Stop()
    {
        var now = Current.Clock.Now;
        server!.Dispose();
        server = null;
        return now;
    }

    public void Dispose()
    {
        server?.Dispose();
        data.Delete(recursive: true);
    }
}
