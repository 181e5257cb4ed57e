using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Flow;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Services;

public class LeaderboardTests : IDisposable
{
    private const string Board = "best-drift-score";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string GamesDb => folder.File(DesktopServices.GamesFileName);

    /// <summary>A game scene with the leaderboard client of the desktop, started and signed in (or not).</summary>
    private sealed class ClientRig : IDisposable
    {
        public ClientRig(string gamesDb, string player = "dana", bool failFirstSignIn = false, string board = Board, Replay.IReplayWatch? replays = null)
        {
            var scene = new SceneDefinition("Games", app =>
            {
                Client = app.CreateObject("GPGDemo").AddComponent<GPGDemo>();
                Services = new LocalGameServices(app, new LeaderboardStore(gamesDb, app.Log), player, failFirstSignIn, GameSceneHarness.SharedResources.Art, replays);
                Client.Services = Services;
                Client.Settings = GameSettings.BuiltIn with { LeaderboardId = board };
            });
            Host = new HeadlessApp([scene]);
            Host.App.Start();
            Host.Frame();
        }

        public HeadlessApp Host { get; }
        public GPGDemo Client { get; private set; } = null!;
        public LocalGameServices Services { get; private set; } = null!;

        public List<string> Lines(string prefix) =>
            [.. Host.LogLines.Lines.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal))];

        public IReadOnlyList<LeaderboardEntry> Shown()
        {
            Client.OnShowLeaderBoard();
            return Services.Screen?.Entries ?? [];
        }

        public void Dispose() => Host.Dispose();
    }

    private IReadOnlyList<LeaderboardEntry> Stored(string player = "dana", string board = Board) =>
        new LeaderboardStore(GamesDb, new Log([])).Top(board, player, 10);

    [Fact]
    public void AFailedSignInDropsScoresUntilLogInSucceedsThenTheNextBestIsPosted()
    {
        using var rig = new ClientRig(GamesDb, failFirstSignIn: true);
        Assert.Equal(["Login failed"], rig.Lines("Login"));
        Assert.False(rig.Services.IsAuthenticated);

        rig.Client.OnAddScoreToLeaderBorad(500);
        Assert.Empty(rig.Shown()); // the screen offers the sign-in instead of a board
        Assert.Single(UiTree.Descendants(rig.Services.Screen!.GameObject), o => o.Name == "SignIn");

        rig.Client.LogIn();
        Assert.Equal(["Login failed", "Login Sucess"], rig.Lines("Login"));
        rig.Client.OnAddScoreToLeaderBorad(700);

        Assert.Equal(["Update Score Success"], rig.Lines("Update Score"));
        LeaderboardEntry only = Assert.Single(Stored());
        Assert.Equal(700L, only.Score); // the score sent while signed out was not kept for later
    }

    [Fact]
    public void AFailedSignInIsRetriedFromTheLeaderboardScreenAndTheNextBestIsPostedInPlay()
    {
        using var game = new FlowGame(online: false, settingsJson: """{ "failFirstSignIn": true }""");
        var services = (LocalGameServices)game.Only<GPGDemo>().Services!;
        int dropped = PlayARun(game, seconds: 2);
        Assert.True(dropped > 0);

        game.Press("LeaderboardBTN");
        Assert.Empty(services.Screen!.Entries);
        game.Press("SignIn", under: "Leaderboard");
        Assert.True(services.IsAuthenticated);
        Assert.Empty(services.Screen!.Entries); // the best made while signed out was not kept for later
        game.Press("Close", under: "Leaderboard");

        int best = PlayARun(game, seconds: 4);
        Assert.True(best > dropped);
        game.Press("LeaderboardBTN");
        Assert.Equal(best, Assert.Single(services.Screen!.Entries).Score);

        game.Press("SignOut", under: "Leaderboard");
        Assert.False(services.IsAuthenticated);
        Assert.Null(services.Screen);
    }

    /// <summary>A run from the start menu that crashes after a while and goes back to the menu; returns the saved best.</summary>
    private static int PlayARun(FlowGame game, int seconds)
    {
        game.StartRun();
        game.Steps(seconds * 60);
        game.Crash();
        game.Steps();
        game.Press("ToMenu", under: "EndGamePanel");
        return game.Prefs.GetInt(PrefKeys.HScore);
    }

    [Fact]
    public void AfterLogOutNoScoreIsPostedAndTheScreenOffersTheSignIn()
    {
        using var rig = new ClientRig(GamesDb);
        Assert.Equal(["Login Sucess"], rig.Lines("Login"));
        rig.Client.OnAddScoreToLeaderBorad(100);

        rig.Client.OnLogOut();
        rig.Client.OnAddScoreToLeaderBorad(900);

        Assert.Equal(["Update Score Success"], rig.Lines("Update Score"));
        Assert.Equal(100L, Assert.Single(Stored()).Score);
        Assert.Empty(rig.Shown());
        Assert.Single(UiTree.Descendants(rig.Services.Screen!.GameObject), o => o.Name == "SignIn");
    }

    [Theory]
    [InlineData(650, 10, 7)] // among the best ten: marked where it stands
    [InlineData(1200, 10, 2)] // ties the best rival, who was there first
    [InlineData(50, 11, 13)] // below them: its own row follows with its place
    public void TheScreenShowsTheTopTenHighestFirstWithTheOwnRowMarked(int ownBest, int rows, int ownRank)
    {
        var store = new LeaderboardStore(GamesDb, new Log([]));
        for (int i = 1; i <= 12; i++)
        {
            store.Report(Board, $"rival {i}", i * 100);
        }
        using var rig = new ClientRig(GamesDb);
        rig.Client.OnAddScoreToLeaderBorad(ownBest / 2);
        rig.Client.OnAddScoreToLeaderBorad(ownBest);
        rig.Client.OnAddScoreToLeaderBorad(ownBest / 3); // lower than the best: the best stays

        IReadOnlyList<LeaderboardEntry> shown = rig.Shown();

        Assert.Equal(rows, shown.Count);
        Assert.Equal(Enumerable.Range(1, 10), shown.Take(10).Select(e => e.Rank));
        Assert.Equal(shown.Take(10).Select(e => e.Score).OrderDescending(), shown.Take(10).Select(e => e.Score));
        LeaderboardEntry own = Assert.Single(shown, e => e.IsOwn);
        Assert.Equal(("dana", (long)ownBest, ownRank), (own.Player, own.Score, own.Rank));
        Assert.Single(UiTree.Labels(rig.Services.Screen!.GameObject, "You"));
    }

    private sealed class BestRun(bool hasBest) : Replay.IReplayWatch
    {
        public int Asked { get; private set; }
        public bool HasBest => hasBest;
        public void WatchBest() => Asked++;
        public bool Watch(Replay.Replay replay) => false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOwnRowOffersTheBestRunOnceOneIsKept(bool kept)
    {
        var watch = new BestRun(kept);
        using var rig = new ClientRig(GamesDb, replays: watch);
        rig.Client.OnAddScoreToLeaderBorad(500);
        rig.Client.OnShowLeaderBoard();
        GameObject? button = UiTree.Descendants(rig.Services.Screen!.GameObject).SingleOrDefault(o => o.Name == LeaderboardScreen.WatchName);
        Assert.Equal(kept, button is not null);
        button?.GetComponent<Sideslip.Engine.UI.Button>()!.Click();
        Assert.Equal(kept ? 1 : 0, watch.Asked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreenClosesWithEscOrItsButton(bool esc)
    {
        using var rig = new ClientRig(GamesDb);
        rig.Client.OnShowLeaderBoard();
        LeaderboardScreen screen = rig.Services.Screen!;
        rig.Client.OnShowLeaderBoard(); // pressed again while open: still one screen
        Assert.Single(rig.Host.App.Objects, o => o.GetComponent<LeaderboardScreen>() is not null);
        rig.Host.Frame();

        if (esc)
        {
            rig.Host.Input.SetKey(Key.Escape, true);
        }
        else
        {
            screen.CloseButton.Click();
        }
        rig.Host.Frames(2);

        Assert.Null(rig.Services.Screen);
        Assert.False(screen.IsAlive());
    }

    [Theory]
    [InlineData("Robert'); DROP TABLE scores;--", Board)]
    [InlineData("<color=#ff0000>Red</color> \"Ace\" O'Neil", "x\"; DROP TABLE leaderboards; --")]
    [InlineData("Дана", "scores_1\" (a); --")]
    public void NamesAndIdsWithQuotesOrSqlAreStoredAndShownAsTypedOrCutToTheirPlace(string player, string board)
    {
        using (var rig = new ClientRig(GamesDb, player, board: board))
        {
            rig.Client.OnAddScoreToLeaderBorad(4321);
            Assert.Equal(["Update Score Success"], rig.Lines("Update Score"));
            Assert.Equal(player, Assert.Single(rig.Shown()).Player);
            // As typed, tags and all; a name wider than its place shows its beginning and an ellipsis.
            string shown = UiTree.Labels(rig.Services.Screen!.GameObject, "Name").Single().VisibleText;
            Assert.True(shown == player || (shown.EndsWith('…') && player.StartsWith(shown[..^1], StringComparison.Ordinal)), shown);
        }
        LeaderboardEntry read = Assert.Single(Stored(player, board));
        Assert.Equal((player, 4321L, true), (read.Player, read.Score, read.IsOwn));
    }

    [Theory]
    [InlineData(false)] // not a database at all, with a journal left beside it
    [InlineData(true)] // a database's header over pages of noise
    public void AGarbageStoreIsMovedAsideAndTheLeaderboardStartsEmpty(bool databaseHeader)
    {
        byte[] garbage = [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11))];
        if (databaseHeader)
        {
            "SQLite format 3\0"u8.CopyTo(garbage);
        }
        else
        {
            File.WriteAllText(GamesDb + "-journal", "left over");
        }
        File.WriteAllBytes(GamesDb, garbage);

        using var rig = new ClientRig(GamesDb);
        rig.Client.OnAddScoreToLeaderBorad(300);

        Assert.Equal(["Update Score Success"], rig.Lines("Update Score"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "games.db.broken-*"), f => !f.EndsWith("-journal", StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal(!databaseHeader, File.Exists(aside + "-journal"));
        Assert.Contains(rig.Host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(300L, Assert.Single(rig.Shown()).Score);
    }
}
