using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Art;

/// <summary>Every generated picture, found by its <see cref="ArtNames"/> name.</summary>
public sealed class ArtCatalog
{
    private readonly Dictionary<string, Sprite> byName;

    internal ArtCatalog(Sprite[] sprites)
    {
        All = sprites;
        byName = new Dictionary<string, Sprite>(sprites.Length, StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            if (!byName.TryAdd(sprite.Name, sprite))
            {
                throw new InvalidOperationException($"two pictures are named '{sprite.Name}'");
            }
        }
    }

    /// <summary>Every picture, in the order of <see cref="ArtNames.All"/>.</summary>
    public IReadOnlyList<Sprite> All { get; }

    public int Count => All.Count;

    public bool Contains(string name) => byName.ContainsKey(name);

    public bool TryGet(string name, out Sprite sprite) => byName.TryGetValue(name, out sprite!);

    /// <summary>The picture called <paramref name="name"/>; a name the generator does not draw is a bug, so it throws.</summary>
    public Sprite Get(string name) =>
        byName.TryGetValue(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"no picture named '{name}' in the art catalogue; use the names of ArtNames");
}
