using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Whole;

/// <summary>The game in the device's language, panel after panel as a player meets them.</summary>
public class LanguageWalkTests
{
    [Theory]
    [InlineData("ru-RU", 0)]
    [InlineData("en-GB", 1)]
    public void EveryPanelOnTheWayThroughTheGameShowsItsTextsInTheDevicesLanguage(string device, int language)
    {
        using var game = new WholeGame(language: device, before: prefs =>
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

        game.Tap("PlayButton");
        Look("the tutorial");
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

        Assert.Empty(Switchable(game).Where(l => !seen.Contains(l)).Select(l => $"{l.GameObject.Parent?.Name}/{l.GameObject.Name}"));
    }

    private static IEnumerable<Label> Switchable(WholeGame game) =>
        UiTree.Descendants(game.Object("Canvas")).Select(o => o.GetComponent<Label>()).OfType<Label>()
            .Where(l => l.GetComponent<TextLanguage>() is not null);
}
