using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// The UI's input and its place on screen. Each frame, before the updates, it turns the pointer into
/// clicks, holds and scrolling, and the keys and gamepad into focus moves and presses; after them it
/// paints the canvases. The canvases are laid out once a frame, to paint, and input is tested against
/// that layout in the next frame: it is what the player saw and aimed at, so a panel that opened in
/// the same frame as a click, before the click's turn came, does not catch it. Without painting
/// (headless) the layout is built when input first needs it in a frame. The reference rectangle
/// (1080 × 1920) is fitted into the window and the canvases' root grows to the window's shape (see
/// <see cref="Canvas.RootFor"/>).
/// </summary>
public sealed class UiSystem
{
    /// <summary>Elements this faint are treated as hidden: they neither draw nor take the pointer.</summary>
    internal const float InvisibleAlpha = 0.001f;

    /// <summary>A press that travels this far (reference pixels) inside a scroll window drags it instead of clicking.</summary>
    private const float DragThreshold = 24f;

    private readonly GameApp app;
    private readonly List<Canvas> canvases = [];
    private readonly UiLayout layout = new();
    private readonly UiPainter painter = new();
    private readonly FocusOrder focusOrder = new();
    private Button? pressed;
    private ScrollView? dragged;
    private bool dragging;
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private HoldButton? held;

    // The layout was painted: input takes it as it is until the next paint. Otherwise the frame it was built in.
    private bool painted;
    private long builtFrame = -1;

    internal UiSystem(GameApp app) => this.app = app;

    /// <summary>The button that keyboard and gamepad focus is on (Enter or A presses it), if any; a pointer press clears it.</summary>
    public Button? Focused { get; private set; }

    /// <summary>True when the pointer is over an element that takes it, so a press there is not a tap on the world.</summary>
    public bool IsPointerOverUi => Current().HitTest(PointerPoint()) >= 0;

    /// <summary>Tab, the arrow keys and the d-pad walk the focus; a scene that drives with them may switch this off.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    public Color FocusColor { get; set; } = new(0.35f, 0.85f, 1f);

    /// <summary>The focus frame's thickness in reference pixels.</summary>
    public float FocusWidth { get; set; } = 6f;

    /// <summary>The thin dark edge round the focus frame, so it shows on light and dark controls alike.</summary>
    public Color FocusHalo { get; set; } = new(0.04f, 0.06f, 0.14f, 0.9f);

    /// <summary>Window pixels per reference pixel (see <see cref="Canvas.ScaleFor"/>).</summary>
    public static float ScaleFor(int width, int height) => Canvas.ScaleFor(width, height);

    /// <summary>The canvases' root rectangle in the current window, in reference pixels.</summary>
    public Rect RootRect => Canvas.RootFor(app.Renderer.Width, app.Renderer.Height);

    /// <summary>True while the window takes the landscape layouts.</summary>
    public bool IsLandscape => Canvas.IsLandscape(app.Renderer.Width, app.Renderer.Height);

    /// <summary>
    /// The player's text size (1 is 100 %): every label's text grows by it. Layouts are made for 100 %;
    /// the game's UI makes room for more as it lays out.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>A reference point to window pixels with the origin at the bottom left.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference) => reference * ScaleFor(app.Renderer.Width, app.Renderer.Height);

    /// <summary>Window pixels with the origin at the bottom left (as <see cref="InputState.mousePosition"/>) to a reference point.</summary>
    public Vector2 ScreenToReference(Vector2 screen) => screen / ScaleFor(app.Renderer.Width, app.Renderer.Height);

    /// <summary>Puts the focus on a button (a panel that opens may focus its first choice), or clears it.</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        if (button is not null)
        {
            ScrollIntoView(button);
        }
    }

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessPointer()
    {
        InputState input = app.Input;
        bool down = input.GetMouseButton(0);
        bool pointerUsed = down || input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0) || input.WheelDelta != 0f;
        Vector2 point = PointerPoint();
        int hit = pointerUsed ? Current().HitTest(point) : -1;

        if (input.GetMouseButtonDown(0))
        {
            Focused = null;
            pressed = layout.Nearest(hit, ButtonOf) is { Interactable: true } b ? b : null;
            dragged = layout.Nearest(hit, ScrollOf);
            dragging = false;
            pressPoint = lastPoint = point;
        }
        else if (down)
        {
            Drag(point, ScaleFor(app.Renderer.Width, app.Renderer.Height));
        }
        else if (input.GetMouseButtonUp(0))
        {
            Release(hit);
        }
        if (input.WheelDelta != 0f && layout.Nearest(hit, ScrollOf) is { } wheeled)
        {
            wheeled.ScrollBy(new Vector2(0f, -input.WheelDelta * wheeled.WheelStep));
        }
        Hold(down ? layout.Nearest(hit, HoldOf) : null);
        Navigate(input);
    }

    internal void Paint(DrawList list)
    {
        layout.Build(canvases, app.Renderer.Width, app.Renderer.Height);
        painted = true;
        painter.Paint(layout, list, Focused, FocusColor, FocusWidth, FocusHalo);
    }

    private static Button? ButtonOf(UiParts parts) => parts.Button;

    private static ScrollView? ScrollOf(UiParts parts) => parts.ScrollView;

    private static HoldButton? HoldOf(UiParts parts) => parts.HoldButton;

    /// <summary>The pointer in draw-list pixels (y down from the window's top), as the layout has them.</summary>
    private Vector2 PointerPoint()
    {
        Vector2 mouse = app.Input.mousePosition;
        return new Vector2(mouse.X, app.Renderer.Height - mouse.Y);
    }

    /// <summary>
    /// The layout input is tested against: the one painted last, unless the window has changed size
    /// since; without painting, one built in this frame.
    /// </summary>
    private UiLayout Current()
    {
        (int Width, int Height) window = (app.Renderer.Width, app.Renderer.Height);
        if (layout.Window != window || (!painted && builtFrame != app.Time.frameCount))
        {
            layout.Build(canvases, window.Width, window.Height);
            builtFrame = app.Time.frameCount;
        }
        return layout;
    }

    private void Drag(Vector2 point, float scale)
    {
        if (dragged is null || !dragged.IsAlive())
        {
            return;
        }
        if (!dragging && Vector2.Distance(point, pressPoint) > DragThreshold * scale)
        {
            dragging = true;
            pressed = null;
        }
        if (dragging)
        {
            // Draw-list y runs down, reference y up: the content follows the finger, from where the press began.
            Vector2 moved = (point - lastPoint) / scale;
            dragged.ScrollBy(new Vector2(moved.X, -moved.Y));
            lastPoint = point;
        }
    }

    private void Release(int hit)
    {
        Button? target = pressed;
        pressed = null;
        dragged = null;
        if (target is not null && target.Interactable && layout.Nearest(hit, ButtonOf) == target)
        {
            Press(target);
        }
    }

    private void Hold(HoldButton? now)
    {
        if (now == held)
        {
            return;
        }
        float before = held?.Horizontal ?? 0f;
        if (held is not null)
        {
            held.IsHeld = false;
        }
        held = now;
        if (now is not null)
        {
            now.IsHeld = true;
        }
        float after = now?.Horizontal ?? 0f;
        if (before != 0f || after != 0f)
        {
            app.Input.SetVirtualAxis(InputState.Horizontal, after);
        }
    }

    private void Navigate(InputState input)
    {
        if (Focused is not null && (!Focused.IsAlive() || !Focused.Enabled || !Focused.Interactable || !Focused.GameObject.ActiveInHierarchy))
        {
            Focused = null;
        }
        if (!KeyboardNavigation)
        {
            return;
        }
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        (int step, bool byRow) = input.GetKeyDown(Key.Tab) ? (shift ? -1 : 1, false)
            : input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight) ? (1, false)
            : input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) ? (-1, false)
            : input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown) ? (1, true)
            : input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp) ? (-1, true)
            : (0, false);
        bool confirm = input.GetActionDown(InputAction.Confirm);
        // A panel opened over the focused button takes the focus off it: no ring round a covered button,
        // and Enter does not press what the player cannot see. The next step starts on the panel.
        // Unpainted, nobody sees a ring: only a key asks.
        if (Focused is not null && (painted || step != 0 || confirm) && !FocusOrder.Reaches(Current(), Focused))
        {
            Focused = null;
        }
        if (step != 0)
        {
            Walk(step, byRow);
        }
        // Alt+Enter belongs to the window (full screen), not to the focused button.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (Focused is not null && confirm && !(alt && input.GetKeyDown(Key.Enter)))
        {
            Press(Focused);
        }
    }

    /// <summary>Tab and Left/Right step through reading order; Up/Down go to the row above or below, keeping the column.</summary>
    private void Walk(int step, bool byRow)
    {
        focusOrder.Build(Current());
        int n = focusOrder.Count;
        if (n == 0)
        {
            return;
        }
        int at = focusOrder.IndexOf(Focused);
        int next = at < 0 ? (step > 0 ? 0 : n - 1)
            : byRow ? focusOrder.NextRow(at, step)
            : ((at + step) % n + n) % n;
        Focus(focusOrder[next]);
    }

    private static void ScrollIntoView(Button button)
    {
        for (GameObject? p = button.GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is { Enabled: true } scroll)
            {
                scroll.ScrollIntoView(button.GameObject);
                return;
            }
        }
    }

    private void Press(Button button)
    {
        try
        {
            button.Click();
        }
        catch (Exception e)
        {
            app.Report(button, "a click handler", e);
        }
    }
}
