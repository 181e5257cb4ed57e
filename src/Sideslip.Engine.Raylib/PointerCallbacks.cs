using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// Hears every mouse-button and wheel event from the window library's own callbacks and then hands
/// it on to raylib's. Raylib keeps only the last state of a frame: a click whose press and release
/// arrive in one batch of window events (a touchpad's tap, a quick click) would leave no trace there,
/// and of several wheel notches in one batch only the last would count.
/// </summary>
internal static unsafe class PointerCallbacks
{
    // The window library's numbers for the left button and for a press.
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibScroll;
    private static bool pressed;
    private static float wheel;

    /// <summary>The window library's functions that <see cref="Install"/> needs, to be found by <see cref="RaylibSymbols"/>.</summary>
    public static string[] Functions { get; } = ["glfwSetMouseButtonCallback", "glfwSetScrollCallback"];

    /// <summary>Puts the callbacks in front of raylib's on the open window, given where <see cref="Functions"/> are.</summary>
    public static void Install(nint[] found)
    {
        // On Linux raylib's window handle is the window library's own window, the one the callbacks hang on.
        nint window = (nint)GetWindowHandle();
        var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found[0];
        var setScroll = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)found[1];
        raylibButton = setButton(window, &OnButton);
        raylibScroll = setScroll(window, &OnScroll);
    }

    /// <summary>Whether the left button went down since the last call, and the wheel's notches since then (positive: away from the user).</summary>
    public static (bool Pressed, float Wheel) Take()
    {
        (bool, float) taken = (pressed, wheel);
        pressed = false;
        wheel = 0f;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        pressed |= button == LeftButton && action == Press;
        if (raylibButton != null)
        {
            raylibButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        wheel += (float)y;
        if (raylibScroll != null)
        {
            raylibScroll(window, x, y);
        }
    }
}
