using System.Numerics;

namespace Sideslip.Engine.Input;

/// <summary>
/// The input as components read it. "Horizontal" is raw: keys give −1, 0 or 1, the stick its own
/// value past a small dead zone, and on-screen controls hold a virtual value while pressed.
/// </summary>
public sealed class InputState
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
        }
        screenHeight = windowHeight;
    }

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
        if (GetKey(Key.A) || GetKey(Key.Left) || GetGamepadButton(GamepadButton.DPadLeft))
        {
            value -= 1f;
        }
        if (GetKey(Key.D) || GetKey(Key.Right) || GetGamepadButton(GamepadButton.DPadRight))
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

    public bool GetKey(Key key) => current.Keys[(int)key];
    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool GetGamepadButton(GamepadButton button) => current.GamepadConnected && current.GamepadButtons[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) =>
        GetGamepadButton(button) && !previous.GamepadButtons[(int)button];

    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>Button 0 is the primary pointer: the mouse's left button or a touch.</summary>
    public bool GetMouseButton(int button) => button == 0 && current.PointerDown;
    public bool GetMouseButtonDown(int button) => button == 0 && current.PointerDown && !previous.PointerDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !current.PointerDown && previous.PointerDown;

    /// <summary>The pointer in window pixels with the origin at the bottom left.</summary>
    public Vector2 mousePosition => new(current.PointerPosition.X, screenHeight - current.PointerPosition.Y);

    /// <summary>Notches the mouse wheel turned this frame: positive away from the user (scroll up).</summary>
    public float WheelDelta => current.WheelDelta;

    public bool WindowFocused => current.WindowFocused;
    public bool FocusLostThisFrame => previous.WindowFocused && !current.WindowFocused;
}
