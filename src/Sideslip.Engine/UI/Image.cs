using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>Fills its rectangle with a sprite (or a solid colour when it has none).</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool PreserveAspect { get; set; }

    /// <summary>When false, pointer presses pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;
}
