/*
 * Builds the menus' symbols as fillable vector shapes. Stroked turns line work into outlines,
 * which Union and Difference then join to or cut out of solid shapes, so a symbol ends up as one
 * path around the origin, with negative y pointing up. Union and Difference use up their inputs,
 * which is why the nested calls need no clean-up; the finished path belongs to the caller, who
 * disposes it. Callers set position and scale on the canvas first, then hand the path to
 * DrawWhite.
 */
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>The UI's white line icons, as paths in a 100 x 100 box centred on the origin.</summary>
internal static class UiGlyphs
{
    /// <summary>
    /// Throws for an icon without an arm, so a new UiIcon value needs its shape here before it can
    /// be drawn. Curved cut-outs come from Difference: the moon is a disc of radius 30 less one of
    /// radius 25 centred 16 further right and 14 higher, which leaves a crescent open to the upper
    /// right.
    /// </summary>
    public static SKPath Path(UiIcon icon) => icon switch
    {
        UiIcon.Pause => Union(Ink.RoundRect(-24, -30, 16, 60, 5), Ink.RoundRect(8, -30, 16, 60, 5)),
        UiIcon.Play => Ink.RoundedPolygon([new(-18, -32), new(32, 0), new(-18, 32)], 6f),
        UiIcon.Close => Strokes(13, (-24, -24, 24, 24), (24, -24, -24, 24)),
        UiIcon.Back => Stroked(12, pb =>
        {
            pb.MoveTo(30, 0);
            pb.LineTo(-26, 0);
            pb.MoveTo(-4, -24);
            pb.LineTo(-28, 0);
            pb.LineTo(-4, 24);
        }),
        UiIcon.Home => Home(),
        UiIcon.Leaderboard => Union(Union(Ink.RoundRect(-36, -2, 22, 34, 3), Ink.RoundRect(-11, -20, 22, 52, 3)),
            Union(Ink.RoundRect(14, 8, 22, 24, 3), Ink.Star(0, -34, 12, 5.5f))),
        UiIcon.Shop => Cart(),
        UiIcon.Upgrade => Union(Ink.RoundedPolygon([new(0, -36), new(32, -2), new(-32, -2)], 4f), Ink.RoundRect(-12, -6, 24, 40, 4)),
        UiIcon.Video => Difference(Ink.RoundRect(-38, -28, 76, 56, 12), Ink.RoundedPolygon([new(-10, -15), new(16, 0), new(-10, 15)], 3f)),
        UiIcon.Settings => Gear(),
        UiIcon.Help => Question(),
        UiIcon.Zoom => Union(Stroked(10, pb => pb.AddCircle(-7, -7, 21)), Union(Strokes(14, (9, 9, 30, 30)), Strokes(7, (-17, -7, 3, -7), (-7, -17, -7, 3)))),
        UiIcon.Restart => Restart(),
        UiIcon.Privacy => Difference(Glyphs.ShieldPath(0.8f), Keyhole(0, -2)),
        UiIcon.Plus => Strokes(14, (-26, 0, 26, 0), (0, -26, 0, 26)),
        UiIcon.Sun => Sun(),
        UiIcon.Moon => Difference(Ink.Circle(-2, 2, 30), Ink.Circle(14, -12, 25)),
        _ => throw new ArgumentOutOfRangeException(nameof(icon)),
    };

    public static SKPath Note()
    {
        using var pb = new SKPathBuilder();
        pb.AddOval(new SKRect(-34, 12, -10, 32));
        pb.AddOval(new SKRect(6, 4, 30, 24));
        using var heads = pb.Detach();
        var stems = Union(Ink.RoundRect(-16, -30, 7, 52, 2), Ink.RoundRect(24, -38, 7, 52, 2));
        var beam = Ink.RoundedPolygon([new(-16, -30), new(31, -40), new(31, -26), new(-16, -16)], 2f);
        // Union disposes what it is given, and heads is already disposed by its using, so a copy
        // goes in.
        return Union(Union(new SKPath(heads), stems), beam);
    }

    public static SKPath Speaker()
    {
        var body = Ink.RoundedPolygon([new(-34, -12), new(-16, -12), new(4, -30), new(4, 30), new(-16, 12), new(-34, 12)], 3f);
        var waves = Stroked(7, pb =>
        {
            // Both ovals are centred on (10, 0) and swept from -50 to 50 degrees, so the waves
            // open to the right, reaching x = 28 and x = 38 before the stroke's width is added.
            pb.AddArc(new SKRect(-8, -18, 28, 18), -50, 100);
            pb.AddArc(new SKRect(-18, -32, 38, 32), -50, 100);
        });
        return Union(body, waves);
    }

    public static SKPath Phone()
    {
        var phone = Difference(Ink.RoundRect(-15, -30, 30, 60, 7), Ink.RoundRect(-10, -22, 20, 38, 2));
        var buzz = Stroked(6, pb =>
        {
            // Mirrors one zigzag to both sides: -1 gives x from -25 to -36, 1 gives 25 to 36,
            // clear of the body's edges at -15 and 15.
            foreach (float side in new[] { -1f, 1f })
            {
                float x0 = side * 25, x1 = side * 36;
                pb.MoveTo(x0, -20);
                pb.LineTo(x1, -10);
                pb.LineTo(x0, 0);
                pb.LineTo(x1, 10);
                pb.LineTo(x0, 20);
            }
        });
        return Union(phone, buzz);
    }

    private static SKPath Home()
    {
        var roof = Stroked(11, pb =>
        {
            pb.MoveTo(-34, -2);
            pb.LineTo(0, -33);
            pb.LineTo(34, -2);
        });
        // The door runs down to y = 34, past the wall's bottom at 32, so it opens through the edge
        // instead of leaving a sliver below.
        var house = Difference(Ink.RoundRect(-23, -8, 46, 40, 4), Ink.RoundRect(-7, 12, 14, 22, 3));
        return Union(roof, house);
    }

    private static SKPath Cart()
    {
        var basket = Ink.RoundedPolygon([new(-28, -20), new(34, -20), new(26, 8), new(-20, 8)], 4f);
        var handle = Stroked(8, pb =>
        {
            pb.MoveTo(-26, -16);
            pb.LineTo(-32, -30);
            pb.LineTo(-42, -30);
            // Lifts the pen: the push handle and the frame under the basket are separate lines
            // sharing one stroke.
            pb.MoveTo(-20, 8);
            pb.LineTo(-16, 16);
            pb.LineTo(28, 16);
        });
        var wheels = Union(Ink.Circle(-12, 28, 7), Ink.Circle(22, 28, 7));
        return Union(Union(basket, handle), wheels);
    }

    private static SKPath Gear()
    {
        using var pb = new SKPathBuilder();
        pb.AddCircle(0, 0, 26);
        using var ring = pb.Detach();
        var gear = new SKPath(ring);
        for (int i = 0; i < 8; i++)
        {
            // The tooth spans y -38 to -18 and the disc reaches -26, so they overlap by 8 and
            // merge without a gap at each 45 degree turn.
            using var tooth = Ink.RoundRect(-8, -38, 16, 20, 3);
            using var turned = Ink.Transformed(tooth, SKMatrix.CreateRotationDegrees(i * 45));
            var next = gear.Op(turned, SKPathOp.Union) ?? gear;
            // Op gives null when it fails; gear then stays as it was, without that tooth, and must
            // not be disposed while still in use.
            if (!ReferenceEquals(next, gear))
            {
                gear.Dispose();
                gear = next;
            }
        }
        return Difference(gear, Ink.Circle(0, 0, 11));
    }

    private static SKPath Question()
    {
        var hook = Stroked(13, pb =>
        {
            pb.MoveTo(-18, -16);
            pb.CubicTo(-18, -40, 20, -40, 20, -18);
            pb.CubicTo(20, -4, 2, -2, 0, 10);
        });
        // The dot's top is at y = 22, 12 below the end of the hook's centre line, which leaves
        // room for the stroke's half width of 6.5.
        return Union(hook, Ink.Circle(0, 30, 8));
    }

    private static SKPath Restart()
    {
        // A sweep of 290 degrees leaves a 70 degree gap, and the start, near (14, -24), lies under
        // the arrow head.
        var arc = Stroked(11, pb => pb.AddArc(new SKRect(-28, -28, 28, 28), -60, 290));
        // The arrow head at the arc's start, pointing along it.
        var head = Ink.RoundedPolygon([new(4, -44), new(30, -26), new(2, -12)], 3f);
        return Union(arc, head);
    }

    private static SKPath Sun()
    {
        var rays = Stroked(8, pb =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                pb.MoveTo(26 * MathF.Cos(a), 26 * MathF.Sin(a));
                pb.LineTo(38 * MathF.Cos(a), 38 * MathF.Sin(a));
            }
        });
        return Union(Ink.Circle(0, 0, 17), rays);
    }

    /// <summary>
    /// The slot's top lies inside the circle, whose lowest point is y + 2, so the two fuse into one
    /// hole.
    /// </summary>
    private static SKPath Keyhole(float x, float y) =>
        Union(Ink.Circle(x, y - 6, 8), Ink.RoundedPolygon([new(x - 4, y - 4), new(x + 4, y - 4), new(x + 7, y + 16), new(x - 7, y + 16)], 1.5f));

    /// <summary>The outline of a stroked path, so strokes and fills combine into one shape.</summary>
    public static SKPath Stroked(float width, Action<SKPathBuilder> build)
    {
        using var pb = new SKPathBuilder();
        build(pb);
        using var centre = pb.Detach();
        using var pen = Ink.Stroke(SKColors.White, width);
        using var outline = new SKPathBuilder();
        // The outline reaches half the width to either side: a level line at y = 0 with width 12
        // covers y from -6 to 6.
        pen.GetFillPath(centre, outline);
        return outline.Detach();
    }

    private static SKPath Strokes(float width, params (float X0, float Y0, float X1, float Y1)[] lines) =>
        Stroked(width, pb =>
        {
            foreach (var (x0, y0, x1, y1) in lines)
            {
                pb.MoveTo(x0, y0);
                pb.LineTo(x1, y1);
            }
        });

    public static SKPath Union(SKPath a, SKPath b) => Combine(a, b, SKPathOp.Union);

    public static SKPath Difference(SKPath a, SKPath b) => Combine(a, b, SKPathOp.Difference);

    /// <summary>
    /// Takes ownership of both paths and disposes them, so pass a copy of one that is needed
    /// afterwards. For Difference the order counts: b is cut from a.
    /// </summary>
    private static SKPath Combine(SKPath a, SKPath b, SKPathOp op)
    {
        // If the operation fails, the result is a alone; it has to be a copy because a is disposed
        // next.
        var result = a.Op(b, op) ?? new SKPath(a);
        a.Dispose();
        b.Dispose();
        return result;
    }

    /// <summary>Draws a white glyph with a soft shadow under it, so it reads on pale buttons too.</summary>
    public static void DrawWhite(SKCanvas c, SKPath glyph, SKColor? colour = null)
    {
        // The shadow goes first so that the glyph covers it. The glyph is not disposed here.
        Ink.Shadow(c, glyph, 2.2f, new SKColor(0, 0, 0, 70), 0, 3);
        using var p = Ink.Fill(colour ?? SKColors.White);
        c.DrawPath(glyph, p);
    }
}
