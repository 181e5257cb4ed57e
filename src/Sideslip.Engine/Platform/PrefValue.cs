namespace Sideslip.Engine.Platform;

public enum PrefType
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference: a 32-bit int, a 32-bit float or a string.</summary>
public readonly record struct PrefValue(PrefType Type, int Int, float Float, string String)
{
    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, "");
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);
}
