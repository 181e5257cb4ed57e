using Sideslip.Game.Art;
using System.Numerics;
using Sideslip.Engine.Rendering;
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
                tile.Transform.LocalPosition = new Vector3(
                    (column - GroundColumns / 2) * GroundTileSize,
                    (row - GroundRows / 2) * GroundTileSize,
                    0f);
                SpriteRenderer sprite = tile.AddComponent<SpriteRenderer>();
                sprite.Sprite = parts.Resources.Art.Get(ArtNames.GroundLight((row + column) % ArtNames.LightGroundCount));
                sprite.SortingOrder = GroundOrder;
            }
        }
    }
}
