/*
 * Answers the leaderboard's read requests: the top of a board, the entries around one player, and
 * one player's own entry. Each handler first turns the requested board into its full name with
 * BoardNames.Parse, then checks its numbers if it takes any, and only then asks the store. The
 * first page of a top list goes through a shared memory cache; the other reads go to the store
 * each time.
 */
using Microsoft.Extensions.Caching.Memory;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Boards;

public sealed record BoardPage(string Board, IReadOnlyList<BoardEntry> Entries);

public static class BoardEndpoints
{
    public const int MaxPage = 100, MaxAround = 50;

    /// <summary>
    /// The first page of a board is what every client reads; a second's staleness is invisible
    /// next to the time a run takes, and it spares the store the same query from every player.
    /// </summary>
    static readonly TimeSpan TopCacheLife = TimeSpan.FromSeconds(1);

    public static void Map(WebApplication app)
    {
        app.MapGet("/boards/{board}/top", async (string board, int? offset, int? limit, ILeaderboardStore store, IMemoryCache cache, TimeProvider clock) =>
        {
            if (BoardNames.Parse(board, clock) is not { } name) return UnknownBoard();
            var (o, l) = (offset ?? 0, limit ?? 10);
            if (o < 0 || l < 1 || l > MaxPage)
                return Invalid($"offset is 0 or more, limit 1 to {MaxPage}.");
            if (o > 0)
                return Results.Ok(new BoardPage(name, await store.TopAsync(name, o, l)));
            // The key pairs the parsed name with the limit. Parse has already turned "daily" into
            // that day's full name, so both spellings share an entry, and after midnight UTC
            // "daily" gets a new key instead of yesterday's list.
            var entries = await cache.GetOrCreateAsync((name, l), entry =>
            {
                entry.AbsoluteExpirationRelativeToNow = TopCacheLife;
                // The cache is registered with a SizeLimit, under which storing an entry without a
                // Size throws; a page counts as 1 whatever its length.
                entry.Size = 1;
                return store.TopAsync(name, 0, l);
            });
            return Results.Ok(new BoardPage(name, entries!));
        });

        app.MapGet("/boards/{board}/around/{playerId:long}", async (string board, long playerId, int? n, ILeaderboardStore store, TimeProvider clock) =>
        {
            if (BoardNames.Parse(board, clock) is not { } name) return UnknownBoard();
            var count = n ?? 5;
            if (count < 0 || count > MaxAround) return Invalid($"n is 0 to {MaxAround}.");
            var entries = await store.AroundAsync(name, playerId, count);
            // An empty list is answered as a 404 for the player, not as an empty page.
            return entries.Count == 0 ? NotRanked() : Results.Ok(new BoardPage(name, entries));
        });

        app.MapGet("/boards/{board}/players/{playerId:long}", async (string board, long playerId, ILeaderboardStore store, TimeProvider clock) =>
        {
            if (BoardNames.Parse(board, clock) is not { } name) return UnknownBoard();
            return await store.RankAsync(name, playerId) is { } entry ? Results.Ok(entry) : NotRanked();
        });
    }

    static IResult UnknownBoard() =>
        Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No such board", detail: "Boards are \"all\", \"daily\" and \"daily-YYYY-MM-DD\".");

    static IResult Invalid(string detail) =>
        Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Invalid query", detail: detail);

    static IResult NotRanked() =>
        Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "Not ranked", detail: "The player has no verified run on this board.");
}
