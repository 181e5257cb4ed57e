namespace Sideslip.Game.Services;

/// <summary>Which scores a leaderboard screen covers; the game only ever shows the all-time bests.</summary>
public enum LeaderboardSpan
{
    AllTime,
}
