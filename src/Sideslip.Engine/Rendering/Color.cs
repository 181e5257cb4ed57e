/*
 * Holds the colour value that cameras and draw commands carry, with conversion from bytes and hex
 * text, blending and tinting. Channels are stored as given, so keeping them within 0 to 1 is up to
 * whoever builds the colour.
 */
namespace Sideslip.Engine.Rendering;

/// <summary>A colour as four floats from 0 to 1, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static Color FromRgba(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; returns false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Both failure returns leave White here, so a caller that ignores the result still gets a
        // visible colour.
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text[1..], System.Globalization.NumberStyles.HexNumber, null, out uint v))
        {
            return false;
        }
        // Six digits carry no alpha, so they move up a byte and gain FF: "#336699" becomes
        // 0x336699FF, the layout eight digits already have.
        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }
        color = FromRgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Clamping t keeps the result between the two colours.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
