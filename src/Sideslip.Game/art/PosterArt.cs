using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>Bigger compositions: the sponsor reels, the game's icon, the tutorial's tap hints and the trail swatches.</summary>
internal static class PosterArt
{
    private const float Ppu = ArtSizes.UiPixelsPerUnit;

    /// <summary>The car trails' colours: start colours; the end colours are the same at alpha 0.647 (colour 0 stays opaque).</summary>
    private static readonly SKColor[] TrailColours =
    [
        Ink.FromFloats(0, 0, 0), Ink.FromFloats(1, 0, 0.017f), Ink.FromFloats(0, 1, 0.815f),
        Ink.FromFloats(1, 1, 0), Ink.FromFloats(0.147f, 1, 0), Ink.FromFloats(1, 0, 0.752f),
    ];

    public static Sprite TrailSwatch(int id) => Raster.Render(ArtNames.TrailSwatch(id), 112, 112, Ppu, c =>
    {
        using var tile = Ink.RoundRect(6, 5, 100, 100, 20);
        Ink.Shadow(c, tile, 3, new SKColor(0, 0, 0, 70), 0, 3);
        using (var face = Ink.Linear(new SKPoint(0, 5), new SKPoint(0, 105), [Ink.Hex(0x5b6472), Ink.Hex(0x3c434e)]))
        {
            c.DrawPath(tile, face);
        }
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        // Two tyre trails swinging through a drift, fading toward their old end as they do in play.
        var start = TrailColours[id];
        var end = id == 0 ? start : Ink.Alpha(start, 0.647f);
        if (id == 0)
        {
            // Black on dark grey would vanish: give the black trail a pale halo.
            using var halo = Ink.Stroke(new SKColor(255, 255, 255, 90), 16f);
            DrawTrails(c, halo);
        }
        using var pen = Ink.Stroke(SKColors.White, 10f);
        pen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 100), new SKPoint(112, 0), [Ink.Alpha(end, end.Alpha / 255f * 0.5f), end, start], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        DrawTrails(c, pen);
        c.Restore();
        using var rim = Ink.Stroke(new SKColor(255, 255, 255, 60), 2f);
        c.DrawPath(tile, rim);
    });

    private static void DrawTrails(SKCanvas c, SKPaint pen)
    {
        for (int k = 0; k < 2; k++)
        {
            float o = k * 24;
            using var pb = new SKPathBuilder();
            pb.MoveTo(-6, 92 - o * 0.2f);
            pb.CubicTo(40 - o * 0.3f, 96 - o, 40 + o * 0.4f, 30 - o * 0.2f, 118, 22 + o);
            using var path = pb.Detach();
            c.DrawPath(path, pen);
        }
    }

    public static Sprite TapHint(bool right, int frame) => Raster.Render(ArtNames.TapHint(right, frame), 160, 200, Ppu, c =>
    {
        bool pressed = frame == 1;
        if (right)
        {
            // The right hand is the left one mirrored.
            c.Translate(160, 0);
            c.Scale(-1, 1);
        }
        // A chevron pair on the outer side shows which way the tap steers.
        using (var chev = Ink.Stroke(new SKColor(255, 255, 255, pressed ? (byte)255 : (byte)150), 9f))
        {
            Ink.Shadow(c, ChevronPath(), 2, new SKColor(0, 0, 0, 90), 0, 2);
            using var path = ChevronPath();
            c.DrawPath(path, chev);
        }
        float fingerX = 77, fingerTop = pressed ? 52 : 38;
        if (pressed)
        {
            using var ripple = Ink.Stroke(new SKColor(255, 255, 255, 200), 4f);
            c.DrawCircle(fingerX, fingerTop + 2, 18, ripple);
            using var ripple2 = Ink.Stroke(new SKColor(255, 255, 255, 110), 3f);
            c.DrawCircle(fingerX, fingerTop + 2, 30, ripple2);
        }
        c.Save();
        c.Translate(0, pressed ? 14 : 0);
        using var hand = HandPath();
        using var thumb = ThumbPath();
        using var whole = UiGlyphs.Union(new SKPath(hand), new SKPath(thumb));
        Ink.Shadow(c, whole, 3, new SKColor(0, 0, 0, 110), 0, 4);
        using var skin = Ink.Linear(new SKPoint(0, 40), new SKPoint(0, 180), [SKColors.White, Ink.Hex(0xe3e8ef)]);
        using var edge = Ink.Stroke(Ink.Hex(0x2b3340), 5f);
        c.DrawPath(hand, skin);
        c.DrawPath(hand, edge);
        using (var crease = Ink.Stroke(Ink.Hex(0x2b3340), 3.5f))
        {
            // The gaps between the three curled fingers.
            c.DrawLine(106, 104, 106, 116, crease);
            c.DrawLine(122, 106, 122, 118, crease);
        }
        // The thumb lies across the curled fingers, in front of them, so it gets its own outline.
        c.DrawPath(thumb, skin);
        c.DrawPath(thumb, edge);
        using (var cuff = Ink.Fill(Ink.Hex(0x2f80ed)))
        {
            c.DrawRoundRect(new SKRect(58, 164, 138, 190), 6, 6, cuff);
        }
        c.Restore();
    });

    private static SKPath ChevronPath()
    {
        using var pb = new SKPathBuilder();
        foreach (float x in new[] { 8f, 28f })
        {
            pb.MoveTo(x + 14, 70);
            pb.LineTo(x, 92);
            pb.LineTo(x + 14, 114);
        }
        return pb.Detach();
    }

    /// <summary>
    /// A pointing hand in a 160 x 200 box, seen from the back: the index finger rises from the
    /// thumb's edge of the fist and the other three fingers curl beside it, so the raised finger
    /// can only read as pointing.
    /// </summary>
    private static SKPath HandPath()
    {
        var finger = Ink.RoundRect(63, 38, 28, 92, 14);
        var palm = Ink.RoundRect(60, 100, 80, 74, 22);
        var curled = UiGlyphs.Union(Ink.RoundRect(88, 94, 20, 40, 10), UiGlyphs.Union(Ink.RoundRect(104, 96, 20, 40, 10), Ink.RoundRect(119, 100, 20, 40, 10)));
        return UiGlyphs.Union(UiGlyphs.Union(finger, palm), curled);
    }

    /// <summary>The thumb, folded from the finger's side across the curled fingers.</summary>
    private static SKPath ThumbPath()
    {
        using var thumb = Ink.RoundRect(50, 124, 62, 24, 12);
        return Ink.Transformed(thumb, SKMatrix.CreateRotationDegrees(-12, 60, 136));
    }

    public static Sprite GameIcon() => Raster.Render(ArtNames.GameIcon, 256, 256, Ppu, c =>
    {
        using var tile = Ink.RoundRect(0, 0, 256, 256, 56);
        using (var bg = Ink.Linear(new SKPoint(0, 0), new SKPoint(256, 256), [Ink.Hex(0x2a5fd6), Ink.Hex(0x182a6b)]))
        {
            c.DrawPath(tile, bg);
        }
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        // Police glow in the corner, drift smoke arcs behind the car.
        Ink.Glow(c, 236, 24, 90, Ink.Hex(0xff2a3d, 150));
        Ink.Glow(c, 20, 236, 90, Ink.Hex(0x2f7dff, 170));
        using (var smoke = Ink.Stroke(new SKColor(255, 255, 255, 90), 22f))
        {
            c.DrawArc(new SKRect(-40, 60, 200, 300), 190, 80, false, smoke);
        }
        using (var track = Ink.Stroke(new SKColor(15, 20, 40, 150), 9f))
        {
            c.DrawArc(new SKRect(-10, 90, 190, 290), 200, 70, false, track);
            c.DrawArc(new SKRect(22, 122, 158, 258), 205, 62, false, track);
        }
        c.Translate(140, 128);
        c.RotateDegrees(-38);
        c.Scale(150);
        var body = CarBody.Of(BodyType.Sports);
        var look = new CarLook
        {
            Paint = Ink.Hex(0xff5a2e),
            Roof = Ink.Hex(0xff5a2e),
            OnBody = (cc, b) =>
            {
                using var stripe = Ink.Fill(Ink.Hex(0xfdfdf8));
                cc.DrawRect(new SKRect(b.Tail - 0.1f, -0.08f, b.Nose + 0.1f, -0.035f), stripe);
                cc.DrawRect(new SKRect(b.Tail - 0.1f, 0.035f, b.Nose + 0.1f, 0.08f), stripe);
            },
        };
        CarPainter.Draw(c, body, look);
        c.Restore();
        using var gloss = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, 128), [new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0)]);
        c.DrawPath(tile, gloss);
    });

    /// <summary>
    /// The sponsor spot's cola bottle, 150 x 450 px (shown 300 x 900 on the 1080-wide canvas): a rounded
    /// red silhouette with a dark rim, a white label band (the brand is a label over it), a glint down
    /// its side and a ridged chrome cap.
    /// </summary>
    public static Sprite SponsorBottle() => Raster.Render(ArtNames.SponsorBottle, 150, 450, Ppu, c =>
    {
        var red = Ink.Hex(0xdc1f24);
        using var outline = new SKPathBuilder();
        outline.MoveTo(52, 34);
        outline.LineTo(52, 112);
        outline.CubicTo(52, 150, 10, 158, 10, 205);
        outline.LineTo(10, 420);
        outline.QuadTo(10, 440, 30, 440);
        outline.LineTo(120, 440);
        outline.QuadTo(140, 440, 140, 420);
        outline.LineTo(140, 205);
        outline.CubicTo(140, 158, 98, 150, 98, 112);
        outline.LineTo(98, 34);
        outline.Close();
        using var glass = outline.Detach();
        Ink.Shadow(c, glass, 5f, new SKColor(0, 0, 0, 110), 0, 4);
        using (var body = Ink.Linear(new SKPoint(10, 0), new SKPoint(140, 0), [Ink.Shade(red, -0.35f), red, Ink.Shade(red, 0.12f), red, Ink.Shade(red, -0.4f)], [0f, 0.25f, 0.45f, 0.7f, 1f]))
        {
            c.DrawPath(glass, body);
        }
        c.Save();
        c.ClipPath(glass, antialias: true);
        using (var band = Ink.Fill(SKColors.White))
        {
            c.DrawRect(0, 228, 150, 74, band);
        }
        using (var bandEdge = Ink.Fill(Ink.Shade(red, -0.3f)))
        {
            c.DrawRect(0, 224, 150, 4, bandEdge);
            c.DrawRect(0, 302, 150, 4, bandEdge);
        }
        using (var glint = Ink.Fill(new SKColor(255, 255, 255, 90)))
        {
            using var side = Ink.RoundRect(26, 180, 10, 228, 5);
            c.DrawPath(side, glint);
            using var neck = Ink.RoundRect(60, 44, 6, 74, 3);
            c.DrawPath(neck, glint);
        }
        c.Restore();
        using (var rim = Ink.Stroke(Ink.Hex(0x4a0a0e), 3f))
        {
            c.DrawPath(glass, rim);
        }
        using var cap = Ink.RoundRect(44, 10, 62, 28, 6);
        using (var chrome = Ink.Linear(new SKPoint(44, 0), new SKPoint(106, 0), [Ink.Hex(0x9aa0ab), Ink.Hex(0xeef0f4), Ink.Hex(0x8a909b)]))
        {
            c.DrawPath(cap, chrome);
        }
        using (var ridge = Ink.Stroke(new SKColor(60, 64, 72, 120), 2f))
        {
            for (float x = 52; x < 100; x += 8)
            {
                c.DrawLine(x, 14, x, 34, ridge);
            }
        }
        using var capRim = Ink.Stroke(Ink.Hex(0x3b3f47), 2.5f);
        c.DrawPath(cap, capRim);
    });

    /// <summary>A fizz bubble of the sponsor spot, 16 x 16 px: a pale ring round a clear middle, with a glint.</summary>
    public static Sprite SponsorBubble() => Raster.Render(ArtNames.SponsorBubble, 16, 16, Ppu, c =>
    {
        using (var fill = Ink.Fill(new SKColor(255, 255, 255, 60)))
        {
            c.DrawCircle(8, 8, 6.5f, fill);
        }
        using (var ring = Ink.Stroke(new SKColor(255, 255, 255, 190), 1.6f))
        {
            c.DrawCircle(8, 8, 6.2f, ring);
        }
        using var glint = Ink.Fill(new SKColor(255, 255, 255, 220));
        c.DrawCircle(5.8f, 5.6f, 1.6f, glint);
    });
}
