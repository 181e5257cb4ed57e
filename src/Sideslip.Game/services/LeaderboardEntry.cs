namespace Sideslip.Game.Services;

/// <summary>One row of a leaderboard: a player's best score and its place; <c>IsOwn</c> marks the local player.</summary>
public sealed record LeaderboardEntry(int Rank, string Player, long Score, bool IsOwn);
