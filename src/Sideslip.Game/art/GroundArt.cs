using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// Ground tiles, 8 x 8 units each. Every mark is drawn nine times, shifted by a tile each way, so what
/// leaves one edge comes back on the opposite one and the tiles join without seams. A tile holds only
/// what repeats anyway (the surface's grain, slab joints, lane dashes, bay lines, spaced about a car
/// length or two apart: at speed they stream past and show how fast the car goes); the one-off
/// features are decals the scene scatters per run, so nothing comes back every tile.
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
                ParkingLot(c);
                break;
            default:
                Apron(c);
                break;
        }
    });

    public static Sprite Dark(int variant) => Raster.Render(ArtNames.GroundDark(variant), S, S, ArtSizes.GroundPixelsPerUnit, c =>
    {
        var rng = new ArtRandom(ArtNames.GroundDark(variant));
        if (variant == 0)
        {
            NightRoad(c);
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
        // A yellow painted guide line, dashed, across the plaza.
        DashRow(c, 448, 56, 128, 9, Ink.Hex(0xe8b923, 230), 36);
    }

    private static void ParkingLot(SKCanvas c)
    {
        Base(c, Ink.Hex(0xc8ccd1), 0.22f, "parking");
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
    }

    private static void Apron(SKCanvas c)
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
        DashRow(c, 64, 80, 128, 10, Ink.Hex(0xf2b600), 0);
        DashRow(c, 320, 80, 128, 10, Ink.Hex(0xf2b600), 64, vertical: true);
    }

    private static void NightRoad(SKCanvas c)
    {
        Base(c, Ink.Hex(0x30353b), 0.35f, "night");
        DashRow(c, 128, 80, 128, 9, Ink.Hex(0xf1f1ea, 225), 0);
        DashRow(c, 384, 80, 128, 9, Ink.Hex(0xf1f1ea, 225), 64);
        using var yellow = Ink.Fill(Ink.Hex(0xf5b800, 235));
        Wrapped(c, cc =>
        {
            cc.DrawRect(0, 249, S, 5, yellow);
            cc.DrawRect(0, 259, S, 5, yellow);
        });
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
        DashRow(c, 96, 56, 128, 8, Ink.Hex(0xe9eef5, 200), 16);
        DashRow(c, 416, 56, 128, 8, Ink.Hex(0xe9eef5, 200), 16, vertical: true);
    }
}
