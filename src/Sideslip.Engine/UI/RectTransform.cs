using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in reference pixels (the canvas's root is
/// at least 1080 × 1920, in the window's shape) with the origin at the bottom left: anchors are fractions of the parent, the pivot a fraction of
/// the element, and the size adds to the anchors' span. The object's local scale and rotation turn
/// the element about its pivot when it is drawn and hit.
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

    /// <summary>
    /// The element's rectangle in reference space, through its parents, before scale and rotation
    /// (those turn the drawing about the pivot but do not move the layout).
    /// </summary>
    public Rect GetReferenceRect() => ComputeRect(ParentRect(GameObject));

    /// <summary>
    /// The element's rectangle as drawn, in reference pixels: its own and its parents' scale shrink or
    /// grow it about each one's pivot (rotation is left out: it turns the drawing, not this box).
    /// </summary>
    public Rect GetDrawnRect()
    {
        Rect box = GetReferenceRect();
        for (GameObject? p = GameObject; p is not null; p = p.Parent)
        {
            Vector3 scale = p.Transform.LocalScale;
            if ((scale.X != 1f || scale.Y != 1f) && p.GetComponent<RectTransform>() is { } rt)
            {
                Rect own = rt.GetReferenceRect();
                var pivot = new Vector2(own.X + own.Width * rt.Pivot.X, own.Y + own.Height * rt.Pivot.Y);
                var factor = new Vector2(scale.X, scale.Y);
                Vector2 min = pivot + (box.Min - pivot) * factor;
                box = new Rect(min.X, min.Y, box.Width * factor.X, box.Height * factor.Y);
            }
        }
        return box;
    }

    /// <summary>The rectangle inside a parent rectangle, both in reference space.</summary>
    internal Rect ComputeRect(Rect parent)
    {
        float x0 = parent.X + parent.Width * AnchorMin.X, x1 = parent.X + parent.Width * AnchorMax.X;
        float y0 = parent.Y + parent.Height * AnchorMin.Y, y1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = MathF.Max(0f, x1 - x0 + SizeDelta.X), h = MathF.Max(0f, y1 - y0 + SizeDelta.Y);
        float px = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X;
        float py = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>
    /// The layout rectangle of any object of a UI tree: a canvas is the whole root rectangle, an
    /// object without a rect transform takes its parent's.
    /// </summary>
    internal static Rect RectOf(GameObject obj)
    {
        if (obj.GetComponent<Canvas>() is not null)
        {
            return obj.App.Ui.RootRect;
        }
        Rect parent = ParentRect(obj);
        return obj.GetComponent<RectTransform>() is { } rt ? rt.ComputeRect(parent) : parent;
    }

    // The element's parts are made with it, so its first layout (a pooled copy's first showing, in a run) costs nothing.
    internal override void OnAdded() => UiParts.Of(GameObject);

    private static Rect ParentRect(GameObject obj) => obj.Parent is { } p ? RectOf(p) : obj.App.Ui.RootRect;
}
