namespace Sideslip.Game.Scenes.Ui;

/// <summary>
/// A label's look: size, weight and colour, alignment, whether it takes the orange fonts, and whether
/// it breaks into lines (numbers never do: one that is too wide shows as an overflow instead).
/// </summary>
internal readonly record struct TextStyle(float Size, FontWeight Weight, Color Colour, TextAlign Align = TextAlign.MiddleCenter,
    bool Orange = false, bool Wrap = true);
