using Sideslip.Engine.Core;
using Sideslip.Game.Services;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Scenes;

/// <summary>The game's scenes in build order: the boot scene first, at build index 0.</summary>
public static class GameScenes
{
    /// <summary>The names of <see cref="All"/>, in the same order.</summary>
    public static IReadOnlyList<string> Names { get; } = [BootScene.Name, GameScene.Name, VehicleLab.Name];

    /// <param name="autopilot">The autopilot plays the game scene (<c>--bot</c>).</param>
    public static IReadOnlyList<SceneDefinition> All(GameResources resources, DesktopServices services, bool autopilot = false) =>
    [
        BootScene.Create(services),
        GameScene.Create(resources, services, autopilot),
        VehicleLab.Scene(resources.LabArt, new VehicleResources { Skidmark = resources.LabArt.Skidmark }),
    ];
}
