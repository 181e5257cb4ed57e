namespace Sideslip.Game.Services;

/// <summary>The game-services platform as the game uses it: the local player's sign-in and one leaderboard.</summary>
public interface IGameServices
{
    GameServicesConfiguration BuildDefaultConfiguration();

    void InitializeInstance(GameServicesConfiguration configuration);

    /// <summary>Makes this the platform the game's social calls go to.</summary>
    void Activate();

    void Authenticate(Action<bool> completed);

    bool IsAuthenticated { get; }

    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>The leaderboard's screen; for a player who is not signed in, a screen that offers the sign-in.</summary>
    void ShowLeaderboardUI(string leaderboardId, LeaderboardSpan span);

    void SignOut();
}
