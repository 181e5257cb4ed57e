namespace Sideslip.Game.Services;

/// <summary>
/// One row of a leaderboard: a player's best score and its place; <c>IsOwn</c> marks the local
/// player, and <c>RunId</c> names the run whose replay the row offers to watch (none where there is
/// no replay to have, or the server holds it back).
/// </summary>
public sealed record LeaderboardEntry(int Rank, string Player, long Score, bool IsOwn, string? RunId = null);
