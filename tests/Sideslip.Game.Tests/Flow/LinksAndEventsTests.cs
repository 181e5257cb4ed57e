/*
 * Checks which addresses, events, videos and scene changes the menu controls cause. A test builds
 * its own FlowGame, presses controls by object name, then reads back what the fakes and the app
 * recorded: opened addresses, the ordered event list, the saved preferences and the active scene.
 * Two tests fix the event contract from both ends, one calling the logging handlers directly and
 * one clicking the scene's buttons to see which of them reach a handler.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Flow;

public class LinksAndEventsTests
{
    private const string StoreUrl = "https://store.example/sideslip";

    [Fact]
    public void TheStoreLinksOpenTheSettingsAddressAndRatingIsRecorded()
    {
        // The address comes from the settings JSON, so the addresses checked below can only match
        // if the controls read it from there.
        using var game = new FlowGame(settingsJson: $$"""{ "appStoreUrl": "{{StoreUrl}}" }""");
        game.Press("StoreLink");
        game.Controller.OpenPanelRate();
        game.Press("Rate");

        // Two presses, two entries: the first comes from the store link and the second from the
        // rate control, so either one failing to open the address shortens the list.
        Assert.Equal([new Uri(StoreUrl), new Uri(StoreUrl)], game.Device.OpenedUrls);
        Assert.Contains((AppEventNames.GoRate, true), game.Events());
        Assert.Equal(PanelStates.RateClose, game.Object("PanelRateUs").GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void AcceptingTheContinueRecordsItsEventAndShowsAVideo()
    {
        using var game = new FlowGame();
        game.StartRun();
        game.Steps(30);
        game.Crash();
        game.Steps(5);

        game.Press("AdsTimeBTN");

        Assert.Contains((AppEventNames.ContinueAdsButton, true), game.Events());
        Assert.NotNull(game.Only<SponsorReelAds>().Clip);
        Assert.True(MainController.isGameStart);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHandlersSendTheirEventsWithTheirIsPressedArgument(bool isPressed)
    {
        using var game = new FlowGame();
        MainController c = game.Controller;
        c.LogContinueAdsButtonEvent(isPressed);
        c.LogButtonPlusFTSEvent(isPressed);
        c.LogButtonSpinWheel(isPressed);
        c.LogButtonUpgradeAds(isPressed);
        c.LogBuyinShop(isPressed);
        c.LogButtonAdsinShop(isPressed);
        c.LogGoRate(isPressed);

        string[] names = ["Continue Ads Button", "Button Plus FTS", "Button Spin Wheel", "Button Upgrade Ads", "Buy in Shop", "Button Ads in Shop", "Go Rate"];
        // The names are spelled out here and not taken from AppEventNames, so changing a constant
        // fails this test. The comparison is by sequence, so the array has to keep the order of
        // the calls above; the cast makes the tuple type match that of the event list.
        Assert.Equal(names.Select(n => (n, (bool?)isPressed)), game.Events());
    }

    [Fact]
    public void EveryControlOfTheSceneSendsOnlyTheEventsOfWhatItDoes()
    {
        using var game = new FlowGame();
        // The buttons are collected into an array before the first click, so whatever a click adds
        // to or removes from the scene cannot disturb the loop. Nothing filters on visibility.
        Button[] controls = [.. game.App.Objects.Select(o => o.GetComponent<Button>()).OfType<Button>()];
        var senders = new Dictionary<string, SortedSet<string>>();
        foreach (Button control in controls)
        {
            // The event list only grows during the loop, so its length before the click marks
            // where this control's own events begin. One game serves the whole loop, and a click
            // therefore meets the state left by the clicks before it.
            int before = game.Events().Count;
            control.Click();
            foreach ((string name, bool? isPressed) in game.Events().Skip(before))
            {
                Assert.True(isPressed, $"{control.GameObject.Name} sent {name} without isPressed = true");
                senders.TryAdd(name, []);
                senders[name].Add(control.GameObject.Name);
            }
        }

        // The continue's event needs an offer on screen; the test above sees it sent.
        var expected = new Dictionary<string, SortedSet<string>>
        {
            [AppEventNames.ButtonPlusFts] = ["BoostPlus", "MagnetPlus"],
            [AppEventNames.ButtonSpinWheel] = ["BTNSpin"],
            [AppEventNames.ButtonUpgradeAds] = ["BTNVideo"],
            [AppEventNames.BuyInShop] = ["UnlockBTN"],
            [AppEventNames.ButtonAdsInShop] = ["BTN100"],
            [AppEventNames.GoRate] = ["Rate"],
        };
        // Both sides are sorted by event name because dictionary order depends on click order. An
        // event with an extra sender, a missing sender or no entry in the table fails here.
        Assert.Equal(expected.OrderBy(e => e.Key), senders.OrderBy(e => e.Key));
    }

    [Fact]
    public void TheHundredCoinsControlAsksForAVideoForTheShopAndIsOnlineOnly()
    {
        using var game = new FlowGame();
        game.Steps(30);
        Assert.True(game.Shown("BTN100"));

        game.Press("BTN100");

        Assert.True(game.Only<ADSManager>().isVideoShopBTN);
        SponsorClip clip = game.Only<SponsorReelAds>().Clip!;
        Assert.Contains((AppEventNames.ButtonAdsInShop, true), game.Events());
        // The clip is closed while still online, so what hides the control two steps later is the
        // lost connection and not the open video.
        clip.CloseButton.Click();
        game.Device.IsOnline = false;
        game.Steps(2);
        Assert.False(game.Shown("BTN100"));
    }

    [Fact]
    public void ThePrivacyControlWritesGdprAndComesBackThroughTheBootScene()
    {
        // The seeds differ from the values expected later, GDPR 4 against 0 and Language 0 against
        // 1, so the final assertions can only pass if the flow writes both keys.
        using var game = new FlowGame(prefs =>
        {
            prefs.SetInt(PrefKeys.PP, 1);
            prefs.SetInt(PrefKeys.GDPR, 4);
            prefs.SetInt(PrefKeys.Language, 0);
        }, language: "en-GB");

        game.Press("BTNPPolicy");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.GDPR));
        // The boot scene is active as soon as the press returns; it needs one more step to hand
        // over to the game scene, where the language for en-GB has become 1.
        Assert.Equal(BootScene.Name, game.App.ActiveScene!.Name);
        game.Steps();

        Assert.Equal(GameScene.Name, game.App.ActiveScene!.Name);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Language));
    }

    [Fact]
    public void TheLabControlOpensTheVehicleLab()
    {
        // The lab is registered with an empty builder: the test needs the scene to exist under its
        // name, not its contents.
        using var game = new FlowGame(extraScenes: [new SceneDefinition(VehicleLab.Name, _ => { })]);
        game.Press("VehicleLabBTN");
        Assert.Equal(VehicleLab.Name, game.App.ActiveScene!.Name);
    }
}
