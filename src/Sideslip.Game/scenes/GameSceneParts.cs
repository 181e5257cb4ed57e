using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Services;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Scenes;

/// <summary>
/// The objects of the game scene that other parts of it refer to, filled in as the scene is built,
/// so each builder can wire its components to what an earlier one made.
/// </summary>
internal sealed class GameSceneParts(GameApp app, GameResources resources)
{
    public GameApp App { get; } = app;
    public GameResources Resources { get; } = resources;

    public SFX Sfx { get; set; } = null!;
    public BGM Bgm { get; set; } = null!;

    /// <summary>The rig that follows the car (with the shake); the main camera is its child.</summary>
    public GameObject CameraRig { get; set; } = null!;
    public Camera MainCamera { get; set; } = null!;
    public SpawnerPlayer Spawner { get; set; } = null!;

    public GameObject Canvas { get; set; } = null!;
    public GameObject StartMenuPanel { get; set; } = null!;

    /// <summary>The on-screen steering areas, shown while a run is in play.</summary>
    public GameObject TouchesPanel { get; set; } = null!;

    /// <summary>The desktop's services (videos, leaderboard, app events, links); none in a bare scene.</summary>
    public DesktopServices? Services { get; init; }

    /// <summary>The tiles' parent: the ground that follows the camera.</summary>
    public GameObject Ground { get; set; } = null!;

    public MainController Controller { get; set; } = null!;
    public ADSManager? Ads { get; set; }
    public GPGDemo? Leaderboard { get; set; }

    /// <summary>The in-run display: the HUD's place, shown while a run is in play.</summary>
    public GameObject GameMenuPanel { get; set; } = null!;
    public GameObject EndGamePanel { get; set; } = null!;

    /// <summary>Where the chosen car shows in the start menu.</summary>
    public RectTransform MenuCarSlot { get; set; } = null!;

    /// <summary>Where the end-of-run car icons sit on the end panel.</summary>
    public RectTransform EndRunCarSlot { get; set; } = null!;

    /// <summary>Where the run's score group sits on the end panel.</summary>
    public RectTransform EndRunScoreSlot { get; set; } = null!;

    // Panels the garage, upgrade and wheel builders make; the menus open whichever exist.
    public GameObject? GaragePanel { get; set; }
    public GameObject? UpgradePanel { get; set; }
    public GameObject? WheelPanel { get; set; }
}
