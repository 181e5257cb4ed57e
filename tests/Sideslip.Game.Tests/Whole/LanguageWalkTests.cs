using Sideslip.Engine.Core;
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
        using var game = new WholeGame(folder.Path, language: device, before: PanelRoute.Prepare);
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
        PanelRoute.Walk(game, folder.Path, stop =>
        {
            Look(stop.Where);
            if (stop.Screen is not { } screen)
            {
                return;
            }
            List<Label> labels = [.. UiTree.Descendants(game.Object(screen)).Select(o => o.GetComponent<Label>()).OfType<Label>()
                .Where(l => l.GameObject.ActiveInHierarchy)];
            Assert.NotEmpty(labels);
            Assert.All(labels, label =>
            {
                Assert.False(string.IsNullOrWhiteSpace(label.Text), $"'{label.GameObject.Name}' in {stop.Where} is empty");
                Assert.False(label.Overflows, $"'{label.Text}' overflows '{label.GameObject.Name}' in {stop.Where}");
                if (language == 0 && !Brand.Contains(label.Text) && !(stop.Names ?? []).Contains(label.Text))
                {
                    Assert.False(label.Text.Any(char.IsAsciiLetter), $"'{label.Text}' in {stop.Where} is not in Russian");
                }
            });
        });

        Assert.Empty(Switchable(game).Where(l => !seen.Contains(l)).Select(l => $"{l.GameObject.Parent?.Name}/{l.GameObject.Name}"));
    }

    // The game's canvas and the screens the services put over it.
    private static IEnumerable<Label> Switchable(WholeGame game) =>
        game.App.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<Label>()).OfType<Label>()
            .Where(l => l.GetComponent<TextLanguage>() is not null);
}
