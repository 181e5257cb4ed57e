using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// Text in its rectangle, in the bundled font. Rich text: &lt;size=N&gt; and &lt;color=#rrggbb&gt;
/// (closed by &lt;/size&gt; and &lt;/color&gt;). The text is parsed and laid out only when it changes.
/// </summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    /// <summary>Size in reference pixels (the 1080 × 1920 layout).</summary>
    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public FontWeight Weight { get; set; } = FontWeight.Regular;
    public bool RichText { get; set; } = true;
}
