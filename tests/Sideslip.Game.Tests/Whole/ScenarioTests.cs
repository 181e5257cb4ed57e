/*
 * Plays whole stretches of the game through a headless WholeGame: a first run, a car purchase, a
 * wheel spin, car upgrades and a restart with changed settings. Each test taps controls by object
 * name, lets game time pass with Steps or Seconds, and then compares what is on screen with what
 * the prefs hold. Waits are part of the scripts, because grants, countdowns and closing panels
 * need game time to finish.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using Sideslip.Game.Scoring;
using Sideslip.Game.Sound;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Whole;

/// <summary>The game played from its start, headless, by tapping what shows on screen.</summary>
public class ScenarioTests
{
    /// <summary>
    /// Sprites are compared by reference with Assert.Same, so the expected ones have to come from
    /// the catalog the games share.
    /// </summary>
    private static ArtCatalog Art => GameSceneHarness.SharedResources.Art;

    [Fact]
    public void AFreshInstallationPlaysItsFirstRunToACrashDeclinesTheOfferAndBanksThePoints()
    {
        using var game = new WholeGame();
        Assert.True(game.Shown("StartMenuPanel"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Money));
        // The daily grant is not there at the start but arrives within this wait, which lifts the
        // money from 0 to 5000.
        game.Seconds(1.5);
        Assert.Equal(DailyGrant.Coins, game.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal("5000", game.Controller.Money1.Text);

        game.Tap("PlayButton");
        Assert.True(game.Shown("GameMenuPanel") && game.Shown("TouchesPanel") && game.Shown("PanelTutor"));
        Assert.False(game.Shown("StartMenuPanel"));
        game.Tap("Hud");
        Assert.False(game.Shown("PanelTutor"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Tutorial));

        int police = game.DriveUntilCrash();
        Assert.True(police > 0);
        // Kept from the crash, to compare with what is banked after the offer is declined.
        int score = game.Only<DriftScore>().ScoreFTS;
        Assert.True(score > 0);
        game.Steps(2);
        Assert.True(game.Shown("PanelContinue"));
        Assert.Equal("5", game.Controller.TimerText.Text);
        game.Seconds(2);
        Assert.Equal("3", game.Controller.TimerText.Text);
        // Five seconds in all have now passed, so the countdown is over. Only the video button
        // goes; the panel stays until the player declines, and no points are banked before that.
        game.Seconds(3);
        Assert.False(game.Shown("AdsTimeBTN"));
        Assert.True(game.Shown("PanelContinue"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.FTS));

        game.Tap("Decline");
        game.Steps();
        Assert.True(game.Shown("EndGamePanel"));
        Assert.Equal(score, game.Prefs.GetInt(PrefKeys.FTS));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ContADS));
        Assert.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Only<DriftScore>().TextFTS2.Text, StringComparison.Ordinal);
        game.Seconds(0.5);
        Assert.False(game.Shown("PanelContinue"));
    }

    [Fact]
    public void TheGarageSellsACarThatThenDrivesTheNextRun()
    {
        using var game = new WholeGame(before: prefs => prefs.SetInt(PrefKeys.Money, 10_000));
        game.Seconds(1.5);
        // Read after the daily grant has come in, so that the price is the only change the
        // purchase check sees.
        int money = game.Prefs.GetInt(PrefKeys.Money);
        game.Tap("GarageBTN");
        game.Seconds(0.3);
        game.Tap("1", "Cars");
        Assert.True(game.Shown("UnlockBTN"));
        Assert.Equal(Prices.Car(1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Only<CurrentUnlock>().PriceText.Text);

        game.Tap("UnlockBTN");
        Assert.Equal(money - Prices.Car(1), game.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.OwnedCars.Key(1)));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CarID));
        Assert.False(game.Shown("Lock", "1"));
        Assert.Equal(game.Prefs.GetInt(PrefKeys.Money).ToString(System.Globalization.CultureInfo.InvariantCulture),
            game.Object("GarageMoney").GetComponent<Label>()!.Text);

        game.Press(Key.Escape);
        game.Seconds(0.5);
        Assert.False(game.Shown("ShopPanel"));
        // The menu's car follows the next car preview or garage start, not the purchase itself.
        Assert.Same(Art.Get(ArtNames.Car(0)), game.Only<CurrentUnlock>().CurrentImageImMenu.Sprite);
        game.Tap("PlayButton");
        // The run takes its car from the CarID saved by the purchase, even though the menu picture
        // above still shows car 0.
        Assert.Same(Art.Get(ArtNames.Car(1)), game.Car!.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void AVideoPaysForASpinOfTheWheelOnTheEndPanelAndThePrizeIsPaid()
    {
        using var game = new WholeGame();
        game.Seconds(1.5);
        game.Tap("PlayButton");
        game.DriveUntilCrash();
        game.Steps(2);
        game.Tap("Decline");
        Assert.True(game.Shown("BonusBTN"));
        game.Tap("BonusBTN");
        Assert.True(game.Shown("PanelSpinWheel"));
        // Taken after the run and before the spin, so the difference at the end is the prize
        // alone.
        int money = game.Prefs.GetInt(PrefKeys.Money);

        game.Tap("BTNSpin");
        // Game time stands still while the video plays.
        Assert.Equal(0f, game.App.Time.timeScale);
        game.WatchSpot();
        Assert.False(game.Shown("BTNSpin"));
        // With both buttons gone the player can neither spin again nor leave before the prize is
        // paid.
        Assert.False(game.Shown("CloseButton", "PanelSpinWheel"));
        // The panel closes by itself once the wheel is done; the cap of 2000 steps makes a wheel
        // that never finishes fail the next check instead of hanging.
        for (int i = 0; i < 2000 && game.Shown("PanelSpinWheel"); i++)
        {
            game.Steps();
        }

        Assert.False(game.Shown("PanelSpinWheel"));
        int prize = game.Prefs.GetInt(PrefKeys.Money) - money;
        // The test does not steer where the wheel stops, so the prize of any segment is accepted.
        Assert.Contains(prize, ArtNames.WheelSegments.Select(Needle.PrizeOf));
        Assert.False(game.Shown("BonusBTN"));
    }

    [Fact]
    public void TheFirstLevelIsAGiftTheNextComesWithAVideoAndTheOneAfterCostsDriftPoints()
    {
        using var game = new WholeGame();
        game.Tap("UpgradeBTN");
        Assert.True(game.Shown("PanelUpFirst"));
        game.Tap("BTNFree");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LVLCar));
        Assert.Equal(LVLUpgrade.LevelText + "1", game.Only<LVLUpgrade>().CarLVLText.Text);

        Assert.True(game.Shown("BTNVideo"));
        game.Tap("BTNVideo");
        game.WatchSpot();
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.LVLCar));

        // The label reads 2500, so a step costs 2000 drift points and the 500 on top must be left
        // after buying.
        game.Prefs.SetInt(PrefKeys.FTS, LVLUpgrade.StepPrice + 500);
        game.Steps();
        Assert.True(game.Shown("BTNCoin"));
        Assert.Equal("2500", game.Object("DriftPoints", "UpgradePanel").GetComponent<Label>()!.Text);
        game.Tap("BTNCoin");
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.LVLCar));
        Assert.Equal(500, game.Prefs.GetInt(PrefKeys.FTS));
        Assert.Equal("500", game.Object("DriftPoints", "UpgradePanel").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheSettingsSwitchedOffStayOffAfterTheGameIsStartedAgain()
    {
        using var data = new Services.TempFolder();
        using (var first = new WholeGame(dataFolder: data.Path))
        {
            // Shows that music plays by default; without it, its absence after the restart would
            // prove nothing.
            Assert.Contains(SoundNames.Music, first.Headless.Audio.Played);
            first.Tap("SettingsBTN");
            foreach (string control in new[] { "BGMimg", "SFXimg", "Vibroimg", "LightBTN", "ZoomBTN" })
            {
                first.Tap(control);
            }
        }

        using var again = new WholeGame(dataFolder: data.Path);
        // For the first four prefs 1 means off and 0 means on, as the last tap shows. Zoom holds
        // the factor itself, 8 after one tap.
        Assert.Equal((1, 1, 1, 1, 8), (again.Prefs.GetInt(PrefKeys.BGM), again.Prefs.GetInt(PrefKeys.SFX),
            again.Prefs.GetInt(PrefKeys.Vibro), again.Prefs.GetInt(PrefKeys.Light), again.Prefs.GetInt(PrefKeys.Zoom)));
        MainController controller = again.Controller;
        // No control has been tapped in this second game, so these pictures can only come from the
        // saved prefs.
        Assert.Same(Art.Get(ArtNames.Setting(SettingKind.Music, false)), controller.BGMimg.Sprite);
        Assert.Same(Art.Get(ArtNames.Setting(SettingKind.Sound, false)), controller.SFXimg.Sprite);
        Assert.Same(Art.Get(ArtNames.Setting(SettingKind.Vibration, false)), controller.Vibroimg.Sprite);
        Assert.Same(Art.Get(ArtNames.BackgroundDark), controller.BGimg.Sprite);
        Assert.Equal("x8", controller.Zoom.Text);
        Assert.DoesNotContain(SoundNames.Music, again.Headless.Audio.Played);
        again.Tap("SettingsBTN");
        again.Tap("SFXimg");
        Assert.Equal(0, again.Prefs.GetInt(PrefKeys.SFX));
    }
}
