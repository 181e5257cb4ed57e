using Sideslip.Engine.Core;

namespace Sideslip.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All(GameResources resources) => [GameScene.Create(resources)];
}
