using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Player;

/// <summary>
/// The on-screen steering: while the pointer is held on the left area the "Horizontal" axis reads −1,
/// on the right area +1, as the keys do. It sits on an object that stays active and reads whether the
/// areas are shown, so hiding the areas while a finger is down lets go of the steering. It writes the
/// axis only when its own hold changes: the axis is shared with whatever else steers on screen (the
/// autopilot), and writing 0 every frame would wipe that steering out before the rest of the frame saw it.
/// </summary>
public sealed class TouchSteering : Component
{
    public RectTransform Left = null!;
    public RectTransform Right = null!;

    private float held;

    protected override void Update()
    {
        float h = 0f;
        if (Input.GetMouseButton(0))
        {
            Vector2 pointer = Input.mousePosition;
            if (Holds(Left, pointer))
            {
                h -= 1f;
            }
            if (Holds(Right, pointer))
            {
                h += 1f;
            }
        }
        if (h != held)
        {
            held = h;
            Input.SetVirtualAxis(InputState.Horizontal, h);
        }
    }

    // The areas are laid out by their anchors alone over a panel that fills the screen, so their
    // rectangles in window pixels are the anchors times the window size, however the canvas scales.
    private bool Holds(RectTransform area, Vector2 pointer)
    {
        if (!area.GameObject.ActiveInHierarchy)
        {
            return false;
        }
        var screen = new Vector2(App.Renderer.Width, App.Renderer.Height);
        Vector2 min = area.AnchorMin * screen;
        Vector2 max = area.AnchorMax * screen;
        return pointer.X >= min.X && pointer.X < max.X && pointer.Y >= min.Y && pointer.Y < max.Y;
    }
}
