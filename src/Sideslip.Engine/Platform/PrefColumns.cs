namespace Sideslip.Engine.Platform;

/// <summary>How a preference is kept in a row of the prefs table: a type name and an SQLite value.</summary>
internal static class PrefColumns
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";

    public static string TypeName(PrefType type) => type switch
    {
        PrefType.Int => Int,
        PrefType.Float => Float,
        _ => String,
    };

    /// <summary>
    /// Ints as INTEGER, strings as TEXT, and floats as their 32 bits in an INTEGER: every float,
    /// -0 and NaN included, comes back bit for bit (SQLite would store a NaN REAL as NULL).
    /// This is the INTEGER of an int or a float.
    /// </summary>
    public static long Integer(PrefValue value) => value.Type == PrefType.Float ? BitConverter.SingleToInt32Bits(value.Float) : value.Int;

    /// <summary>The preference a row holds, or null when its value is not of the row's type.</summary>
    public static PrefValue? Read(string type, object value) => (type, value) switch
    {
        (Int, long n) when n is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)n),
        (Float, long n) when n is >= int.MinValue and <= int.MaxValue => PrefValue.Of(BitConverter.Int32BitsToSingle((int)n)),
        (String, string s) => PrefValue.Of(s),
        _ => null,
    };
}
