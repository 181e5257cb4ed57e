namespace Sideslip.Game.Services;

/// <summary>
/// One of the server's boards as the leaderboard screen shows it: the top ten and, when the player
/// is not among them, the rows around the player's own. What the server sends is cut to what was
/// asked for, so no answer grows the screen past its card.
/// </summary>
internal static class BoardReads
{
    public const int Top = 10;

    /// <summary>Rows on each side of the player's own: the top ten, a gap and three rows fill the card.</summary>
    public const int Around = 1;

    /// <param name="me">The signed-in player, whose row is marked; none when signed out.</param>
    /// <param name="watchable">Whether the board's runs may be downloaded yet: today's are held back until the day is over.</param>
    public static async Task<ServerAnswer<IReadOnlyList<LeaderboardEntry>>> ReadAsync(LeaderboardServer server, string board, long? me, bool watchable)
    {
        ServerAnswer<IReadOnlyList<BoardRow>> top = await server.TopAsync(board, Top).ConfigureAwait(false);
        if (!top.IsOk)
        {
            return new(top.Kind, null, top.Reason);
        }
        List<BoardRow> rows = [.. top.Value!.Take(Top)];
        if (me is long id && !rows.Any(r => r.PlayerId == id))
        {
            // Not ranked yet is an answer too: the board then shows its top alone.
            ServerAnswer<IReadOnlyList<BoardRow>> around = await server.AroundAsync(board, id, Around).ConfigureAwait(false);
            long last = rows.Count == 0 ? 0 : rows[^1].Rank;
            rows.AddRange((around.Value ?? []).Where(r => r.Rank > last).Take(2 * Around + 1));
        }
        return new(AnswerKind.Ok, [.. rows.Select(r => Entry(r, me, watchable))], "");
    }

    private static LeaderboardEntry Entry(BoardRow row, long? me, bool watchable) =>
        new((int)Math.Clamp(row.Rank, 0, int.MaxValue), row.Name ?? "", row.Score, row.PlayerId == me,
            watchable && !string.IsNullOrEmpty(row.RunId) ? row.RunId : null);
}
