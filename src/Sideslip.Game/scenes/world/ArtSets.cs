using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;

namespace Sideslip.Game.Scenes.World;

/// <summary>Runs of numbered pictures (the cars, the ground tiles, a coin's frames), in their numbers' order.</summary>
internal static class ArtSets
{
    public static Sprite[] Numbered(ArtCatalog art, int count, Func<int, string> name)
    {
        var pictures = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            pictures[i] = art.Get(name(i));
        }
        return pictures;
    }
}
