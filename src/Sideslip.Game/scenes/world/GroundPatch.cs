using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.World;

/// <summary>The ground under the camera: a patch of tiles that follows it, and the decals scattered afresh for each run.</summary>
internal sealed record GroundPatch(GameObject Root, SpriteRenderer[] Tiles, GroundDecals Decals)
{
    // Tiles of 8 units, a patch large enough for a landscape window at the widest zoom.
    internal const float TileSize = 8f;
    internal const int Columns = 7;
    internal const int Rows = 5;

    // Enough decals for the widest view: about 14 by 10 cells at zoom x6 in a landscape window.
    internal const int DecalCopies = 120;

    public static GroundPatch Build(GameApp app, ArtCatalog art, Transform follow)
    {
        var ground = app.CreateObject("Ground");
        ground.AddComponent<CameraTriggerGround>();
        GroundTiling tiling = ground.AddComponent<GroundTiling>();
        tiling.Follow = follow;
        tiling.TileSize = TileSize;

        var tiles = new SpriteRenderer[Rows * Columns];
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var tile = app.CreateObject("GroundTile", ground.Transform);
                tile.Transform.LocalPosition = new Vector3((column - Columns / 2) * TileSize, (row - Rows / 2) * TileSize, 0f);
                SpriteRenderer sprite = tile.AddComponent<SpriteRenderer>();
                sprite.Sprite = art.Get(ArtNames.GroundLight((row + column) % ArtNames.LightGroundCount));
                sprite.SortingOrder = DrawOrder.Ground;
                tiles[row * Columns + column] = sprite;
            }
        }

        var decalsObject = app.CreateObject("GroundDecals");
        GroundDecals decals = decalsObject.AddComponent<GroundDecals>();
        decals.Follow = follow;
        decals.Pictures = ArtSets.Numbered(art, ArtNames.GroundDecalCount, ArtNames.GroundDecal);
        decals.Pool = new SpriteRenderer[DecalCopies];
        for (int i = 0; i < decals.Pool.Length; i++)
        {
            var decal = app.CreateObject("GroundDecal", decalsObject.Transform);
            decals.Pool[i] = decal.AddComponent<SpriteRenderer>();
            decals.Pool[i].SortingOrder = DrawOrder.GroundDecal;
            decals.Pool[i].Enabled = false;
        }
        return new GroundPatch(ground, tiles, decals);
    }

    /// <summary>The light and dark grounds a run is laid on, switched by the light setting and at each new run.</summary>
    public BackGrounds AddBackGrounds(ArtCatalog art)
    {
        BackGrounds grounds = Root.AddComponent<BackGrounds>();
        grounds.BG = ArtSets.Numbered(art, ArtNames.LightGroundCount, ArtNames.GroundLight);
        grounds.Dark1 = art.Get(ArtNames.GroundDark(0));
        grounds.Dark2 = art.Get(ArtNames.GroundDark(1));
        grounds.Grounds = Tiles;
        grounds.Decals = Decals;
        return grounds;
    }
}
