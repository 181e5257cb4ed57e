using System.Globalization;

namespace Sideslip.Engine.Platform;

/// <summary>How a preference is kept in a row of the prefs table: a type name and an SQLite value.</summary>
internal static class PrefColumns
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";

    /// <summary>
    /// The layout of the rows, kept in the file's user_version. Files of version 0 hold floats as their
    /// 32 bits in an INTEGER; from version 1 on a float is a REAL, and the store migrates older files.
    /// </summary>
    public const int RealFloats = 1;

    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";
    private const string NaN = "NaN";
    private const string NaNWithBits = "NaN 0x";

    public static string TypeName(PrefType type) => type switch
    {
        PrefType.Int => Int,
        PrefType.Float => Float,
        _ => String,
    };

    /// <summary>
    /// A finite float as a REAL, which holds it exactly, -0 included. SQLite turns a NaN REAL into NULL,
    /// so a value that is not finite is TEXT a person can read: "Infinity", "-Infinity", "NaN", and a NaN
    /// of other bits than float.NaN with its bits ("NaN 0x7FC00001"), so that it too reads back bit for bit.
    /// </summary>
    public static bool IsText(float value) => !float.IsFinite(value);

    /// <summary>
    /// The REAL of a finite float: the double nearest its shortest decimal, so that sqlite3 shows 0.1 for
    /// 0.1f, where the float's own double would show 0.10000000149011612. When that double does not come
    /// back to the same float, the float's own double is stored. Formatted on the stack: nothing allocated.
    /// </summary>
    public static double Real(float value)
    {
        Span<char> text = stackalloc char[32];
        if (value.TryFormat(text, out int written, "R", CultureInfo.InvariantCulture)
            && double.TryParse(text[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out double shortest)
            && BitConverter.SingleToInt32Bits((float)shortest) == BitConverter.SingleToInt32Bits(value))
        {
            return shortest;
        }
        return value;
    }

    public static string Text(float value) => value switch
    {
        float.PositiveInfinity => PositiveInfinity,
        float.NegativeInfinity => NegativeInfinity,
        _ when BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(float.NaN) => NaN,
        _ => NaNWithBits + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The preference a row holds, or null when its value is not of the row's type. In a file of an
    /// older layout a float's INTEGER is its bits; in the current one, a number another tool wrote.
    /// </summary>
    public static PrefValue? Read(string type, object value, int layout) => (type, value) switch
    {
        (Int, long n) when n is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)n),
        (Float, double d) => PrefValue.Of((float)d),
        (Float, long n) when layout < RealFloats => n is >= int.MinValue and <= int.MaxValue ? PrefValue.Of(BitConverter.Int32BitsToSingle((int)n)) : null,
        (Float, long n) => PrefValue.Of((float)n),
        (Float, string s) => NonFinite(s) is float f ? PrefValue.Of(f) : null,
        (String, string s) => PrefValue.Of(s),
        _ => null,
    };

    private static float? NonFinite(string text) => text switch
    {
        PositiveInfinity => float.PositiveInfinity,
        NegativeInfinity => float.NegativeInfinity,
        NaN => float.NaN,
        _ when text.StartsWith(NaNWithBits, StringComparison.Ordinal)
            && uint.TryParse(text.AsSpan(NaNWithBits.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)
            && float.IsNaN(BitConverter.UInt32BitsToSingle(bits)) => BitConverter.UInt32BitsToSingle(bits),
        _ => null,
    };
}
