using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in the 1080 × 1920 reference resolution
/// with the origin at the bottom left: anchors are fractions of the parent, the pivot a fraction of
/// the element, and the size adds to the anchors' span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Multiplies the opacity of this element and everything under it (animated panels fade).</summary>
    public float Alpha { get; set; } = 1f;
}
