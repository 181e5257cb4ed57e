using System.Numerics;

namespace Sideslip.Engine.UI;

/// <summary>One visible element of a UI tree as laid out for this frame.</summary>
internal struct UiNode
{
    /// <summary>The object's UI components, whether on or not (input asks for the live ones).</summary>
    public UiParts Parts;

    public Image? Image;
    public Label? Label;
    public Outline? Outline;
    public Button? Button;

    /// <summary>Pointer presses stop here (a raycast image, a button, a hold button or a scroll window).</summary>
    public bool IsTarget;

    /// <summary>A scroll window: what lies under it is clipped to its bounds.</summary>
    public bool Clips;

    /// <summary>The layout rectangle in reference space, before scale and rotation.</summary>
    public Rect Rect;

    /// <summary>Maps reference points of <see cref="Rect"/> to draw-list pixels (origin top left), through every scale and rotation above.</summary>
    public Matrix3x2 ToScreen;

    /// <summary>Draw-list pixels per reference pixel along each axis.</summary>
    public Vector2 Scale;

    /// <summary>Counter-clockwise degrees, summed down the tree.</summary>
    public float Rotation;

    public float Alpha;

    /// <summary>The node's corners on screen, boxed.</summary>
    public Rect Bounds;

    /// <summary>Where the node can be seen and hit: the window, cut down by every scroll window above.</summary>
    public Rect Clip;

    public int Parent;

    /// <summary>One past the node's last descendant: its subtree is [index, End).</summary>
    public int End;

    /// <summary>The nearest scroll window above, or −1.</summary>
    public int ScrollParent;

    public readonly Vector2 ScreenPoint(Vector2 reference) => Vector2.Transform(reference, ToScreen);
}
