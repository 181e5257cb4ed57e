using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Whole;

/// <summary>The game in the device's language, panel after panel as a player meets them.</summary>
public class LanguageWalkTests
{
    // The sponsor's brand is the same in every language.
    private static readonly string[] Brand = ["NITRO COLA", "NITRO"];

    [Theory]
    [InlineData("ru-RU", 0)]
    [InlineData("en-GB", 1)]
    public void EveryPanelOnTheWayThroughTheGameShowsItsTextsInTheDevicesLanguage(string device, int language)
    {
        using var folder = new TempFolder();
        using var game = new WholeGame(folder.Path, language: device, before: prefs =>
        {
            // The privacy control shows once the notice was met; the fourth end of a run brings the first-cars panel.
            prefs.SetInt(PrefKeys.PP, 1);
            prefs.SetInt(PrefKeys.IsFirst, 3);
        });
        Assert.Equal(language, game.Prefs.GetInt(PrefKeys.Language));
        var seen = new HashSet<Label>(ReferenceEqualityComparer.Instance);
        void Look(string where)
        {
            List<Label> shown = [.. Switchable(game).Where(l => l.GameObject.ActiveInHierarchy)];
            Assert.NotEmpty(shown);
            Assert.All(shown, label =>
            {
                TextLanguage text = label.GetComponent<TextLanguage>()!;
                string expected = language == 0 ? text.RusText : text.EngText;
                Assert.False(string.IsNullOrWhiteSpace(expected), $"'{label.GameObject.Name}' in {where} has no text");
                Assert.Equal(expected, label.Text);
                Assert.False(label.Overflows, $"'{label.Text}' overflows '{label.GameObject.Name}' in {where}");
            });
            seen.UnionWith(shown);
        }

        // A service screen's every label, the numbers and names too: all fit, and a Russian run shows
        // no English but the brand and the players' names.
        void LookAtScreen(string screen, string where, params string[] names)
        {
            Look(where);
            List<Label> labels = [.. UiTree.Descendants(game.Object(screen)).Select(o => o.GetComponent<Label>()).OfType<Label>()
                .Where(l => l.GameObject.ActiveInHierarchy)];
            Assert.NotEmpty(labels);
            Assert.All(labels, label =>
            {
                Assert.False(string.IsNullOrWhiteSpace(label.Text), $"'{label.GameObject.Name}' in {where} is empty");
                Assert.False(label.Overflows, $"'{label.Text}' overflows '{label.GameObject.Name}' in {where}");
                if (language == 0 && !Brand.Contains(label.Text) && !names.Contains(label.Text))
                {
                    Assert.False(label.Text.Any(char.IsAsciiLetter), $"'{label.Text}' in {where} is not in Russian");
                }
            });
        }

        Look("the start menu");
        foreach ((string open, string panel, string close) in new[]
        {
            ("SettingsBTN", "SettingsPanel", "Close"), ("HelpBTN", "PanelHelp", "GotIt"), ("RateBTN", "PanelRateUs", "Later"),
            ("GarageBTN", "ShopPanel", "CloseButton"), ("UpgradeBTN", "UpgradePanel", "BTNFree"), ("UpgradeBTN", "UpgradePanel", "Close"),
        })
        {
            game.Tap(open);
            Look(panel);
            game.Tap(close, panel);
            game.Seconds(0.5);
        }

        game.Tap("SettingsBTN");
        game.Tap("OptionsBTN");
        foreach (string tab in new[] { "TabControls", "TabSound", "TabDisplay", "TabComfort", "TabLanguage" })
        {
            game.Tap(tab, "OptionsPanel");
            Look("the options' " + tab);
        }
        game.Tap("Close", "OptionsPanel");
        game.Tap("Close", "SettingsPanel");
        game.Seconds(0.5);

        game.Tap("LeaderboardBTN");
        LookAtScreen("Leaderboard", "the empty leaderboard");
        game.Tap("Close", "Leaderboard");
        game.Tap("BTN100");
        LookAtScreen("SponsorReel", "the sponsor reel");
        game.Seconds(SponsorClip.Duration / 2);
        LookAtScreen("SponsorReel", "the sponsor reel's second line");
        game.WatchSpot();

        // Enough better players that the own row comes detached, under the top ten.
        string[] others = ["Маша", "drift_king", "Lena", "Дмитрий К.", "kaz007", "Sam O'Neil", "ghost", "Rin", "yuki", "Большой Босс", "nitro"];
        var store = new LeaderboardStore(Path.Combine(folder.Path, DesktopServices.GamesFileName), new Log([]));
        for (int i = 0; i < others.Length; i++)
        {
            Assert.True(store.Report(GameSettings.BuiltIn.LeaderboardId, others[i], 1_000_000 - i * 1000));
        }

        game.Tap("PlayButton");
        // The tutorial's hint names the keys bound now, so it is written by the game, not switched.
        string hint = game.Object("Text", "PanelTutor").GetComponent<Label>()!.Text;
        Assert.StartsWith(MenuTexts.TutorialHint.In(language).Split('{')[0], hint, StringComparison.Ordinal);
        Assert.DoesNotContain("{", hint, StringComparison.Ordinal);
        game.Tap("PauseBTN");
        Look("the pause panel");
        game.Tap("Resume");
        game.DriveUntilCrash();
        game.Steps(2);
        Look("the continue offer");
        game.Tap("Decline");
        Look("the end panel with the first cars");
        game.Tap("Collect");
        Look("the rate panel after the first cars");
        game.Tap("Later");
        game.Seconds(0.5);
        game.Tap("BonusBTN");
        Look("the prize wheel");
        game.Tap("CloseButton", "PanelSpinWheel");
        game.Tap("ToMenu", "EndGamePanel");
        game.Tap("LeaderboardBTN");
        IReadOnlyList<LeaderboardEntry> rows = game.Object("Leaderboard").GetComponent<LeaderboardScreen>()!.Entries;
        Assert.Equal(LocalGameServices.ScreenRows + 1, rows.Count);
        Assert.True(rows[^1].IsOwn);
        LookAtScreen("Leaderboard", "the leaderboard", [.. rows.Select(r => r.Player)]);

        Assert.Empty(Switchable(game).Where(l => !seen.Contains(l)).Select(l => $"{l.GameObject.Parent?.Name}/{l.GameObject.Name}"));
    }

    // The game's canvas and the screens the services put over it.
    private static IEnumerable<Label> Switchable(WholeGame game) =>
        game.App.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<Label>()).OfType<Label>()
            .Where(l => l.GetComponent<TextLanguage>() is not null);
}
