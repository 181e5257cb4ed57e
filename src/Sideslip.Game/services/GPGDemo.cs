using Sideslip.Engine.Core;

namespace Sideslip.Game.Services;

/// <summary>
/// The leaderboard client: signs the player in when the scene starts, posts the best scores drift
/// scoring hands it, and serves the leaderboard button and the screen's sign-in and sign-out
/// controls. Signed out, it posts nothing and keeps nothing for later.
/// </summary>
public sealed class GPGDemo : Component
{
    /// <summary>The game-services platform; set in the scene.</summary>
    public IGameServices? Services;

    /// <summary>Where the leaderboard id comes from; set in the scene.</summary>
    public GameSettings Settings = GameSettings.BuiltIn;

    public void LogIn() => Services?.Authenticate(ok => Log.Info(ok ? "Login Sucess" : "Login failed"));

    /// <summary>
    /// The leaderboard button. Signed out, the platform's screen offers the sign-in in place of the
    /// board: without it a sign-in that failed at start could never be tried again in play.
    /// </summary>
    public void OnShowLeaderBoard() => Services?.ShowLeaderboardUI(Settings.LeaderboardId, LeaderboardSpan.AllTime);

    /// <summary>Posts a run's points that beat the saved best; dropped when not signed in.</summary>
    public void OnAddScoreToLeaderBorad(int score)
    {
        if (Services is not { IsAuthenticated: true })
        {
            return;
        }
        Services.ReportScore((long)score, Settings.LeaderboardId, ok => Log.Info(ok ? "Update Score Success" : "Update Score Fail"));
    }

    public void OnLogOut() => Services?.SignOut();

    protected override void Start()
    {
        if (Services is null)
        {
            Log.Error("GPGDemo has no game services: the scene must set Services; the leaderboard is off");
            return;
        }
        Services.InitializeInstance(Services.BuildDefaultConfiguration());
        Services.Activate();
        LogIn();
    }
}
