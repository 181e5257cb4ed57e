using Sideslip.Engine.Core;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>The game's scenes in build order: the boot scene first, at build index 0.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All(GameResources resources, DesktopServices? services = null) =>
        [BootScene.Create(services), GameScene.Create(resources, services)];
}
