using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

/// <summary>Builds UI trees by reference rectangles and drives the pointer in reference coordinates.</summary>
internal static class UiScene
{
    public static GameObject Canvas(HeadlessApp h, int sortingOrder = 0)
    {
        GameObject obj = h.App.CreateObject("Canvas");
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>An element whose rectangle, inside a parent at the reference origin, is (x, y, w, h).</summary>
    public static GameObject Element(HeadlessApp h, GameObject parent, string name, float x, float y, float w, float hgt)
    {
        GameObject obj = h.App.CreateObject(name, parent.Transform);
        RectTransform rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, hgt);
        return obj;
    }

    public static Button Button(HeadlessApp h, GameObject parent, string name, float x, float y, float w, float hgt, List<string> clicks)
    {
        GameObject obj = Element(h, parent, name, x, y, w, hgt);
        obj.AddComponent<Image>();
        Button b = obj.AddComponent<Button>();
        b.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>A reference point as the pointer position a backend reports (window pixels from the top left).</summary>
    public static Vector2 Pointer(HeadlessApp h, Vector2 reference)
    {
        Vector2 screen = h.App.Ui.ReferenceToScreen(reference);
        return new Vector2(screen.X, h.Renderer.Height - screen.Y);
    }

    /// <summary>Presses at one reference point and releases at another, a frame each.</summary>
    public static void Tap(HeadlessApp h, Vector2 press, Vector2? release = null)
    {
        h.Input.PointerPosition = Pointer(h, press);
        h.Input.PointerDown = true;
        h.Frame();
        h.Input.PointerPosition = Pointer(h, release ?? press);
        h.Input.PointerDown = false;
        h.Frame();
    }

    public static void PressKey(HeadlessApp h, Engine.Input.Key key)
    {
        h.Input.SetKey(key, true);
        h.Frame();
        h.Input.SetKey(key, false);
        h.Frame();
    }
}
