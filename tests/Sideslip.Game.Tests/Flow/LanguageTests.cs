/*
 * Checks how the language is chosen at launch and how labels follow it, with 0 for Russian and 1
 * for English. The first test goes through the boot scene, which sets the key from the device; the
 * others start in the game scene, so the value they store beforehand stays in force.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Flow;

public class LanguageTests
{
    /// <summary>
    /// Only the Russian language tag gives 0, whatever its region. Ukrainian, Belarusian, Bulgarian
    /// and Serbian in Cyrillic give 1, so the script alone does not decide.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", 0)]
    [InlineData("ru", 0)]
    [InlineData("ru-UA", 0)]
    [InlineData("en-US", 1)]
    [InlineData("de-DE", 1)]
    [InlineData("uk-UA", 1)]
    [InlineData("be-BY", 1)]
    [InlineData("bg-BG", 1)]
    [InlineData("sr-Cyrl-RS", 1)]
    [InlineData("", 1)]
    public void EveryLaunchSetsTheLanguageFromTheDeviceAndTheGameSceneSpeaksIt(string device, int language)
    {
        // The previous launch's value is overwritten, whatever it was.
        using var game = new FlowGame(prefs => prefs.SetInt(PrefKeys.Language, 1 - language), language: device, boot: true);
        game.Steps(2);

        Assert.Equal(GameScene.Name, game.App.ActiveScene!.Name);
        Assert.Equal(language, game.Prefs.GetInt(PrefKeys.Language));
        Assert.Equal(language == 0 ? MenuTexts.Play.Rus : MenuTexts.Play.Eng, game.Object("Text", under: "PlayButton").GetComponent<Label>()!.Text);
        Assert.Equal([(AppEventNames.AppActivation, (bool?)null)], game.Events());
    }

    [Fact]
    public void ALabelFollowsTheLanguageKeyAndKeepsItsOwnTextForAValueTheGameNeverWrites()
    {
        using var game = new FlowGame(prefs => prefs.SetInt(PrefKeys.Language, 1));
        Label title = game.Object("Title", under: "SettingsPanel").GetComponent<Label>()!;
        game.Controller.OpenSettings();
        game.Steps();
        Assert.Equal(MenuTexts.Settings.Eng, title.Text);

        game.Prefs.SetInt(PrefKeys.Language, 0);
        game.Steps();
        Assert.Equal(MenuTexts.Settings.Rus, title.Text);

        // 2 matches neither language, so the label keeps the Russian text it last had and does not
        // fall back to English.
        game.Prefs.SetInt(PrefKeys.Language, 2);
        game.Steps();
        Assert.Equal(MenuTexts.Settings.Rus, title.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryLabelOfEveryPanelHasTextThatFitsItsRectangle(int language)
    {
        using var game = new FlowGame(prefs =>
        {
            prefs.SetInt(PrefKeys.Language, language);
            // A seven-digit sum makes the money labels wide, so the overflow check covers long
            // values too.
            prefs.SetInt(PrefKeys.Money, 9_999_999);
        });
        // The list is copied first, so that activating objects cannot disturb the sequence being
        // walked.
        foreach (GameObject obj in game.Descendants("Canvas").ToList())
        {
            obj.SetActive(true);
        }
        // Labels take their language during a frame, so the newly shown ones need this step before
        // they are read.
        game.Steps();

        string[] panels =
        [
            "StartMenuPanel", "GameMenuPanel", "PanelTutor", "EndGamePanel", "PanelContinue",
            "PanelPause", "SettingsPanel", "PanelHelp", "PanelRateUs", "PanelFirstCars",
        ];
        // Guards the checks below, which would pass unnoticed for a panel without labels.
        Assert.All(panels, panel => Assert.Contains(game.Descendants(panel), o => o.GetComponent<Label>() is not null));
        List<Label> labels = [.. game.Descendants("Canvas").Select(o => o.GetComponent<Label>()).OfType<Label>()];
        Assert.All(labels, label =>
            Assert.False(label.Overflows, $"'{label.Text}' does not fit '{label.GameObject.Name}' in '{label.GameObject.Parent?.Name}'"));
        // Switchable texts are never missing; labels that show a value (scores, prices, prizes) fill in as it comes.
        Assert.All(labels.Where(l => l.GetComponent<TextLanguage>() is not null), label =>
        {
            Assert.False(string.IsNullOrWhiteSpace(label.Text), $"'{label.GameObject.Name}' in '{label.GameObject.Parent?.Name}' is empty");
            // Russian text needs at least one Cyrillic letter and English text must have none. The
            // letters ё and Ё lie outside the range from А to я, so they are named separately.
            Assert.Equal(language == 0, label.Text.Any(ch => ch is >= 'А' and <= 'я' or 'ё' or 'Ё'));
        });
    }
}
