using Sideslip.Engine.Core;
using Sideslip.Game.Art;

namespace Sideslip.Game.Services;

/// <summary>
/// The desktop's game services: the local player's profile signs in, scores go to the
/// <see cref="LeaderboardStore"/>, and the leaderboard screen opens over the game. Completions are
/// called before the call returns: nothing here waits on a network.
/// </summary>
public sealed class LocalGameServices(GameApp app, LeaderboardStore store, string playerName, bool failFirstSignIn, ArtCatalog art,
    Replay.IReplayWatch? replays = null) : IGameServices
{
    public const int ScreenRows = 10;

    private GameServicesConfiguration? configuration;
    private bool active;
    private bool authenticated;
    private int signIns;
    private LeaderboardScreen? screen;

    /// <summary>What the screen's sign-in control runs: the client's <see cref="GPGDemo.LogIn"/>, set where the two are paired.</summary>
    public Action LogInControl { get; set; } = () => { };

    /// <summary>What the screen's sign-out control runs: the client's <see cref="GPGDemo.OnLogOut"/>.</summary>
    public Action LogOutControl { get; set; } = () => { };

    public bool IsAuthenticated => authenticated;

    /// <summary>The leaderboard on screen, if it is open.</summary>
    public LeaderboardScreen? Screen => screen is { IsOpen: true } ? screen : null;

    /// <summary>This computer's board as its screen shows it: the top rows, and the player's own below them when it is not among them.</summary>
    internal IReadOnlyList<LeaderboardEntry> Board(string leaderboardId) => store.Top(leaderboardId, configuration!.PlayerName, ScreenRows);

    /// <summary>The profile of whoever is logged in to the desktop.</summary>
    public GameServicesConfiguration BuildDefaultConfiguration() =>
        new(string.IsNullOrWhiteSpace(playerName) ? "Player" : playerName);

    public void InitializeInstance(GameServicesConfiguration configuration) => this.configuration = configuration;

    /// <summary>Switches the services on; the score store is looked at now, so a damaged one is reported at start.</summary>
    public void Activate()
    {
        active = configuration is not null;
        store.Check();
    }

    public void Authenticate(Action<bool> completed)
    {
        signIns++;
        authenticated = active && !(failFirstSignIn && signIns == 1);
        completed(authenticated);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed) =>
        completed(authenticated && store.Report(leaderboardId, configuration!.PlayerName, score));

    /// <summary>
    /// Opens the board when signed in (the desktop keeps all-time bests, which is the one span there
    /// is); signed out, the screen offers the sign-in instead, so a failed one can be tried again.
    /// </summary>
    public void ShowLeaderboardUI(string leaderboardId, LeaderboardSpan span)
    {
        if (Screen is not null)
        {
            return;
        }
        screen = authenticated
            ? LeaderboardScreen.Open(app, Board(leaderboardId), art, SignOutFromScreen, replays)
            : LeaderboardScreen.OpenSignedOut(app, art, () => SignInFromScreen(leaderboardId, span));
    }

    private void SignInFromScreen(string leaderboardId, LeaderboardSpan span)
    {
        LogInControl();
        if (authenticated)
        {
            screen?.Close();
            ShowLeaderboardUI(leaderboardId, span);
        }
    }

    private void SignOutFromScreen()
    {
        LogOutControl();
        screen?.Close();
    }

    public void SignOut() => authenticated = false;
}
