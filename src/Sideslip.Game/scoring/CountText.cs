using System.Globalization;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Scoring;

/// <summary>
/// One whole number between fixed words on a label. The words stay in a buffer and only the digits
/// are written again when the number changes; the label copies the characters into a buffer of its
/// own, so writing a new number on every physics step allocates nothing.
/// </summary>
internal sealed class CountText
{
    // int.MinValue, the longest, has 11 characters.
    private const int MaxDigits = 11;

    private readonly char[] chars;
    private readonly int digitsAt;
    private readonly string after;
    private int length = -1;
    private int builtFor;

    public CountText(string before, string after)
    {
        chars = new char[before.Length + MaxDigits + after.Length];
        before.CopyTo(chars);
        digitsAt = before.Length;
        this.after = after;
    }

    public void Show(Label label, int n)
    {
        if (length < 0 || n != builtFor)
        {
            Span<char> rest = chars.AsSpan(digitsAt);
            n.TryFormat(rest, out int digits, default, CultureInfo.InvariantCulture);
            after.CopyTo(rest[digits..]);
            length = digitsAt + digits + after.Length;
            builtFor = n;
        }
        label.SetText(chars.AsSpan(0, length));
    }
}
