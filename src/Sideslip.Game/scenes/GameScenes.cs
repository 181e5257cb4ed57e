using Sideslip.Engine.Core;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All(GameResources resources) =>
    [
        GameScene.Create(resources),
        VehicleLab.Scene(resources.LabArt, new VehicleResources { Skidmark = resources.LabArt.Skidmark }),
    ];
}
