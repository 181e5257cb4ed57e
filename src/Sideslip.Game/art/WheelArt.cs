/*
 * Draws the prize wheel, its needle, the gift and the rays behind it in code, with no image files.
 * Each method passes Raster.Render a name, a size and a callback that paints on the canvas, and
 * the methods share nothing but constants and the palette. Later strokes cover earlier ones, so
 * the order inside a callback matters: shadow, body, edges, then details. The wheel takes its
 * segment count, labels and angles from ArtNames and ArtSizes, so the picture follows those
 * tables.
 */
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>The prize wheel, its needle and the gift.</summary>
internal static class WheelArt
{
    private const float Ppu = ArtSizes.UiPixelsPerUnit;

    /// <summary>
    /// Taken in turn by segment index modulo the length, so a tenth segment would get the first
    /// colour again.
    /// </summary>
    private static readonly SKColor[] SegmentColours =
    [
        Ink.Hex(0xe8413c), Ink.Hex(0xff8f1f), Ink.Hex(0xf9c80e), Ink.Hex(0x43b047), Ink.Hex(0x18a5a7),
        Ink.Hex(0x2f80ed), Ink.Hex(0x5b4fd6), Ink.Hex(0xa845c9), Ink.Hex(0xe0407f),
    ];

    public static Sprite Wheel() => Raster.Render(ArtNames.Wheel, ArtSizes.WheelSprite, ArtSizes.WheelSprite, Ppu, c =>
    {
        float m = ArtSizes.WheelSprite / 2f;
        float rs = ArtSizes.WheelSegmentRadius;
        using var outer = Ink.Circle(m, m, m - 8);
        Ink.Shadow(c, outer, 6, new SKColor(0, 0, 0, 110), 0, 5);
        using (var rim = Ink.Linear(new SKPoint(0, 8), new SKPoint(0, 2 * m - 8), [Ink.Hex(0x3a4566), Ink.Hex(0x1a2038)]))
        {
            c.DrawPath(outer, rim);
        }
        using (var rimEdge = Ink.Stroke(Ink.Hex(0xffc94d), 4f))
        {
            c.DrawCircle(m, m, m - 10, rimEdge);
        }

        var box = new SKRect(m - rs, m - rs, m + rs, m + rs);
        int n = ArtNames.WheelSegments.Count;
        for (int i = 0; i < n; i++)
        {
            // World angles run counter-clockwise; the picture's y axis points down, so they are negated here.
            float centre = -ArtSizes.WheelSegmentCentreDegrees(i);
            float half = ArtSizes.WheelSegmentDegrees / 2;
            var colour = SegmentColours[i % SegmentColours.Length];
            using var wedge = new SKPathBuilder();
            wedge.MoveTo(m, m);
            // With false the arc joins on by a line from the hub, and Close brings it back there,
            // giving a pie slice. True would start a new contour and leave only the sliver between
            // arc and chord.
            wedge.ArcTo(box, centre - half, ArtSizes.WheelSegmentDegrees, false);
            wedge.Close();
            using var path = wedge.Detach();
            using var fill = Ink.Radial(new SKPoint(m, m), rs, [Ink.Shade(colour, 0.25f), colour, Ink.Shade(colour, -0.18f)], [0.15f, 0.7f, 1f]);
            c.DrawPath(path, fill);
        }
        // Drawn after all the wedges, since a wedge filled later would cover half of its
        // neighbour's line.
        using (var divider = Ink.Stroke(SKColors.White, 4f, SKStrokeCap.Butt))
        {
            for (int i = 0; i < n; i++)
            {
                // One line per segment, on the boundary half a segment past its centre. A boundary
                // at 90 world degrees gives -π/2, so its line ends straight up at y = m - rs.
                float a = -(ArtSizes.WheelSegmentCentreDegrees(i) + ArtSizes.WheelSegmentDegrees / 2) * MathF.PI / 180;
                c.DrawLine(m, m, m + rs * MathF.Cos(a), m + rs * MathF.Sin(a), divider);
            }
        }
        using (var ring = Ink.Stroke(SKColors.White, 5f))
        {
            c.DrawCircle(m, m, rs, ring);
        }

        // Bulbs on the rim, every other one lit.
        for (int k = 0; k < 18; k++)
        {
            // Eighteen steps of 20 degrees close the circle, and the even count keeps lit and
            // unlit alternating where bulb 17 meets bulb 0.
            float a = (k * 20 + 10) * MathF.PI / 180;
            float x = m + (m - 21) * MathF.Cos(a), y = m + (m - 21) * MathF.Sin(a);
            bool lit = (k & 1) == 0;
            if (lit)
            {
                Ink.Glow(c, x, y, 11, Ink.Hex(0xfff2a8, 200));
            }
            using var bulb = Ink.Fill(lit ? Ink.Hex(0xfffbe6) : Ink.Hex(0xd9a93a));
            c.DrawCircle(x, y, 5.5f, bulb);
        }

        // Labels read outward from the hub, each upright when its segment is at the top.
        for (int i = 0; i < n; i++)
        {
            float centre = -ArtSizes.WheelSegmentCentreDegrees(i);
            // Save and Restore keep each label's transform from piling onto the next one's.
            c.Save();
            c.Translate(m, m);
            // Turns the canvas so that its up direction, negative y, points out along the segment.
            // A segment centred at 90 world degrees gets no turn; one at 0 gets a quarter turn
            // clockwise.
            c.RotateDegrees(centre + 90);
            string label = ArtNames.WheelSegments[i];
            float size = Ink.FitText(label, 46, 96);
            Ink.Text(c, label, 0, -rs * 0.7f, size, SKColors.White, Ink.Hex(0x2a1a3c, 210), 7);
            Glyphs.At(c, 0, -rs * 0.4f, 30, cc => Glyphs.Coin(cc));
            c.Restore();
        }

        // Painted late to hide the point where the wedges and dividers meet.
        using var hub = Ink.Circle(m, m, 44);
        Ink.Shadow(c, hub, 4, new SKColor(0, 0, 0, 120), 0, 3);
        using (var hp = Ink.Linear(new SKPoint(0, m - 44), new SKPoint(0, m + 44), [Ink.Hex(0xffe27a), Ink.Hex(0xf0a500)]))
        {
            c.DrawPath(hub, hp);
        }
        using (var he = Ink.Stroke(Ink.Hex(0xb36b00), 4f))
        {
            c.DrawCircle(m, m, 44, he);
        }
        using var star = Ink.Star(m, m + 2, 26, 11, 5, 2f);
        using var sp = Ink.Fill(Ink.Hex(0xfff8dc));
        c.DrawPath(star, sp);
    });

    public static Sprite Needle() => Raster.Render(ArtNames.WheelNeedle, ArtSizes.NeedleWidth, ArtSizes.NeedleHeight, Ppu, c =>
    {
        const float cx = ArtSizes.NeedleWidth / 2f, tipY = ArtSizes.NeedleHeight - 4f, r = 26f, cy = 32f;
        using var head = Ink.Circle(cx, cy, r);
        // The base corners lie about 25.1 from the head's centre, just inside its radius of 26, so
        // the two shapes join without a notch. Only the tip is rounded.
        using var point = Ink.RoundedPolygon([new SKPoint(cx - r * 0.85f, cy + 12), new SKPoint(cx, tipY), new SKPoint(cx + r * 0.85f, cy + 12)], [0f, 3f, 0f]);
        // Merged into one outline so the white edge shows no seam inside. If the union yields null
        // the needle is a copy of the head, a separate path because both are disposed.
        using var shape = head.Op(point, SKPathOp.Union) ?? new SKPath(head);
        Ink.Shadow(c, shape, 3, new SKColor(0, 0, 0, 120), 0, 3);
        using (var fill = Ink.Linear(new SKPoint(0, 6), new SKPoint(0, tipY), [Ink.Hex(0xff6b5e), Ink.Hex(0xc62828)]))
        {
            c.DrawPath(shape, fill);
        }
        using (var edge = Ink.Stroke(SKColors.White, 4f))
        {
            c.DrawPath(shape, edge);
        }
        using (var dot = Ink.Fill(SKColors.White))
        {
            c.DrawCircle(cx, cy, 9, dot);
        }
        using var dotEdge = Ink.Stroke(Ink.Hex(0x8e1b12), 2.5f);
        c.DrawCircle(cx, cy, 9, dotEdge);
    });

    public static Sprite Gift() => Raster.Render(ArtNames.Gift, 128, 128, Ppu, c =>
    {
        using var box = Ink.RoundRect(22, 56, 84, 62, 8);
        Ink.Shadow(c, box, 4, new SKColor(0, 0, 0, 100), 0, 4);
        using (var bp = Ink.Linear(new SKPoint(0, 56), new SKPoint(0, 118), [Ink.Hex(0xf0453f), Ink.Hex(0xb71c1c)]))
        {
            c.DrawPath(box, bp);
        }
        using (var lid = Ink.Linear(new SKPoint(0, 42), new SKPoint(0, 64), [Ink.Hex(0xff6b5e), Ink.Hex(0xd32f2f)]))
        {
            // The lid overhangs the box by 8 on both sides and covers its top edge.
            c.DrawRoundRect(new SKRect(14, 42, 114, 64), 7, 7, lid);
        }
        using var ribbon = Ink.Linear(new SKPoint(54, 0), new SKPoint(74, 0), [Ink.Hex(0xffe082), Ink.Hex(0xffb300)]);
        c.DrawRect(new SKRect(55, 42, 73, 118), ribbon);
        c.DrawRect(new SKRect(14, 50, 114, 58), ribbon);
        // The bow: two loops and a knot.
        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            c.Translate(64 + side * 16, 32);
            // The turns mirror each other: the outer ends rise and the inner ends dip to about
            // (64, 39), where the knot drawn next covers them.
            c.RotateDegrees(side * -25);
            using var loop = Ink.Stroke(Ink.Hex(0xffc107), 9f);
            c.DrawOval(0, 0, 17, 10, loop);
            c.Restore();
        }
        using (var knot = Ink.Fill(Ink.Hex(0xffa000)))
        {
            c.DrawRoundRect(new SKRect(56, 32, 72, 46), 5, 5, knot);
        }
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 60));
        c.DrawRoundRect(new SKRect(28, 66, 44, 110), 5, 5, shine);
    });

    public static Sprite GiftRays() => Raster.Render(ArtNames.GiftRays, 224, 224, Ppu, c =>
    {
        const float m = 112;
        using var rays = new SKPathBuilder();
        for (int i = 0; i < 12; i++)
        {
            // Each ray fills 15 of its 30 degrees, so rays and gaps are equally wide: ray 1 runs
            // from 30 to 45 degrees.
            float a0 = i * MathF.Tau / 12, a1 = a0 + MathF.Tau / 24;
            rays.MoveTo(m, m);
            rays.LineTo(m + 120 * MathF.Cos(a0), m + 120 * MathF.Sin(a0));
            rays.LineTo(m + 120 * MathF.Cos(a1), m + 120 * MathF.Sin(a1));
            rays.Close();
        }
        using var path = rays.Detach();
        // Fades to nothing at radius 112, while the rays' straight outer edges stay about 119 from
        // the centre, so those edges never show.
        using var p = Ink.Radial(new SKPoint(m, m), m, [Ink.Hex(0xfff3b0, 230), Ink.Hex(0xffd54f, 140), Ink.Hex(0xffd54f, 0)], [0f, 0.5f, 1f]);
        c.DrawPath(path, p);
        Ink.Glow(c, m, m, 60, Ink.Hex(0xfff8dc, 160));
    });
}
