/*
 * Answers leaderboard requests with fixed JSON over a real local HTTP connection. The constructor
 * picks a port, opens the listener and starts a background loop, so Address can be used as soon as
 * the object exists. The loop takes one request at a time, lets Answer choose status and body by
 * method and path, and writes the reply. The one thing kept between requests is the last accepted
 * name, which later replies give back as the player's own. Dispose ends the loop by closing the
 * listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Sideslip.Game.Tests.Whole;

/// <summary>
/// A leaderboard server's answers on a loopback port, for walking the online screens: full boards
/// whose names are as long and as wide as names get, the player far below the top, a name that is
/// taken. The server itself is tested with the game in its own project; here only the look counts.
/// </summary>
internal sealed class BoardServerStandIn : IDisposable
{
    public const string TakenName = "drift_king";
    public const long PlayerId = 4242;

    private static readonly string[] Names =
    [
        "WWWWWWWWWWWWWWWWWWWWWWWW", "Маша", TakenName, "Дмитрий Константинович Ш", "Sam O'Neil", "ghost", "Rin", "ЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩЩ", "yuki", "nitro",
    ];

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private string name = "";

    public BoardServerStandIn()
    {
        int port = FreePort();
        // The port has to be known before the listener starts, because it is part of the prefix,
        // and a listener prefix must end with a slash.
        Address = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Address);
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Address { get; }

    public void Dispose()
    {
        stop.Cancel();
        // Closing makes the pending GetContextAsync throw, which the loop catches to return; the
        // cancelled token alone would not wake it.
        listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            (int status, object body) = Answer(context.Request);
            // The body is declared as object, so the serializer goes by its runtime type and
            // writes the anonymous type's properties.
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(body, JsonSerializerOptions.Web);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private (int, object) Answer(HttpListenerRequest request)
    {
        string path = request.Url!.AbsolutePath;
        string method = request.HttpMethod;
        if (method is "POST" && path == "/players" || method is "PUT" && path == "/players/me/name")
        {
            string asked = JsonDocument.Parse(new StreamReader(request.InputStream, Encoding.UTF8).ReadToEnd()).RootElement.GetProperty("name").GetString()!;
            // The match is exact and case-sensitive, and a refusal returns before the name is
            // stored, so the earlier name stays in use.
            if (asked == TakenName)
            {
                return (409, new { title = "Name taken", detail = "Another player has this name." });
            }
            name = asked;
            return (method == "POST" ? 201 : 200, new { playerId = PlayerId, name, token = "stand-in-token" });
        }
        if (path == "/players/me")
        {
            return (200, new { playerId = PlayerId, name });
        }
        if (path == "/runs")
        {
            return (201, new { runId = "run-next", seed = 7, board = "all", startedAt = DateTimeOffset.UnixEpoch });
        }
        if (path.EndsWith("/top", StringComparison.Ordinal))
        {
            // The ten names get ranks and player ids 1 to 10, so none of these rows carries
            // PlayerId.
            return (200, Page(Names.Select((n, i) => Row(i + 1, i + 1, n))));
        }
        if (path.Contains("/around/", StringComparison.Ordinal))
        {
            // The player stands at rank 57 between two neighbours, whose ids 11 and 12 follow on
            // from the ten of the top page.
            return (200, Page([Row(56, 11, "Лена"), Row(57, PlayerId, name), Row(58, 12, "kaz007")]));
        }
        return (404, new { title = "Not here" });
    }

    private static object Page(IEnumerable<object> rows) => new { board = "all", entries = rows.ToArray() };

    /// <summary>
    /// Scores fall by 1000 a rank, which keeps them in board order: rank 1 has 9,875,543 and rank
    /// 57 has 9,819,543.
    /// </summary>
    private static object Row(long rank, long player, string who) =>
        new { rank, playerId = player, name = who, score = 9_876_543 - rank * 1000, runId = $"run-{rank}" };

    private static int FreePort()
    {
        // Port 0 asks the system for a free port; the probe is disposed on return, which releases
        // the number for the listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
