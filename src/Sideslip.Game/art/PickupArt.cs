/*
 * Renders the pickup tokens, the still and spinning coin, and the pointer with its icons. Each
 * public method passes a name, a size and a paint callback to Raster.Render, and the callback
 * paints from back to front: shadow, body, highlights, then the glyph. Coin and CoinSpin both use
 * a radius of 35 and a glyph size of 76, which must stay equal for the coin to keep its size when
 * it starts turning. Tokens and coins use the world scale, the pointer and its icons the UI scale.
 */
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>Pickups on the road, the spinning coin, and the off-screen pointer with its icons.</summary>
internal static class PickupArt
{
    private const int S = ArtSizes.PickupSprite;

    public static Sprite Token(string name, SKColor disc, Action<SKCanvas> glyph, float glyphSize = 54) =>
        Raster.Render(name, S, S, ArtSizes.WorldPixelsPerUnit, c =>
        {
            float r = ArtSizes.PickupDiameter * ArtSizes.WorldPixelsPerUnit / 2;
            using var round = Ink.Circle(S / 2f, S / 2f, r);
            Ink.Shadow(c, round, 3.5f, new SKColor(0, 0, 0, 110), 0, 3);
            using (var ring = Ink.Linear(new SKPoint(0, S / 2f - r), new SKPoint(0, S / 2f + r), [SKColors.White, Ink.Hex(0xd7dce3)]))
            {
                c.DrawCircle(S / 2f, S / 2f, r, ring);
            }
            // The light spot sits up and to the left of the disc's centre, so the lower right
            // falls into the darker shade. Stopping at r - 5 leaves a 5-pixel ring around the
            // face.
            using (var face = Ink.Radial(new SKPoint(S / 2f - 8, S / 2f - 10), r * 1.2f, [Ink.Shade(disc, 0.3f), disc, Ink.Shade(disc, -0.3f)], [0f, 0.55f, 1f]))
            {
                c.DrawCircle(S / 2f, S / 2f, r - 5, face);
            }
            using (var gloss = Ink.Fill(Ink.Alpha(SKColors.White, 0.18f)))
            {
                // The gloss spans 0.13 to 0.77 of the radius above the centre, so it stays in the
                // upper half.
                c.DrawOval(S / 2f, S / 2f - r * 0.45f, r * 0.62f, r * 0.32f, gloss);
            }
            Glyphs.At(c, S / 2f, S / 2f + 1, glyphSize, glyph);
        });

    public static Sprite Coin() => Raster.Render(ArtNames.Coin, S, S, ArtSizes.WorldPixelsPerUnit, c =>
    {
        using var round = Ink.Circle(S / 2f, S / 2f, 35);
        Ink.Shadow(c, round, 3.5f, new SKColor(0, 0, 0, 110), 0, 3);
        Glyphs.At(c, S / 2f, S / 2f, 76, cc => Glyphs.Coin(cc));
    });

    /// <summary>Frame <paramref name="frame"/> of 8 over half a turn about the coin's vertical axis; the edge shows as it turns.</summary>
    public static Sprite CoinSpin(int frame) => Raster.Render(ArtNames.CoinSpin(frame), S, S, ArtSizes.WorldPixelsPerUnit, c =>
    {
        // Frames are 22.5 degrees apart. Half a turn is enough because the absolute cosine makes
        // the second half look like the first; frame 8 would repeat frame 0, so the sequence stops
        // at 7.
        float angle = frame * MathF.PI / ArtNames.CoinSpinFrames;
        float squash = MathF.Abs(MathF.Cos(angle));
        // The visible thickness is 0 face on, about 4.9 pixels at frame 2 and the full 7 at frame
        // 4.
        float edge = 7f * MathF.Sin(angle);
        const float r = 35;
        // Face and edge together run from cx - r * squash to cx + edge + r * squash, so moving the
        // face left by half the edge keeps the whole coin centred.
        float cx = S / 2f - edge / 2;
        // The floor of 0.15 keeps the shadow's ends rounded when the coin is edge on.
        using (var shadow = Ink.RoundRect(cx - r * squash, S / 2f - r, 2 * r * squash + edge, 2 * r, r * MathF.Max(squash, 0.15f)))
        {
            Ink.Shadow(c, shadow, 3.5f, new SKColor(0, 0, 0, 100), 0, 3);
        }
        // Face on there is no edge, and the milling lines, inset by 0.5 at both ends, would run
        // backward.
        if (edge > 0.2f)
        {
            // The milled edge: a band joining the face to its offset copy.
            using var band = Ink.Linear(new SKPoint(0, S / 2f - r), new SKPoint(0, S / 2f + r), [Ink.Hex(0xd99400), Ink.Hex(0xa86400)]);
            // This is the far rim; the rectangle joins it to the face, which is drawn afterwards
            // and covers the left part. The 0.5 minimum keeps the oval from collapsing at frame 4.
            c.DrawOval(cx + edge, S / 2f, MathF.Max(r * squash, 0.5f), r, band);
            c.DrawRect(new SKRect(cx, S / 2f - r, cx + edge, S / 2f + r), band);
            using var mill = Ink.Stroke(Ink.Alpha(Ink.Hex(0x7a4a00), 0.55f), 1.2f, SKStrokeCap.Butt);
            for (float y = S / 2f - r + 5; y < S / 2f + r - 4; y += 5)
            {
                c.DrawLine(cx + 0.5f, y, cx + edge - 0.5f, y, mill);
            }
        }
        // At frame 4 the face has practically no width, so just the edge is drawn.
        if (squash > 0.02f)
        {
            Glyphs.At(c, cx, S / 2f, 76, cc => Glyphs.Coin(cc, squash));
        }
    });

    public static Sprite Pointer() => Raster.Render(ArtNames.Pointer, ArtSizes.PointerSprite, ArtSizes.PointerSprite, ArtSizes.UiPixelsPerUnit, c =>
    {
        float m = ArtSizes.PointerSprite / 2f;
        using var shape = PointerShape(m);
        Ink.Shadow(c, shape, 3f, new SKColor(0, 0, 0, 120), 0, 2);
        using (var fill = Ink.Fill(SKColors.White))
        {
            c.DrawPath(shape, fill);
        }
        using (var edge = Ink.Stroke(Ink.Hex(0xc5cbd3), 2f))
        {
            c.DrawPath(shape, edge);
        }
        using (var inner = Ink.Stroke(Ink.Hex(0xe4e8ee), 2f))
        {
            c.DrawCircle(m, m, 26, inner);
        }
    });

    private static SKPath PointerShape(float m)
    {
        using var circle = Ink.Circle(m, m, 30);
        // The tip's two base corners lie about 28.4 from the centre, inside the circle of 30, so
        // the union hides them and just the outer point needs rounding.
        using var tip = Ink.RoundedPolygon([new SKPoint(m + 18, m - 22), new SKPoint(m + 52, m), new SKPoint(m + 18, m + 22)], [0f, 4f, 0f]);
        // Op returns null when it fails. The fallback must be a copy, since circle is disposed on
        // return.
        return circle.Op(tip, SKPathOp.Union) ?? new SKPath(circle);
    }

    public static Sprite PointerIcon(int i) => Raster.Render(ArtNames.PointerIcon(i), ArtSizes.PointerIconSprite, ArtSizes.PointerIconSprite, ArtSizes.UiPixelsPerUnit, c =>
    {
        float m = ArtSizes.PointerIconSprite / 2f;
        // The small offsets and sizes are set per glyph within the icon. Any index outside 0 to 4
        // gives the coin.
        switch (i)
        {
            case 0:
                Glyphs.At(c, m + 1, m + 1, 44, Glyphs.Bomb);
                break;
            case 1:
                Glyphs.At(c, m, m, 42, cc => Glyphs.Shield(cc, Ink.Hex(0x1e88e5), Ink.Hex(0x0d3c7a)));
                break;
            case 2:
                Glyphs.At(c, m, m + 2, 42, Glyphs.Magnet);
                break;
            case 3:
                Glyphs.At(c, m, m, 42, Glyphs.Bolt);
                break;
            case 4:
                Glyphs.At(c, m, m, 46, Glyphs.PoliceCar);
                break;
            default:
                Glyphs.At(c, m, m, 42, cc => Glyphs.Coin(cc));
                break;
        }
    });
}
