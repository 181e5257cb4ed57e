/*
 * Checks how ground decals are scattered: no short repeat, a different layout for each seed, and a
 * fixed decal for each place while the camera moves. Layout runs one frame of a fresh headless app
 * and reduces the enabled renderers to a map from cell to picture index. The tests compare such
 * maps through At, so no state passes from one layout to the next except the seed and camera
 * position they give.
 */
using System.Numerics;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scenes.World;

namespace Sideslip.Game.Tests.Art;

public class GroundDecalsTests
{
    private const int Reach = 20;

    /// <summary>Which picture each cell around the origin shows for a run's seed (-1: none).</summary>
    private static Dictionary<(int, int), int> Layout(int seed, Vector2 camera = default)
    {
        using var host = new HeadlessApp();
        var pictures = Enumerable.Range(0, ArtNames.GroundDecalCount).Select(i => new Sprite($"decal{i}", 1, 1, [255, 255, 255, 255])).ToArray();
        var follow = host.App.CreateObject("Camera");
        follow.Transform.Position = new Vector3(camera, 0f);
        var decals = host.App.CreateObject("Decals").AddComponent<GroundDecals>();
        decals.Follow = follow.Transform;
        decals.Pictures = pictures;
        decals.Reach = Reach;
        // One renderer for each cell of the square around the camera: 41 × 41 = 1681.
        decals.Pool = [.. Enumerable.Range(0, (2 * Reach + 1) * (2 * Reach + 1)).Select(_ => host.App.CreateObject("Decal").AddComponent<SpriteRenderer>())];
        decals.Scatter(seed, darkGround: false);
        host.Frame();

        var cells = new Dictionary<(int, int), int>();
        foreach (SpriteRenderer r in decals.Pool.Where(r => r.Enabled))
        {
            Vector3 p = r.Transform.Position;
            // Floor keeps cells apart on both sides of the origin: -0.5 cells belongs to cell -1,
            // where a plain cast would give 0.
            cells[((int)MathF.Floor(p.X / GroundDecals.Cell), (int)MathF.Floor(p.Y / GroundDecals.Cell))] = Array.IndexOf(pictures, r.Sprite);
        }
        return cells;
    }

    /// <summary>
    /// Empty cells are absent from the map, and the explicit -1 keeps them distinct from picture 0.
    /// </summary>
    private static int At(Dictionary<(int, int), int> cells, int x, int y) => cells.GetValueOrDefault((x, y), -1);

    [Fact]
    public void TheDecalsDoNotRepeatWithTheTilesOrAnyShortStride()
    {
        var cells = Layout(12345);
        int tileCells = (int)(GroundPatch.TileSize / GroundDecals.Cell);
        // Chance alone makes about 40 % of cells match any other (most are empty); a repeating pattern makes all of them.
        foreach (int stride in new[] { 1, tileCells, 2 * tileCells, 3 * tileCells })
        {
            int same = 0, total = 0;
            for (int y = -Reach; y <= Reach; y++)
            {
                // Stops where x + stride would leave the laid-out square, since cells beyond it
                // would read as empty. Stride 1 compares 40 × 41 = 1640 pairs.
                for (int x = -Reach; x + stride <= Reach; x++)
                {
                    total++;
                    same += At(cells, x, y) == At(cells, x + stride, y) ? 1 : 0;
                }
            }
            Assert.InRange(same / (double)total, 0.2, 0.55);
        }
        Assert.Equal(ArtNames.GroundDecalCount, cells.Values.Distinct().Count());
    }

    [Fact]
    public void EachRunLaysItsOwnGroundAndAPlaceKeepsItsDecalAsTheCameraMoves()
    {
        var first = Layout(1);
        var second = Layout(2);
        // Sorting by cell makes the lists differ only by content, not by the order in which the
        // pool was read.
        Assert.NotEqual(first.OrderBy(c => c.Key).ToList(), second.OrderBy(c => c.Key).ToList());

        // The camera goes 3 cells right and 2 down, so the square it covers shifts to x -17 to 23
        // and y -22 to 18. Leaving out a margin of 3 on each side compares only cells that both
        // layouts cover.
        var moved = Layout(1, new Vector2(3 * GroundDecals.Cell, -2 * GroundDecals.Cell));
        for (int y = -Reach + 3; y <= Reach - 3; y++)
        {
            for (int x = -Reach + 3; x <= Reach - 3; x++)
            {
                Assert.Equal(At(first, x, y), At(moved, x, y));
            }
        }
    }
}
