/*
 * Draws the symbols as vector shapes in their own units, with the origin in the middle and y
 * pointing down. A caller normally goes through At, which moves and scales the canvas and then
 * runs one of the drawing methods on it. Those methods build each symbol from back to front and
 * undo any canvas change they make. The two that only build a path hand it to the caller, who has
 * to dispose it.
 */
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// The power-up symbols, drawn in a 100 x 100 box centred on the origin. Pickups, pointer icons and
/// UI share them, so a shield looks the same on the road, on the screen edge and in the shop.
/// </summary>
internal static class Glyphs
{
    /// <summary>Draws <paramref name="glyph"/> centred on (x, y), <paramref name="size"/> pixels across.</summary>
    public static void At(SKCanvas c, float x, float y, float size, Action<SKCanvas> glyph)
    {
        c.Save();
        // The move comes before the scale so that x and y stay in the caller's pixels. At size 50
        // the glyph point (38, -34) lands at (x + 19, y - 17).
        c.Translate(x, y);
        c.Scale(size / 100f);
        glyph(c);
        // Takes off the topmost saved state, so a glyph must match each Save of its own with a
        // Restore, or the move and scale would leak into later drawing.
        c.Restore();
    }

    public static void Bomb(SKCanvas c)
    {
        // Fuse first, so the cap covers its root.
        using (var fuse = Ink.Stroke(Ink.Hex(0xc9a06a), 6f))
        using (var pb = new SKPathBuilder())
        {
            pb.MoveTo(16, -18);
            pb.CubicTo(22, -30, 34, -30, 34, -40);
            using var path = pb.Detach();
            c.DrawPath(path, fuse);
        }
        using (var body = Ink.Radial(new SKPoint(-16, -4), 42, [Ink.Hex(0x5b6270), Ink.Hex(0x262a31), Ink.Hex(0x111317)], [0f, 0.55f, 1f]))
        {
            c.DrawCircle(-5, 8, 33, body);
        }
        using (var rim = Ink.Stroke(Ink.Hex(0x0b0c0e), 3f))
        {
            c.DrawCircle(-5, 8, 33, rim);
        }
        c.Save();
        // The cap's centre is about 30 units from the body's centre at (-5, 8), just inside the
        // radius of 33, so it sits on the rim. The 45 degree turn makes it face up and to the
        // right, where the fuse leaves.
        c.Translate(15, -15);
        c.RotateDegrees(45);
        using (var cap = Ink.Fill(Ink.Hex(0x747b87)))
        {
            c.DrawRoundRect(new SKRect(-11, -8, 11, 8), 3, 3, cap);
        }
        using (var capLine = Ink.Stroke(Ink.Hex(0x3a3f47), 2.5f))
        {
            c.DrawRoundRect(new SKRect(-11, -8, 11, 8), 3, 3, capLine);
        }
        c.Restore();
        using (var shine = Ink.Fill(Ink.Alpha(SKColors.White, 0.55f)))
        {
            c.Save();
            c.Translate(-17, -6);
            c.RotateDegrees(-35);
            c.DrawOval(0, 0, 9, 5, shine);
            c.Restore();
        }
        // The glow and the spark are centred next to the fuse's end at (34, -40); move them
        // together with it.
        Ink.Glow(c, 35, -41, 18, Ink.Hex(0xffb300, 220));
        using (var spark = Ink.Star(35, -41, 13, 5, 8))
        using (var sp = Ink.Fill(Ink.Hex(0xffe082)))
        {
            c.DrawPath(spark, sp);
        }
        using (var core = Ink.Fill(SKColors.White))
        {
            c.DrawCircle(35, -41, 3.5f, core);
        }
    }

    /// <summary>
    /// Runs clockwise from the top point, with the left side mirroring the right. Scaling is about
    /// the origin, so 0.74 gives a smaller shield of the same shape, from about -32.6 to 34 in y
    /// instead of -44 to 46.
    /// </summary>
    public static SKPath ShieldPath(float scale = 1f)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(0, -44 * scale);
        pb.CubicTo(12 * scale, -36 * scale, 26 * scale, -34 * scale, 38 * scale, -34 * scale);
        pb.CubicTo(38 * scale, 0, 30 * scale, 28 * scale, 0, 46 * scale);
        pb.CubicTo(-30 * scale, 28 * scale, -38 * scale, 0, -38 * scale, -34 * scale);
        pb.CubicTo(-26 * scale, -34 * scale, -12 * scale, -36 * scale, 0, -44 * scale);
        pb.Close();
        return pb.Detach();
    }

    /// <summary>A heater shield: <paramref name="face"/> with a lighter left half and a <paramref name="rim"/> edge.</summary>
    public static void Shield(SKCanvas c, SKColor face, SKColor rim)
    {
        using var outer = ShieldPath();
        using var inner = ShieldPath(0.74f);
        using (var fp = Ink.Linear(new SKPoint(0, -44), new SKPoint(0, 46), [Ink.Shade(face, 0.15f), Ink.Shade(face, -0.2f)]))
        {
            c.DrawPath(outer, fp);
        }
        using (var rp = Ink.Stroke(rim, 7f))
        {
            c.DrawPath(outer, rp);
        }
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var half = Ink.Fill(Ink.Alpha(SKColors.White, 0.28f)))
        {
            // The rectangle ends at x = 0 and the clip trims it to the inner shield, so only the
            // left half is lightened.
            c.DrawRect(new SKRect(-50, -50, 0, 50), half);
        }
        // The clip is lifted before the inner line is stroked; otherwise only the inner half of
        // its width would show.
        c.Restore();
        using (var ir = Ink.Stroke(Ink.Alpha(rim, 0.8f), 3f))
        {
            c.DrawPath(inner, ir);
        }
    }

    public static void Magnet(SKCanvas c)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(-24, -26);
        pb.LineTo(-24, 6);
        // The arc's centre is (0, 6) and its radius 24. The negative sweep takes it from the left
        // leg through the bottom to the right leg; a positive one would go over the top.
        pb.ArcTo(new SKRect(-24, -18, 24, 30), 180, -180, false);
        pb.LineTo(24, -26);
        using var u = pb.Detach();
        using (var outline = Ink.Stroke(Ink.Hex(0x5d1015), 30f, SKStrokeCap.Butt))
        {
            c.DrawPath(u, outline);
            // The dark stroke is 30 wide against 22 for the colours, a 4 unit border on each side.
            // Ending at -44 where the tips end at -40 gives the pole ends the same border, and the
            // butt caps keep those lengths exact.
            c.DrawLine(-24, -26, -24, -44, outline);
            c.DrawLine(24, -26, 24, -44, outline);
        }
        using (var red = Ink.Stroke(Ink.Hex(0xe53935), 22f, SKStrokeCap.Butt))
        {
            c.DrawPath(u, red);
        }
        using (var tip = Ink.Stroke(Ink.Hex(0xe6e9ee), 22f, SKStrokeCap.Butt))
        {
            // Starts at -25 while the red ends at -26, so the two overlap by one unit and no dark
            // line shows between them.
            c.DrawLine(-24, -25, -24, -40, tip);
            c.DrawLine(24, -25, 24, -40, tip);
        }
        using (var shine = Ink.Stroke(Ink.Alpha(SKColors.White, 0.45f), 5f, SKStrokeCap.Butt))
        {
            using var sb = new SKPathBuilder();
            sb.MoveTo(-29, -22);
            sb.LineTo(-29, 6);
            // Shares the centre of the magnet's bend but has radius 29, so the highlight follows
            // the outer side of the left leg and fades into only the first 60 degrees of the
            // curve.
            sb.ArcTo(new SKRect(-29, -23, 29, 35), 180, -60, false);
            using var s = sb.Detach();
            c.DrawPath(s, shine);
        }
    }

    public static SKPath BoltPath()
    {
        SKPoint[] pts = [new(2, -48), new(26, -48), new(10, -12), new(28, -12), new(-14, 48), new(-4, 4), new(-24, 4)];
        return Ink.RoundedPolygon(pts, 2.5f);
    }

    public static void Bolt(SKCanvas c)
    {
        using var bolt = BoltPath();
        // Drawn before the fill, which then covers the inner half of the stroke and leaves 4 units
        // of edge showing.
        using (var edge = Ink.Stroke(Ink.Hex(0xc43e00), 8f))
        {
            c.DrawPath(bolt, edge);
        }
        using (var fill = Ink.Linear(new SKPoint(0, -48), new SKPoint(0, 48), [Ink.Hex(0xfff59d), Ink.Hex(0xffca28), Ink.Hex(0xff8f00)]))
        {
            c.DrawPath(bolt, fill);
        }
        using (var shine = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 3.5f))
        {
            // Stays about 8 to 9 units inside the upper left edge, which runs from (2, -48) to
            // (-24, 4). Shift it if those corners of BoltPath move.
            c.DrawLine(8, -42, -14, 0, shine);
        }
    }

    /// <summary>A gold coin face; <paramref name="squash"/> narrows it for the spin frames.</summary>
    public static void Coin(SKCanvas c, float squash = 1f)
    {
        c.Save();
        // A squash of 0 would flatten the canvas to a matrix that cannot be inverted, so the coin
        // seen edge-on keeps a width of 92 * 0.001 units. Negative values end up at the same
        // floor. Strokes and offsets are squeezed too, so the star's shadow shifts by 0.75 instead
        // of 1.5 at half width.
        c.Scale(MathF.Max(squash, 0.001f), 1);
        using (var rim = Ink.Linear(new SKPoint(0, -46), new SKPoint(0, 46), [Ink.Hex(0xffe27a), Ink.Hex(0xf0a500), Ink.Hex(0xc77800)]))
        {
            c.DrawCircle(0, 0, 46, rim);
        }
        using (var face = Ink.Linear(new SKPoint(0, -36), new SKPoint(0, 36), [Ink.Hex(0xffc928), Ink.Hex(0xffd95a), Ink.Hex(0xf2a900)]))
        {
            c.DrawCircle(0, 0, 35, face);
        }
        using (var ring = Ink.Stroke(Ink.Hex(0xd08a00), 3f))
        {
            c.DrawCircle(0, 0, 35, ring);
        }
        using (var star = Ink.Star(0, 2, 22, 9.5f, 5, 1.5f))
        {
            using var under = Ink.Fill(Ink.Hex(0xc27c00));
            c.Save();
            c.Translate(1.5f, 2.5f);
            c.DrawPath(star, under);
            c.Restore();
            using var top = Ink.Fill(Ink.Hex(0xfff3c4));
            c.DrawPath(star, top);
        }
        using (var shine = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 4f))
        {
            c.DrawArc(new SKRect(-40, -40, 40, 40), 200, 60, false, shine);
        }
        c.Restore();
    }

    /// <summary>The police car seen from above with its nose up.</summary>
    public static void PoliceCar(SKCanvas c)
    {
        c.Save();
        // Turns the car's +x direction to point up the screen. With the scale of 74, a point one
        // unit along +x in DrawIconCar ends up at (0, -74) in the glyph box.
        c.RotateDegrees(-90);
        c.Scale(74f);
        PoliceArt.DrawIconCar(c);
        c.Restore();
    }
}
