using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// An on-screen control that is held rather than clicked: it counts as held while the pointer is down
/// on it (sliding onto it from elsewhere counts), and while held it sets the "Horizontal" axis.
/// </summary>
public sealed class HoldButton : Component
{
    /// <summary>The "Horizontal" value held while pressed, −1 (left) to 1 (right); 0 leaves the axis alone.</summary>
    public float Horizontal { get; set; }

    public bool IsHeld { get; internal set; }
}
