/*
 * Paints nine ground decals, each into a sprite of its own. Make maps an index to a canvas size
 * and a painter, and Render runs that painter inside Raster.Render, handing it a random generator
 * created from the decal's name. Painters work in sprite pixels with the origin at the top left,
 * taking width and height as arguments. Those with nothing random to place still accept the
 * generator, because one delegate type covers them all.
 */
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// The ground's one-off features, as pictures of their own that each run scatters over the tiles,
/// so no kerb, manhole or tyre arc comes back on a grid. Marks are white on transparent (the scene
/// tints them darker on light ground, paler on dark); fixtures have their own colours.
/// Drawn at the tiles' 64 pixels per unit.
/// </summary>
internal static class GroundDecalArt
{
    private const float U = ArtSizes.GroundPixelsPerUnit;

    /// <summary>
    /// Sizes are in pixels, so 320 at 64 pixels per unit is a 5-unit decal. The last arm takes
    /// index 8 and also any other value, negatives included, so a wrong index yields a grate and
    /// not an exception.
    /// </summary>
    public static Sprite Make(int index) => index switch
    {
        0 => Render(index, 320, 320, TyreArcs),
        1 => Render(index, 160, 112, Stain),
        2 => Render(index, 160, 160, Cracks),
        3 => Render(index, 128, 96, Oil),
        4 => Render(index, 64, 64, Manhole),
        5 => Render(index, 288, 40, Kerb),
        6 => Render(index, 208, 80, Hazard),
        7 => Render(index, 112, 56, LaneArrow),
        _ => Render(index, 96, 44, Grate),
    };

    /// <summary>
    /// The generator is created inside the callback, so its sequence starts afresh for each
    /// painting. A painter's picture depends on the order of its rng calls: inserting one shifts
    /// the values all later calls receive.
    /// </summary>
    private static Sprite Render(int index, int w, int h, Action<SKCanvas, ArtRandom, int, int> draw) =>
        Raster.Render(ArtNames.GroundDecal(index), w, h, U, c => draw(c, new ArtRandom(ArtNames.GroundDecal(index)), w, h));

    /// <summary>An old drift: two parallel arcs, fading toward their ends.</summary>
    private static void TyreArcs(SKCanvas c, ArtRandom rng, int w, int h)
    {
        // With w = 320 the radii are 121.6 and about 143.4. Half the 8-pixel stroke takes the
        // outer one to about 147.4, leaving room for the blur before the edge at 160.
        float r = w * 0.38f;
        using var p = Ink.Stroke(SKColors.White, 8f);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        // Stops are fractions of a full turn: 18, 72 and 129.6 degrees. The arcs start between 10
        // and 17 degrees and end between 130 and 137, so both ends lie where the gradient is fully
        // transparent and no cap shows.
        p.Shader = SKShader.CreateSweepGradient(new SKPoint(w / 2f, h / 2f), [Ink.Hex(0xffffff, 0), SKColors.White, Ink.Hex(0xffffff, 0)], [0.05f, 0.2f, 0.36f]);
        for (int k = 0; k < 2; k++)
        {
            float rr = r + k * 0.34f * U;
            c.DrawArc(new SKRect(w / 2f - rr, h / 2f - rr, w / 2f + rr, h / 2f + rr), 10 + k * 3 + rng.Range(0, 4), 120, false, p);
        }
    }

    private static void Stain(SKCanvas c, ArtRandom rng, int w, int h)
    {
        using var p = Ink.Fill(SKColors.White);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
        // The farthest an oval can reach is 24 + 36 = 60 pixels sideways and 12 + 24 = 36
        // vertically, leaving 20 pixels each way for the blur to fade before the sprite's edge.
        for (int i = 0; i < 4; i++)
            c.DrawOval(w / 2f + rng.Range(-24, 24), h / 2f + rng.Range(-12, 12), rng.Range(18, 36), rng.Range(12, 24), p);
    }

    private static void Cracks(SKCanvas c, ArtRandom rng, int w, int h)
    {
        using var p = Ink.Stroke(SKColors.White, 2.2f);
        for (int i = 0; i < 3; i++)
        {
            using var pb = new SKPathBuilder();
            // The three cracks leave the centre a third of a turn apart, each jittered by up to
            // 0.4 radians.
            float x = w / 2f, y = h / 2f, a = i * MathF.Tau / 3 + rng.Range(-0.4f, 0.4f);
            pb.MoveTo(x, y);
            for (int k = 0; k < 5; k++)
            {
                // The turn accumulates, so a crack wanders instead of zigzagging about one
                // heading. Five segments of at most 16 pixels reach 80, exactly the distance from
                // the centre to the nearest edge; longer ones could be cut off.
                a += rng.Range(-0.7f, 0.7f);
                float len = rng.Range(8, 16);
                x += len * MathF.Cos(a);
                y += len * MathF.Sin(a);
                pb.LineTo(x, y);
            }
            using var path = pb.Detach();
            c.DrawPath(path, p);
        }
    }

    private static void Oil(SKCanvas c, ArtRandom rng, int w, int h)
    {
        using var p = Ink.Fill(SKColors.White);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.DrawOval(w / 2f, h / 2f, w * 0.36f, h * 0.34f, p);
        for (int i = 0; i < 3; i++)
            c.DrawCircle(w / 2f + rng.Range(-w * 0.4f, w * 0.4f), h / 2f + rng.Range(-h * 0.4f, h * 0.4f), rng.Range(4, 8), p);
    }

    private static void Manhole(SKCanvas c, ArtRandom rng, int w, int h)
    {
        var metal = Ink.Hex(0x7c7a76);
        float x = w / 2f, y = h / 2f;
        using var rim = Ink.Fill(Ink.Shade(metal, -0.3f));
        c.DrawCircle(x, y, 30, rim);
        using var lid = Ink.Fill(metal);
        c.DrawCircle(x, y, 25, lid);
        using var grid = Ink.Stroke(Ink.Shade(metal, -0.32f), 2.5f, SKStrokeCap.Butt);
        c.Save();
        // The clip radius of 23 trims the square grid to a circle and leaves a plain 2-pixel band
        // of the 25-pixel lid around it.
        using var clip = Ink.Circle(x, y, 23);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        for (float d = -24; d <= 24; d += 7)
        {
            c.DrawLine(x + d, y - 26, x + d, y + 26, grid);
            c.DrawLine(x - 26, y + d, x + 26, y + d, grid);
        }
        c.Restore();
    }

    /// <summary>Red and white kerb blocks, with a thin dark edge so the row reads on any ground.</summary>
    private static void Kerb(SKCanvas c, ArtRandom rng, int w, int h)
    {
        using var red = Ink.Fill(Ink.Hex(0xe23b3b));
        using var white = Ink.Fill(Ink.Hex(0xfafafa));
        // A width of 288 gives nine blocks, so the row both starts and ends in red. Integer
        // division would leave a bare strip at the right if the width were not a multiple of 32.
        int blocks = w / 32;
        for (int i = 0; i < blocks; i++)
            c.DrawRect(i * 32, 6, 32, h - 12, (i & 1) == 0 ? red : white);
        using var edge = Ink.Stroke(Ink.Hex(0x2a2a2a, 160), 2f, SKStrokeCap.Butt);
        c.DrawRect(1, 6, w - 2, h - 12, edge);
    }

    private static void Hazard(SKCanvas c, ArtRandom rng, int w, int h)
    {
        using var black = Ink.Fill(Ink.Hex(0x202226, 230));
        c.DrawRect(4, 4, w - 8, h - 8, black);
        using var yellow = Ink.Fill(Ink.Hex(0xf2b600));
        c.Save();
        c.ClipRect(new SKRect(4, 4, w - 4, h - 4));
        // Each stripe leans right by h from bottom to top, so the first must start h to the left:
        // at x = -80 its top edge covers 0 to 16 and fills the upper left corner. Stripes 16 wide
        // every 32 give equal yellow and black, and the clip cuts them to the plate.
        for (float x = -h; x < w + h; x += 32)
        {
            using var stripe = Ink.RoundedPolygon([new(x, h - 4), new(x + 16, h - 4), new(x + 16 + h, 4), new(x + h, 4)], 0f);
            c.DrawPath(stripe, yellow);
        }
        c.Restore();
    }

    private static void LaneArrow(SKCanvas c, ArtRandom rng, int w, int h)
    {
        // Moving the origin to the centre lets the outline be written symmetrically about y = 0,
        // with the tip at +50 pointing right.
        c.Translate(w / 2f, h / 2f);
        using var arrow = Ink.RoundedPolygon(
            [new(-50, -7), new(12, -7), new(12, -22), new(50, 0), new(12, 22), new(12, 7), new(-50, 7)], 2f);
        using var p = Ink.Fill(Ink.Hex(0xf6f6f0, 225));
        c.DrawPath(arrow, p);
    }

    private static void Grate(SKCanvas c, ArtRandom rng, int w, int h)
    {
        using var frame = Ink.Fill(Ink.Hex(0x55585e));
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 4, 4, frame);
        using var slot = Ink.Fill(Ink.Hex(0x17191c));
        // At w = 96 this gives seven slots, at x = 10, 22 and so on to 82; the last ends at 88,
        // inside the frame's edge at 94.
        for (float x = 10; x < w - 10; x += 12)
            c.DrawRoundRect(new SKRect(x, 8, x + 6, h - 8), 2, 2, slot);
    }
}
