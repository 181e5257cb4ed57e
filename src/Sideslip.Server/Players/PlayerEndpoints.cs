using Sideslip.Server.Storage;

namespace Sideslip.Server.Players;

public sealed record NameRequest(string? Name);

public sealed record Registration(long PlayerId, string Name, string Token);

public sealed record PlayerView(long PlayerId, string Name);

public static class PlayerEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/players", async (NameRequest body, ILeaderboardStore store, TimeProvider clock, ILogger<Registration> log) =>
        {
            if (DisplayName.Problem(body.Name) is { } problem) return BadName(problem);
            var token = Tokens.New();
            var id = await store.CreatePlayerAsync(body.Name!, DisplayName.Key(body.Name!), Tokens.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds());
            if (id is not long playerId) return NameTaken();
            log.LogInformation("Player {PlayerId} registered", playerId);
            return Results.Created($"/players/{playerId}", new Registration(playerId, body.Name!, token));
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

    static IResult NameTaken() =>
        Results.Problem(statusCode: StatusCodes.Status409Conflict, title: "Name taken", detail: "Another player has this name.");
}
