using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Sideslip.Game.Services;

/// <summary>
/// The leaderboard server's requests, over plain HTTP: every call has a time limit and ends in a
/// <see cref="ServerAnswer{T}"/>, never an exception, so a caller off the game thread has one
/// thing to look at. The token travels only in the header of requests to this one address, the
/// device secret only in the body of the requests that register or bind it there.
/// </summary>
public sealed class LeaderboardServer : IDisposable
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The most an answer may hold: the server keeps no replay over 256 KB and a board's page is a few
    /// kilobytes, so anything larger is not the server's and is not read on.
    /// </summary>
    public const int MaxAnswerBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Json = JsonSerializerOptions.Web;

    private readonly HttpClient http;

    public LeaderboardServer(Uri address, HttpMessageHandler? handler = null)
    {
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            BaseAddress = address,
            Timeout = RequestTimeout,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        Address = address.ToString();
    }

    /// <summary>The address as the settings name it; credentials are kept per address.</summary>
    public string Address { get; }

    /// <summary>
    /// Registers the name, bound to this computer's secret; a name registered with the same secret
    /// before is the same player again, with a new token. Without a secret, a plain registration.
    /// </summary>
    public async Task<ServerAnswer<OnlineCredentials>> RegisterAsync(string name, string? deviceSecret)
    {
        ServerAnswer<Registration> answer = await SendAsync<Registration>(HttpMethod.Post, "players", null,
            JsonContent.Create(new { name, deviceSecret }, options: Json));
        return answer.IsOk
            ? new(AnswerKind.Ok, new OnlineCredentials(Address, answer.Value!.PlayerId, answer.Value.Name, answer.Value.Token), "")
            : new(answer.Kind, null, answer.Reason);
    }

    /// <summary>Who the token belongs to, with the name as the server has it now.</summary>
    public async Task<ServerAnswer<OnlineCredentials>> AuthenticateAsync(OnlineCredentials credentials)
    {
        ServerAnswer<PlayerView> answer = await SendAsync<PlayerView>(HttpMethod.Get, "players/me", credentials.Token);
        return answer.IsOk
            ? new(AnswerKind.Ok, credentials with { PlayerId = answer.Value!.PlayerId, Name = answer.Value.Name }, "")
            : new(answer.Kind, null, answer.Reason);
    }

    public async Task<ServerAnswer<OnlineCredentials>> RenameAsync(OnlineCredentials credentials, string name)
    {
        ServerAnswer<PlayerView> answer = await SendAsync<PlayerView>(HttpMethod.Put, "players/me/name", credentials.Token, JsonContent.Create(new { name }, options: Json));
        return answer.IsOk ? new(AnswerKind.Ok, credentials with { Name = answer.Value!.Name }, "") : new(answer.Kind, null, answer.Reason);
    }

    /// <summary>Binds this computer's secret to a player registered without one; <see cref="AnswerKind.Conflict"/> when another's is bound.</summary>
    public Task<ServerAnswer<Nothing>> BindDeviceAsync(string token, string deviceSecret) =>
        SendAsync<Nothing>(HttpMethod.Put, "players/me/device", token, JsonContent.Create(new { deviceSecret }, options: Json));

    public Task<ServerAnswer<Nothing>> SignOutAsync(string token) => SendAsync<Nothing>(HttpMethod.Post, "players/me/sign-out", token);

    /// <summary>Starts a run on "all" or "daily": the server picks the seed (the day's, for the daily board).</summary>
    public Task<ServerAnswer<RunStart>> StartRunAsync(string token, string board) =>
        SendAsync<RunStart>(HttpMethod.Post, "runs", token, JsonContent.Create(new { board }, options: Json));

    public Task<ServerAnswer<Nothing>> SubmitAsync(string token, string runId, byte[] replay) =>
        SendAsync<Nothing>(HttpMethod.Put, $"runs/{Uri.EscapeDataString(runId)}/replay", token, new ByteArrayContent(replay));

    public Task<ServerAnswer<RunCheck>> RunAsync(string runId) =>
        SendAsync<RunCheck>(HttpMethod.Get, $"runs/{Uri.EscapeDataString(runId)}", null);

    /// <summary>A verified run's replay. It comes from outside: whoever plays it must read it as untrusted input.</summary>
    public Task<ServerAnswer<byte[]>> ReplayAsync(string runId) =>
        SendAsync<byte[]>(HttpMethod.Get, $"runs/{Uri.EscapeDataString(runId)}/replay", null);

    public async Task<ServerAnswer<IReadOnlyList<BoardRow>>> TopAsync(string board, int limit)
    {
        ServerAnswer<BoardPage> answer = await SendAsync<BoardPage>(HttpMethod.Get,
            $"boards/{Uri.EscapeDataString(board)}/top?limit={limit.ToString(CultureInfo.InvariantCulture)}", null);
        return new(answer.Kind, answer.Value?.Entries, answer.Reason);
    }

    /// <summary>The player's row with up to <paramref name="n"/> rows on each side; <see cref="AnswerKind.Refused"/> when the player is not on the board.</summary>
    public async Task<ServerAnswer<IReadOnlyList<BoardRow>>> AroundAsync(string board, long playerId, int n)
    {
        ServerAnswer<BoardPage> answer = await SendAsync<BoardPage>(HttpMethod.Get,
            $"boards/{Uri.EscapeDataString(board)}/around/{playerId.ToString(CultureInfo.InvariantCulture)}?n={n.ToString(CultureInfo.InvariantCulture)}", null);
        return new(answer.Kind, answer.Value?.Entries, answer.Reason);
    }

    public void Dispose() => http.Dispose();

    private async Task<ServerAnswer<T>> SendAsync<T>(HttpMethod method, string path, string? token, HttpContent? body = null)
    {
        using var request = new HttpRequestMessage(method, path) { Content = body };
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        try
        {
            using HttpResponseMessage response = await http.SendAsync(request).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                return new(AnswerKind.Ok, await ReadAsync<T>(response).ConfigureAwait(false), "");
            }
            string reason = await ReasonAsync(response).ConfigureAwait(false);
            return new(KindOf(response.StatusCode), default, reason);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException)
        {
            // The message names the address and the failure, never the request's headers.
            return new(AnswerKind.Unreachable, default, e is TaskCanceledException ? "no answer in time" : e.Message);
        }
    }

    private static async Task<T?> ReadAsync<T>(HttpResponseMessage response)
    {
        if (typeof(T) == typeof(Nothing))
        {
            return default;
        }
        if (typeof(T) == typeof(byte[]))
        {
            return (T)(object)await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        return await response.Content.ReadFromJsonAsync<T>(Json).ConfigureAwait(false)
            ?? throw new JsonException("an empty answer");
    }

    private static AnswerKind KindOf(HttpStatusCode status) => status switch
    {
        HttpStatusCode.Unauthorized => AnswerKind.SignedOut,
        HttpStatusCode.Conflict => AnswerKind.Conflict,
        // Busy, or broken on the server's side: the same request may well work later.
        HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout or >= HttpStatusCode.InternalServerError => AnswerKind.Unreachable,
        _ => AnswerKind.Refused,
    };

    /// <summary>The problem answer's detail (or title), cut to one short line; the status when there is none.</summary>
    private static async Task<string> ReasonAsync(HttpResponseMessage response)
    {
        string status = $"{(int)response.StatusCode} {response.ReasonPhrase}";
        try
        {
            using JsonDocument problem = JsonDocument.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
            if (problem.RootElement.ValueKind == JsonValueKind.Object &&
                (problem.RootElement.TryGetProperty("detail", out JsonElement text) || problem.RootElement.TryGetProperty("title", out text)) &&
                text.ValueKind == JsonValueKind.String)
            {
                return OneLine(text.GetString()!);
            }
        }
        catch (JsonException)
        {
            // Not a problem answer (a proxy's page, say): the status says enough.
        }
        return status;
    }

    private static string OneLine(string text)
    {
        string line = string.Concat(text.Where(c => !char.IsControl(c)));
        return line.Length <= 200 ? line : line[..200];
    }

    /// <summary>The answer of a request that brings nothing back but its status.</summary>
    public readonly record struct Nothing;

    private sealed record Registration(long PlayerId, string Name, string Token);

    private sealed record PlayerView(long PlayerId, string Name);

    private sealed record BoardPage(string Board, IReadOnlyList<BoardRow> Entries);
}
