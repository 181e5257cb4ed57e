/*
 * Lays a grid of ground tiles and makes a pool of hidden decals, both set to follow the camera
 * rig, so BuildCameraRig must run first. BuildMenus in turn needs parts.Ground and
 * parts.GroundDecals, which BuildBackGrounds hands on to BackGrounds.
 */
using System.Numerics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    private static void BuildGround(GameSceneParts parts)
    {
        var ground = parts.App.CreateObject("Ground");
        ground.AddComponent<CameraTriggerGround>();
        GroundTiling tiling = ground.AddComponent<GroundTiling>();
        tiling.Follow = parts.CameraRig.Transform;
        tiling.TileSize = GroundTileSize;
        parts.Ground = ground;

        for (int row = 0; row < GroundRows; row++)
        {
            for (int column = 0; column < GroundColumns; column++)
            {
                var tile = parts.App.CreateObject("GroundTile", ground.Transform);
                // Integer division puts the tile at index count / 2 on the ground's origin: 5
                // columns would run from -2 to 2 tiles, 4 from -2 to 1.
                tile.Transform.LocalPosition = new Vector3(
                    (column - GroundColumns / 2) * GroundTileSize,
                    (row - GroundRows / 2) * GroundTileSize,
                    0f);
                SpriteRenderer sprite = tile.AddComponent<SpriteRenderer>();
                // Row plus column changes by one between side neighbours, so with two or more
                // pictures no two tiles sharing an edge look the same.
                sprite.Sprite = parts.Resources.Art.Get(ArtNames.GroundLight((row + column) % ArtNames.LightGroundCount));
                sprite.SortingOrder = GroundOrder;
            }
        }

        // The decals hang from an object of their own, because BuildBackGrounds takes every child
        // of the ground for a tile.
        var decalsObject = parts.App.CreateObject("GroundDecals");
        GroundDecals decals = decalsObject.AddComponent<GroundDecals>();
        decals.Follow = parts.CameraRig.Transform;
        decals.Pictures = new Sprite[ArtNames.GroundDecalCount];
        for (int i = 0; i < decals.Pictures.Length; i++)
        {
            decals.Pictures[i] = parts.Resources.Art.Get(ArtNames.GroundDecal(i));
        }
        decals.Pool = new SpriteRenderer[GroundDecalCopies];
        for (int i = 0; i < decals.Pool.Length; i++)
        {
            var decal = parts.App.CreateObject("GroundDecal", decalsObject.Transform);
            decals.Pool[i] = decal.AddComponent<SpriteRenderer>();
            decals.Pool[i].SortingOrder = GroundOrder + 1;
            // A pooled copy draws nothing until its renderer is enabled.
            decals.Pool[i].Enabled = false;
        }
        parts.GroundDecals = decals;
    }
}
