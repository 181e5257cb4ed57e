using System.Globalization;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Scoring;

/// <summary>
/// One whole number between fixed words on a label. The text is built only when the number changes,
/// so writing it on every physics step costs nothing.
/// </summary>
internal sealed class CountText(string before, string after)
{
    private string? built;
    private int builtFor;

    public void Show(Label label, int n)
    {
        if (built is null || n != builtFor)
        {
            // Formatted in place, so a change costs the one string the label needs.
            Span<char> digits = stackalloc char[11];
            n.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
            built = string.Concat(before, digits[..length], after);
            builtFor = n;
        }
        label.Text = built;
    }
}
