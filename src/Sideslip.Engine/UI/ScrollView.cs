using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// A window onto a larger content element: what lies outside its rectangle is clipped, and the content
/// moves by pointer drag, mouse wheel and keyboard focus, never further than its own edges allow.
/// Content shorter than the window stays at its top (and at its left when it is narrower).
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>The element that moves: usually a direct child, sized to hold everything.</summary>
    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Reference pixels the content moves per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>The free space kept around an element scrolled into view, in reference pixels.</summary>
    public float FocusMargin { get; set; } = 24f;

    /// <summary>Moves the content by a distance in reference pixels (y up), clamped to its edges.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null)
        {
            return;
        }
        Rect view = RectTransform.RectOf(GameObject);
        Rect content = Content.GetReferenceRect();
        float dx = Horizontal ? ClampAxis(delta.X, view.X, view.XMax, content.X, content.XMax, keepHigh: false) : 0f;
        float dy = Vertical ? ClampAxis(delta.Y, view.Y, view.YMax, content.Y, content.YMax, keepHigh: true) : 0f;
        Content.AnchoredPosition += new Vector2(dx, dy);
    }

    /// <summary>Moves the content the least distance that brings the object's rectangle inside the window.</summary>
    public void ScrollIntoView(GameObject target)
    {
        Rect view = RectTransform.RectOf(GameObject);
        Rect r = RectTransform.RectOf(target);
        float m = FocusMargin;
        float dx = r.X - m < view.X ? view.X - (r.X - m) : r.XMax + m > view.XMax ? view.XMax - (r.XMax + m) : 0f;
        float dy = r.YMax + m > view.YMax ? view.YMax - (r.YMax + m) : r.Y - m < view.Y ? view.Y - (r.Y - m) : 0f;
        ScrollBy(new Vector2(dx, dy));
    }

    /// <summary>
    /// The part of a move along one axis that keeps the content covering the window: [c0, c1] is the
    /// content's span and [v0, v1] the window's. Content smaller than the window is pinned to one end.
    /// </summary>
    private static float ClampAxis(float d, float v0, float v1, float c0, float c1, bool keepHigh)
    {
        float low = v1 - c1, high = v0 - c0;
        if (low > high)
        {
            return keepHigh ? low : high;
        }
        return Math.Clamp(d, low, high);
    }
}
