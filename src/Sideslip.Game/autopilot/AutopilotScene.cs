/*
 * Gathers, once, the references the autopilot needs from a running game, and reports which screen
 * is on top. Find runs the private constructor, which works in three stages: components located by
 * type among the app's objects, panels taken from those components, then buttons and catalogue
 * items searched for by name or type beneath the panels. A missing piece throws during
 * construction, so a finished instance has its buttons and non-empty catalogues. Car,
 * LeaderboardScreen and Current are worked out at each read and follow the live game, while the
 * other references stay as found. AutopilotMenus presses these buttons and uses the same screen
 * values to choose between them.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;

namespace Sideslip.Game.Autopilot;

/// <summary>
/// The parts of the game scene the autopilot looks at and presses: the panels and their controls,
/// found once by name as a player finds them by sight, and the few components whose state a player
/// reads off the screen (the police, the pickups, the car, the score, the sponsor video).
/// </summary>
internal sealed class AutopilotScene
{
    /// <summary>
    /// Null when the game's services are of another kind; LeaderboardScreen is then null too, and
    /// Current does not report that screen.
    /// </summary>
    private readonly LocalGameServices? leaderboard;

    /// <summary>
    /// The order matters: panels are read from Controller and Upgrade, and the control searches
    /// start at those panels.
    /// </summary>
    private AutopilotScene(GameApp app)
    {
        Controller = Only<MainController>(app);
        Score = Only<DriftScore>(app);
        Police = Only<PoliceSpawner>(app);
        Pickups = Only<BonusSpawner>(app);
        Spawner = Only<SpawnerPlayer>(app);
        Reel = Only<SponsorReelAds>(app);
        Upgrade = Only<LVLUpgrade>(app);
        Needle = Only<Needle>(app);
        // The GPGDemo component must exist, but its services may be another type: the cast then
        // gives null instead of throwing. Services is read only here, so a later replacement would
        // not be noticed.
        leaderboard = Only<GPGDemo>(app).Services as LocalGameServices;

        StartMenu = Controller.StartMenuPanel;
        GameMenu = Controller.GameMenuPanel;
        EndGame = Controller.EndGamePanel;
        Continue = Controller.PanelContinue;
        PausePanel = Controller.PanelPause;
        Help = Controller.PanelHelp;
        Settings = Controller.SettingsPanel;
        Rate = Controller.PanelRateUs;
        FirstCars = Controller.PanelFirstCars;
        // Checked here so that a missing panel is named in the exception, instead of failing as a
        // null reference inside the search below.
        Garage = Controller.ShopPanel ?? throw Missing("ShopPanel", "the scene");
        Wheel = Controller.PanelSpinWheel ?? throw Missing("PanelSpinWheel", "the scene");
        // This panel is the object that carries the LVLUpgrade component itself.
        Upgrades = Upgrade.GameObject;

        // Each search starts at one panel because names repeat: Garage is looked up under both the
        // start menu and the end panel, and Close under both the settings and the upgrades.
        Play = Control(StartMenu, ControlNames.Play);
        MenuGarage = Control(StartMenu, ControlNames.Garage);
        MenuUpgrades = Control(StartMenu, ControlNames.Upgrades);
        MenuSettings = Control(StartMenu, ControlNames.Settings);
        MenuHelp = Control(StartMenu, ControlNames.Help);
        MenuLeaderboard = Control(StartMenu, ControlNames.Leaderboard);
        VideoCoins = Control(StartMenu, ControlNames.VideoCoins);
        Pause = Control(GameMenu, ControlNames.Pause);
        DriveAgain = Control(EndGame, ControlNames.DriveAgain);
        EndGarage = Control(EndGame, ControlNames.Garage);
        EndToMenu = Control(EndGame, ControlNames.ToMenu);
        Gift = Control(EndGame, ControlNames.Gift);
        // Searched from BTNPlus, not from the end panel; the search tests its starting object
        // first, so BTNPlus may itself be the match.
        DoublePoints = Control(Score.BTNPlus, ControlNames.DoublePoints);
        Accept = Control(Continue, ControlNames.Accept);
        Decline = Control(Continue, ControlNames.Decline);
        Resume = Control(PausePanel, ControlNames.Resume);
        PauseToMenu = Control(PausePanel, ControlNames.ToMenu);
        GotIt = Control(Help, ControlNames.GotIt);
        Later = Control(Rate, ControlNames.Later);
        Collect = Control(FirstCars, ControlNames.Collect);
        CloseSettings = Control(Settings, ControlNames.Close);
        // AutopilotMenus picks one by random index and presses it twice, so a control added here
        // must return to its first state after two presses.
        Switches = [Control(Settings, ControlNames.Music), Control(Settings, ControlNames.Sound), Control(Settings, ControlNames.Vibration), Control(Settings, ControlNames.Light)];
        Zoom = Control(Settings, ControlNames.Zoom);
        PowerUpBuys = [Control(Settings, ControlNames.BoostPlus), Control(Settings, ControlNames.MagnetPlus)];
        CloseGarage = Control(Garage, ControlNames.ScreenClose);
        Buy = Control(Garage, ControlNames.Buy);
        // AutopilotMenus numbers these three 0, 1 and 2 and uses the same number to index
        // PrefKeys.Families, so each catalogue must stay matched with its ownership keys.
        Cars = Catalogue<ButtonShop>(Garage);
        CopSkins = Catalogue<CopButtonShop>(Garage);
        TrailColours = Catalogue<BuyCarLineColor>(Garage);
        CloseUpgrades = Control(Upgrades, ControlNames.Close);
        UpgradeByPoints = Control(Upgrades, ControlNames.UpgradeByPoints);
        UpgradeByVideo = Control(Upgrades, ControlNames.UpgradeByVideo);
        UpgradeFree = Control(Upgrades, ControlNames.UpgradeFree);
        Spin = Control(Wheel, ControlNames.Spin);
        NoSpin = Control(Wheel, ControlNames.ScreenClose);
    }

    public MainController Controller { get; }
    public DriftScore Score { get; }
    public PoliceSpawner Police { get; }
    public BonusSpawner Pickups { get; }
    public SpawnerPlayer Spawner { get; }
    public SponsorReelAds Reel { get; }
    public LVLUpgrade Upgrade { get; }
    public Needle Needle { get; }

    public GameObject StartMenu { get; }
    public GameObject GameMenu { get; }
    public GameObject EndGame { get; }
    public GameObject Continue { get; }
    public GameObject PausePanel { get; }
    public GameObject Help { get; }
    public GameObject Settings { get; }
    public GameObject Rate { get; }
    public GameObject FirstCars { get; }
    public GameObject Garage { get; }
    public GameObject Wheel { get; }
    public GameObject Upgrades { get; }

    /// <summary>
    /// Having a button here does not mean it is on screen. AutopilotMenus tests ActiveInHierarchy
    /// before pressing ones that come and go, such as Gift or Accept.
    /// </summary>
    public Button Play { get; }
    public Button MenuGarage { get; }
    public Button MenuUpgrades { get; }
    public Button MenuSettings { get; }
    public Button MenuHelp { get; }
    public Button MenuLeaderboard { get; }
    public Button VideoCoins { get; }
    public Button Pause { get; }
    public Button DriveAgain { get; }
    public Button EndGarage { get; }
    public Button EndToMenu { get; }
    public Button Gift { get; }
    public Button DoublePoints { get; }
    public Button Accept { get; }
    public Button Decline { get; }
    public Button Resume { get; }
    public Button PauseToMenu { get; }
    public Button GotIt { get; }
    public Button Later { get; }
    public Button Collect { get; }
    public Button CloseSettings { get; }

    /// <summary>Music, sound, vibration and the dark ground: each one switches back with a second press.</summary>
    public Button[] Switches { get; }

    /// <summary>Cycles through three zooms: three presses bring it back.</summary>
    public Button Zoom { get; }
    public Button[] PowerUpBuys { get; }
    public Button CloseGarage { get; }
    public Button Buy { get; }
    public CatalogueButton[] Cars { get; }
    public CatalogueButton[] CopSkins { get; }
    public CatalogueButton[] TrailColours { get; }
    public Button CloseUpgrades { get; }
    public Button UpgradeByPoints { get; }
    public Button UpgradeByVideo { get; }
    public Button UpgradeFree { get; }
    public Button Spin { get; }
    public Button NoSpin { get; }

    /// <summary>The player's car while a run has one.</summary>
    public MyCar? Car => Spawner.car.IsAlive() ? Spawner.car!.GetComponent<MyCar>() : null;

    public LeaderboardScreen? LeaderboardScreen => leaderboard?.Screen;

    /// <summary>Finds everything, or says what is missing (a renamed control, a part left out of the scene).</summary>
    public static AutopilotScene Find(GameApp app) => new(app);

    /// <summary>The topmost thing on screen, in the order the panels cover one another.</summary>
    public AutopilotScreen Current()
    {
        // The first match wins, so the order of these tests is the rule: with the garage and the
        // end panel both active, the answer is Garage. The video and the leaderboard are
        // recognised by their object existing, the panels by their active flag.
        if (Reel.Clip is not null)
        {
            return AutopilotScreen.Video;
        }
        if (LeaderboardScreen is not null)
        {
            return AutopilotScreen.Leaderboard;
        }
        if (Rate.ActiveSelf)
        {
            return AutopilotScreen.Rate;
        }
        if (FirstCars.ActiveSelf)
        {
            return AutopilotScreen.FirstCars;
        }
        if (Wheel.ActiveSelf)
        {
            return AutopilotScreen.Wheel;
        }
        if (Garage.ActiveSelf)
        {
            return AutopilotScreen.Garage;
        }
        if (Upgrades.ActiveSelf)
        {
            return AutopilotScreen.Upgrades;
        }
        if (Settings.ActiveSelf)
        {
            return AutopilotScreen.Settings;
        }
        if (Help.ActiveSelf)
        {
            return AutopilotScreen.Help;
        }
        if (PausePanel.ActiveSelf)
        {
            return AutopilotScreen.Pause;
        }
        if (Continue.ActiveSelf)
        {
            return AutopilotScreen.Continue;
        }
        if (EndGame.ActiveSelf)
        {
            return AutopilotScreen.EndGame;
        }
        if (StartMenu.ActiveSelf)
        {
            return AutopilotScreen.StartMenu;
        }
        // A started game without a live car gives None, as does having no panel up. Rescue has no
        // button for None and opens the main menu instead.
        return MainController.isGameStart && Car is not null ? AutopilotScreen.Run : AutopilotScreen.None;
    }

    /// <summary>
    /// Takes the first live object in list order that carries a T and stops there, without looking
    /// for a second.
    /// </summary>
    private static T Only<T>(GameApp app) where T : Component
    {
        IReadOnlyList<GameObject> objects = app.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsAlive() && objects[i].GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw Missing(typeof(T).Name, "the scene");
    }

    /// <summary>
    /// Throws the same message whether the name is absent or the object found has no Button. Only
    /// the first object of that name is tried.
    /// </summary>
    private static Button Control(GameObject under, string name) =>
        Descendant(under, name)?.GetComponent<Button>() ?? throw Missing(name, $"'{under.Name}'");

    /// <summary>
    /// Depth first, starting with the root itself, by exact name. Active state is not consulted, so
    /// controls on closed panels are found as well.
    /// </summary>
    private static GameObject? Descendant(GameObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats a direct match in the second.
            if (Descendant(root.Transform.GetChild(i).GameObject, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A garage catalogue's items in their item order.</summary>
    private static CatalogueButton[] Catalogue<T>(GameObject garage) where T : CatalogueButton
    {
        var items = new List<CatalogueButton>();
        Gather<T>(garage, items);
        // Gathering follows the hierarchy, so sorting makes the order depend on the ids alone: 2,
        // 0, 1 becomes 0, 1, 2.
        items.Sort(static (a, b) => a.MyId.CompareTo(b.MyId));
        return items.Count > 0 ? [.. items] : throw Missing(typeof(T).Name + " items", "the garage");
    }

    /// <summary>
    /// Unlike Descendant, this goes on below a match and through every child, adding to the one
    /// shared list.
    /// </summary>
    private static void Gather<T>(GameObject obj, List<CatalogueButton> into) where T : CatalogueButton
    {
        if (obj.GetComponent<T>() is { } item)
        {
            into.Add(item);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            Gather<T>(obj.Transform.GetChild(i).GameObject, into);
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write it as a throw expression
    /// after ?? or in a conditional.
    /// </summary>
    private static InvalidOperationException Missing(string what, string where) =>
        new($"there is no '{what}' in {where}");
}
