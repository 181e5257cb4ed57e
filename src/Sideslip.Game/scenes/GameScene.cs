using Sideslip.Engine.Core;
using Sideslip.Game.Art;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Replay;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.Sound;

namespace Sideslip.Game.Scenes;

/// <summary>
/// The game scene: the world (sound, camera rig, ground, the player's cars, the chase), the services,
/// the run's controller and the panels, then what is connected to what. The builders each make one
/// part and hand back what others connect to; the order they run in is the order the parts update
/// and the canvas draws its panels, back to front.
/// </summary>
public static class GameScene
{
    public const string Name = "GameScene";

    /// <summary>The scene with the desktop's services: videos, the leaderboard, app events and links; with the autopilot playing it if asked.</summary>
    public static SceneDefinition Create(GameResources resources, DesktopServices services, bool autopilot = false) =>
        new(Name, app => Build(app, resources, services, autopilot));

    private static void Build(GameApp app, GameResources resources, DesktopServices services, bool autopilot)
    {
        // The world, in the order its parts update.
        ArtCatalog art = resources.Art;
        GameSound sound = GameSound.Build(app, resources.Sounds);
        var kit = new UiKit(app, art, sound.Sfx);
        Transform rig = CameraRig.Build(app);
        GroundPatch ground = GroundPatch.Build(app, art, rig);
        SpawnerPlayer spawner = PlayerCars.Build(app, art, sound.Sfx);
        GameCanvas canvas = GameCanvas.Build(app, kit);
        Chase chase = Chase.Build(app, art, sound.Sfx);
        GameSound.BuildChase(app, resources.Sounds, chase.Police);
        // The rewarded videos and the leaderboard client, each on an object of its own that stays
        // active for the whole scene: both keep working whichever panel is open.
        ADSManager ads = services.AddAdsManager(app.CreateObject("ADSManager"), art, resources.Sounds.Get(SoundNames.Jingle));
        GPGDemo board = services.AddLeaderboardClient(app.CreateObject("GPGDemo"), art);
        MainController controller = RunControl.Build(app, services, canvas.Touches, chase, sound.Bgm, ads);
        BackGrounds grounds = ground.AddBackGrounds(art);
        Action newRun = () =>
        {
            controller.StartNewGame();
            grounds.ResetGround();
            spawner.SetCar();
        };
        controller.NewRun = newRun;

        // The panels, back to front; the groups one panel holds go into its slots as they are made.
        StartMenu menu = StartMenu.Build(kit, canvas.Root, dailyRun: services.Settings.ServerAddress.Length > 0);
        InRunDisplay display = InRunDisplay.Build(kit, canvas.Root);
        EndPanel end = EndPanel.Build(kit, canvas.Root, watchBest: services.Replays is not null);
        ContinuePanel offer = ContinuePanel.Build(kit, canvas.Root);
        PausePanel pause = PausePanel.Build(kit, canvas.Root);
        SettingsPanel settings = SettingsPanel.Build(kit, canvas.Root);
        OptionsPanel options = OptionsPanel.Build(kit, canvas.Root, app);
        HelpPanel help = HelpPanel.Build(kit, canvas.Root);
        RatePanel rate = RatePanel.Build(kit, canvas.Root);
        FirstCarsPanel firstCars = FirstCarsPanel.Build(kit, canvas.Root);
        DriftScore score = DriftScoring.Build(app, board, ads);
        // The pointers keep clear of the score plate, which stands over the top of the view, and of the corners' boxes.
        chase.PointerLayer.KeepClearOf([ScorePlate.Build(kit, display.Root, score).Plate, .. display.Corners]);
        Slots.Place(EndRunScore.Build(kit, canvas.Root, score).Root, end.ScoreSlot);
        CurrentUnlock unlock = GarageStock.Build(app, kit, art);
        GaragePanel garage = GaragePanel.Build(kit, canvas.Root, unlock);
        GarageStock.ShowChosenCar(app, kit, unlock, menu.CarSlot, end.CarSlot);
        UpgradePanel upgrades = UpgradePanel.Build(kit, canvas.Root);
        WheelPanel wheel = WheelPanel.Build(kit, canvas.Root);

        // What each panel's controls do, and what the controller shows of it.
        PanelWiring.Connect(menu, controller, kit, newRun, ads, board, upgrades);
        PanelWiring.Connect(display, controller);
        PanelWiring.Connect(end, controller, newRun, services.Replays);
        PanelWiring.Connect(offer, controller, spawner);
        PanelWiring.Connect(pause, controller);
        PanelWiring.Connect(settings, options, controller, kit, grounds);
        PanelWiring.Connect(help, controller);
        PanelWiring.Connect(rate, controller);
        PanelWiring.Connect(firstCars, controller);
        PanelWiring.Connect(garage, unlock, controller);
        PanelWiring.Connect(upgrades, controller, ads);
        PanelWiring.Connect(wheel, controller, ads);
        PanelWiring.Connect(unlock.GetComponent<DailyGrant>()!.Paid!, menu, garage, wheel);
        DesktopWiring.Add(controller, canvas.Root, pause.Resume, menu.Play,
            [garage.Close, help.GotIt, rate.Later, settings.Close, options.Close, upgrades.Close, wheel.NoSpin], ads, board, options.Menu);
        RunRecorder.Attach(app, controller, chase.Police, score);
        if (autopilot)
        {
            AutopilotBot.AddTo(app);
        }
    }
}
