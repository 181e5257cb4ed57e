using System.Numerics;

namespace Sideslip.Engine.Input;

/// <summary>What a backend read from the devices for one frame. Positions are window pixels, origin top left.</summary>
public sealed class InputSnapshot
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>
    /// Keys that went down at some moment since the last poll, even if they are up again: a tap shorter
    /// than a frame still counts once.
    /// </summary>
    public bool[] KeyTaps { get; } = new bool[(int)Key.Count];
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>The primary pointer went down at some moment since the last poll, even if it is up again.</summary>
    public bool PointerTapped { get; set; }

    /// <summary>Notches the mouse wheel turned this frame: positive away from the user (scroll up).</summary>
    public float WheelDelta { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>The left stick's x, −1 (left) to 1 (right), before the dead zone.</summary>
    public float GamepadStickX { get; set; }
    public float GamepadStickY { get; set; }
    public bool[] GamepadButtons { get; } = new bool[(int)GamepadButton.Count];

    /// <summary>Pad buttons that went down at some read since the presses were last taken.</summary>
    public bool[] GamepadTaps { get; } = new bool[(int)GamepadButton.Count];
    public bool WindowFocused { get; set; } = true;

    /// <summary>The characters typed since the last poll, in order, as the keyboard layout made them (for text entry).</summary>
    public string Typed { get; set; } = "";

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(KeyTaps, other.KeyTaps, KeyTaps.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        Array.Copy(GamepadTaps, other.GamepadTaps, GamepadTaps.Length);
        other.PointerPosition = PointerPosition;
        other.PointerDown = PointerDown;
        other.PointerTapped = PointerTapped;
        other.WheelDelta = WheelDelta;
        other.GamepadConnected = GamepadConnected;
        other.GamepadStickX = GamepadStickX;
        other.GamepadStickY = GamepadStickY;
        other.WindowFocused = WindowFocused;
        other.Typed = Typed;
    }

    /// <summary>
    /// Adds a later read of the devices to this one: the state becomes the later one's, and a key,
    /// button or pointer that went down in it (queued by the backend, or up before and down now) is
    /// kept as a press until <see cref="ClearPresses"/>, however soon it was let go.
    /// </summary>
    public void Gather(InputSnapshot later)
    {
        GatherPresses(Keys, KeyTaps, later.Keys, later.KeyTaps);
        GatherPresses(GamepadButtons, GamepadTaps, later.GamepadButtons, later.GamepadTaps);
        PointerTapped |= later.PointerTapped || (later.PointerDown && !PointerDown);
        PointerDown = later.PointerDown;
        WheelDelta += later.WheelDelta;
        PointerPosition = later.PointerPosition;
        GamepadConnected = later.GamepadConnected;
        GamepadStickX = later.GamepadStickX;
        GamepadStickY = later.GamepadStickY;
        WindowFocused = later.WindowFocused;
        Typed += later.Typed;
    }

    /// <summary>Forgets the presses, the wheel's turn and the typing, once a game frame has had them; what is held stays held.</summary>
    public void ClearPresses()
    {
        Array.Clear(KeyTaps);
        Array.Clear(GamepadTaps);
        PointerTapped = false;
        WheelDelta = 0f;
        Typed = "";
    }

    private static void GatherPresses(bool[] held, bool[] pressed, bool[] laterHeld, bool[] laterPressed)
    {
        for (int i = 0; i < held.Length; i++)
        {
            pressed[i] |= laterPressed[i] || (laterHeld[i] && !held[i]);
            held[i] = laterHeld[i];
        }
    }
}

/// <summary>A backend's way into the devices: it fills the snapshot once per frame.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot snapshot);
}
