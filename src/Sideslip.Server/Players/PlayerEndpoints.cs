/*
 * Registers players and lets them look themselves up, rename, bind a device and sign out.
 * Registration needs no token and hands one out; the routes under /players/me first resolve the
 * bearer token with CurrentPlayer.FindAsync and answer 401 when it gives no player. Input is
 * checked before the store is asked to change anything, and the store's answer then decides
 * between success and a 409. Names are compared by DisplayName.Key, while tokens and device
 * secrets are handed to the store as hashes.
 */
using Sideslip.Server.Storage;

namespace Sideslip.Server.Players;

public sealed record NameRequest(string? Name);

/// <summary>A registration; with the secret of the device the name was registered from, a sign-in again.</summary>
public sealed record RegisterRequest(string? Name, string? DeviceSecret);

public sealed record DeviceRequest(string? DeviceSecret);

/// <summary>
/// Token is the plain text, which the client has to keep: the store is given its hash, so it cannot
/// be read back later.
/// </summary>
public sealed record Registration(long PlayerId, string Name, string Token);

public sealed record PlayerView(long PlayerId, string Name);

public static class PlayerEndpoints
{
    public static void Map(WebApplication app)
    {
        // The way back after a sign-out: the name and the device's secret get a new token for the
        // same player; the name without that secret stays taken.
        app.MapPost("/players", async (RegisterRequest body, ILeaderboardStore store, TimeProvider clock, ILogger<Registration> log) =>
        {
            // Problem also turns down a null name, which is what lets the lines below use
            // body.Name! without a check of their own.
            if (DisplayName.Problem(body.Name) is { } problem) return BadName(problem);
            var secret = body.DeviceSecret;
            if (secret is not null && DeviceSecrets.Problem(secret) is { } badSecret) return BadSecret(badSecret);
            var token = Tokens.New();
            var key = DisplayName.Key(body.Name!);
            var device = secret is null ? null : DeviceSecrets.Key(secret);
            // Creating is tried first, and a null id is read as the name's key being in use. A
            // separate look-up beforehand would leave a gap in which another registration could
            // take the name.
            if (await store.CreatePlayerAsync(body.Name!, key, Tokens.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds(), device) is long playerId)
            {
                log.LogInformation("Player {PlayerId} registered", playerId);
                return Results.Created($"/players/{playerId}", new Registration(playerId, body.Name!, token));
            }
            // Signing in again needs a secret in the request, a player under this key with a bound
            // device, and a match between the two. Failing any of these gives the same 409, so the
            // answer does not tell which one it was.
            if (secret is null || await store.FindPlayerByNameAsync(key) is not { Device: { } bound } named || !DeviceSecrets.Matches(bound, secret))
                return NameTaken();
            // The new hash has to be stored before the token is sent, since later requests find
            // the player by it.
            await store.ReplaceTokenAsync(named.Player.Id, Tokens.Hash(token));
            log.LogInformation("Player {PlayerId} signed in again from their device", named.Player.Id);
            // The name comes from the store, not the request: a player registered as "Ace" who
            // sends "ACE" has the same key and gets "Ace" back.
            return Results.Ok(new Registration(named.Player.Id, named.Player.Name, token));
        });

        // For players registered before devices had keys: their token binds one, once.
        app.MapPut("/players/me/device", async (DeviceRequest body, HttpContext http, ILeaderboardStore store, ILogger<Registration> log) =>
        {
            if (await CurrentPlayer.FindAsync(http, store) is not { } me) return CurrentPlayer.Unauthorized();
            if (DeviceSecrets.Problem(body.DeviceSecret ?? "") is { } badSecret) return BadSecret(badSecret);
            // The key that comes back is tested, not the one sent. Key draws a new salt on each
            // call, so two keys of one secret hold different hashes; Matches hashes the secret
            // again under the returned key's salt. A device that is already bound can therefore
            // repeat the call and get 204, while a different secret gets 409.
            if (await store.BindDeviceAsync(me.Id, DeviceSecrets.Key(body.DeviceSecret!)) is not { } bound || !DeviceSecrets.Matches(bound, body.DeviceSecret!))
                return Results.Problem(statusCode: StatusCodes.Status409Conflict, title: "Another device",
                    detail: "This player signs in again from another device.");
            log.LogInformation("Player {PlayerId} bound a device", me.Id);
            return Results.NoContent();
        });

        app.MapGet("/players/me", async (HttpContext http, ILeaderboardStore store) =>
            await CurrentPlayer.FindAsync(http, store) is { } me ? Results.Ok(new PlayerView(me.Id, me.Name)) : CurrentPlayer.Unauthorized());

        app.MapPut("/players/me/name", async (NameRequest body, HttpContext http, ILeaderboardStore store, ILogger<Registration> log) =>
        {
            if (await CurrentPlayer.FindAsync(http, store) is not { } me) return CurrentPlayer.Unauthorized();
            if (DisplayName.Problem(body.Name) is { } problem) return BadName(problem);
            if (!await store.RenamePlayerAsync(me.Id, body.Name!, DisplayName.Key(body.Name!))) return NameTaken();
            log.LogInformation("Player {PlayerId} renamed", me.Id);
            return Results.Ok(new PlayerView(me.Id, body.Name!));
        });

        app.MapPost("/players/me/sign-out", async (HttpContext http, ILeaderboardStore store, ILogger<Registration> log) =>
        {
            if (await CurrentPlayer.FindAsync(http, store) is not { } me) return CurrentPlayer.Unauthorized();
            await store.SignOutAsync(me.Id);
            log.LogInformation("Player {PlayerId} signed out", me.Id);
            return Results.NoContent();
        });
    }

    static IResult BadName(string problem) =>
        Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Invalid name", detail: problem);

    static IResult BadSecret(string problem) =>
        Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Invalid device secret", detail: problem);

    static IResult NameTaken() =>
        Results.Problem(statusCode: StatusCodes.Status409Conflict, title: "Name taken", detail: "Another player has this name.");
}
