using System.Globalization;
using Sideslip.Engine.Rendering;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes;

/// <summary>
/// Plain stand-in pictures for the game scene until the art catalogue is in: flat-coloured cars
/// with a windscreen toward the nose, an asphalt tile with markings (so motion shows), smoke, a
/// flame and two indicators. Kept in this one file so that swapping it for the real art is one change.
/// </summary>
public sealed class PlaceholderArt
{
    private const float CarPixelsPerUnit = 100f;
    private const int CarPixelsLong = 120;
    private const int CarPixelsWide = 60;
    private const int GroundPixels = 64;
    private const float GroundPixelsPerUnit = 8f;

    private readonly Sprite[] cars;

    private PlaceholderArt(Sprite[] cars, Sprite ground, Sprite smoke, Sprite flame, Sprite shield, Sprite magnet)
    {
        this.cars = cars;
        Ground = ground;
        Smoke = smoke;
        Flame = flame;
        Shield = shield;
        Magnet = magnet;
        All = [.. cars, ground, smoke, flame, shield, magnet];
    }

    /// <summary>Every picture, for the app's atlas.</summary>
    public IReadOnlyList<Sprite> All { get; }

    /// <summary>An 8 × 8 unit tile that repeats seamlessly.</summary>
    public Sprite Ground { get; }
    public Sprite Smoke { get; }
    public Sprite Flame { get; }
    public Sprite Shield { get; }
    public Sprite Magnet { get; }

    /// <summary>Car n, 1.2 × 0.6 units with its nose toward +x.</summary>
    public Sprite Car(int id) => cars[id];

    public static PlaceholderArt Create()
    {
        var cars = new Sprite[PrefKeys.CarCount];
        for (int id = 0; id < cars.Length; id++)
        {
            cars[id] = CarSprite(id);
        }
        return new PlaceholderArt(cars, GroundSprite(), SmokeSprite(), FlameSprite(), ShieldSprite(), MagnetSprite());
    }

    private static Sprite CarSprite(int id)
    {
        // Hues walk round the wheel by the golden angle, so neighbouring cars never look alike.
        Color body = FromHue(id * 137.5f % 360f, id % 3 == 0 ? 0.55f : 0.85f, 0.9f - id % 4 * 0.08f);
        Color glass = new(0.12f, 0.16f, 0.22f);
        return Paint($"placeholder/car/{id.ToString("00", CultureInfo.InvariantCulture)}", CarPixelsLong, CarPixelsWide, CarPixelsPerUnit, (x, y) =>
        {
            bool edge = x < 4 || x >= CarPixelsLong - 4 || y < 4 || y >= CarPixelsWide - 4;
            bool corner = (x < 12 || x >= CarPixelsLong - 12) && (y < 8 || y >= CarPixelsWide - 8);
            if (corner)
            {
                return Color.Clear;
            }
            if (edge)
            {
                return Shade(body, 0.6f);
            }
            bool windscreen = x >= 74 && x < 92 && y >= 10 && y < CarPixelsWide - 10;
            return windscreen ? glass : body;
        });
    }

    private static Sprite GroundSprite()
    {
        Color asphalt = new(0.42f, 0.44f, 0.47f);
        Color seam = new(0.37f, 0.39f, 0.42f);
        Color paint = new(0.86f, 0.86f, 0.8f);
        return Paint("placeholder/ground", GroundPixels, GroundPixels, GroundPixelsPerUnit, (x, y) =>
        {
            bool dash = x >= 30 && x < 34 && (y % 16) < 8;
            bool seamLine = x == 0 || y == 0;
            bool speck = (x * 7 + y * 13) % 29 == 0;
            return dash ? paint : seamLine || speck ? seam : asphalt;
        });
    }

    private static Sprite SmokeSprite() =>
        Round("placeholder/smoke", 16, 100f, (r, _) => Color.White.WithAlpha(Math.Clamp(1f - r, 0f, 1f) * 0.8f));

    private static Sprite ShieldSprite() =>
        Round("placeholder/shield", 150, 100f, (r, _) => r is > 0.85f and <= 1f ? new Color(0.3f, 0.85f, 1f, 0.85f)
            : r <= 0.85f ? new Color(0.3f, 0.85f, 1f, 0.15f) : Color.Clear);

    private static Sprite MagnetSprite() =>
        Round("placeholder/magnet", 28, 100f, (r, y) => r > 1f ? Color.Clear
            : y < 0.35f ? new Color(0.9f, 0.9f, 0.92f) : new Color(0.9f, 0.15f, 0.2f));

    private static Sprite FlameSprite() =>
        Paint("placeholder/flame", 36, 24, 100f, (x, y) =>
        {
            // A flame pointing backward (toward −x), widest where it leaves the exhaust.
            float half = 12f * x / 36f;
            float dy = MathF.Abs(y + 0.5f - 12f);
            return dy > half ? Color.Clear : Color.Lerp(new Color(1f, 0.95f, 0.4f), new Color(1f, 0.35f, 0.05f), dy / MathF.Max(half, 1f));
        });

    /// <summary>A square picture drawn from the distance to its centre (0 to 1 at the edge) and the height (0 top, 1 bottom).</summary>
    private static Sprite Round(string name, int size, float pixelsPerUnit, Func<float, float, Color> colour) =>
        Paint(name, size, size, pixelsPerUnit, (x, y) =>
        {
            float c = size / 2f;
            float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
            return colour(MathF.Sqrt(dx * dx + dy * dy), (y + 0.5f) / size);
        });

    private static Sprite Paint(string name, int width, int height, float pixelsPerUnit, Func<int, int, Color> colour)
    {
        byte[] pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = colour(x, y);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.r);
                pixels[i + 1] = ToByte(c.g);
                pixels[i + 2] = ToByte(c.b);
                pixels[i + 3] = ToByte(c.a);
            }
        }
        return new Sprite(name, width, height, pixels, pixelsPerUnit);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static Color FromHue(float hue, float saturation, float value)
    {
        float h = hue / 60f;
        float chroma = value * saturation;
        float x = chroma * (1f - MathF.Abs(h % 2f - 1f));
        (float r, float g, float b) = (int)h switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        float m = value - chroma;
        return new Color(r + m, g + m, b + m);
    }
}
