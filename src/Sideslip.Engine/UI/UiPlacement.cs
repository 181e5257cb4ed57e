using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// The two ways scenes place UI elements: centred on an anchor point of the parent with an offset
/// and a size (1080 × 1920 reference pixels), or filling the parent.
/// </summary>
public static class UiPlacement
{
    public static RectTransform Place(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject obj = parent.App.CreateObject(name, parent.Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Makes the element fill its parent.</summary>
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
