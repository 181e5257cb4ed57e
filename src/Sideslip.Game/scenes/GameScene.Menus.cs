/*
 * Creates the MainController, builds the menu panels on the canvas and joins the two: a Wire
 * method adds handlers to a panel's buttons and gives the controller the texts and roots it works
 * on. Where a button has several handlers, the order of adding them counts. Data passes through
 * parts both ways: earlier builders must have filled in the canvas, ground, spawners and services,
 * and the slots and buttons left there serve the garage and the desktop controls. ConnectMenus
 * runs last, once the garage exists.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // ---- Menus: the controller, the start menu, the in-run display and the run's panels ----

    /// <summary>The scene's kit: its presses click.</summary>
    private static UiKit Kit(GameSceneParts parts) => new(parts.App, parts.Resources.Art, parts.Sfx);

    /// <summary>
    /// Runs after the ground, the police and bonus spawners and the car spawner are in parts: their
    /// references are copied into the controller or bound to buttons here, so one set later would
    /// not reach them.
    /// </summary>
    private static void BuildMenus(GameSceneParts parts)
    {
        GameSettings settings = parts.Services.Settings;
        settings.AllowLinks(parts.App.Device);

        MainController controller = parts.App.CreateObject("MainController").AddComponent<MainController>();
        controller.TouchesPanel = parts.TouchesPanel;
        controller.PS = parts.PoliceSpawner;
        controller.BS = parts.BonusSpawner;
        controller.bgmS = parts.Bgm;
        controller.AdsM = parts.AdsM;
        controller.AppEvents = parts.Services.AppEvents;
        controller.Settings = settings;
        parts.Controller = controller;

        UiKit kit = Kit(parts);
        BackGrounds ground = BuildBackGrounds(parts);
        // One action shared by PLAY, drive again, the daily run and the controller's NewRun, so
        // that each starts a run by the same steps: the controller, then the ground, then the car.
        Action newRun = () =>
        {
            controller.StartNewGame();
            ground.ResetGround();
            parts.Spawner.SetCar();
        };
        controller.NewRun = newRun;
        // The daily run is offered only when a server address is set; an empty one passes false.
        WireStartMenu(StartMenu.Build(kit, parts.Canvas, dailyRun: settings.ServerAddress.Length > 0), kit, parts, controller, newRun);
        WireInRunDisplay(InRunDisplay.Build(kit, parts.Canvas), parts, controller);
        WireEndPanel(EndPanel.Build(kit, parts.Canvas, watchBest: parts.Services.Replays is not null), parts, controller, newRun);
        WireContinue(ContinuePanel.Build(kit, parts.Canvas), parts, controller);
        WirePause(PausePanel.Build(kit, parts.Canvas), parts, controller);
        WireSettings(SettingsPanel.Build(kit, parts.Canvas), kit, parts, controller, ground);
        WireHelp(HelpPanel.Build(kit, parts.Canvas), parts, controller);
        WireRate(RatePanel.Build(kit, parts.Canvas), parts, controller);
        WireFirstCars(FirstCarsPanel.Build(kit, parts.Canvas), controller);
    }

    private static void WireStartMenu(StartMenu menu, UiKit kit, GameSceneParts parts, MainController controller, Action newRun)
    {
        controller.BGimg = menu.Background;
        controller.BGFonLight = kit.Art(ArtNames.BackgroundLight);
        controller.BGFonDark = kit.Art(ArtNames.BackgroundDark);
        controller.Money1 = menu.Coins;
        // The press is logged before the controller acts on it, as with the garage's buy button
        // and the rate button.
        menu.VideoCoins.AddListener(() => controller.LogButtonAdsinShop(true));
        menu.VideoCoins.AddListener(controller.ShopAdBTN);
        parts.AdsM.BTN100 = menu.VideoCoins.GameObject;
        menu.Settings.AddListener(controller.OpenSettings);
        parts.MenuCarSlot = menu.CarSlot;
        menu.Play.AddListener(newRun);
        // The menu opens with PLAY focused, and the focus walks from it: Enter starts a run.
        menu.Play.FocusFirst = true;
        parts.PlayButton = menu.Play;
        menu.Garage.AddListener(controller.OpenShop);
        controller.Znak1 = menu.GarageBadge;
        // parts.UpgradePanel is read at the press, not now, so that panel may be built after the
        // menus; while it is null the press does nothing.
        menu.Upgrades.AddListener(() => parts.UpgradePanel?.SetActive(true));
        menu.Leaderboard.AddListener(parts.Gpg.OnShowLeaderBoard);
        menu.Help.AddListener(controller.OpenPanelHelp);
        DailyRun.Wire(menu.DailyRun, parts.Gpg.Services, newRun);
        menu.Rate.AddListener(controller.OpenPanelRate);
        controller.StartMenuPanel = menu.Root;
    }

    private static void WireInRunDisplay(InRunDisplay display, GameSceneParts parts, MainController controller)
    {
        display.Pause.AddListener(controller.Pause);
        controller.Money2 = display.Coins;
        controller.PanelTutor = display.Tutorial;
        controller.GameMenuPanel = display.Root;
        parts.GameMenuPanel = display.Root;
    }

    private static void WireEndPanel(EndPanel end, GameSceneParts parts, MainController controller, Action newRun)
    {
        parts.EndRunCarSlot = end.CarSlot;
        parts.EndRunScoreSlot = end.ScoreSlot;
        controller.Money3 = end.Coins;
        end.DriveAgain.AddListener(newRun);
        end.Garage.AddListener(controller.OpenShop);
        controller.Znak2 = end.GarageBadge;
        end.ToMenu.AddListener(controller.OpenMainMenu);
        end.Gift.AddListener(controller.OpenPanelWheel);
        controller.BonusBTN = end.Gift.GameObject;
        // Both are needed: the button is there only if the panel was built with it, and its
        // handler belongs to the replay service.
        if (end.WatchBest is { } watch && parts.Services.Replays is { } replays)
        {
            watch.AddListener(replays.WatchBest);
        }
        controller.EndGamePanel = end.Root;
    }

    private static void WireContinue(ContinuePanel offer, GameSceneParts parts, MainController controller)
    {
        controller.TimerText = offer.Countdown;
        // The run goes on with a new car: the controller's handler first, as it clears the old one away.
        offer.Accept.AddListener(controller.CloseContinueYes);
        offer.Accept.AddListener(parts.Spawner.SetCar);
        controller.AdsTimeBTN = offer.Accept.GameObject;
        offer.Decline.AddListener(controller.CloseContinueNo);
        controller.PanelContinue = offer.Root;
    }

    private static void WirePause(PausePanel pause, GameSceneParts parts, MainController controller)
    {
        pause.Resume.AddListener(controller.UnPause);
        pause.ToMenu.AddListener(controller.OpenMainMenu);
        // The desktop controls take this button as ResumeButton, apart from BackButtons, so it is
        // not added to that list.
        parts.ResumeButton = pause.Resume;
        controller.PanelPause = pause.Root;
    }

    private static void WireHelp(HelpPanel help, GameSceneParts parts, MainController controller)
    {
        help.GotIt.AddListener(controller.ClosePanelHelp);
        // BuildDesktopControls sorts this list by the panels' drawing order, so panels may add to
        // it in any order; the button must lie on the canvas, or DrawingPlace throws.
        parts.BackButtons.Add(help.GotIt);
        controller.PanelHelp = help.Root;
    }

    private static void WireRate(RatePanel rate, GameSceneParts parts, MainController controller)
    {
        rate.Rate.AddListener(() => controller.LogGoRate(true));
        rate.Rate.AddListener(controller.GoToGP);
        rate.Rate.AddListener(controller.ClosePanelWhithRate);
        rate.Later.AddListener(controller.ClosePanelRate);
        // Later is the way back, not Rate: going back must close the panel without running the
        // rating handlers.
        parts.BackButtons.Add(rate.Later);
        controller.PanelRateUs = rate.Root;
    }

    private static void WireFirstCars(FirstCarsPanel gift, MainController controller)
    {
        // Collect is the only button wired here and it is not put in BackButtons, so the desktop
        // controls are given no way back from this panel.
        gift.Collect.AddListener(controller.CollectCars);
        controller.PanelFirstCars = gift.Root;
    }

    /// <summary>The panels other parts of the scene built: the menus open whichever of them exist.</summary>
    private static void ConnectMenus(GameSceneParts parts)
    {
        // Must follow BuildMenus, which sets the controller and the end panel's slots, and
        // BuildGarage, which sets the garage and the car icons; a null among these would throw
        // here.
        MainController controller = parts.Controller;
        controller.PanelSpinWheel = parts.WheelPanel;
        controller.ShopPanel = parts.GaragePanel;
        controller.ResetLineCollect = parts.Garage.ResetLineCollect;
        // The score group and the car icons were made before the end panel's slots could hold them.
        PlaceInSlot(parts.EndRunScore, parts.EndRunScoreSlot);
        PlaceInSlot(parts.EndGameCarIcons, parts.EndRunCarSlot);
    }

    /// <summary>Moves a group into a slot, centred there, and shows it.</summary>
    private static void PlaceInSlot(GameObject group, RectTransform slot)
    {
        // With keepWorldPose false the group keeps its local pose, so it moves along to the slot
        // instead of staying where it was in the world.
        group.Transform.SetParent(slot.Transform, keepWorldPose: false);
        group.SetActive(true);
    }

    private static BackGrounds BuildBackGrounds(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        BackGrounds ground = parts.Ground.AddComponent<BackGrounds>();
        var light = new Sprite[ArtNames.LightGroundCount];
        for (int i = 0; i < light.Length; i++)
        {
            light[i] = art.Get(ArtNames.GroundLight(i));
        }
        ground.BG = light;
        ground.Dark1 = art.Get(ArtNames.GroundDark(0));
        ground.Dark2 = art.Get(ArtNames.GroundDark(1));
        // BuildGround gives the ground only tiles as children, each with a SpriteRenderer, and the
        // null-forgiving operator below relies on that. A child of another kind would leave a null
        // in the array.
        var tiles = new SpriteRenderer[parts.Ground.Transform.ChildCount];
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = parts.Ground.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!;
        }
        ground.Grounds = tiles;
        ground.Decals = parts.GroundDecals;
        return ground;
    }

}
