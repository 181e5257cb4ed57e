using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game;
using Sideslip.Game.Art;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Desktop;

/// <summary>
/// The one place that says what the program can show: the game's scenes (the first is where it
/// starts); the sprites packed into the atlas; and the window's icon.
/// </summary>
internal sealed class SceneCatalog
{
    public SceneCatalog(GameResources game, DesktopServices services, bool autopilot)
    {
        Scenes = GameScenes.All(game, services, autopilot);
        Sprites = game.Sprites;
        Icon = game.Art.Get(ArtNames.GameIcon);
    }

    /// <summary>Every scene name, known before anything is built, so a mistyped --scene fails at once.</summary>
    public static IReadOnlyList<string> Names => GameScenes.Names;

    public IReadOnlyList<SceneDefinition> Scenes { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public Sprite Icon { get; }

    /// <summary>Puts the game's process-wide flags back to their start values.</summary>
    public Action? ResetSharedState => SharedState.Reset;
}
