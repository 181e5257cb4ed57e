using System.Numerics;

namespace Sideslip.Engine.Input;

/// <summary>
/// The input as components read it. "Horizontal" is raw: the steering actions' keys and buttons give
/// −1, 0 or 1, the stick its own value past a small dead zone, and on-screen controls hold a virtual
/// value while pressed. A press of a key, a pad button or the pointer counts once, in the first game
/// frame after it, however short it was: one that began and ended between two frames reads as held
/// for that frame.
/// </summary>
public sealed class InputState(ActionMap actions)
{
    public const string Horizontal = "Horizontal";
    private const float StickDeadZone = 0.2f;

    private readonly InputSnapshot current = new();
    private readonly InputSnapshot previous = new();
    private readonly InputSnapshot read = new();
    private readonly InputSnapshot gathered = new();
    private readonly bool[] keysDownInLastRead = new bool[(int)Key.Count];
    private bool gatheredTaken = true;
    private float virtualHorizontal;
    private int screenHeight;

    /// <summary>
    /// Reads the devices; called by the app once every drawn frame, whether or not a game frame runs in
    /// it. The backend's queue of presses lasts one drawn frame, so a drawn frame that runs no game
    /// frame (a screen faster than 60 Hz) must still read it: what went down is kept for the next game frame.
    /// </summary>
    internal void Read(IInputSource source)
    {
        if (gatheredTaken)
        {
            gathered.ClearPresses();
            gatheredTaken = false;
        }
        source.Poll(read);
        for (int k = 0; k < keysDownInLastRead.Length; k++)
        {
            keysDownInLastRead[k] = read.KeyTaps[k] || (read.Keys[k] && !gathered.Keys[k]);
        }
        gathered.Gather(read);
    }

    /// <summary>
    /// Starts a game frame: the first one after a read has everything read since the last game frame;
    /// a later game frame of the same drawn frame sees the devices as they were, with no presses and no
    /// wheel turn of its own, so one press never counts twice.
    /// </summary>
    internal void BeginFrame(int windowHeight)
    {
        current.CopyTo(previous);
        if (gatheredTaken)
        {
            current.ClearPresses();
        }
        else
        {
            gathered.CopyTo(current);
            gatheredTaken = true;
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
    public bool GetKeyDown(Key key) => current.KeyTaps[(int)key];
    public bool GetKeyUp(Key key) => Held(previous, (int)key) && !Held(current, (int)key);

    /// <summary>
    /// The key went down in the latest read of the devices: for the window's own keys, read once per
    /// drawn frame between drawn frames, so a press counts once however many game frames (none, or
    /// two) the drawn frame ran.
    /// </summary>
    public bool GetKeyDownInLastRead(Key key) => keysDownInLastRead[(int)key];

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

    public bool GetGamepadButton(GamepadButton button) =>
        current.GamepadConnected && (current.GamepadButtons[(int)button] || current.GamepadTaps[(int)button]);
    public bool GetGamepadButtonDown(GamepadButton button) => current.GamepadConnected && current.GamepadTaps[(int)button];

    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>Button 0 is the primary pointer: the mouse's left button or a touch.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld(current);
    public bool GetMouseButtonDown(int button) => button == 0 && current.PointerTapped;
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
