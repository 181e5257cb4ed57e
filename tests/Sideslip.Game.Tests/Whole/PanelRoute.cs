using Sideslip.Engine.Platform;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Whole;

/// <summary>
/// Every panel of the game, one after another as a player meets them: the start menu and what opens
/// from it, the service screens, a run with its pause, the crash with its offer, the end panel, the
/// first cars, the rate panel, the wheel and the full leaderboard.
/// </summary>
internal static class PanelRoute
{
    /// <summary>What a panel on screen is: where on the route, the service screen's root (or none for the game's canvas), the players' names it shows.</summary>
    public readonly record struct Stop(string Where, string? Screen = null, string[]? Names = null);

    /// <summary>Prefs that bring every panel onto the route: the privacy control, and the first cars at the next run's end.</summary>
    public static void Prepare(Prefs prefs)
    {
        prefs.SetInt(PrefKeys.PP, 1);
        prefs.SetInt(PrefKeys.IsFirst, 3);
    }

    public static void Walk(WholeGame game, string dataFolder, Action<Stop> look)
    {
        look(new Stop("the start menu"));
        foreach ((string open, string panel, string close) in new[]
        {
            (ControlNames.Settings, "SettingsPanel", ControlNames.Close), (ControlNames.Help, "PanelHelp", ControlNames.GotIt), (ControlNames.Rate, "PanelRateUs", ControlNames.Later),
            (ControlNames.Garage, "ShopPanel", ControlNames.ScreenClose), (ControlNames.Upgrades, "UpgradePanel", ControlNames.UpgradeFree), (ControlNames.Upgrades, "UpgradePanel", ControlNames.Close),
        })
        {
            game.Tap(open);
            look(new Stop(panel));
            game.Tap(close, panel);
            game.Seconds(0.5);
        }

        game.Tap(ControlNames.Leaderboard);
        look(new Stop("the empty leaderboard", "Leaderboard"));
        game.Tap(ControlNames.Close, "Leaderboard");
        game.Tap(ControlNames.VideoCoins);
        look(new Stop("the sponsor reel", "SponsorReel"));
        game.Seconds(SponsorClip.Duration / 2);
        look(new Stop("the sponsor reel's second line", "SponsorReel"));
        game.WatchSpot();

        // Enough better players that the own row comes detached, under the top ten.
        string[] others = ["Маша", "drift_king", "Lena", "Дмитрий К.", "kaz007", "Sam O'Neil", "ghost", "Rin", "yuki", "Большой Босс", "nitro"];
        var store = new LeaderboardStore(Path.Combine(dataFolder, DesktopServices.GamesFileName), new Log([]));
        for (int i = 0; i < others.Length; i++)
        {
            Assert.True(store.Report(GameSettings.BuiltIn.LeaderboardId, others[i], 1_000_000 - i * 1000));
        }

        game.Tap(ControlNames.Play);
        look(new Stop("the tutorial"));
        game.Tap(ControlNames.Pause);
        look(new Stop("the pause panel"));
        game.Tap(ControlNames.Resume);
        game.DriveUntilCrash();
        game.Steps(2);
        look(new Stop("the continue offer"));
        game.Tap(ControlNames.Decline);
        look(new Stop("the end panel with the first cars"));
        game.Tap(ControlNames.Collect);
        look(new Stop("the rate panel after the first cars"));
        game.Tap(ControlNames.Later);
        game.Seconds(0.5);
        game.Tap(ControlNames.Gift);
        look(new Stop("the prize wheel"));
        game.Tap(ControlNames.ScreenClose, "PanelSpinWheel");
        game.Tap(ControlNames.ToMenu, "EndGamePanel");
        game.Tap(ControlNames.Leaderboard);
        IReadOnlyList<LeaderboardEntry> rows = game.Object("Leaderboard").GetComponent<LeaderboardScreen>()!.Entries;
        Assert.Equal(LocalGameServices.ScreenRows + 1, rows.Count);
        Assert.True(rows[^1].IsOwn);
        look(new Stop("the leaderboard", "Leaderboard", [.. rows.Select(r => r.Player)]));
    }
}
