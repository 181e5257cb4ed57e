using System.Numerics;
using Sideslip.Engine.Input;

namespace Sideslip.Engine.Headless;

/// <summary>
/// Input that a test or a bot sets by hand; each frame reads whatever is set at that moment, and a tap
/// (down and up again between two frames) is read by the next frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot state = new();

    public void SetKey(Key key, bool down) => state.Keys[(int)key] = down;

    /// <summary>The key goes down and up again before the next frame.</summary>
    public void TapKey(Key key) => state.KeyTaps[(int)key] = true;

    /// <summary>The pointer presses and lets go at its position before the next frame, as a touchpad's tap does.</summary>
    public void TapPointer() => state.PointerTapped = true;

    /// <summary>Characters typed before the next frame.</summary>
    public void Type(string text) => state.Typed += text;

    public void SetGamepadButton(GamepadButton button, bool down) => state.GamepadButtons[(int)button] = down;

    public bool GamepadConnected
    {
        get => state.GamepadConnected;
        set => state.GamepadConnected = value;
    }

    public float GamepadStickX
    {
        get => state.GamepadStickX;
        set => state.GamepadStickX = value;
    }

    /// <summary>The pointer in window pixels from the top left.</summary>
    public Vector2 PointerPosition
    {
        get => state.PointerPosition;
        set => state.PointerPosition = value;
    }

    public bool PointerDown
    {
        get => state.PointerDown;
        set => state.PointerDown = value;
    }

    /// <summary>Wheel notches read by every frame until set back to 0.</summary>
    public float WheelDelta
    {
        get => state.WheelDelta;
        set => state.WheelDelta = value;
    }

    public bool WindowFocused
    {
        get => state.WindowFocused;
        set => state.WindowFocused = value;
    }

    public void Poll(InputSnapshot snapshot)
    {
        state.CopyTo(snapshot);
        Array.Clear(state.KeyTaps);
        state.PointerTapped = false;
        state.Typed = "";
    }
}
