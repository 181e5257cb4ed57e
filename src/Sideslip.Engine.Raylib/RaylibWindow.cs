using Raylib_cs;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// The game's one window: resizable, with its icon, F11 or Alt+Enter for full screen. Full screen is
/// borderless over the desktop, so the monitor keeps its own resolution.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool open;

    /// <summary>What raylib may print of its own: warnings and errors.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private RaylibWindow() => open = true;

    /// <summary>Opens the window, or throws <see cref="RaylibStartupException"/> when there is no display to open it on.</summary>
    public static RaylibWindow Open(RaylibWindowOptions options)
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or ""
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            throw new RaylibStartupException("no display to open a window on (DISPLAY is not set): start it from a desktop session, under xvfb-run -a, or with --headless");
        }
        SetTraceLogLevel(TraceLevel);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            throw new RaylibStartupException("the window could not be opened (no OpenGL 3.3 display was found): install the OpenGL and X11 libraries listed in the README, or run with --headless");
        }
        // Smaller than this the UI still fits but its text no longer reads.
        SetWindowMinSize(RaylibWindowOptions.MinimumWidth, RaylibWindowOptions.MinimumHeight);
        // Esc is the game's back and pause key, not a way out of the program.
        SetExitKey(KeyboardKey.Null);
        var window = new RaylibWindow();
        if (options.Position is (int x, int y))
        {
            SetWindowPosition(x, y);
        }
        if (options.Fullscreen)
        {
            window.ToggleFullscreen();
        }
        return window;
    }

    /// <summary>What the frame rate is held to when the monitor's refresh rate is not known.</summary>
    public const int FallbackFrameRate = 60;

    /// <summary>
    /// The most frames a second the window presents: null for the monitor's refresh rate, 0 for no limit.
    /// VSync is asked for as well, but drivers and virtual screens may not honour it, and an unheld game
    /// draws hundreds of frames a second for nobody; presenting waits out the rest of each frame's time.
    /// </summary>
    public void LimitFrameRate(int? framesPerSecond)
    {
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        SetTargetFPS(framesPerSecond ?? (refresh > 0 ? refresh : FallbackFrameRate));
    }

    /// <summary>
    /// Presents one black frame: what a player sees while the game gets ready, so the window never shows
    /// whatever the screen held before it.
    /// </summary>
    public static void ShowPlainFrame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
    }

    /// <summary>The user closed the window.</summary>
    public bool CloseRequested => WindowShouldClose();

    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen() => ToggleBorderlessWindowed();

    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Where the window is and how big, while it is a window (not full screen).</summary>
    public (int X, int Y, int Width, int Height) Bounds
    {
        get
        {
            System.Numerics.Vector2 at = GetWindowPosition();
            return ((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    public void SetVSync(bool on)
    {
        if (on)
        {
            SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// Once per frame, before the game reads input: the window's own keys, F11 or Alt+Enter, read from
    /// the devices' read of the frame before, where a short tap is latched rather than lost. True when
    /// the mode changed.
    /// </summary>
    public bool HandleShortcuts(InputState input)
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool toggle = input.GetKeyDownInLastRead(Key.F11) || (alt && input.GetKeyDownInLastRead(Key.Enter));
        if (toggle)
        {
            ToggleFullscreen();
        }
        if (IsWindowMinimized())
        {
            // Nothing is seen while minimised: don't spin a core drawing it.
            WaitTime(0.05);
        }
        return toggle;
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
            CloseWindow();
        }
    }

    /// <summary>Any sprite will do; the window may already be showing.</summary>
    public unsafe void SetIcon(Sprite icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window system copies the pixels, so the pinned array may move again afterwards.
            SetWindowIcon(image);
        }
    }
}
