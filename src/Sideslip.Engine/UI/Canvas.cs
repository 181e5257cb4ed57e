using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>The root of a UI tree: the 1080 × 1920 reference rectangle, scaled to fit the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases with higher orders draw later, on top.</summary>
    public int SortingOrder { get; set; }
}
