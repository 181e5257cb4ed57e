using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;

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

    public PoliceSpawner PoliceSpawner { get; set; } = null!;
    public BonusSpawner BonusSpawner { get; set; } = null!;

    /// <summary>The UI layer the off-screen pointers are made under.</summary>
    public GameObject PointerLayer { get; set; } = null!;
}
