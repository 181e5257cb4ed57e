using Sideslip.Server.Storage;

namespace Sideslip.Server.Players;

/// <summary>The player a request's "Authorization: Bearer TOKEN" names, found by the token's hash.</summary>
public static class CurrentPlayer
{
    public static async Task<Player?> FindAsync(HttpContext http, ILeaderboardStore store)
    {
        var token = Token(http);
        return token is null ? null : await store.FindPlayerByTokenAsync(Tokens.Hash(token));
    }

    /// <summary>The bearer token, or null; the rate limiter partitions by it too.</summary>
    public static string? Token(HttpContext http)
    {
        var header = http.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        return header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) && header.Length > scheme.Length && header.Length < 200
            ? header[scheme.Length..].Trim() : null;
    }

    public static IResult Unauthorized() =>
        Results.Problem(statusCode: StatusCodes.Status401Unauthorized, title: "Sign in first",
            detail: "Send the token you got at registration as \"Authorization: Bearer TOKEN\".");
}
