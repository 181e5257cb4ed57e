/*
 * Draws the effect sprites in code, with no image files read. Each public method gives
 * Raster.Render a name, a pixel size, the shared pixels-per-unit value and a callback that paints
 * on the canvas, and returns the resulting sprite. Coordinates in the callbacks are pixels from
 * the top left with y pointing down, so positive angles turn clockwise. Paint order matters
 * throughout, because later shapes cover earlier ones. The methods keep no state between calls,
 * and the irregular shapes take their variation from an ArtRandom built from the sprite's name.
 */
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// Effects in the world: explosion pieces, smoke, trails, power-up indicators, the turbo flame.
/// Particles that the emitters tint or fade are drawn white or light grey at full strength.
/// </summary>
internal static class EffectArt
{
    private const float Ppu = ArtSizes.WorldPixelsPerUnit;

    public static Sprite CoinCollected() => Raster.Render(ArtNames.CoinCollected, 140, 72, Ppu, c =>
    {
        using var font = Ink.Font(50);
        // Text is placed by its baseline, so half the cap height is added to the middle of the 72
        // pixel tile. A cap height of 36 would put the baseline at 54 and the digits between 18
        // and 54.
        float baseline = 36 + Ink.CapHeight(font) / 2;
        using (var glow = Ink.Stroke(Ink.Alpha(Ink.Hex(0xffe082), 0.5f), 14f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawText("+50", 70, baseline, SKTextAlign.Center, font, glow);
        }
        // The stroke straddles the glyph edge, so the fill drawn after it hides the inner half and
        // 3.5 pixels of brown remain outside. Drawn the other way round, the outline would eat
        // into the digits.
        using (var outline = Ink.Stroke(Ink.Hex(0x6d3d00), 7f))
        {
            c.DrawText("+50", 70, baseline, SKTextAlign.Center, font, outline);
        }
        using (var fill = Ink.Linear(new SKPoint(0, 14), new SKPoint(0, 60), [Ink.Hex(0xfff6c2), Ink.Hex(0xffd23f), Ink.Hex(0xf29b00)]))
        {
            c.DrawText("+50", 70, baseline, SKTextAlign.Center, font, fill);
        }
    });

    public static Sprite Sparkle() => Raster.Render(ArtNames.Sparkle, 64, 64, Ppu, c =>
    {
        Ink.Glow(c, 32, 32, 30, Ink.Hex(0xffe9a0, 200));
        using var star = Ink.Star(32, 32, 28, 5, 4);
        using var fill = Ink.Fill(SKColors.White);
        c.DrawPath(star, fill);
    });

    public static Sprite Flash() => Raster.Render(ArtNames.ExplosionFlash, 160, 160, Ppu, c =>
    {
        // The gradient reaches zero alpha at radius 80, which is half the tile, so the flash fades
        // out before the square edge can show. Keep the radius and the tile size in step.
        using var p = Ink.Radial(new SKPoint(80, 80), 80,
            [SKColors.White, Ink.Hex(0xfffbe0), Ink.Hex(0xffd54f, 200), Ink.Hex(0xff8f00, 80), Ink.Hex(0xff6d00, 0)],
            [0f, 0.18f, 0.4f, 0.7f, 1f]);
        c.DrawCircle(80, 80, 80, p);
    });

    public static Sprite Spark() => Raster.Render(ArtNames.Spark, 64, 16, Ppu, c =>
    {
        using var glow = Ink.Fill(Ink.Hex(0xffb300, 170));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        c.DrawRoundRect(new SKRect(4, 3, 60, 13), 5, 5, glow);
        // The core goes from clear at the left to white at the right, so the spark has a tail and
        // a head, with the head towards +x. Code that turns the sprite to its direction of flight
        // depends on this.
        using var core = Ink.Linear(new SKPoint(4, 0), new SKPoint(60, 0), [Ink.Hex(0xfff59d, 0), Ink.Hex(0xfffde7), SKColors.White]);
        c.DrawRoundRect(new SKRect(6, 5.5f, 60, 10.5f), 2.5f, 2.5f, core);
    });

    public static Sprite Fire() => Raster.Render(ArtNames.ExplosionFire, 128, 128, Ppu, c =>
    {
        // The random values are drawn in a fixed order for each lobe: angle, distance, radius.
        // Adding or moving a call shifts the values that come after it and so changes the whole
        // shape.
        var rng = new ArtRandom(ArtNames.ExplosionFire);
        using var blob = new SKPathBuilder();
        blob.AddCircle(64, 64, 34);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9 + rng.Range(-0.2f, 0.2f);
            float d = rng.Range(22, 34);
            // The farthest a lobe can reach is 34 + 22 = 56 pixels from the centre at 64, which
            // leaves 8 pixels for the blur. The circles go into one path, so their overlaps merge
            // into a single blob with one gradient rather than showing as separate discs.
            blob.AddCircle(64 + d * MathF.Cos(a), 64 + d * MathF.Sin(a), rng.Range(14, 22));
        }
        using var path = blob.Detach();
        using var outer = Ink.Radial(new SKPoint(60, 60), 64, [Ink.Hex(0xfff3b0), Ink.Hex(0xffb300), Ink.Hex(0xff5722), Ink.Hex(0xc62828)], [0f, 0.3f, 0.65f, 1f]);
        outer.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        c.DrawPath(path, outer);
        using var core = Ink.Radial(new SKPoint(62, 62), 30, [Ink.Hex(0xffffff, 230), Ink.Hex(0xfff59d, 160), Ink.Hex(0xfff59d, 0)]);
        c.DrawCircle(62, 62, 30, core);
    });

    /// <summary>
    /// Everything is scaled by size / 128, so the cloud keeps its proportions at any size. The
    /// alpha is expected within 0 to 1, since it is multiplied by 255 and cast to a byte; 0.5
    /// becomes 127.
    /// </summary>
    public static Sprite Smoke(string name, SKColor light, SKColor dark, float alpha, int size) => Raster.Render(name, size, size, Ppu, c =>
    {
        var rng = new ArtRandom(name);
        float m = size / 2f, unit = size / 128f;
        using var layer = Ink.Fill(SKColors.White);
        layer.Color = new SKColor(255, 255, 255, (byte)(alpha * 255));
        // The puffs are painted into a layer and the alpha is applied once, when Restore lays it
        // down. Fading each puff on its own would let the overlaps build up and show as darker
        // patches.
        c.SaveLayer(layer);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7 + rng.Range(-0.3f, 0.3f);
            // Puff 0 sits in the centre and is the largest, to fill the middle; the other six
            // surround it. At size 128 they reach at most 22 + 27 = 49 of the 64 pixels to the
            // edge, which leaves room for the blur.
            float d = (i == 0 ? 0 : rng.Range(14, 22)) * unit;
            float r = (i == 0 ? 32 : rng.Range(20, 27)) * unit;
            float x = m + d * MathF.Cos(a), y = m + d * MathF.Sin(a);
            // The gradient's centre is moved up and to the left of the puff, so each one looks lit
            // from that side.
            using var puff = Ink.Radial(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.3f, [light, Ink.Mix(light, dark, 0.5f), dark]);
            // Blurred well into each other so the puffs read as one cloud, not a bunch of balls.
            puff.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f * unit);
            c.DrawCircle(x, y, r, puff);
        }
        c.Restore();
    });

    public static Sprite Shockwave() => Raster.Render(ArtNames.Shockwave, 256, 256, Ppu, c =>
    {
        // The first two stops are both clear, which keeps the inside empty out to 0.55 * 128,
        // about 70 pixels. The ring is brightest at about 118 and is gone again at 128, the tile's
        // edge.
        using var ring = Ink.Radial(new SKPoint(128, 128), 128,
            [Ink.Hex(0xffffff, 0), Ink.Hex(0xffffff, 0), Ink.Hex(0xfff3d0, 60), Ink.Hex(0xffffff, 230), Ink.Hex(0xffffff, 0)],
            [0f, 0.55f, 0.8f, 0.92f, 1f]);
        c.DrawCircle(128, 128, 128, ring);
    });

    /// <summary>
    /// Index 0 is the panel and 1 the tyre; any other index gives the hot fragment under its own
    /// name.
    /// </summary>
    public static Sprite Debris(int i) => Raster.Render(ArtNames.Debris(i), 40, 40, Ppu, c =>
    {
        switch (i)
        {
            case 0:
                {
                    // A twisted body panel.
                    using var panel = Ink.RoundedPolygon([new(6, 12), new(26, 5), new(35, 20), new(24, 34), new(14, 27), new(5, 30)], 2f);
                    Ink.Shadow(c, panel, 1.5f, new SKColor(0, 0, 0, 120), 1, 2);
                    using var p = Ink.Linear(new SKPoint(6, 5), new SKPoint(34, 34), [Ink.Hex(0x9aa3ad), Ink.Hex(0x4d545d)]);
                    c.DrawPath(panel, p);
                    using var edge = Ink.Stroke(Ink.Hex(0x2a2e34), 1.5f);
                    c.DrawPath(panel, edge);
                    using var crease = Ink.Stroke(Ink.Alpha(SKColors.White, 0.5f), 1.5f);
                    c.DrawLine(12, 14, 27, 10, crease);
                    break;
                }
            case 1:
                {
                    // A chunk of tyre.
                    using var chunk = new SKPathBuilder();
                    chunk.AddArc(new SKRect(4, 4, 36, 36), 200, 120);
                    // The outer arc runs from 200 to 320 degrees at radius 16, and this one comes
                    // back from 320 to 200 at radius 7. Because it does not force a new contour, a
                    // straight line joins the two ends, and Close joins the other pair.
                    chunk.ArcTo(new SKRect(13, 13, 27, 27), 320, -120, false);
                    chunk.Close();
                    using var path = chunk.Detach();
                    Ink.Shadow(c, path, 1.5f, new SKColor(0, 0, 0, 120), 1, 2);
                    using var p = Ink.Fill(Ink.Hex(0x1d1f23));
                    c.DrawPath(path, p);
                    using var tread = Ink.Stroke(Ink.Hex(0x4a4e55), 2f, SKStrokeCap.Butt);
                    for (int k = 0; k < 5; k++)
                    {
                        // The marks fall at 205, 229, 253, 277 and 301 degrees, inside the chunk's
                        // 200 to 320. They run from radius 13 to 16, and the butt caps stop them
                        // from poking out past the rubber.
                        float a = (205 + k * 24) * MathF.PI / 180;
                        c.DrawLine(20 + 13 * MathF.Cos(a), 20 + 13 * MathF.Sin(a), 20 + 16 * MathF.Cos(a), 20 + 16 * MathF.Sin(a), tread);
                    }
                    break;
                }
            default:
                {
                    // A glowing hot fragment.
                    Ink.Glow(c, 20, 20, 19, Ink.Hex(0xff7043, 170));
                    using var shard = Ink.RoundedPolygon([new(10, 16), new(24, 9), new(31, 22), new(18, 31)], 1.5f);
                    using var p = Ink.Linear(new SKPoint(10, 9), new SKPoint(30, 31), [Ink.Hex(0xfff176), Ink.Hex(0xff6d00), Ink.Hex(0x8d1c00)]);
                    c.DrawPath(shard, p);
                    break;
                }
        }
    });

    public static Sprite Particle() => Raster.Render(ArtNames.Particle, 32, 32, Ppu, c =>
    {
        using var p = Ink.Radial(new SKPoint(16, 16), 16, [SKColors.White, Ink.Hex(0xffffff, 150), Ink.Hex(0xffffff, 0)], [0f, 0.45f, 1f]);
        c.DrawCircle(16, 16, 16, p);
    });

    /// <summary>White strip with soft long edges; constant along x so the trail renderer can stretch or tile it.</summary>
    public static Sprite Trail() => Raster.Render(ArtNames.Trail, ArtSizes.TrailWidth, ArtSizes.TrailHeight, Ppu, c =>
    {
        // The gradient runs down the strip only. Any change of colour along x would show as a seam
        // where the strip is tiled.
        using var p = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, ArtSizes.TrailHeight),
            [Ink.Hex(0xffffff, 0), Ink.Hex(0xffffff, 200), SKColors.White, Ink.Hex(0xffffff, 200), Ink.Hex(0xffffff, 0)],
            [0.05f, 0.25f, 0.5f, 0.75f, 0.95f]);
        c.DrawRect(0, 0, ArtSizes.TrailWidth, ArtSizes.TrailHeight, p);
    });

    /// <summary>A dark tyre mark with tread blocks; four blocks per tile, so it repeats seamlessly along x.</summary>
    public static Sprite Skidmark() => Raster.Render(ArtNames.Skidmark, ArtSizes.TrailWidth, ArtSizes.TrailHeight, Ppu, c =>
    {
        const int w = ArtSizes.TrailWidth, h = ArtSizes.TrailHeight;
        using var band = Ink.Linear(new SKPoint(0, 4), new SKPoint(0, h - 4),
            [Ink.Hex(0x1a1b1e, 0), Ink.Hex(0x1a1b1e, 170), Ink.Hex(0x1a1b1e, 200), Ink.Hex(0x1a1b1e, 170), Ink.Hex(0x1a1b1e, 0)],
            [0f, 0.2f, 0.5f, 0.8f, 1f]);
        c.DrawRect(0, 4, w, h - 8, band);
        using var block = Ink.Fill(Ink.Hex(0x101113, 90));
        for (int i = 0; i < 4; i++)
        {
            // Four steps of 16 cover 64 pixels, so the pattern joins up evenly only if TrailWidth
            // is 64. Both rows stay within x + 2 to x + 14, so no block is cut by the tile's edge.
            float x = i * 16;
            c.DrawRoundRect(new SKRect(x + 2, 8, x + 10, 14), 2, 2, block);
            c.DrawRoundRect(new SKRect(x + 6, 18, x + 14, 24), 2, 2, block);
        }
    });

    public static Sprite ShieldBubble() => Raster.Render(ArtNames.ShieldIndicator, ArtSizes.ShieldSprite, ArtSizes.ShieldSprite, Ppu, c =>
    {
        // The 4 pixel inset leaves room for the outer half of the 7 pixel glow stroke, which is
        // 3.5 pixels.
        float m = ArtSizes.ShieldSprite / 2f, r = m - 4;
        using var fill = Ink.Radial(new SKPoint(m, m), r,
            [Ink.Hex(0x4fc3f7, 10), Ink.Hex(0x4fc3f7, 30), Ink.Hex(0x29b6f6, 95)], [0f, 0.7f, 1f]);
        c.DrawCircle(m, m, r, fill);
        // A faint honeycomb, the force field's weave.
        using var clip = Ink.Circle(m, m, r);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var hex = Ink.Stroke(Ink.Hex(0xb3e5fc, 60), 1.4f);
        const float cell = 16;
        // 0.866 is half the square root of 3, so dy is half the height of a flat-topped hexagon of
        // radius 16, about 13.9.
        float dy = cell * 0.866f;
        for (int row = -1; row * dy < ArtSizes.ShieldSprite + dy; row++)
        {
            for (int col = -1; col * cell * 1.5f < ArtSizes.ShieldSprite + cell; col++)
            {
                // Columns are 24 pixels apart and cells in a column 2 * dy apart, with odd columns
                // dropped by dy so that the edges meet. The test also holds for column -1, as -1 &
                // 1 is 1. Starting at -1 fills the part cells along the left and top.
                float cx = col * cell * 1.5f, cy = row * 2 * dy + ((col & 1) == 0 ? 0 : dy);
                using var h = Hexagon(cx, cy, cell);
                c.DrawPath(h, hex);
            }
        }
        // The clip has to end before the rim is drawn, or it would cut off the outer half of the
        // stroke.
        c.Restore();
        using var rim = Ink.Stroke(Ink.Hex(0x81d4fa, 220), 3.5f);
        c.DrawCircle(m, m, r, rim);
        using var glow = Ink.Stroke(Ink.Hex(0x4fc3f7, 120), 7f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.DrawCircle(m, m, r, glow);
        using var shine = Ink.Stroke(Ink.Hex(0xffffff, 170), 5f);
        c.DrawArc(new SKRect(m - r + 10, m - r + 10, m + r - 10, m + r - 10), 200, 55, false, shine);
    });

    /// <summary>
    /// The first corner lies at angle 0, straight to the right, which gives flat top and bottom
    /// edges; the spacing in ShieldBubble counts on that. The caller owns the returned path and
    /// must dispose it.
    /// </summary>
    private static SKPath Hexagon(float cx, float cy, float r)
    {
        Span<SKPoint> pts = stackalloc SKPoint[6];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        using var pb = new SKPathBuilder();
        pb.AddPoly(pts, true);
        return pb.Detach();
    }

    public static Sprite MagnetField() => Raster.Render(ArtNames.MagnetIndicator, ArtSizes.MagnetSprite, ArtSizes.MagnetSprite, Ppu, c =>
    {
        float m = ArtSizes.MagnetSprite / 2f;
        using var haze = Ink.Radial(new SKPoint(m, m), m, [Ink.Hex(0xe040fb, 0), Ink.Hex(0xe040fb, 0), Ink.Hex(0xe040fb, 50), Ink.Hex(0xe040fb, 0)], [0f, 0.45f, 0.85f, 1f]);
        c.DrawCircle(m, m, m, haze);
        // The innermost ring needs a radius above zero, so MagnetSprite has to be larger than 120.
        float[] radii = [m - 8, m - 34, m - 60];
        for (int i = 0; i < radii.Length; i++)
        {
            using var ring = Ink.Stroke(Ink.Hex(0xea80fc, (byte)(220 - i * 50)), 4f - i);
            // Each dash and gap take 30 pixels, and the phases of 0, 9 and 18 keep the gaps of the
            // three rings from lining up. The rings also get thinner and fainter inwards: widths
            // 4, 3, 2 and alphas 220, 170, 120.
            ring.PathEffect = SKPathEffect.CreateDash([18f, 12f], i * 9f);
            c.DrawCircle(m, m, radii[i], ring);
        }
        // Chevrons on the outer ring pointing inward: the field pulls.
        using var chevron = Ink.Stroke(Ink.Hex(0xf3c1ff, 230), 4f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8 + MathF.PI / 8;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            float rr = m - 20;
            // The tip lies 10 pixels nearer the centre than the two arm ends, which are set 8
            // pixels to either side along the tangent (-sa, ca). The eight chevrons start at 22.5
            // degrees and are 45 apart.
            var tip = new SKPoint(m + (rr - 10) * ca, m + (rr - 10) * sa);
            var l = new SKPoint(m + rr * ca - 8 * sa, m + rr * sa + 8 * ca);
            var rgt = new SKPoint(m + rr * ca + 8 * sa, m + rr * sa - 8 * ca);
            c.DrawLine(l, tip, chevron);
            c.DrawLine(rgt, tip, chevron);
        }
    });

    /// <summary>
    /// Frame 0 is the long, thin flame and any other value the shorter, fatter one, so switching
    /// between them makes it flicker. The fat outer flame is 2 * 15 * 1.12 = 33.6 pixels tall at
    /// its root, and TurboFlameHeight must hold that plus the blur.
    /// </summary>
    public static Sprite TurboFlame(int frame) => Raster.Render(ArtNames.TurboFlame(frame), ArtSizes.TurboFlameWidth, ArtSizes.TurboFlameHeight, Ppu, c =>
    {
        const float w = ArtSizes.TurboFlameWidth, h = ArtSizes.TurboFlameHeight;
        float len = frame == 0 ? 1f : 0.82f;
        float fat = frame == 0 ? 1f : 1.12f;
        SKPath Flame(float length, float half)
        {
            using var pb = new SKPathBuilder();
            // The root stays at w - 2 for each layer and frame and only the tip moves, so the
            // flame does not slide when the frame changes. For the outer layer of frame 0 the tip
            // is at w - 2 - (w - 4) = 2.
            float x0 = w - 2, tip = w - 2 - length;
            pb.MoveTo(x0, h / 2 - half);
            pb.CubicTo(x0 - length * 0.45f, h / 2 - half * 1.05f, tip + length * 0.2f, h / 2 - half * 0.3f, tip, h / 2);
            // Mirrors the first curve about h / 2, so a change to one needs the same change in the
            // other.
            pb.CubicTo(tip + length * 0.2f, h / 2 + half * 0.3f, x0 - length * 0.45f, h / 2 + half * 1.05f, x0, h / 2 + half);
            pb.Close();
            return pb.Detach();
        }
        using (var outer = Flame((w - 4) * len, 15 * fat))
        using (var op = Ink.Linear(new SKPoint(w, 0), new SKPoint(0, 0), [Ink.Hex(0xff6d00, 230), Ink.Hex(0xff3d00, 180), Ink.Hex(0xd50000, 0)]))
        {
            op.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            c.DrawPath(outer, op);
        }
        using (var mid = Flame((w - 18) * len, 10 * fat))
        using (var mp = Ink.Linear(new SKPoint(w, 0), new SKPoint(14, 0), [Ink.Hex(0xfff59d), Ink.Hex(0xffca28, 220), Ink.Hex(0xffa000, 0)]))
        {
            c.DrawPath(mid, mp);
        }
        using (var core = Flame((w - 40) * len, 6 * fat))
        using (var cp = Ink.Linear(new SKPoint(w, 0), new SKPoint(30, 0), [SKColors.White, Ink.Hex(0xb3e5fc, 230), Ink.Hex(0x81d4fa, 0)]))
        {
            c.DrawPath(core, cp);
        }
    });

    public static Sprite LampGlow(string name, SKColor colour) => Raster.Render(name, 64, 64, Ppu, c =>
    {
        // The white centre makes the lamp look lit whatever its colour. The glow fades to clear at
        // radius 32, the tile's edge, and the caller's name keeps lamps of different colours
        // apart.
        using var p = Ink.Radial(new SKPoint(32, 32), 32, [SKColors.White, Ink.Alpha(colour, 0.9f), Ink.Alpha(colour, 0.35f), Ink.Alpha(colour, 0)], [0f, 0.18f, 0.5f, 1f]);
        c.DrawCircle(32, 32, 32, p);
    });
}
