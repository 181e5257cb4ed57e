using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>Panels, buttons, icons, switches and markers of the menus, at reference-screen pixel size.</summary>
internal static class UiArt
{
    private const float Ppu = ArtSizes.UiPixelsPerUnit;

    private static Sprite Ui(string name, int w, int h, Action<SKCanvas> draw) => Raster.Render(name, w, h, Ppu, draw);

    public static SKColor ButtonColourOf(ButtonColour colour) => colour switch
    {
        ButtonColour.Green => Ink.Hex(0x43b047),
        ButtonColour.Blue => Ink.Hex(0x2f80ed),
        ButtonColour.Orange => Ink.Hex(0xff8f1f),
        ButtonColour.Red => Ink.Hex(0xe8413c),
        ButtonColour.Purple => Ink.Hex(0x8e4fd6),
        ButtonColour.Yellow => Ink.Hex(0xffc21a),
        _ => Ink.Hex(0x9aa3ae),
    };

    public static Sprite Background(bool dark) => Ui(dark ? ArtNames.BackgroundDark : ArtNames.BackgroundLight, ArtSizes.ScreenWidth, ArtSizes.ScreenHeight, c =>
    {
        const int w = ArtSizes.ScreenWidth, h = ArtSizes.ScreenHeight;
        var top = dark ? Ink.Hex(0x1b2140) : Ink.Hex(0xe6f3ff);
        var bottom = dark ? Ink.Hex(0x0b0d1a) : Ink.Hex(0xa9d2f5);
        using (var sky = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom]))
        {
            c.DrawRect(0, 0, w, h, sky);
        }
        // Diagonal racing stripes and two long drift arcs: the game's motion, even when nothing moves.
        using (var stripe = Ink.Fill(dark ? new SKColor(255, 255, 255, 10) : new SKColor(255, 255, 255, 70)))
        {
            for (int i = -20; i < 30; i++)
            {
                float x = i * 64;
                using var band = Ink.RoundedPolygon([new(x, 0), new(x + 26, 0), new(x + 26 + h * 0.5f, h), new(x + h * 0.5f, h)], 0f);
                c.DrawPath(band, stripe);
            }
        }
        var arcColour = dark ? new SKColor(120, 170, 255, 40) : new SKColor(40, 90, 150, 34);
        using (var arc = Ink.Stroke(arcColour, 16f))
        {
            c.DrawArc(new SKRect(-420, 260, 700, 1380), 200, 110, false, arc);
            c.DrawArc(new SKRect(-380, 300, 660, 1340), 203, 104, false, arc);
            c.DrawArc(new SKRect(-160, -520, 900, 540), 20, 110, false, arc);
            c.DrawArc(new SKRect(-120, -480, 860, 500), 23, 104, false, arc);
        }
        using var vignette = Ink.Radial(new SKPoint(w / 2f, h / 2f), h * 0.75f, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, dark ? (byte)120 : (byte)40)], [0f, 0.6f, 1f]);
        c.DrawRect(0, 0, w, h, vignette);
    });

    public static Sprite Panel(string name, int w, int h, float radius) => Ui(name, w, h, c =>
    {
        float m = MathF.Min(14, radius * 0.4f);
        var r = new SKRect(m, m * 0.7f, w - m, h - m * 1.3f);
        using var shape = Ink.RoundRect(r.Left, r.Top, r.Width, r.Height, radius);
        Ink.Shadow(c, shape, m * 0.45f, new SKColor(10, 20, 40, 90), 0, m * 0.3f);
        using (var face = Ink.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Ink.Hex(0xffffff), Ink.Hex(0xf0f4f9)]))
        {
            c.DrawPath(shape, face);
        }
        using (var lip = Ink.Stroke(Ink.Hex(0xd3dbe6), 3f))
        {
            c.DrawRoundRect(new SKRect(r.Left + 1.5f, r.Top + 1.5f, r.Right - 1.5f, r.Bottom - 1.5f), radius - 1.5f, radius - 1.5f, lip);
        }
        using (var inner = Ink.Stroke(Ink.Hex(0xffffff, 200), 2f))
        {
            c.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6), radius - 6, radius - 6, inner);
        }
    });

    /// <summary>
    /// A quarter of the focus ring, drawn at twice its size on screen: a white band with a dark band on
    /// each side, curving about the corner of the square that lies inside the ring.
    /// </summary>
    public static Sprite FocusCorner(int corner) => Ui(ArtNames.FocusCorner(corner), ArtSizes.FocusCornerPixels, ArtSizes.FocusCornerPixels, c =>
    {
        const float size = ArtSizes.FocusCornerPixels;
        var centre = new SKPoint(corner % 2 == 0 ? size : 0f, corner < 2 ? size : 0f);
        float Radius(float fromOutside) => size - fromOutside * 2f;
        using (var halo = Ink.Stroke(Ink.FromFloats(PanelColours.FocusHalo.r, PanelColours.FocusHalo.g, PanelColours.FocusHalo.b, PanelColours.FocusHalo.a), (ArtSizes.FocusBand + 2f * ArtSizes.FocusEdge) * 2f, SKStrokeCap.Butt))
        {
            c.DrawCircle(centre, Radius(ArtSizes.FocusEdge + ArtSizes.FocusBand / 2f), halo);
        }
        using var ring = Ink.Stroke(SKColors.White, ArtSizes.FocusBand * 2f, SKStrokeCap.Butt);
        c.DrawCircle(centre, Radius(ArtSizes.FocusEdge + ArtSizes.FocusBand / 2f), ring);
    });

    public static Sprite Slot() => Ui(ArtNames.Slot, 120, 120, c =>
    {
        var r = new SKRect(6, 5, 114, 111);
        using var shape = Ink.RoundRect(r.Left, r.Top, r.Width, r.Height, 20);
        Ink.Shadow(c, shape, 3, new SKColor(10, 20, 40, 70), 0, 3);
        using (var lip = Ink.Fill(Ink.Hex(0xc9d2de)))
        {
            c.DrawPath(shape, lip);
        }
        using var face = Ink.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Ink.Hex(0xffffff), Ink.Hex(0xe9eef5)]);
        c.DrawRoundRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom - 5), 20, 20, face);
    });

    public static Sprite SlotOutline() => Ui(ArtNames.SlotOutline, 136, 136, c =>
    {
        using var glow = Ink.Stroke(Ink.Hex(0xffd54f, 150), 10f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        var r = new SKRect(9, 9, 127, 127);
        c.DrawRoundRect(r, 24, 24, glow);
        using var ring = Ink.Stroke(Ink.Hex(0xffb300), 6f);
        c.DrawRoundRect(r, 24, 24, ring);
        using var hi = Ink.Stroke(Ink.Hex(0xfff3c4), 2f);
        c.DrawRoundRect(new SKRect(r.Left - 1, r.Top - 1, r.Right + 1, r.Bottom + 1), 25, 25, hi);
    });

    public static Sprite Button(ButtonColour colour) => Ui(ArtNames.Button(colour), 240, 88, c =>
    {
        var face = ButtonColourOf(colour);
        var r = new SKRect(6, 4, 234, 80);
        DrawButtonBody(c, r, 30, face);
    });

    public static Sprite RoundButton(ButtonColour colour) => Ui(ArtNames.RoundButton(colour), 104, 104, c =>
    {
        var face = ButtonColourOf(colour);
        DrawButtonBody(c, new SKRect(6, 4, 98, 96), 46, face);
    });

    /// <summary>A chunky button: shadow, a darker lip below, the face, a gloss on top.</summary>
    private static void DrawButtonBody(SKCanvas c, SKRect r, float radius, SKColor face)
    {
        const float lipHeight = 7;
        using var shape = Ink.RoundRect(r.Left, r.Top, r.Width, r.Height, radius);
        Ink.Shadow(c, shape, 3.5f, new SKColor(0, 0, 0, 80), 0, 3);
        using (var lip = Ink.Fill(Ink.Shade(face, -0.32f)))
        {
            c.DrawPath(shape, lip);
        }
        var top = new SKRect(r.Left, r.Top, r.Right, r.Bottom - lipHeight);
        using (var fp = Ink.Linear(new SKPoint(0, top.Top), new SKPoint(0, top.Bottom), [Ink.Shade(face, 0.18f), face, Ink.Shade(face, -0.06f)]))
        {
            c.DrawRoundRect(top, radius, radius, fp);
        }
        using (var gloss = Ink.Linear(new SKPoint(0, top.Top), new SKPoint(0, top.MidY), [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 10)]))
        {
            float inset = MathF.Min(10, radius * 0.3f);
            var g = new SKRect(top.Left + inset, top.Top + 4, top.Right - inset, top.MidY);
            c.DrawRoundRect(g, radius * 0.6f, radius * 0.45f, gloss);
        }
        using var rim = Ink.Stroke(Ink.Shade(face, -0.45f), 2f);
        c.DrawRoundRect(r, radius, radius, rim);
    }

    public static Sprite Icon(UiIcon icon) => Ui(ArtNames.Icon(icon), 72, 72, c =>
    {
        using var glyph = UiGlyphs.Path(icon);
        c.Translate(36, 35);
        c.Scale(0.62f);
        UiGlyphs.DrawWhite(c, glyph);
    });

    /// <summary>A settings switch: a round button, green with the symbol when on, grey and struck through when off.</summary>
    public static Sprite Setting(SettingKind kind, bool on) => Ui(ArtNames.Setting(kind, on), 96, 96, c =>
    {
        SKColor face = kind == SettingKind.Ground
            ? (on ? Ink.Hex(0x4fb3f0) : Ink.Hex(0x27306b))
            : (on ? Ink.Hex(0x43b047) : Ink.Hex(0x9aa3ae));
        DrawButtonBody(c, new SKRect(5, 4, 91, 90), 43, face);
        c.Save();
        c.Translate(48, 43);
        c.Scale(0.52f);
        switch (kind)
        {
            case SettingKind.Ground:
                {
                    using var g = UiGlyphs.Path(on ? UiIcon.Sun : UiIcon.Moon);
                    UiGlyphs.DrawWhite(c, g, on ? Ink.Hex(0xffe066) : Ink.Hex(0xf3f0d8));
                    break;
                }
            default:
                {
                    using var g = kind switch
                    {
                        SettingKind.Music => UiGlyphs.Note(),
                        SettingKind.Sound => UiGlyphs.Speaker(),
                        _ => UiGlyphs.Phone(),
                    };
                    UiGlyphs.DrawWhite(c, g);
                    if (!on)
                    {
                        using var gap = Ink.Stroke(face, 20f);
                        c.DrawLine(-38, -38, 38, 38, gap);
                        using var slash = Ink.Stroke(Ink.Hex(0xe8413c), 10f);
                        c.DrawLine(-36, -36, 36, 36, slash);
                    }
                    break;
                }
        }
        c.Restore();
    });

    public static Sprite Star(bool lit) => Ui(lit ? ArtNames.StarLit : ArtNames.StarUnlit, 80, 80, c =>
    {
        using var star = Ink.Star(40, 42, 34, 15, 5, 4f);
        // A dark rim outside either star keeps it readable on the light ground and the dark one alike.
        using var rim = Ink.Stroke(Ink.Hex(0x1b2230, 220), 7f);
        if (lit)
        {
            Ink.Glow(c, 40, 42, 40, Ink.Hex(0xffd54f, 150));
            Ink.Shadow(c, star, 2.5f, new SKColor(120, 60, 0, 110), 0, 2.5f);
            c.DrawPath(star, rim);
            using var fill = Ink.Linear(new SKPoint(0, 6), new SKPoint(0, 76), [Ink.Hex(0xfff176), Ink.Hex(0xffc107), Ink.Hex(0xff8f00)]);
            c.DrawPath(star, fill);
            using var edge = Ink.Stroke(Ink.Hex(0xd16d00), 3f);
            c.DrawPath(star, edge);
            using var inner = Ink.Star(40, 43, 22, 10, 5, 2f);
            using var shine = Ink.Fill(new SKColor(255, 255, 255, 80));
            c.Save();
            c.ClipRect(new SKRect(0, 0, 40, 80));
            c.DrawPath(inner, shine);
            c.Restore();
        }
        else
        {
            // Unlit, the star is a pale slate one waiting to be filled, not a dark hole.
            c.DrawPath(star, rim);
            using var fill = Ink.Linear(new SKPoint(0, 8), new SKPoint(0, 76), [Ink.Hex(0xc5d0de), Ink.Hex(0x8593a8)]);
            c.DrawPath(star, fill);
            using var edge = Ink.Stroke(new SKColor(255, 255, 255, 200), 2.5f);
            c.DrawPath(star, edge);
        }
    });

    /// <summary>
    /// The in-run score plate at its size on screen, 480 x 300: opaque, so ground lines and smoke never
    /// show through the score, with a light rim that parts it from the dark ground.
    /// </summary>
    public static Sprite ScorePlate() => Ui(ArtNames.ScorePlate, 480, 300, c =>
    {
        using var card = Ink.RoundRect(6, 4, 468, 288, 44);
        RimmedSlab(c, card, 5, new SKColor(0, 0, 0, 120), 4, DarkFace, new SKColor(255, 255, 255, 170), 4f, () =>
        {
            // A darker well behind the digits, so the live count reads as the plate's headline.
            using var well = Ink.RoundRect(22, 16, 436, 118, 30);
            using var wellFill = Ink.Fill(new SKColor(8, 12, 22, 150));
            c.DrawPath(well, wellFill);
        });
    });

    // The face of the dark plates over the game: the score plate and the balances' plate.
    private static readonly SKColor[] DarkFace = [Ink.Hex(0x333d4f), Ink.Hex(0x1a2030)];

    /// <summary>
    /// A raised shape: its soft shadow below it, a face shaded from top to bottom, whatever goes on the
    /// face, and a rim round its edge.
    /// </summary>
    private static void RimmedSlab(SKCanvas c, SKPath shape, float blur, SKColor shadow, float drop, SKColor[] face, SKColor rim, float rimWidth, Action? onFace = null)
    {
        Ink.Shadow(c, shape, blur, shadow, 0, drop);
        SKRect bounds = shape.Bounds;
        using (var fill = Ink.Linear(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), face))
        {
            c.DrawPath(shape, fill);
        }
        onFace?.Invoke();
        using var edge = Ink.Stroke(rim, rimWidth);
        c.DrawPath(shape, edge);
    }

    /// <summary>
    /// A piece of a plate 100 high, cut from one plate drawn 220 wide: the rounded left end (50 wide),
    /// a plain 10-wide middle that stretches to any width, or the right end. Its corners are the buttons'
    /// (a third of its height), so a plate beside a button shares its shape. Dark, it is the score plate's
    /// face and white rim, which part it from the light ground and the dark one alike; on a card it is a
    /// pale well under a slate rim, for dark figures.
    /// </summary>
    public static Sprite Plate(bool onCard, int piece) => Ui(ArtNames.Plate(onCard, piece), piece == 1 ? ArtSizes.PlateMiddle : ArtSizes.PlateEnd, ArtSizes.PlateHeight, c =>
    {
        c.Translate(piece switch { 0 => 0f, 1 => -(PlateWidth - ArtSizes.PlateMiddle) / 2f, _ => -(PlateWidth - ArtSizes.PlateEnd) }, 0f);
        DrawPlate(c, onCard);
    });

    private const float PlateWidth = 220f;

    private static void DrawPlate(SKCanvas c, bool onCard)
    {
        const float h = ArtSizes.PlateHeight, radius = h / 3f;
        var r = new SKRect(5, 4, PlateWidth - 5, h - 6);
        using var shape = Ink.RoundRect(r.Left, r.Top, r.Width, r.Height, radius);
        if (onCard)
        {
            using (var face = Ink.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Ink.Hex(0xe3e9f1), Ink.Hex(0xf1f4f8)]))
            {
                c.DrawPath(shape, face);
            }
            // A soft shade under the top edge: the figures sit in a well, not on a button.
            using (var shade = Ink.Stroke(new SKColor(20, 35, 60, 40), 4f))
            {
                c.Save();
                c.ClipPath(shape);
                c.Translate(0, 3);
                c.DrawPath(shape, shade);
                c.Restore();
            }
            using var rim = Ink.Stroke(Ink.Hex(0xc3ccd8), 2.5f);
            c.DrawPath(shape, rim);
            return;
        }
        RimmedSlab(c, shape, 3, new SKColor(0, 0, 0, 110), 3, DarkFace, new SKColor(255, 255, 255, 170), 3f);
    }

    /// <summary>A 430 x 110 banner, shown at twice its size: a warm orange strip with a white rim, deep enough for white words.</summary>
    public static Sprite Notice() => Ui(ArtNames.Notice, 430, 110, c =>
    {
        using var strip = Ink.RoundRect(4, 3, 422, 100, 26);
        RimmedSlab(c, strip, 3, new SKColor(40, 20, 0, 120), 3, [Ink.Hex(0xf57c00), Ink.Hex(0xd84315)], SKColors.White, 3f);
    });

    /// <summary>A 44 x 28 step of the level bar: seven in a row show level 2 of 7 at a glance.</summary>
    public static Sprite LevelStep(bool full) => Ui(full ? ArtNames.LevelStepFull : ArtNames.LevelStepEmpty, 44, 28, c =>
    {
        using var step = Ink.RoundRect(2, 2, 40, 24, 8);
        using var rim = Ink.Stroke(Ink.Hex(0x1b2230, 220), 3f);
        if (full)
        {
            using var fill = Ink.Linear(new SKPoint(0, 2), new SKPoint(0, 26), [Ink.Hex(0x7be37f), Ink.Hex(0x2e9e44)]);
            c.DrawPath(step, fill);
        }
        else
        {
            using var fill = Ink.Fill(Ink.Hex(0xd5dbe3));
            c.DrawPath(step, fill);
        }
        c.DrawPath(step, rim);
    });

    /// <summary>A 120 x 40 price tag: the price's text goes on it, white on green when it can be paid, grey on grey with a red edge when not.</summary>
    public static Sprite PriceTag(bool affordable) => Ui(affordable ? ArtNames.PriceTag : ArtNames.PriceTagShort, 120, 40, c =>
    {
        using var tag = Ink.RoundRect(2, 2, 116, 36, 18);
        using var fill = affordable
            ? Ink.Linear(new SKPoint(0, 2), new SKPoint(0, 38), [Ink.Hex(0x5fd068), Ink.Hex(0x2e9e44)])
            : Ink.Linear(new SKPoint(0, 2), new SKPoint(0, 38), [Ink.Hex(0xb9c0ca), Ink.Hex(0x8e96a3)]);
        c.DrawPath(tag, fill);
        using var rim = Ink.Stroke(affordable ? Ink.Hex(0x1f6b2e) : Ink.Hex(0xd32f2f), 3f);
        c.DrawPath(tag, rim);
    });

    public static Sprite Lock() => Ui(ArtNames.Lock, 72, 80, c =>
    {
        using (var shackle = Ink.Stroke(Ink.Hex(0x58606c), 10f, SKStrokeCap.Butt))
        {
            c.DrawArc(new SKRect(18, 8, 54, 46), 180, 180, false, shackle);
            c.DrawLine(18, 27, 18, 38, shackle);
            c.DrawLine(54, 27, 54, 38, shackle);
        }
        using (var hi = Ink.Stroke(Ink.Hex(0xa8b0bb), 3f))
        {
            c.DrawArc(new SKRect(16, 6, 56, 48), 200, 50, false, hi);
        }
        using var body = Ink.RoundRect(8, 34, 56, 40, 9);
        Ink.Shadow(c, body, 2.5f, new SKColor(0, 0, 0, 90), 0, 2.5f);
        using (var bp = Ink.Linear(new SKPoint(0, 34), new SKPoint(0, 74), [Ink.Hex(0xffd54f), Ink.Hex(0xf4a100)]))
        {
            c.DrawPath(body, bp);
        }
        using (var edge = Ink.Stroke(Ink.Hex(0xb36b00), 2.5f))
        {
            c.DrawPath(body, edge);
        }
        using var hole = UiGlyphs.Union(Ink.Circle(36, 50, 6), Ink.RoundedPolygon([new(33, 52), new(39, 52), new(41, 64), new(31, 64)], 1.5f));
        using var hp = Ink.Fill(Ink.Hex(0x5b3a00));
        c.DrawPath(hole, hp);
    });

    public static Sprite NotBought() => Ui(ArtNames.NotBought, 48, 48, c =>
    {
        using var disc = Ink.Circle(24, 24, 20);
        Ink.Shadow(c, disc, 2f, new SKColor(0, 0, 0, 100), 0, 2);
        using (var ring = Ink.Fill(SKColors.White))
        {
            c.DrawCircle(24, 24, 20, ring);
        }
        using (var fill = Ink.Linear(new SKPoint(0, 6), new SKPoint(0, 42), [Ink.Hex(0xff6b5e), Ink.Hex(0xd62d20)]))
        {
            c.DrawCircle(24, 24, 16.5f, fill);
        }
        Ink.Text(c, "!", 24, 24, 26, SKColors.White);
    });

    public static Sprite Max() => Ui(ArtNames.Max, 104, 48, c =>
    {
        using var pill = Ink.RoundRect(4, 4, 96, 38, 19);
        Ink.Shadow(c, pill, 2f, new SKColor(0, 0, 0, 90), 0, 2);
        using (var fill = Ink.Linear(new SKPoint(0, 4), new SKPoint(0, 42), [Ink.Hex(0xff8a50), Ink.Hex(0xe53935)]))
        {
            c.DrawPath(pill, fill);
        }
        using (var edge = Ink.Stroke(SKColors.White, 3f))
        {
            c.DrawPath(pill, edge);
        }
        Ink.Text(c, "MAX", 52, 23, 24, SKColors.White, Ink.Hex(0x8e1b12), 4);
    });

    public static Sprite CoinIcon() => Ui(ArtNames.CoinIcon, 64, 64, c => Glyphs.At(c, 32, 32, 62, cc => Glyphs.Coin(cc)));

    /// <summary>Drift points: a tyre with a swirl of smoke behind it.</summary>
    public static Sprite DriftPointsIcon() => Ui(ArtNames.DriftPointsIcon, 64, 64, c =>
    {
        using (var swirl = Ink.Stroke(Ink.Hex(0x26c6da), 6f))
        {
            c.DrawArc(new SKRect(4, 6, 56, 58), 110, 150, false, swirl);
        }
        using (var swirl2 = Ink.Stroke(Ink.Hex(0x80deea), 4f))
        {
            c.DrawArc(new SKRect(10, 12, 50, 52), 130, 110, false, swirl2);
        }
        using (var tyre = Ink.Fill(Ink.Hex(0x1f2227)))
        {
            c.DrawCircle(36, 32, 20, tyre);
        }
        using (var tread = Ink.Stroke(Ink.Hex(0x474c55), 3f, SKStrokeCap.Butt))
        {
            tread.PathEffect = SKPathEffect.CreateDash([5f, 4f], 0);
            c.DrawCircle(36, 32, 17, tread);
        }
        using (var rim = Ink.Linear(new SKPoint(28, 24), new SKPoint(44, 40), [Ink.Hex(0xf1f3f6), Ink.Hex(0x98a2ae)]))
        {
            c.DrawCircle(36, 32, 10, rim);
        }
        using (var hub = Ink.Fill(Ink.Hex(0x5c6570)))
        {
            c.DrawCircle(36, 32, 3.5f, hub);
        }
    });
}
