using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Scatters the ground's one-off features (tyre arcs, stains, manholes, kerbs, hazard boxes, lane
/// arrows) over the world, cell by cell: whether a cell has one, which, where in the cell and at what
/// angle all come from a hash of the cell and the run's seed, so each run's ground is laid out anew and
/// the same place keeps its decal while the car comes back to it. Only the cells around the camera
/// are shown, with a fixed set of renderers moved on as the camera crosses cells.
/// </summary>
public sealed class GroundDecals : Component
{
    /// <summary>The side of a cell in world units: half a tile, so a tile's worth of ground holds several.</summary>
    public const float Cell = 4f;

    /// <summary>Out of 256: the share of cells with a decal.</summary>
    private const uint Density = 96;

    // The marks are white pictures: darker on the light ground, paler on the dark one.
    private static readonly Color MarkOnLight = new(0.12f, 0.12f, 0.14f, 0.32f);
    private static readonly Color MarkOnDark = new(0.78f, 0.84f, 0.9f, 0.13f);

    // How often each picture comes up, by its ArtNames.GroundDecal index: wear is common, loud fixtures (kerbs, hazard boxes) rare.
    private static readonly int[] Weights = [4, 4, 3, 1, 2, 1, 1, 2, 2];

    public Transform Follow = null!;

    /// <summary>The decal pictures by <see cref="ArtNames.GroundDecal"/> index.</summary>
    public Sprite[] Pictures = [];

    /// <summary>One renderer per decal that can show at once.</summary>
    public SpriteRenderer[] Pool = [];

    /// <summary>How many cells each way from the camera's cell are covered.</summary>
    public int Reach = 8;

    private uint seed;
    private bool dark;
    private int cellX = int.MinValue, cellY = int.MinValue;

    /// <summary>Lays the ground out for a new run from one of its random numbers, for the light or the dark ground.</summary>
    public void Scatter(int runSeed, bool darkGround)
    {
        seed = (uint)runSeed;
        dark = darkGround;
        cellX = cellY = int.MinValue;
    }

    protected override void LateUpdate()
    {
        Vector3 at = Follow.Position;
        int x = (int)MathF.Floor(at.X / Cell), y = (int)MathF.Floor(at.Y / Cell);
        if (x == cellX && y == cellY)
        {
            return;
        }
        cellX = x;
        cellY = y;
        Lay();
    }

    private void Lay()
    {
        int used = 0;
        for (int cy = cellY - Reach; cy <= cellY + Reach && used < Pool.Length; cy++)
        {
            for (int cx = cellX - Reach; cx <= cellX + Reach && used < Pool.Length; cx++)
            {
                uint h = Hash((uint)cx * 0x9E3779B1u ^ (uint)cy * 0x85EBCA77u ^ seed);
                if ((h & 0xff) >= Density)
                {
                    continue;
                }
                uint pick = Hash(h);
                int index = Choose(pick);
                SpriteRenderer decal = Pool[used++];
                decal.Sprite = Pictures[index];
                decal.Color = index < ArtNames.GroundMarkCount ? (dark ? MarkOnDark : MarkOnLight) : Color.White;
                float fx = ((pick >> 8) & 0xff) / 255f, fy = ((pick >> 16) & 0xff) / 255f;
                decal.Transform.Position = new Vector3((cx + 0.15f + 0.7f * fx) * Cell, (cy + 0.15f + 0.7f * fy) * Cell, 0f);
                // Fixtures line up with the lanes; marks lie any way.
                float turn = (pick >> 24) * (360f / 256f);
                decal.Transform.Rotation = index < ArtNames.GroundMarkCount ? turn : 90f * ((pick >> 24) & 3);
                decal.Enabled = true;
            }
        }
        for (int i = used; i < Pool.Length; i++)
        {
            Pool[i].Enabled = false;
        }
    }

    // lowbias32: neighbouring cells get unrelated bits, the same every time for the same cell and seed.
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }

    private int Choose(uint pick)
    {
        int total = 0;
        for (int i = 0; i < Pictures.Length; i++)
        {
            total += Weights[i];
        }
        int roll = (int)(pick % (uint)total);
        for (int i = 0; i < Pictures.Length; i++)
        {
            roll -= Weights[i];
            if (roll < 0)
            {
                return i;
            }
        }
        return Pictures.Length - 1;
    }

}
