using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>A stretch of a label's text in one style; it points into the text itself, so drawing copies nothing.</summary>
internal readonly record struct TextRun(int Start, int Length, float Size, Color Color, bool HasColor);
