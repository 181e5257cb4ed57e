using Sideslip.Engine.Rendering;

namespace Sideslip.Bench.Demo;

internal static class Palette
{
    /// <summary>A fully saturated colour at a point (0 to 1) round the colour wheel.</summary>
    public static Color Hue(float h)
    {
        h -= MathF.Floor(h);
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(r, g, b);
    }
}
