using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;

namespace Sideslip.Game.Tests.Art;

/// <summary>
/// Every player car, laid on every ground tile at many places (kerbs, lines, decals and bare
/// ground alike), must stand out along its outline: at each point of the outline some colour just
/// inside it contrasts with the ground just outside by at least 3:1 (the WCAG ratio for graphics),
/// at 95 % of the outline's points or more (a wheel arch or the shadow's tail may blend in here and there).
/// The decals count as ground too: each fixture (the red-and-white kerb among them) is laid on a tile
/// of each ground and the cars are tried on it.
/// </summary>
public sealed class PlayerCarContrastTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    private const double MinimumRatio = 3.0;
    private const double MinimumShare = 0.95;
    private const int Places = 4; // per side of the tile: 16 places per tile
    private const int Reach = 5; // pixels looked at on each side of the outline

    public static TheoryData<string> Grounds
    {
        get
        {
            var names = new TheoryData<string>();
            for (int i = 0; i < ArtNames.LightGroundCount; i++)
                names.Add(ArtNames.GroundLight(i));
            for (int i = 0; i < ArtNames.DarkGroundCount; i++)
                names.Add(ArtNames.GroundDark(i));
            for (int d = ArtNames.GroundMarkCount; d < ArtNames.GroundDecalCount; d++)
            {
                names.Add(ArtNames.GroundLight(0) + "+" + ArtNames.GroundDecal(d));
                names.Add(ArtNames.GroundDark(0) + "+" + ArtNames.GroundDecal(d));
            }
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void EveryPlayerCarStandsOutEverywhereOnTheTile(string ground)
    {
        string[] layers = ground.Split('+');
        Sprite tile = layers.Length == 1 ? fixture.Art.Get(ground) : WithDecal(fixture.Art.Get(layers[0]), fixture.Art.Get(layers[1]));
        var worst = (Share: 1.0, Car: "", X: 0, Y: 0);
        for (int id = 0; id < ArtNames.CarCount; id++)
        {
            Sprite car = fixture.Art.Get(ArtNames.Car(id));
            for (int px = 0; px < Places; px++)
            {
                for (int py = 0; py < Places; py++)
                {
                    int x = px * tile.Width / Places, y = py * tile.Height / Places;
                    double share = ContrastingShare(car, tile, x, y);
                    if (share < worst.Share)
                        worst = (share, car.Name, x, y);
                }
            }
        }
        Assert.True(worst.Share >= MinimumShare,
            $"{worst.Car} at ({worst.X}, {worst.Y}) on {ground}: only {worst.Share:P0} of its outline contrasts {MinimumRatio}:1 with the ground");
    }

    /// <summary>The share of the car's outline points where something just inside contrasts with the ground just outside.</summary>
    private static double ContrastingShare(Sprite car, Sprite tile, int atX, int atY)
    {
        int w = car.Width, h = car.Height;
        var lum = new double[w * h];
        var alpha = new float[w * h];
        float scale = tile.PixelsPerUnit / car.PixelsPerUnit;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                int gx = Wrap(atX + (int)MathF.Round((x - w / 2f) * scale), tile.Width);
                int gy = Wrap(atY + (int)MathF.Round((y - h / 2f) * scale), tile.Height);
                int g = (gy * tile.Width + gx) * 4;
                float a = car.Pixels[i + 3] / 255f;
                alpha[y * w + x] = a;
                lum[y * w + x] = Luminance(
                    car.Pixels[i] * a + tile.Pixels[g] * (1 - a),
                    car.Pixels[i + 1] * a + tile.Pixels[g + 1] * (1 - a),
                    car.Pixels[i + 2] * a + tile.Pixels[g + 2] * (1 - a));
            }
        }
        int points = 0, contrasting = 0;
        for (int y = 1; y < h - 1; y++)
        {
            for (int x = 1; x < w - 1; x++)
            {
                // An outline point: opaque, with a see-through neighbour.
                if (alpha[y * w + x] < 0.9f || Math.Min(Math.Min(alpha[y * w + x - 1], alpha[y * w + x + 1]), Math.Min(alpha[(y - 1) * w + x], alpha[(y + 1) * w + x])) >= 0.9f)
                    continue;
                float nx = alpha[y * w + x + 1] - alpha[y * w + x - 1], ny = alpha[(y + 1) * w + x] - alpha[(y - 1) * w + x];
                float n = MathF.Sqrt(nx * nx + ny * ny);
                if (n < 1e-3f)
                    continue;
                nx /= n;
                ny /= n; // points inward, up the alpha slope
                int ox = x - (int)MathF.Round(nx * Reach), oy = y - (int)MathF.Round(ny * Reach);
                if (ox < 0 || oy < 0 || ox >= w || oy >= h)
                    continue;
                double outside = lum[oy * w + ox];
                double best = 0;
                for (int k = 0; k <= Reach; k++)
                {
                    int ix = Math.Clamp(x + (int)MathF.Round(nx * k), 0, w - 1), iy = Math.Clamp(y + (int)MathF.Round(ny * k), 0, h - 1);
                    best = Math.Max(best, Ratio(lum[iy * w + ix], outside));
                }
                points++;
                if (best >= MinimumRatio)
                    contrasting++;
            }
        }
        return points == 0 ? 0 : (double)contrasting / points;
    }

    /// <summary>A tile with a decal laid over it, repeated across it a decal's size apart so every place the car is tried meets one.</summary>
    private static Sprite WithDecal(Sprite tile, Sprite decal)
    {
        var pixels = (byte[])tile.Pixels.Clone();
        for (int y = 0; y < tile.Height; y++)
        {
            for (int x = 0; x < tile.Width; x++)
            {
                int d = ((y % decal.Height) * decal.Width + x % decal.Width) * 4;
                int t = (y * tile.Width + x) * 4;
                float a = decal.Pixels[d + 3] / 255f;
                for (int k = 0; k < 3; k++)
                    pixels[t + k] = (byte)(decal.Pixels[d + k] * a + pixels[t + k] * (1 - a));
            }
        }
        return new Sprite(tile.Name + "+" + decal.Name, tile.Width, tile.Height, pixels, tile.PixelsPerUnit);
    }

    private static int Wrap(int v, int size) => ((v % size) + size) % size;

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(double c)
    {
        c /= 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
