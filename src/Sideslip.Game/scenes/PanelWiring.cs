using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Replay;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>
/// What each panel's controls do, and which of its parts the run's controller shows, hides and
/// fills in. A control with several handlers runs them in the order they are added here.
/// </summary>
internal static class PanelWiring
{
    public static void Connect(StartMenu menu, MainController controller, UiKit kit, Action newRun, ADSManager ads, GPGDemo board,
        UpgradePanel upgrades)
    {
        controller.StartMenuPanel = menu.Root;
        controller.BGimg = menu.Background;
        controller.BGFonLight = kit.Art(ArtNames.BackgroundLight);
        controller.BGFonDark = kit.Art(ArtNames.BackgroundDark);
        controller.Money1 = menu.Coins;
        controller.Znak1 = menu.GarageBadge;
        menu.VideoCoins.AddListener(() => controller.LogButtonAdsinShop(true));
        menu.VideoCoins.AddListener(controller.ShopAdBTN);
        ads.BTN100 = menu.VideoCoins.GameObject;
        menu.Settings.AddListener(controller.OpenSettings);
        menu.Play.AddListener(newRun);
        // The menu opens with PLAY focused, and the focus walks from it: Enter starts a run.
        menu.Play.FocusFirst = true;
        menu.Garage.AddListener(controller.OpenShop);
        menu.Upgrades.AddListener(() => upgrades.Root.SetActive(true));
        menu.Leaderboard.AddListener(board.OnShowLeaderBoard);
        menu.Help.AddListener(controller.OpenPanelHelp);
        DailyRun.Wire(menu.DailyRun, board.Services, newRun);
        menu.Rate.AddListener(controller.OpenPanelRate);
    }

    public static void Connect(InRunDisplay display, MainController controller)
    {
        controller.GameMenuPanel = display.Root;
        controller.Money2 = display.Coins;
        controller.PanelTutor = display.Tutorial;
        display.Pause.AddListener(controller.Pause);
    }

    public static void Connect(EndPanel end, MainController controller, Action newRun, IReplayWatch? replays)
    {
        controller.EndGamePanel = end.Root;
        controller.Money3 = end.Coins;
        controller.Znak2 = end.GarageBadge;
        controller.BonusBTN = end.Gift.GameObject;
        end.DriveAgain.AddListener(newRun);
        end.Garage.AddListener(controller.OpenShop);
        end.ToMenu.AddListener(controller.OpenMainMenu);
        end.Gift.AddListener(controller.OpenPanelWheel);
        if (end.WatchBest is { } watch && replays is not null)
        {
            watch.AddListener(replays.WatchBest);
        }
    }

    public static void Connect(ContinuePanel offer, MainController controller, SpawnerPlayer spawner)
    {
        controller.PanelContinue = offer.Root;
        controller.TimerText = offer.Countdown;
        controller.AdsTimeBTN = offer.Accept.GameObject;
        // The run goes on with a new car: the controller's handler first, as it clears the old one away.
        offer.Accept.AddListener(controller.CloseContinueYes);
        offer.Accept.AddListener(spawner.SetCar);
        offer.Decline.AddListener(controller.CloseContinueNo);
    }

    public static void Connect(PausePanel pause, MainController controller)
    {
        controller.PanelPause = pause.Root;
        pause.Resume.AddListener(controller.UnPause);
        pause.ToMenu.AddListener(controller.OpenMainMenu);
    }

    public static void Connect(SettingsPanel settings, OptionsPanel options, MainController controller, UiKit kit, BackGrounds grounds)
    {
        controller.SettingsPanel = settings.Root;
        settings.Close.AddListener(controller.CloseSettings);
        ConnectToggles(settings, controller, kit);
        settings.Light.AddListener(controller.SetLightOnOff);
        settings.Light.AddListener(grounds.ResetGround);
        controller.LightBTN = settings.Light.GameObject;
        settings.Zoom.AddListener(controller.SetZoom);
        controller.Zoom = settings.ZoomText;
        controller.SheeldMax = settings.ShieldMax;
        controller.BoostMax = settings.BoostMax;
        controller.MagnetMax = settings.MagnetMax;
        foreach ((Button buy, Action plus) in new[] { (settings.BoostPlus, (Action)controller.SetPlus5Boost), (settings.MagnetPlus, controller.SetPlus5Magnet) })
        {
            buy.AddListener(() => controller.LogButtonPlusFTSEvent(true));
            buy.AddListener(plus);
        }
        settings.StoreLink.AddListener(controller.GoToGP);
        settings.VehicleLab.AddListener(() => controller.GameObject.App.LoadScene(VehicleLab.Name));
        settings.Privacy.AddListener(controller.PrivacyPolicy);
        controller.BTNPPolicy = settings.Privacy.GameObject;
        settings.Options.AddListener(() => options.Root.SetActive(true));
    }

    /// <summary>Music, sound and vibration: each switch shows its setting's on or off picture.</summary>
    private static void ConnectToggles(SettingsPanel settings, MainController controller, UiKit kit)
    {
        settings.Music.AddListener(controller.BGMSetOnOff);
        settings.Sound.AddListener(controller.SFXSetOnOff);
        settings.Vibration.AddListener(controller.VibroSetOnOff);
        controller.BGMimg = settings.Music.GetComponent<Image>()!;
        controller.SFXimg = settings.Sound.GetComponent<Image>()!;
        controller.Vibroimg = settings.Vibration.GetComponent<Image>()!;
        controller.BGMimgS1 = kit.Art(ArtNames.Setting(SettingKind.Music, true));
        controller.BGMimgS2 = kit.Art(ArtNames.Setting(SettingKind.Music, false));
        controller.SFXimgS1 = kit.Art(ArtNames.Setting(SettingKind.Sound, true));
        controller.SFXimgS2 = kit.Art(ArtNames.Setting(SettingKind.Sound, false));
        controller.VibroimgS1 = kit.Art(ArtNames.Setting(SettingKind.Vibration, true));
        controller.VibroimgS2 = kit.Art(ArtNames.Setting(SettingKind.Vibration, false));
    }

    public static void Connect(HelpPanel help, MainController controller)
    {
        controller.PanelHelp = help.Root;
        help.GotIt.AddListener(controller.ClosePanelHelp);
    }

    public static void Connect(RatePanel rate, MainController controller)
    {
        controller.PanelRateUs = rate.Root;
        rate.Rate.AddListener(() => controller.LogGoRate(true));
        rate.Rate.AddListener(controller.GoToGP);
        rate.Rate.AddListener(controller.ClosePanelWhithRate);
        rate.Later.AddListener(controller.ClosePanelRate);
    }

    public static void Connect(FirstCarsPanel gift, MainController controller)
    {
        controller.PanelFirstCars = gift.Root;
        gift.Collect.AddListener(controller.CollectCars);
    }

    public static void Connect(GaragePanel garage, CurrentUnlock unlock, MainController controller)
    {
        controller.ShopPanel = garage.Root;
        controller.ResetLineCollect = unlock.ResetLineCollect;
        // A purchase leaves the start menu's car as it is: the next car preview or garage start shows the new one.
        garage.Buy.AddListener(() => controller.LogBuyinShop(true));
        garage.Buy.AddListener(unlock.Buy);
        garage.Close.AddListener(controller.CloseShop);
    }

    /// <summary>The day's word shows over the start menu only: never over a run, the end panel or a full screen.</summary>
    public static void Connect(PassingNotice grantNotice, StartMenu menu, GaragePanel garage, WheelPanel wheel)
    {
        grantNotice.Over = menu.Root;
        grantNotice.FullScreens = [garage.Root, wheel.Root];
    }

    public static void Connect(UpgradePanel upgrades, MainController controller, ADSManager ads)
    {
        upgrades.ByVideo.AddListener(() => controller.LogButtonUpgradeAds(true));
        upgrades.ByVideo.AddListener(upgrades.Upgrade.UpgradeCarByVideo);
        // The upgrade asks for a video and the video service pays it: each knows the other.
        upgrades.Upgrade.AdsM = ads;
        ads.LVLUp = upgrades.Upgrade;
    }

    public static void Connect(WheelPanel wheel, MainController controller, ADSManager ads)
    {
        controller.PanelSpinWheel = wheel.Root;
        wheel.Spin.AddListener(() => controller.LogButtonSpinWheel(true));
        wheel.Spin.AddListener(wheel.Needle.Spin);
        wheel.NoSpin.AddListener(wheel.Needle.NoSpin);
        // A spin can be bought with a video, and the video service pays it: each knows the other.
        wheel.Needle.AdsM = ads;
        ads.spinSCR = wheel.Needle;
    }
}
