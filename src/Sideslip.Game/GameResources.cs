using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Scenes;
using Sideslip.Game.Sound;

namespace Sideslip.Game;

/// <summary>What the game makes once at start-up and hands to its scenes: the synthesised sounds and the pictures.</summary>
public sealed class GameResources(SoundLibrary sounds, ArtCatalog art)
{
    public SoundLibrary Sounds { get; } = sounds;

    public ArtCatalog Art { get; } = art;

    /// <summary>The vehicle lab's own test-ground pictures.</summary>
    public VehicleLabArt LabArt { get; } = new(art);

    /// <summary>Every picture, to pack into the app's atlas (<c>GameAppOptions.Sprites</c>).</summary>
    public IReadOnlyList<Sprite> Sprites => [.. Art.All, .. LabArt.Sprites];

    public static GameResources Create() => Create(cacheFolder: null);

    /// <summary>With a folder, the pictures are read from its cache when it holds this build's, and cached there when not.</summary>
    public static GameResources Create(string? cacheFolder)
    {
        // Both are independent and take a noticeable moment each, so they are made side by side.
        Task<SoundLibrary> sounds = Task.Run(() => SoundLibrary.Generate());
        ArtCatalog art = cacheFolder is null ? ArtGenerator.Generate() : ArtCache.LoadOrGenerate(cacheFolder);
        return new GameResources(sounds.Result, art);
    }
}
