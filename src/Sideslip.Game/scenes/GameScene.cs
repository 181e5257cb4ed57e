using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Player;
using Sideslip.Game.Replay;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>
/// The game scene: ground, camera rig, the player's car spawner, the sound players and the controls.
/// Each part is built by its own method in a GameScene.*.cs file and wired through
/// <see cref="GameSceneParts"/>; a new part adds its file and one line to <see cref="Build"/>.
/// </summary>
public static partial class GameScene
{
    public const string Name = "GameScene";

    // Camera: the rig sits at the car's follow depth and starts at the zoom setting's default size.
    internal const float StartCameraSize = 10f;
    internal static readonly Color SkyColour = new(0.2f, 0.21f, 0.23f);

    // Ground: tiles of 8 units, a patch large enough for a landscape window at the widest zoom.
    internal const float GroundTileSize = 8f;
    internal const int GroundColumns = 7;
    internal const int GroundRows = 5;

    // Enough decals for the widest view: about 14 by 10 cells at zoom x6 in a landscape window.
    internal const int GroundDecalCopies = 120;

    // Cars: they start at the origin with the nose up the screen.
    internal const float CarStartRotation = 90f;
    internal const float RearWheelX = -0.38f;
    internal const float RearWheelY = 0.22f;
    internal const float TrailLifetime = 1.6f;
    internal const float TrailWidth = 0.12f;
    internal const float SmokeLifetime = 0.7f;
    internal const float SmokeSpeed = 0.5f;
    internal const float SmokeStartSize = 0.25f;
    internal const float SmokeEndSize = 0.9f;
    internal static readonly Color SmokeStartColour = new(0.92f, 0.92f, 0.92f, 0.7f);
    internal static readonly Color SmokeEndColour = new(0.8f, 0.8f, 0.8f, 0f);
    internal const float TurboFlameX = -0.78f;
    internal const float MagnetIconX = 0.1f;

    // Drawing order, back to front.
    internal const int GroundOrder = -100;
    internal const int TrailOrder = -20;
    internal const int SmokeOrder = -10;
    internal const int FlameOrder = -1;
    internal const int CarOrder = 0;
    internal const int IndicatorOrder = 1;

    // Sound.
    internal const int SfxPoolSize = 4;
    internal const float SfxVolume = 1f;
    internal const float MusicVolume = 0.6f;

    // Controls: the steering areas are fractions of the screen.
    internal const float SteeringAreaHeight = 0.4f;
    // The steering halves take touches without being seen: a tint would cut the ground with a hard edge.
    internal static readonly Color SteeringAreaColour = new(1f, 1f, 1f, 0f);

    /// <summary>The scene with the desktop's services: videos, the leaderboard, app events and links; with the autopilot playing it if asked.</summary>
    public static SceneDefinition Create(GameResources resources, DesktopServices services, bool autopilot = false) =>
        new(Name, app => Build(app, resources, services, autopilot));

    private static void Build(GameApp app, GameResources resources, DesktopServices services, bool autopilot)
    {
        var parts = new GameSceneParts(app, resources, services);
        BuildSound(parts);
        BuildCameraRig(parts);
        BuildGround(parts);
        BuildPlayer(parts);
        BuildControls(parts);
        BuildPursuit(parts);
        BuildChaseSound(parts);
        BuildServices(parts);
        BuildMenus(parts);
        BuildScoring(parts);
        BuildGarage(parts);
        BuildUpgrades(parts);
        BuildWheel(parts);
        WireRewards(parts);
        // Last: it hands the menus the panels the builders above made.
        ConnectMenus(parts);
        BuildDesktopControls(parts);
        RunRecorder.Attach(app, parts.Controller, parts.PoliceSpawner, parts.Score);
        if (autopilot)
        {
            AutopilotBot.AddTo(app);
        }
    }
}
