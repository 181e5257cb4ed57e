using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Flow;

/// <summary>
/// A font as a label uses it: the bundled font carries both alphabets, so a "font" here is the
/// weight and the colour the text is drawn in.
/// </summary>
public readonly record struct TextFont(FontWeight Weight, Color Color);
