/*
 * Builds the colours, paints, paths and text that the art painters draw with. The class keeps no
 * state: factory methods return new SKPaint, SKPath or SKFont objects which the caller must
 * dispose, while Shadow, Glow and Text draw at once and dispose their own. Paths are assembled in
 * an SKPathBuilder and detached before the builder goes. Lengths are in the canvas's current
 * units, so the same helpers serve painters working in pixels and those that scale the canvas
 * first.
 */
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>Colours, paints and shapes shared by all the painters: one place for the game's flat-vector look.</summary>
internal static class Ink
{
    /// <summary>
    /// The byte casts keep the low eight bits of each shift, so 0xe8b923 becomes 232, 185, 35 and
    /// anything above 24 bits is dropped.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>Mixes toward white (amount &gt; 0) or black (amount &lt; 0).</summary>
    public static SKColor Shade(SKColor c, float amount) =>
        amount >= 0 ? Mix(c, SKColors.White, amount) : Mix(c, SKColors.Black, -amount);

    /// <summary>
    /// Expects t from 0 to 1, as nothing clamps it. Alpha is mixed too, so Shade by 0.5 takes a
    /// colour of alpha 128 to 192, because white and black are opaque.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Replaces the colour's alpha and does not multiply it: 0.35 gives 89 whatever c had before.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    /// <summary>
    /// Channels must already lie within 0 to 1; only rounding happens here.
    /// </summary>
    public static SKColor FromFloats(float r, float g, float b, float a = 1f) =>
        new((byte)MathF.Round(r * 255f), (byte)MathF.Round(g * 255f), (byte)MathF.Round(b * 255f), (byte)MathF.Round(a * 255f));

    /// <summary>Perceived brightness 0 to 1, to pick dark or light detail on a paint colour.</summary>
    public static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    /// <summary>
    /// The default round cap extends a line by half its width at each end; pass Butt where it must
    /// stop exactly at its endpoints.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = c,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Null stops spread the colours evenly, and Clamp continues the end colours beyond from and
    /// to.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colours, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(from, to, colours, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colours, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(centre, radius, colours, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a path blurred: the soft shadows under cars, tokens and panels.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float sigma, SKColor colour, float dx = 0, float dy = 0)
    {
        using var p = Fill(colour);
        // The blur follows the canvas transform, so sigma is in the same units as the path.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    public static void Glow(SKCanvas c, float x, float y, float radius, SKColor colour)
    {
        // Alpha replaces, so the middle stop multiplies in the colour's own alpha: 200 gives 70
        // there. The last stop is transparent at the radius, which keeps the circle from showing
        // an edge.
        using var p = Radial(new SKPoint(x, y), radius, [colour, Alpha(colour, colour.Alpha / 255f * 0.35f), Alpha(colour, 0)], [0f, 0.45f, 1f]);
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>
    /// A polygon whose corners are rounded with the given radii (one per vertex, or one for all).
    /// A radius too big for its two edges is cut down so the arcs never overshoot.
    /// </summary>
    public static SKPath RoundedPolygon(ReadOnlySpan<SKPoint> pts, ReadOnlySpan<float> radii)
    {
        using var path = new SKPathBuilder();
        int n = pts.Length;
        // Starting halfway along the closing edge lets the first corner be rounded like the
        // others. At least one point is needed, since pts[n - 1] is read straight away.
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var here = pts[i];
            var next = pts[(i + 1) % n];
            float r = radii.Length == 1 ? radii[0] : radii[i];
            float ax = prev.X - here.X, ay = prev.Y - here.Y, bx = next.X - here.X, by = next.Y - here.Y;
            float la = MathF.Sqrt(ax * ax + ay * ay), lb = MathF.Sqrt(bx * bx + by * by);
            // A zero radius asks for a sharp corner. Coincident neighbours must also leave here,
            // because the cosine below divides by both edge lengths.
            if (r <= 0 || la < 1e-6f || lb < 1e-6f)
            {
                path.LineTo(here);
                continue;
            }
            // Rounding can push the quotient slightly past 1 or -1, where Acos returns NaN.
            float cos = Math.Clamp((ax * bx + ay * by) / (la * lb), -1f, 1f);
            float half = MathF.Acos(cos) / 2;
            // Half the corner angle is close to a quarter turn (1.5708) here, where the tangent
            // grows without bound.
            if (half > 1.5697f)
            {
                // Straight on: nothing to round.
                path.LineTo(here);
                continue;
            }
            float tan = MathF.Tan(half);
            // An arc of radius r touches its edges r / tan(half) from the corner. Capping that at
            // half the shorter edge lets two neighbouring corners share an edge without
            // overlapping. For a right angle with edges of 10, tan is 1 and r is at most 5.
            float maxTangent = 0.5f * MathF.Min(la, lb);
            r = MathF.Min(r, maxTangent * tan);
            // ArcTo also draws the straight line up to the arc's start, so no LineTo is needed for
            // rounded corners.
            path.ArcTo(here, next, r);
        }
        path.Close();
        return path.Detach();
    }

    public static SKPath RoundedPolygon(ReadOnlySpan<SKPoint> pts, float radius) => RoundedPolygon(pts, [radius]);

    /// <summary>A copy of <paramref name="path"/> moved by <paramref name="matrix"/>.</summary>
    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        using var pb = new SKPathBuilder();
        pb.AddPath(path, in matrix, SKPathAddMode.Append);
        return pb.Detach();
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path.Detach();
    }

    public static SKPath Circle(float x, float y, float r)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(x, y, r);
        return path.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0)
    {
        Span<SKPoint> pts = stackalloc SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            // Y grows downward, so -PI/2 is straight up. Tips and inner corners alternate every PI
            // / points: 36 degrees for five tips.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        if (roundness <= 0)
        {
            using var path = new SKPathBuilder();
            path.AddPoly(pts, true);
            return path.Detach();
        }
        return RoundedPolygon(pts, roundness);
    }

    public static SKFont Font(float size, bool bold = true) => new(bold ? ArtFonts.Bold : ArtFonts.Regular, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
    };

    /// <summary>Text centred on (x, y), cap height centred, optionally with an outline behind it.</summary>
    public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor colour, SKColor? outline = null, float outlineWidth = 0, bool bold = true)
    {
        using var font = Font(size, bold);
        // DrawText places the baseline, which must lie half a cap height below y: with caps 10
        // high and y = 50 it is 55. Descenders do not count.
        float baseline = y + CapHeight(font) / 2;
        if (outline is { } o && outlineWidth > 0)
        {
            // The stroke straddles the glyph edge and the fill then covers its inner half, so
            // about half of outlineWidth stays visible.
            using var sp = Stroke(o, outlineWidth);
            c.DrawText(text, x, baseline, SKTextAlign.Center, font, sp);
        }
        using var fp = Fill(colour);
        c.DrawText(text, x, baseline, SKTextAlign.Center, font, fp);
    }

    public static float CapHeight(SKFont font)
    {
        // A font that reports no cap height gets an estimate: 71.4 at size 100.
        float cap = font.Metrics.CapHeight;
        return cap > 0 ? cap : font.Size * 0.714f;
    }

    /// <summary>Text size that makes <paramref name="text"/> at most <paramref name="maxWidth"/> wide.</summary>
    public static float FitText(string text, float size, float maxWidth, bool bold = true)
    {
        using var font = Font(size, bold);
        float w = font.MeasureText(text);
        // Width is taken as proportional to size, so one measurement suffices: 40 with a width of
        // 200 and a limit of 150 gives 30. Text that already fits is not enlarged.
        return w > maxWidth ? size * maxWidth / w : size;
    }
}
