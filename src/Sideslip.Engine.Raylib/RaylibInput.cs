using System.Numerics;
using Raylib_cs;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using static Raylib_cs.Raylib;
using EngineButton = Sideslip.Engine.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// Keyboard, the mouse (or the first touch) as the primary pointer, gamepad 0, and whether the window
/// has the focus: a window that lost it or was minimised reports unfocused, which pauses the game.
/// Keys are read from raylib's queue of presses as well as from their state, and the mouse's button
/// and wheel from the window library's callbacks (<see cref="PointerCallbacks"/>), so a tap or click
/// that went down and up between two frames still counts. The pad's buttons are only a state, read
/// once a frame: a pad press shorter than a frame may go unseen, one held over a frame never does.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Gamepad = 0;

    private static readonly KeyboardKey[] Keys = BuildKeyMap();
    private static readonly RlButton[] Buttons = BuildButtonMap();
    private static readonly Key[] KeysByCode = BuildCodeMap();

    private readonly Log log;
    private Task<(nint[]? Found, string Why)>? lookup;
    private bool callbacks;
    private bool? gamepadWasConnected;

    /// <summary>Reads the open window's devices.</summary>
    public RaylibInput(Log log)
    {
        this.log = log;
        // Reading the library's symbol table takes some 50 ms: it is done while the game gets ready.
        lookup = Task.Run(() => (RaylibSymbols.Find(PointerCallbacks.Functions, out string why), why));
    }

    public void Poll(InputSnapshot snapshot)
    {
        if (lookup is { IsCompleted: true })
        {
            InstallCallbacks(lookup.Result);
            lookup = null;
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            snapshot.Keys[i] = Keys[i] != KeyboardKey.Null && IsKeyDown(Keys[i]);
        }
        Array.Clear(snapshot.KeyTaps);
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (code > 0 && code < KeysByCode.Length && KeysByCode[code] != Key.None)
            {
                snapshot.KeyTaps[(int)KeysByCode[code]] = true;
            }
        }

        snapshot.Typed = TypedSinceLastPoll();

        if (GetTouchPointCount() > 0)
        {
            snapshot.PointerPosition = GetTouchPosition(0);
            snapshot.PointerDown = true;
        }
        else
        {
            snapshot.PointerPosition = GetMousePosition();
            snapshot.PointerDown = IsMouseButtonDown(MouseButton.Left);
        }
        if (callbacks)
        {
            (snapshot.PointerTapped, snapshot.WheelDelta) = PointerCallbacks.Take();
        }
        else
        {
            snapshot.PointerTapped = false;
            snapshot.WheelDelta = GetMouseWheelMove();
        }

        bool connected = IsGamepadAvailable(Gamepad);
        ReportGamepad(connected);
        snapshot.GamepadConnected = connected;
        snapshot.GamepadStickX = connected ? GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        snapshot.GamepadStickY = connected ? GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) : 0f;
        for (int i = 0; i < Buttons.Length; i++)
        {
            snapshot.GamepadButtons[i] = connected && IsGamepadButtonDown(Gamepad, Buttons[i]);
        }

        snapshot.WindowFocused = IsWindowFocused() && !IsWindowMinimized();
    }

    /// <summary>Raylib's queue of typed characters (code points); no string is made on the frames nobody types.</summary>
    private static string TypedSinceLastPoll()
    {
        int code = GetCharPressed();
        if (code == 0)
        {
            return "";
        }
        var typed = new System.Text.StringBuilder();
        for (; code != 0; code = GetCharPressed())
        {
            if (System.Text.Rune.IsValid(code))
            {
                typed.Append(new System.Text.Rune(code).ToString());
            }
        }
        return typed.ToString();
    }

    private void InstallCallbacks((nint[]? Found, string Why) lookedUp)
    {
        if (lookedUp.Found is null)
        {
            log.Info($"the mouse is read once a frame, so a click shorter than a frame can be missed: {lookedUp.Why}");
            return;
        }
        PointerCallbacks.Install(lookedUp.Found);
        callbacks = true;
    }

    private void ReportGamepad(bool connected)
    {
        if (gamepadWasConnected == connected)
        {
            return;
        }
        if (connected)
        {
            log.Info($"gamepad connected: {GetGamepadName_(Gamepad)}");
        }
        else if (gamepadWasConnected is null)
        {
            log.Info("no gamepad connected: playing with the keyboard and mouse");
        }
        else
        {
            log.Info("the gamepad was disconnected: playing with the keyboard and mouse");
        }
        gamepadWasConnected = connected;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }
        for (int i = 0; i < 10; i++)
        {
            map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        }
        for (int i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    private static Key[] BuildCodeMap()
    {
        // Raylib's key codes (GLFW's) stay below 512.
        var codes = new Key[512];
        for (int i = 1; i < Keys.Length; i++)
        {
            if (Keys[i] != KeyboardKey.Null)
            {
                codes[(int)Keys[i]] = (Key)i;
            }
        }
        return codes;
    }

    private static RlButton[] BuildButtonMap()
    {
        var map = new RlButton[(int)EngineButton.Count];
        map[(int)EngineButton.A] = RlButton.RightFaceDown;
        map[(int)EngineButton.B] = RlButton.RightFaceRight;
        map[(int)EngineButton.X] = RlButton.RightFaceLeft;
        map[(int)EngineButton.Y] = RlButton.RightFaceUp;
        map[(int)EngineButton.Start] = RlButton.MiddleRight;
        map[(int)EngineButton.Back] = RlButton.MiddleLeft;
        map[(int)EngineButton.DPadLeft] = RlButton.LeftFaceLeft;
        map[(int)EngineButton.DPadRight] = RlButton.LeftFaceRight;
        map[(int)EngineButton.DPadUp] = RlButton.LeftFaceUp;
        map[(int)EngineButton.DPadDown] = RlButton.LeftFaceDown;
        map[(int)EngineButton.LeftShoulder] = RlButton.LeftTrigger1;
        map[(int)EngineButton.RightShoulder] = RlButton.RightTrigger1;
        return map;
    }
}
