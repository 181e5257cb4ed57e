using Sideslip.Engine.Rendering;
using Sideslip.Game.Scenes;
using Sideslip.Game.Sound;

namespace Sideslip.Game;

/// <summary>
/// What the game makes once at start-up and hands to its scenes: the synthesised sounds and the
/// pictures. The pictures are stand-ins (<see cref="Placeholders"/>) until the art catalogue lands.
/// </summary>
public sealed class GameResources(SoundLibrary sounds, PlaceholderArt placeholders)
{
    public SoundLibrary Sounds { get; } = sounds;

    /// <summary>The stand-in pictures the scenes draw with for now.</summary>
    public PlaceholderArt Placeholders { get; } = placeholders;

    /// <summary>Every picture, to pack into the app's atlas (<c>GameAppOptions.Sprites</c>).</summary>
    public IReadOnlyList<Sprite> Sprites => Placeholders.All;

    public static GameResources Create() => new(SoundLibrary.Generate(), PlaceholderArt.Create());
}
