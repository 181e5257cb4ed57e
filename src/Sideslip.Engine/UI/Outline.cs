using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>A frame around an element's rectangle; its enabled flag is the selection highlight.</summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>Thickness in reference pixels.</summary>
    public float Width { get; set; } = 8f;
}
