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
    public bool WindowFocused { get; set; } = true;

    /// <summary>The characters typed since the last poll, in order, as the keyboard layout made them (for text entry).</summary>
    public string Typed { get; set; } = "";

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(KeyTaps, other.KeyTaps, KeyTaps.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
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
}

/// <summary>A backend's way into the devices: it fills the snapshot once per frame.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot snapshot);
}
