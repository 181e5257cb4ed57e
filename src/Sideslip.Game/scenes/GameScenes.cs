using Sideslip.Engine.Core;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All(GameResources resources, DesktopServices services) =>
        [GameScene.Create(resources, services)];
}
