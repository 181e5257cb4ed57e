/*
 * Draws the server's boards and this computer's from a few fields (the tab shown, its rows, a news
 * line): each change sets the fields, then Compose builds the content from them again. Open adds
 * the component to a LeaderboardScreen, fills in its parts and calls Show, which all later reloads
 * go through too. Board reads and replay downloads are sent through requests, and Update delivers
 * their answers from the component's own frame update. Signing in, signing out and renaming go
 * through OnlineGameServices or the name prompt, and the shown tab is then read again.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Replay;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.State;

namespace Sideslip.Game.Services;

/// <summary>
/// The leaderboard with a server: the global board, today's and this computer's behind three tabs,
/// who is signed in (with the name to change), the sign-in or sign-out, and one line for what went
/// wrong. A board is read when its tab opens; a "Watch" downloads that row's run and plays it. The
/// boards are public, so a signed-out player sees them too, without a row of their own.
/// </summary>
public sealed class OnlineLeaderboard : Component
{
    public enum Board
    {
        Global,
        Today,
        ThisComputer,
    }

    private const float RowsTop = 335f;
    private const float TabsY = 540f;
    private const float TabSpacing = 300f;
    /// <summary>
    /// Tabs stand 300 apart and are 290 wide, which leaves a gap of 10; changing one number means
    /// checking the other.
    /// </summary>
    private const float TabWidth = 290f;
    private static readonly Vector2 PlayerLineAt = new(-150f, 430f);
    private static readonly Vector2 ChangeNameAt = new(305f, 430f);
    private static readonly Vector2 NewsAt = new(0f, -665f);

    /// <summary>
    /// The order here is the order on screen, as Compose places each tab by its index.
    /// </summary>
    private static readonly (Board Board, string Name, LocalText Text)[] Tabs =
    [
        (Board.Global, "TabGlobal", ServiceTexts.GlobalBoard),
        (Board.Today, "TabToday", ServiceTexts.TodaysBoard),
        (Board.ThisComputer, "TabThisComputer", ServiceTexts.ThisComputersBoard),
    ];

    private readonly ScreenRequests requests = new();
    private LeaderboardScreen screen = null!;
    private OnlineScreens screens = null!;
    private OnlineGameServices online = null!;
    private string leaderboardId = "";
    /// <summary>
    /// Null draws the loading line; an empty list is drawn as a board.
    /// </summary>
    private IReadOnlyList<LeaderboardEntry>? rows;
    private LocalText? news;
    /// <summary>
    /// The number of the latest Show, by which a server's answer knows whether its tab request is
    /// still the current one.
    /// </summary>
    private int asked;

    /// <summary>The board on show.</summary>
    public Board Shown { get; private set; }

    internal static LeaderboardScreen Open(GameApp app, OnlineScreens screens, OnlineGameServices online, string leaderboardId)
    {
        LeaderboardScreen screen = LeaderboardScreen.Open(app, screens.Art);
        OnlineLeaderboard boards = screen.GameObject.AddComponent<OnlineLeaderboard>();
        // AddComponent takes no arguments, so these fields must be filled before Show, which reads
        // them at once.
        boards.screen = screen;
        boards.screens = screens;
        boards.online = online;
        boards.leaderboardId = leaderboardId;
        // Esc there is the prompt's own.
        screen.HeldBack = () => screens.Prompt is not null;
        boards.Show(Board.Global);
        return screen;
    }

    /// <summary>Opens a board's tab: this computer's at once, a server's once it has answered.</summary>
    public void Show(Board board)
    {
        Shown = board;
        news = null;
        // This computer's tab takes a number too, so a late server answer can't replace its rows.
        // If Global asks as 1 and Today as 2, the answer to 1 finds asked at 2 and is dropped.
        int ask = ++asked;
        if (board == Board.ThisComputer)
        {
            rows = LeaderboardScreen.WithBestRun(online.Local.Board(leaderboardId), screens.Replays);
            Compose();
            return;
        }
        // The old tab's rows go first, so they never stand under the new tab's name while the
        // server is asked.
        rows = null;
        Compose();
        // Null when signed out; the board is read all the same.
        long? me = online.Player?.PlayerId;
        string name = board == Board.Global ? OnlineGameServices.AllTimeBoard : OnlineGameServices.DailyBoard;
        LeaderboardServer server = online.Server;
        requests.Send(() => BoardReads.ReadAsync(server, name, me, watchable: board == Board.Global), answer =>
        {
            if (ask != asked)
            {
                return;
            }
            rows = answer.Value;
            news = answer.IsOk ? null : Trouble(answer.Kind);
            Compose();
        });
    }

    protected override void Update() => requests.Deliver(Log);

    private void Watch(LeaderboardEntry row)
    {
        if (screens.Replays is not { } replays)
        {
            return;
        }
        // This computer's best run plays from here, with no download.
        if (row.RunId == LeaderboardScreen.BestRun)
        {
            replays.WatchBest();
            Say(ServiceTexts.Playing);
            return;
        }
        Say(ServiceTexts.Downloading);
        LeaderboardServer server = online.Server;
        string runId = row.RunId!;
        requests.Send(() => ReplayDownload.FetchAsync(server, runId), fetched =>
        {
            if (fetched.Run is null)
            {
                Log.Warning($"online: run {runId} could not be watched: {fetched.Problem.Eng}");
                Say(fetched.Problem);
                return;
            }
            Say(replays.Watch(fetched.Run) ? ServiceTexts.Playing : ServiceTexts.AlreadyPlaying);
        });
    }

    /// <summary>Signs in again; a failure the name prompt has shown already (or a prompt the player closed) needs no word here.</summary>
    private void SignIn()
    {
        // AskName raises this count when it opens a prompt. If it was 2 and is 3 when a sign-in
        // fails, the prompt was there and no line is added; if still 2, as with a stored token,
        // SignInFailed is shown.
        int prompts = screens.Prompts;
        online.Authenticate(ok =>
        {
            // The answer can come after the screen has closed.
            if (this.IsAlive())
            {
                // Show clears news, so the failure line is set after it and needs a Compose of its
                // own.
                Show(Shown);
                news = ok || screens.Prompts != prompts ? null : ServiceTexts.SignInFailed;
                Compose();
            }
        });
    }

    private void SignOut()
    {
        online.SignOut();
        // SignOut has cleared the player by now, so this read is made without a player id.
        Show(Shown);
    }

    private void ChangeName() => screens.AskName(online, online.Player?.Name ?? online.SuggestedName, ok =>
    {
        if (ok && this.IsAlive())
        {
            Show(Shown);
        }
    });

    private void Say(LocalText text)
    {
        news = text;
        Compose();
    }

    private void Compose() => screen.Compose(content =>
    {
        UiKit kit = screen.Kit;
        for (int i = 0; i < Tabs.Length; i++)
        {
            (Board board, string name, LocalText text) = Tabs[i];
            // With three tabs, i - 1 centres the row: x is -300, 0 and 300.
            kit.TextButton(content, name, board == Shown ? ButtonColour.Blue : ButtonColour.Grey, text, UiKit.Centre,
                new Vector2((i - 1) * TabSpacing, TabsY), TabWidth, LeaderboardScreen.ControlText, () => Show(board));
        }
        int language = Prefs.GetInt(PrefKeys.Language);
        if (online.Player is { } me)
        {
            screen.Corner(content, "SignOut", ServiceTexts.SignOut, ButtonColour.Grey, SignOut);
            // The name is put into the text here, so the language is chosen here too, and Plain
            // gets a finished string.
            kit.Plain(content, "Player", string.Format(System.Globalization.CultureInfo.InvariantCulture, ServiceTexts.SignedInAs.In(language), me.Name),
                UiKit.Centre, PlayerLineAt, new Vector2(600f, 70f), LeaderboardScreen.NoteText with { Align = Engine.UI.TextAlign.MiddleLeft, Wrap = false });
            kit.TextButton(content, "ChangeName", ButtonColour.Orange, ServiceTexts.ChangeName, UiKit.Centre, ChangeNameAt, TabWidth,
                LeaderboardScreen.ControlText, ChangeName);
        }
        else
        {
            screen.Corner(content, "SignIn", ServiceTexts.SignIn, ButtonColour.Green, SignIn);
            // No button stands beside this line, so it moves to the middle.
            kit.Text(content, "Player", ServiceTexts.SignInToPost, UiKit.Centre, PlayerLineAt with { X = 0f }, new Vector2(900f, 70f), LeaderboardScreen.NoteText);
        }
        if (rows is null)
        {
            kit.Text(content, "Loading", ServiceTexts.Loading, UiKit.Centre, new Vector2(0f, 100f), new Vector2(820f, 100f), LeaderboardScreen.NoteText);
        }
        else
        {
            screen.Board(content, rows, RowsTop, screens.Replays is null ? null : Watch, Shown == Board.Today ? ServiceTexts.NoDailyRuns : null);
        }
        // Trouble comes before the standing note for Today, which appears only once that board has
        // rows.
        if ((news ?? (Shown == Board.Today && rows is { Count: > 0 } ? ServiceTexts.TodayNotYet : null)) is { } line)
        {
            kit.Text(content, "News", line, UiKit.Centre, NewsAt, new Vector2(900f, 100f), LeaderboardScreen.NoteText);
        }
    });

    /// <summary>
    /// Every failure other than no answer reads as a refusal, SignedOut included.
    /// </summary>
    private static LocalText Trouble(AnswerKind kind) => kind == AnswerKind.Unreachable ? ServiceTexts.ServerAway : ServiceTexts.ServerRefused;
}
