using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// Ground tiles, 8 x 8 units each. Every mark is drawn nine times, shifted by a tile each way, so what
/// leaves one edge comes back on the opposite one and the tiles join without seams. The regular marks
/// (slab joints, lane dashes, bay lines) are spaced about a car length or two apart: at speed they
/// stream past and show how fast the car goes.
/// </summary>
internal static class GroundArt
{
    private const int S = ArtSizes.GroundTilePixels;
    private const float U = ArtSizes.GroundPixelsPerUnit;

    public static Sprite Light(int variant) => Raster.Render(ArtNames.GroundLight(variant), S, S, ArtSizes.GroundPixelsPerUnit, c =>
    {
        var rng = new ArtRandom(ArtNames.GroundLight(variant));
        switch (variant)
        {
            case 0:
                Concrete(c, rng);
                break;
            case 1:
                ParkingLot(c, rng);
                break;
            default:
                Apron(c, rng);
                break;
        }
    });

    public static Sprite Dark(int variant) => Raster.Render(ArtNames.GroundDark(variant), S, S, ArtSizes.GroundPixelsPerUnit, c =>
    {
        var rng = new ArtRandom(ArtNames.GroundDark(variant));
        if (variant == 0)
        {
            NightRoad(c, rng);
        }
        else
        {
            Yard(c, rng);
        }
    });

    /// <summary>Draws <paramref name="draw"/> at the tile and at its eight neighbours.</summary>
    private static void Wrapped(SKCanvas c, Action<SKCanvas> draw)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                c.Save();
                c.Translate(dx * S, dy * S);
                draw(c);
                c.Restore();
            }
        }
    }

    private static void Base(SKCanvas c, SKColor colour, float grain, string seed)
    {
        c.Clear(colour);
        // Stitched noise tiles with the picture: the grain of the surface, seamless by construction.
        using var noise = SKShader.CreatePerlinNoiseFractalNoise(0.07f, 0.07f, 3, Seed(seed), new SKSizeI(S, S));
        using var dark = new SKPaint { Shader = noise, IsAntialias = false };
        dark.ColorFilter = SKColorFilter.CreateColorMatrix([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, -1.5f * grain, 0, 0, 0, 0.75f * grain]);
        c.DrawRect(0, 0, S, S, dark);
        using var fine = SKShader.CreatePerlinNoiseTurbulence(0.5f, 0.5f, 2, Seed(seed) + 7, new SKSizeI(S, S));
        using var speck = new SKPaint { Shader = fine, IsAntialias = false };
        speck.ColorFilter = SKColorFilter.CreateColorMatrix([0, 0, 0, 0, 255, 0, 0, 0, 0, 255, 0, 0, 0, 0, 255, 1.6f * grain, 0, 0, 0, -0.45f * grain]);
        c.DrawRect(0, 0, S, S, speck);
    }

    private static float Seed(string s) => new ArtRandom(s).Int(1000);

    private static void Stains(SKCanvas c, ArtRandom rng, int count, SKColor colour)
    {
        var spots = new (float X, float Y, float Rx, float Ry, float A)[count];
        for (int i = 0; i < count; i++)
        {
            spots[i] = (rng.Range(0, S), rng.Range(0, S), rng.Range(14, 46), rng.Range(10, 30), rng.Range(0, 180));
        }
        using var p = Ink.Fill(colour);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
        Wrapped(c, cc =>
        {
            foreach (var (x, y, rx, ry, a) in spots)
            {
                cc.Save();
                cc.Translate(x, y);
                cc.RotateDegrees(a);
                cc.DrawOval(0, 0, rx, ry, p);
                cc.Restore();
            }
        });
    }

    /// <summary>Old drift marks: pairs of curved dark arcs.</summary>
    private static void TyreMarks(SKCanvas c, ArtRandom rng, int count, SKColor colour)
    {
        var arcs = new (float X, float Y, float R, float Start, float Sweep)[count];
        for (int i = 0; i < count; i++)
        {
            arcs[i] = (rng.Range(0, S), rng.Range(0, S), rng.Range(90, 220), rng.Range(0, 360), rng.Range(50, 110));
        }
        using var p = Ink.Stroke(colour, 7f);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        Wrapped(c, cc =>
        {
            foreach (var (x, y, r, start, sweep) in arcs)
            {
                cc.DrawArc(new SKRect(x - r, y - r, x + r, y + r), start, sweep, false, p);
                float r2 = r + 0.34f * U;
                cc.DrawArc(new SKRect(x - r2, y - r2, x + r2, y + r2), start + 3, sweep - 6, false, p);
            }
        });
    }

    private static void Cracks(SKCanvas c, ArtRandom rng, int count, SKColor colour)
    {
        var paths = new List<SKPath>();
        for (int i = 0; i < count; i++)
        {
            using var pb = new SKPathBuilder();
            float x = rng.Range(0, S), y = rng.Range(0, S), a = rng.Range(0, MathF.Tau);
            pb.MoveTo(x, y);
            int steps = 4 + rng.Int(4);
            for (int k = 0; k < steps; k++)
            {
                a += rng.Range(-0.8f, 0.8f);
                float len = rng.Range(8, 22);
                x += len * MathF.Cos(a);
                y += len * MathF.Sin(a);
                pb.LineTo(x, y);
            }
            paths.Add(pb.Detach());
        }
        using var p = Ink.Stroke(colour, 1.8f);
        Wrapped(c, cc =>
        {
            foreach (var path in paths)
            {
                cc.DrawPath(path, p);
            }
        });
        foreach (var path in paths)
        {
            path.Dispose();
        }
    }

    private static void Manhole(SKCanvas c, float x, float y, SKColor metal)
    {
        Wrapped(c, cc =>
        {
            using var rim = Ink.Fill(Ink.Shade(metal, -0.25f));
            cc.DrawCircle(x, y, 24, rim);
            using var lid = Ink.Fill(metal);
            cc.DrawCircle(x, y, 20, lid);
            using var grid = Ink.Stroke(Ink.Shade(metal, -0.3f), 2f, SKStrokeCap.Butt);
            cc.Save();
            using var clip = Ink.Circle(x, y, 18);
            cc.ClipPath(clip, SKClipOperation.Intersect, true);
            for (float d = -18; d <= 18; d += 6)
            {
                cc.DrawLine(x + d, y - 20, x + d, y + 20, grid);
                cc.DrawLine(x - 20, y + d, x + 20, y + d, grid);
            }
            cc.Restore();
        });
    }

    /// <summary>A row of dashes along x at height y, period dividing the tile so the row continues across the seam.</summary>
    private static void DashRow(SKCanvas c, float y, float dash, float period, float thickness, SKColor colour, float phase = 0, bool vertical = false)
    {
        using var p = Ink.Fill(colour);
        Wrapped(c, cc =>
        {
            for (float x = phase; x < S; x += period)
            {
                var r = vertical
                    ? new SKRect(y - thickness / 2, x, y + thickness / 2, x + dash)
                    : new SKRect(x, y - thickness / 2, x + dash, y + thickness / 2);
                cc.DrawRoundRect(r, 2, 2, p);
            }
        });
    }

    private static void Arrow(SKCanvas c, float x, float y, float angle, SKColor colour)
    {
        Wrapped(c, cc =>
        {
            cc.Save();
            cc.Translate(x, y);
            cc.RotateDegrees(angle);
            using var arrow = Ink.RoundedPolygon(
                [new(-46, -7), new(10, -7), new(10, -20), new(44, 0), new(10, 20), new(10, 7), new(-46, 7)], 2f);
            using var p = Ink.Fill(colour);
            cc.DrawPath(arrow, p);
            cc.Restore();
        });
    }

    private static void Concrete(SKCanvas c, ArtRandom rng)
    {
        var baseColour = Ink.Hex(0xd9d5cc);
        Base(c, baseColour, 0.16f, "concrete");
        // Slabs of slightly different tone, two units square.
        const int slab = 128;
        using (var tone = Ink.Fill(SKColors.Black))
        {
            for (int y = 0; y < S; y += slab)
            {
                for (int x = 0; x < S; x += slab)
                {
                    float t = rng.Range(-0.05f, 0.05f);
                    tone.Color = t < 0 ? new SKColor(0, 0, 0, (byte)(-t * 255)) : new SKColor(255, 255, 255, (byte)(t * 255));
                    c.DrawRect(x, y, slab, slab, tone);
                }
            }
        }
        Stains(c, rng, 7, new SKColor(70, 60, 45, 26));
        TyreMarks(c, rng, 3, new SKColor(40, 40, 40, 34));
        Cracks(c, rng, 6, new SKColor(120, 112, 100, 120));
        using (var joint = Ink.Stroke(Ink.Hex(0xa9a397), 3f, SKStrokeCap.Butt))
        using (var lip = Ink.Stroke(Ink.Hex(0xeeebe4), 1.5f, SKStrokeCap.Butt))
        {
            for (int i = 0; i <= S; i += slab)
            {
                c.DrawLine(i, 0, i, S, joint);
                c.DrawLine(0, i, S, i, joint);
                c.DrawLine(i + 2.5f, 0, i + 2.5f, S, lip);
                c.DrawLine(0, i + 2.5f, S, i + 2.5f, lip);
            }
        }
        Manhole(c, 320, 192, Ink.Hex(0x8f8b84));
        // A yellow painted guide line, dashed, across the plaza.
        DashRow(c, 448, 56, 128, 9, Ink.Hex(0xe8b923, 230), 36);
    }

    private static void ParkingLot(SKCanvas c, ArtRandom rng)
    {
        Base(c, Ink.Hex(0xc8ccd1), 0.22f, "parking");
        Stains(c, rng, 12, new SKColor(30, 30, 40, 34));
        TyreMarks(c, rng, 4, new SKColor(30, 32, 36, 40));
        Cracks(c, rng, 5, new SKColor(90, 94, 100, 110));
        var paint = Ink.Hex(0xfbfbf8, 200);
        using var line = Ink.Fill(paint);
        // Two rows of bays back to back, with a driving lane between the pairs of rows.
        const float bay = 128, depth = 104;
        Wrapped(c, cc =>
        {
            foreach (float spine in new[] { 128f, 384f })
            {
                cc.DrawRect(0, spine - 3, S, 6, line);
                for (float x = 0; x < S; x += bay)
                {
                    cc.DrawRect(x - 3, spine - depth, 6, depth * 2, line);
                }
            }
        });
        DashRow(c, 256, 40, 64, 6, Ink.Hex(0xfbfbf8, 200), 12);
        Arrow(c, 192, 240, 0, Ink.Hex(0xfbfbf8, 215));
        Arrow(c, 448, 272, 180, Ink.Hex(0xfbfbf8, 215));
    }

    private static void Apron(SKCanvas c, ArtRandom rng)
    {
        Base(c, Ink.Hex(0xd4dbe2), 0.15f, "apron");
        const int panel = 256;
        using (var joint = Ink.Stroke(Ink.Hex(0xb2bcc7), 3f, SKStrokeCap.Butt))
        {
            for (int i = 0; i <= S; i += panel / 2)
            {
                c.DrawLine(i, 0, i, S, joint);
                c.DrawLine(0, i, S, i, joint);
            }
        }
        Stains(c, rng, 6, new SKColor(40, 50, 70, 22));
        TyreMarks(c, rng, 3, new SKColor(35, 40, 50, 36));
        DashRow(c, 64, 80, 128, 10, Ink.Hex(0xf2b600), 0);
        DashRow(c, 320, 80, 128, 10, Ink.Hex(0xf2b600), 64, vertical: true);
        // Red and white kerb blocks along one edge of the apron.
        using var red = Ink.Fill(Ink.Hex(0xe23b3b));
        using var white = Ink.Fill(Ink.Hex(0xfafafa));
        Wrapped(c, cc =>
        {
            for (int i = 0; i < S / 32; i++)
            {
                cc.DrawRect(i * 32, 196, 32, 18, (i & 1) == 0 ? red : white);
            }
        });
        using var plus = Ink.Fill(Ink.Hex(0xffffff, 220));
        Wrapped(c, cc =>
        {
            foreach (var (x, y) in new[] { (128f, 384f), (448f, 448f) })
            {
                cc.DrawRect(x - 16, y - 4, 32, 8, plus);
                cc.DrawRect(x - 4, y - 16, 8, 32, plus);
            }
        });
    }

    private static void NightRoad(SKCanvas c, ArtRandom rng)
    {
        Base(c, Ink.Hex(0x30353b), 0.35f, "night");
        Stains(c, rng, 10, new SKColor(0, 0, 0, 60));
        TyreMarks(c, rng, 4, new SKColor(10, 10, 12, 80));
        Cracks(c, rng, 8, new SKColor(18, 20, 24, 160));
        DashRow(c, 128, 80, 128, 9, Ink.Hex(0xf1f1ea, 225), 0);
        DashRow(c, 384, 80, 128, 9, Ink.Hex(0xf1f1ea, 225), 64);
        using var yellow = Ink.Fill(Ink.Hex(0xf5b800, 235));
        Wrapped(c, cc =>
        {
            cc.DrawRect(0, 249, S, 5, yellow);
            cc.DrawRect(0, 259, S, 5, yellow);
        });
        // Lane arrows: two lanes each way.
        var arrow = Ink.Hex(0xf1f1ea, 200);
        Arrow(c, 330, 64, 0, arrow);
        Arrow(c, 90, 192, 0, arrow);
        Arrow(c, 200, 320, 180, arrow);
        Arrow(c, 440, 448, 180, arrow);
        // A hatched box at the kerb of one lane.
        using var hatch = Ink.Stroke(Ink.Hex(0xf1f1ea, 150), 5f, SKStrokeCap.Butt);
        Wrapped(c, cc =>
        {
            cc.Save();
            cc.ClipRect(new SKRect(400, 140, 500, 236));
            for (float x = 380; x < 520; x += 18)
            {
                cc.DrawLine(x, 236, x + 96, 140, hatch);
            }
            cc.Restore();
            cc.DrawRect(new SKRect(400, 140, 500, 236), hatch);
        });
        Manhole(c, 60, 300, Ink.Hex(0x4a4f57));
    }

    private static void Yard(SKCanvas c, ArtRandom rng)
    {
        Base(c, Ink.Hex(0x262b33), 0.3f, "yard");
        const int slab = 256;
        using (var tone = Ink.Fill(SKColors.Black))
        {
            for (int y = 0; y < S; y += slab / 2)
            {
                for (int x = 0; x < S; x += slab / 2)
                {
                    float t = rng.Range(-0.04f, 0.04f);
                    tone.Color = t < 0 ? new SKColor(0, 0, 0, (byte)(-t * 255)) : new SKColor(255, 255, 255, (byte)(t * 255));
                    c.DrawRect(x, y, slab / 2, slab / 2, tone);
                }
            }
        }
        using (var joint = Ink.Stroke(Ink.Hex(0x161a20), 3f, SKStrokeCap.Butt))
        {
            for (int i = 0; i <= S; i += slab / 2)
            {
                c.DrawLine(i, 0, i, S, joint);
                c.DrawLine(0, i, S, i, joint);
            }
        }
        // Puddles: darker, with a pale sheen on one side.
        var puddles = new (float X, float Y, float Rx, float Ry)[4];
        for (int i = 0; i < puddles.Length; i++)
        {
            puddles[i] = (rng.Range(0, S), rng.Range(0, S), rng.Range(26, 52), rng.Range(16, 30));
        }
        using (var water = Ink.Fill(new SKColor(30, 45, 70, 80)))
        using (var sheen = Ink.Stroke(new SKColor(170, 200, 240, 90), 3f))
        {
            water.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            Wrapped(c, cc =>
            {
                foreach (var (x, y, rx, ry) in puddles)
                {
                    cc.DrawOval(x, y, rx, ry, water);
                    cc.DrawArc(new SKRect(x - rx * 0.8f, y - ry * 0.8f, x + rx * 0.8f, y + ry * 0.8f), 200, 70, false, sheen);
                }
            });
        }
        TyreMarks(c, rng, 5, new SKColor(200, 205, 215, 26));
        // Hazard stripes: a loading bay marked in yellow and black.
        using var hazard = Ink.Fill(Ink.Hex(0xf2b600, 220));
        Wrapped(c, cc =>
        {
            cc.Save();
            cc.ClipRect(new SKRect(32, 300, 224, 340));
            for (float x = 0; x < 260; x += 32)
            {
                using var stripe = Ink.RoundedPolygon([new(x, 300), new(x + 16, 300), new(x + 56, 340), new(x + 40, 340)], 0f);
                cc.DrawPath(stripe, hazard);
            }
            cc.Restore();
        });
        DashRow(c, 96, 56, 128, 8, Ink.Hex(0xe9eef5, 200), 16);
        DashRow(c, 416, 56, 128, 8, Ink.Hex(0xe9eef5, 200), 16, vertical: true);
        Cracks(c, rng, 6, new SKColor(10, 12, 16, 170));
    }
}
