using System.Numerics;
using Sideslip.Engine.Rendering;

namespace Sideslip.Bench.Demo;

/// <summary>
/// Simple sprites drawn in code for the demo until the game's art generator supplies the real ones.
/// Shapes are white so the renderers' tints colour them, and transparent pixels keep the shape's
/// colour so bilinear filtering leaves no dark fringe.
/// </summary>
internal sealed class PlaceholderSprites
{
    public PlaceholderSprites()
    {
        Car = Paint("demo-car", 64, 112, CarShape);
        Soft = Paint("demo-soft", 32, 32, SoftShape);
        Icon = Paint("demo-icon", 64, 64, IconShape);
        All = [Car, Soft, Icon];
    }

    /// <summary>A rounded car body facing up, with a dark windscreen.</summary>
    public Sprite Car { get; }

    /// <summary>A soft round puff for smoke and sparks.</summary>
    public Sprite Soft { get; }

    /// <summary>The window's icon: the car on a rounded tile.</summary>
    public Sprite Icon { get; }

    public IReadOnlyList<Sprite> All { get; }

    private static (Color Color, float Alpha) CarShape(Vector2 p)
    {
        float body = Coverage(RoundedBox(p, new Vector2(30f, 54f), 14f));
        float screen = Coverage(RoundedBox(p - new Vector2(0f, 18f), new Vector2(22f, 9f), 5f));
        var white = new Color(1f, 1f, 1f);
        var glass = new Color(0.15f, 0.18f, 0.24f);
        return (Color.Lerp(white, glass, screen), body);
    }

    private static (Color Color, float Alpha) SoftShape(Vector2 p)
    {
        float d = Math.Clamp(p.Length() / 16f, 0f, 1f);
        return (Color.White, (1f - d) * (1f - d));
    }

    private static (Color Color, float Alpha) IconShape(Vector2 p)
    {
        float tile = Coverage(RoundedBox(p, new Vector2(31f, 31f), 10f));
        (Color car, float carAlpha) = CarShape(p * 2f);
        var ground = new Color(0.2f, 0.3f, 0.45f);
        var paint = new Color(0.95f, 0.3f, 0.2f) * car;
        return (Color.Lerp(ground, paint, carAlpha), tile);
    }

    /// <summary>Signed distance in pixels from a box of half-size b with corner radius r.</summary>
    private static float RoundedBox(Vector2 p, Vector2 b, float r)
    {
        Vector2 q = Vector2.Abs(p) - b + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>One pixel of antialiasing across the edge.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Sprite Paint(string name, int width, int height, Func<Vector2, (Color Color, float Alpha)> shape)
    {
        byte[] pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Pixels from the centre, y up.
                var p = new Vector2(x + 0.5f - width / 2f, height / 2f - y - 0.5f);
                (Color c, float a) = shape(p);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.r);
                pixels[i + 1] = ToByte(c.g);
                pixels[i + 2] = ToByte(c.b);
                pixels[i + 3] = ToByte(a);
            }
        }
        return new Sprite(name, width, height, pixels);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
