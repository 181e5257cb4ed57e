using System.Numerics;

namespace Sideslip.Engine.Input;

/// <summary>
/// The input as components read it. "Horizontal" is raw: the steering actions' keys and buttons give
/// −1, 0 or 1, the stick its own value past a small dead zone, and on-screen controls hold a virtual
/// value while pressed. A key or pointer tap that began and ended between two frames reads as held
/// for one frame, so it is never lost.
/// </summary>
public sealed class InputState(ActionMap actions)
{
    public const string Horizontal = "Horizontal";
    private const float StickDeadZone = 0.2f;

    private readonly InputSnapshot current = new();
    private readonly InputSnapshot previous = new();
    private float virtualHorizontal;
    private int screenHeight;

    /// <summary>
    /// Reads the frame's devices; called by the app at the start of each game frame. A game frame that
    /// does not poll (the second of one drawn frame) sees the devices as they were, with no presses
    /// and no wheel turn of its own.
    /// </summary>
    internal void BeginFrame(IInputSource source, int windowHeight, bool poll = true)
    {
        current.CopyTo(previous);
        if (poll)
        {
            source.Poll(current);
        }
        else
        {
            current.WheelDelta = 0f;
            current.Typed = "";
        }
        screenHeight = windowHeight;
    }

    /// <summary>The keys and buttons of each action, rebindable.</summary>
    public ActionMap Actions { get; } = actions;

    /// <summary>
    /// While set, "Horizontal" reads exactly this, whatever the devices say: a replay gives the run the
    /// steering it consumed when it was recorded.
    /// </summary>
    public float? ReplayedHorizontal { get; set; }

    public float GetAxisRaw(string axis)
    {
        if (axis != Horizontal)
        {
            return 0f;
        }
        if (ReplayedHorizontal is float replayed)
        {
            return replayed;
        }
        float value = 0f;
        if (GetAction(InputAction.SteerLeft))
        {
            value -= 1f;
        }
        if (GetAction(InputAction.SteerRight))
        {
            value += 1f;
        }
        if (current.GamepadConnected && MathF.Abs(current.GamepadStickX) > StickDeadZone)
        {
            value += current.GamepadStickX;
        }
        value += virtualHorizontal;
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>On-screen steering holds this while pressed and sets it back to 0 on release.</summary>
    public void SetVirtualAxis(string axis, float value)
    {
        if (axis == Horizontal)
        {
            virtualHorizontal = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>Any key or button of the action is held (or was tapped since the last frame).</summary>
    public bool GetAction(InputAction action) => Actions.Reads(this, action, wentDown: false);

    /// <summary>A key or button of the action went down this frame.</summary>
    public bool GetActionDown(InputAction action) => Actions.Reads(this, action, wentDown: true);

    public bool GetKey(Key key) => Held(current, (int)key);
    public bool GetKeyDown(Key key) => current.KeyTaps[(int)key] || (current.Keys[(int)key] && !Held(previous, (int)key));
    public bool GetKeyUp(Key key) => Held(previous, (int)key) && !Held(current, (int)key);

    /// <summary>The first key that went down this frame, for a controls menu waiting for one.</summary>
    public Key PressedKey()
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (GetKeyDown((Key)k))
            {
                return (Key)k;
            }
        }
        return Key.None;
    }

    /// <summary>The first pad button that went down this frame, if any.</summary>
    public GamepadButton? PressedButton()
    {
        for (int b = 0; b < (int)GamepadButton.Count; b++)
        {
            if (GetGamepadButtonDown((GamepadButton)b))
            {
                return (GamepadButton)b;
            }
        }
        return null;
    }

    public bool GetGamepadButton(GamepadButton button) => current.GamepadConnected && current.GamepadButtons[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) =>
        GetGamepadButton(button) && !previous.GamepadButtons[(int)button];

    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>Button 0 is the primary pointer: the mouse's left button or a touch.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld(current);
    public bool GetMouseButtonDown(int button) => button == 0 && (current.PointerTapped || (current.PointerDown && !PointerHeld(previous)));
    public bool GetMouseButtonUp(int button) => button == 0 && PointerHeld(previous) && !PointerHeld(current);

    /// <summary>The pointer in window pixels with the origin at the bottom left.</summary>
    public Vector2 mousePosition => new(current.PointerPosition.X, screenHeight - current.PointerPosition.Y);

    /// <summary>Notches the mouse wheel turned this frame: positive away from the user (scroll up).</summary>
    public float WheelDelta => current.WheelDelta;

    public bool WindowFocused => current.WindowFocused;

    /// <summary>The characters typed since the last frame, for a text field; empty on most frames.</summary>
    public string TypedText => current.Typed;

    public bool FocusLostThisFrame => previous.WindowFocused && !current.WindowFocused;

    private static bool Held(InputSnapshot s, int key) => s.Keys[key] || s.KeyTaps[key];

    private static bool PointerHeld(InputSnapshot s) => s.PointerDown || s.PointerTapped;
}
