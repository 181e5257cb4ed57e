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
/// starts), then the rendering demo and the draw-list test pattern used by the benchmarks and
/// checks; the sprites packed into the atlas; and the window's icon.
/// </summary>
internal sealed class SceneCatalog
{
    public SceneCatalog(GameResources game, DesktopServices services, bool autopilot)
    {
        var sprites = new PlaceholderSprites();
        Pattern = new TestPattern(sprites);
        Scenes = [.. GameScenes.All(game, services, autopilot), DemoScene.Create(sprites, autopilot, Pattern), TestPatternScene.Create(Pattern)];
        Sprites = [.. game.Sprites, .. sprites.All];
        Icon = game.Art.Get(ArtNames.GameIcon);
    }

    /// <summary>Every scene name, known before anything is built, so a mistyped --scene fails at once.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. GameScenes.Names, DemoScene.Name, TestPatternScene.Name];

    public IReadOnlyList<SceneDefinition> Scenes { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public Sprite Icon { get; }
    public TestPattern Pattern { get; }

    /// <summary>Puts the game's process-wide flags back to their start values.</summary>
    public Action? ResetSharedState => SharedState.Reset;
}
