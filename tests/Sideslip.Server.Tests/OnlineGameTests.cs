using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Flow;
using Sideslip.Game.Replay;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.OnlinePlayer;

namespace Sideslip.Server.Tests;

/// <summary>
/// The whole game online: the game scene headless with the autopilot and a server address in its
/// settings, against the real server in process, whose verifier re-simulates with the game. The
/// player answers the name prompt and presses the screens' controls; the boards' runs are played
/// by the game's own re-simulation, as the program's replay window would.
/// </summary>
public sealed class OnlineGameTests : IDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("sideslip-online-game-");
    readonly LoopbackServer server = new();
    readonly Watcher watcher = new();
    HeadlessApp headless = null!;
    OnlineGameServices online = null!;

    /// <summary>The replay player: keeps what it is handed.</summary>
    sealed class Watcher : IReplayWatch
    {
        public Replay? Watched;

        public bool HasBest => false;

        public void WatchBest()
        {
        }

        public bool Watch(Replay replay)
        {
            Watched = replay;
            return true;
        }
    }

    public void Dispose()
    {
        headless?.Dispose();
        server.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>The game as the program starts it, with the server's address in its settings.</summary>
    void StartGame()
    {
        var services = new DesktopServices(new GameSettings { ServerAddress = server.Address }, data.FullName, new Log([])) { Replays = watcher };
        headless = new HeadlessApp(GameScenes.All(GameResources.Create(), services), seed: 7,
            device: new HeadlessDevicePlatform { IsOnline = true }, resetSharedState: SharedState.Reset, fixedFrames: true);
        headless.App.Start(GameScene.Name);
        headless.Frame();
        online = (OnlineGameServices)headless.App.Objects.Single(o => o.Name == "GPGDemo").GetComponent<GPGDemo>()!.Services!;
    }

    [Fact]
    public async Task The_first_sign_in_asks_the_name_the_autopilot_s_best_is_ranked_and_shown_and_its_Watch_plays_the_downloaded_run()
    {
        StartGame();
        NamePrompt prompt = SignInAtThePrompt();
        Assert.StartsWith(Environment.UserName, prompt.Name, StringComparison.Ordinal);

        // The menus sit still until the ready server run has come back; then the autopilot plays.
        Frames(() => online.RunReady, "a server run ready", pause: true);
        Replay run = PlayOneRun(() => AutopilotBot.AddTo(headless.App));
        Assert.True(run.Final.Score > 0, "the autopilot's first run scored nothing, so it was no new best");
        BoardRow row = await RowAsync(OnlineGameServices.AllTimeBoard);
        RunCheck check = (await online.Server.RunAsync(row.RunId)).Value!;
        Assert.Equal("verified", check.Status);
        Assert.Equal((run.Final.Score, run.Final.Score, 1L), (row.Score, check.Score, row.Rank));

        LeaderboardScreen screen = OpenTheBoard();
        LeaderboardEntry own = Assert.Single(screen.Entries);
        Assert.Equal((online.Player!.Name, row.Score, true, row.RunId), (own.Player, own.Score, own.IsOwn, own.RunId));
        Shown(LeaderboardScreen.WatchName).GetComponent<Button>()!.Click();
        Frames(() => watcher.Watched is not null, "the downloaded run handed to the player", pause: true);
        VerifyResult played = ReplayVerifier.Verify(watcher.Watched!);
        Assert.True(played.Valid, played.Reason);
        Assert.Equal(run.Final, played.Recomputed);
    }

    [Fact]
    public async Task The_daily_run_plays_the_day_s_seed_and_lands_on_today_s_board_whose_rows_offer_no_Watch_until_the_day_is_over()
    {
        StartGame();
        SignInAtThePrompt();
        // A best far above anything the autopilot scores: the daily run is sent as a daily run, not as a new best.
        headless.App.Prefs.SetInt(PrefKeys.HScore, int.MaxValue);
        Button daily = Shown(ControlNames.DailyRun).GetComponent<Button>()!;
        Frames(() => daily.Interactable, "the daily run offered", pause: true);
        // The day's coins come a second into the game; a run begun before them would count them as its own.
        Frames(() => headless.App.Prefs.GetInt(PrefKeys.Money) >= Game.Progression.DailyGrant.Coins, "the day's coins", pause: false);
        Replay run = PlayOneRun(() =>
        {
            Tap(daily.GameObject);
            Frames(() => MainController.isGameStart, "the daily run begun", pause: true);
            AutopilotBot.AddTo(headless.App);
        });
        Assert.Equal(Boards.BoardNames.DailySeed(DateOnly.FromDateTime(server.Current.Clock.Now.UtcDateTime)), run.Header.Seed);
        BoardRow row = await RowAsync(OnlineGameServices.DailyBoard);
        Assert.Equal(run.Final.Score, row.Score);

        LeaderboardScreen screen = OpenTheBoard();
        Shown("TabToday").GetComponent<Button>()!.Click();
        Frames(() => screen.Entries.Count == 1, "today's board on the screen", pause: true);
        Assert.Equal((row.Score, true, null), (screen.Entries[0].Score, screen.Entries[0].IsOwn, screen.Entries[0].RunId));
        Assert.DoesNotContain(headless.App.Objects, o => o.Name == LeaderboardScreen.WatchName && o.ActiveInHierarchy);
    }

    [Fact]
    public void A_ready_run_the_server_did_not_answer_is_asked_for_again_so_the_first_run_once_it_is_back_counts_online()
    {
        // Signed in once before, so this start signs in from the token while the server is away.
        using (var before = new OnlineRig(data.FullName, server.Port, "Ray"))
        {
            Assert.True(before.SignIn());
        }
        var now = server.Stop();
        StartGame();
        Frames(() => headless.LogLines.Lines.Any(l => l.Message.StartsWith("online: no server run is ready", StringComparison.Ordinal)),
            "the ready run asked for in vain", pause: true);
        Assert.True(online.IsOnline);
        Assert.False(online.RunReady);

        server.Start(now); // nothing in the game asks: the ready run is asked for again by itself
        Frames(() => online.RunReady, "a server run ready once the server is back", pause: true);
        AutopilotBot.AddTo(headless.App);
        var recorder = RunRecorder.Of(headless.App)!;
        Frames(() => recorder.InRun, "a run begun", pause: false);
        Assert.NotNull(online.CurrentRun);
    }

    /// <summary>The prompt of the first sign-in, taken with its suggestion; returns it.</summary>
    NamePrompt SignInAtThePrompt()
    {
        NamePrompt? prompt = null;
        Frames(() => (prompt = headless.App.Objects.Select(o => o.GetComponent<NamePrompt>()).OfType<NamePrompt>().FirstOrDefault()) is not null,
            "the name prompt", pause: false);
        headless.Input.TapKey(Key.Enter);
        Frames(() => online.IsOnline, "signed in under the name", pause: true);
        return prompt!;
    }

    Replay PlayOneRun(Action begin)
    {
        Replay? played = null;
        RunRecorder.Of(headless.App)!.RunRecorded += r => played ??= r;
        begin();
        Frames(() => played is not null, "the first run ended", pause: false);
        // One run is all: the rows stay as that run left them.
        headless.App.Destroy(headless.App.Objects.Single(o => o.Name == "Autopilot"));
        return played!;
    }

    /// <summary>The player's row on a server board, once the run is verified; the game plays on meanwhile.</summary>
    async Task<BoardRow> RowAsync(string board)
    {
        long me = online.Player!.PlayerId;
        BoardRow? row = null;
        for (int i = 0; i < 1500 && row is null; i++)
        {
            await Task.Delay(20);
            // The best is reported a frame or so after the run's recording closes.
            Frame();
            row = (await online.Server.TopAsync(board, 10)).Value?.SingleOrDefault(r => r.PlayerId == me);
        }
        Assert.True(row is not null, string.Join('\n', headless.LogLines.Lines.Select(l => l.Message).TakeLast(20)));
        return row;
    }

    LeaderboardScreen OpenTheBoard()
    {
        headless.App.Objects.Single(o => o.Name == "GPGDemo").GetComponent<GPGDemo>()!.OnShowLeaderBoard();
        LeaderboardScreen screen = headless.App.Objects.Select(o => o.GetComponent<LeaderboardScreen>()).OfType<LeaderboardScreen>().Single();
        Frames(() => screen.Entries.Count > 0, "the board's rows on the screen", pause: true);
        return screen;
    }

    /// <summary>The pointer goes down on a control in one frame and up in the next, as a player's press.</summary>
    void Tap(GameObject control)
    {
        System.Numerics.Vector2 at = headless.App.Ui.ReferenceToScreen(control.GetComponent<RectTransform>()!.GetDrawnRect().Center);
        headless.Input.PointerPosition = new(at.X, headless.App.Renderer.Height - at.Y);
        headless.Input.PointerDown = true;
        Frame();
        headless.Input.PointerDown = false;
        Frame();
    }

    GameObject Shown(string name) =>
        headless.App.Objects.Single(o => o.Name == name && o.ActiveInHierarchy);

    // Bounded in frames.
    void Frames(Func<bool> done, string what, bool pause)
    {
        for (int i = 0; i < 60 * 60 * 10; i++)
        {
            Frame();
            if (done())
            {
                return;
            }
            if (pause)
            {
                Thread.Sleep(10);
            }
        }
        throw new TimeoutException($"never: {what}");
    }

    // Each game frame is 1/60 s on the server's clock too, so its check of game time against the time
    // since the run started sees the run as played in real time.
    void Frame()
    {
        headless.Frame();
        if (server.IsUp)
        {
            server.Current.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        }
    }
}
