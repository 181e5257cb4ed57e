using System.Globalization;
using System.Text;

namespace Sideslip.Server.Players;

/// <summary>
/// The rules for a display name: 1 to 24 characters, all visible (inner single spaces allowed),
/// unique without regard to case. Names that only look alike in another case or another Unicode
/// form share one key, so "Ace" and "ＡＣＥ" cannot both be taken.
/// </summary>
public static class DisplayName
{
    public const int MaxLength = 24;

    // Letters that draw as nothing although Unicode files them as letters or symbols.
    static readonly int[] Blank = [0x115F, 0x1160, 0x3164, 0xFFA0, 0x2800];

    /// <summary>Null when the name is acceptable, otherwise the reason it is not.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "A name needs at least one character.";
        var count = 0;
        var lastWasSpace = true;
        for (var at = 0; at < name.Length; count++)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(at), out var rune, out var used) != System.Buffers.OperationStatus.Done)
                return "The name is not valid text.";
            at += used;
            var space = rune.Value == ' ';
            if (space && lastWasSpace) return "A name may not start with a space or hold two spaces in a row.";
            if (!space && !Visible(rune)) return $"The name holds an invisible or control character (U+{rune.Value:X4}).";
            lastWasSpace = space;
        }
        if (lastWasSpace) return "A name may not end with a space.";
        if (count > MaxLength) return $"A name has at most {MaxLength} characters.";
        return null;
    }

    static bool Visible(Rune rune)
    {
        if (Array.IndexOf(Blank, rune.Value) >= 0) return false;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator => false,
            _ => true,
        };
    }

    /// <summary>The key uniqueness is checked on: compatibility-normalised, then case-folded.</summary>
    public static string Key(string name) => name.Normalize(NormalizationForm.FormKC).ToUpperInvariant().ToLowerInvariant();
}
