using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>
/// The objects of the game scene that other parts of it refer to, filled in as the scene is built,
/// so each builder can wire its components to what an earlier one made.
/// </summary>
internal sealed class GameSceneParts(GameApp app, GameResources resources, DesktopServices services)
{
    public GameApp App { get; } = app;
    public GameResources Resources { get; } = resources;
    public DesktopServices Services { get; } = services;

    public SFX Sfx { get; set; } = null!;
    public BGM Bgm { get; set; } = null!;

    /// <summary>The rig that follows the car (with the shake); the main camera is its child.</summary>
    public GameObject CameraRig { get; set; } = null!;
    public SpawnerPlayer Spawner { get; set; } = null!;

    public GameObject Canvas { get; set; } = null!;

    /// <summary>The start menu's PLAY: it has the focus when the menu opens.</summary>
    public Button PlayButton { get; set; } = null!;

    /// <summary>The options panel, which takes the keys while it waits for one to bind.</summary>
    public OptionsMenu Options { get; set; } = null!;

    /// <summary>The on-screen steering areas, shown while a run is in play.</summary>
    public GameObject TouchesPanel { get; set; } = null!;

    public ADSManager AdsM { get; set; } = null!;
    public GPGDemo Gpg { get; set; } = null!;
    public DriftScore Score { get; set; } = null!;

    /// <summary>The in-run display (pause, coins, tutorial), shown while a run is in play.</summary>
    public GameObject GameMenuPanel { get; set; } = null!;

    /// <summary>The end-of-run score lines, the saved total and the doubling button, for the end panel to hold.</summary>
    public GameObject EndRunScore { get; set; } = null!;

    /// <summary>The garage (the shop panel), hidden until a menu opens it.</summary>
    public GameObject GaragePanel { get; set; } = null!;
    public CurrentUnlock Garage { get; set; } = null!;

    /// <summary>The chosen car's icon, one per car with one shown, for the end-of-run panel to take in (not on a canvas until then).</summary>
    public GameObject EndGameCarIcons { get; set; } = null!;

    public GameObject UpgradePanel { get; set; } = null!;
    public LVLUpgrade LVLUpgrade { get; set; } = null!;

    /// <summary>The prize wheel, which closes itself (its no-spin button, or after a prize).</summary>
    public GameObject WheelPanel { get; set; } = null!;
    public Needle Needle { get; set; } = null!;

    /// <summary>The tiles' parent: the ground that follows the camera.</summary>
    public GameObject Ground { get; set; } = null!;

    /// <summary>The decals scattered over the ground afresh for each run.</summary>
    public GroundDecals GroundDecals { get; set; } = null!;

    public MainController Controller { get; set; } = null!;

    /// <summary>Where the chosen car shows in the start menu.</summary>
    public RectTransform MenuCarSlot { get; set; } = null!;

    /// <summary>Where the end-of-run car icons sit on the end panel.</summary>
    public RectTransform EndRunCarSlot { get; set; } = null!;

    /// <summary>Where the run's score group sits on the end panel.</summary>
    public RectTransform EndRunScoreSlot { get; set; } = null!;
    public PoliceSpawner PoliceSpawner { get; set; } = null!;
    public BonusSpawner BonusSpawner { get; set; } = null!;

    /// <summary>The pause panel's resume control.</summary>
    public Button ResumeButton { get; set; } = null!;

    /// <summary>The close control of every menu panel that has a way back, for Esc and the pad's B.</summary>
    public List<Button> BackButtons { get; } = [];
}
