using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Desktop;

/// <summary>
/// The one place that says what the program can show: its scenes (the first is where it starts), the
/// sprites packed into the atlas, and the window's icon. The game's own scenes and art replace the demo here.
/// </summary>
internal sealed class SceneCatalog
{
    public SceneCatalog(bool autopilot)
    {
        var sprites = new PlaceholderSprites();
        Pattern = new TestPattern(sprites);
        Scenes = [DemoScene.Create(sprites, autopilot, Pattern), TestPatternScene.Create(Pattern)];
        Sprites = sprites.All;
        Icon = sprites.Icon;
    }

    public IReadOnlyList<SceneDefinition> Scenes { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public Sprite Icon { get; }
    public TestPattern Pattern { get; }

    /// <summary>Puts the game's process-wide flags back to their start values; the demo has none.</summary>
    public Action? ResetSharedState => null;

    public bool Contains(string name)
    {
        foreach (SceneDefinition scene in Scenes)
        {
            if (scene.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    public string Names => string.Join(", ", Scenes.Select(s => s.Name));
}
