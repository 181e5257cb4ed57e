using Sideslip.Engine.Platform;
using Sideslip.Engine.Raylib;
using Sideslip.Game.Flow;

namespace Sideslip.Desktop;

/// <summary>
/// The window as the player left it: its size and place (as a window) and whether it was full
/// screen, kept in the options and given back at the next start. It also applies the display options
/// the options panel changes while the game runs (full screen, v-sync, the frame cap, which
/// <c>--fps</c> overrides), and writes F11's toggles back so the panel shows them.
/// </summary>
internal sealed class WindowMemory
{
    private const string X = "window.x";
    private const string Y = "window.y";
    private const string Width = "window.width";
    private const string Height = "window.height";

    // Smaller than this is no window to play in; larger, or farther away, is no screen there is.
    private const int MinSize = 200;
    private const int MaxSize = 16384;
    private const int MaxOffset = 32768;

    private readonly RaylibWindow window;
    private readonly Options options;
    private readonly int? commandLineFps;
    private int seenVersion;
    // Unknown while a start in full screen has not been a window yet: nothing is written over what is stored.
    private (int X, int Y, int Width, int Height)? windowed;

    public WindowMemory(RaylibWindow window, Options options, int? commandLineFps)
    {
        this.window = window;
        this.options = options;
        this.commandLineFps = commandLineFps;
        windowed = window.IsFullscreen ? null : window.Bounds;
        // The window opened with the stored mode and v-sync (or --fullscreen, which is for this run only).
        seenVersion = options.Version;
        LimitFrameRate();
    }

    /// <summary>How to open the window: as stored, or the defaults; <c>--fullscreen</c> wins over a stored window.</summary>
    public static RaylibWindowOptions OpenOptions(Options options, bool fullscreen)
    {
        var defaults = new RaylibWindowOptions();
        (int x, int y, int width, int height) = Remembered(options);
        bool placed = options.Has(X) && options.Has(Y);
        return new RaylibWindowOptions
        {
            Width = width,
            Height = height,
            Position = placed ? (x, y) : null,
            Fullscreen = fullscreen || PlayerOptions.IsFullscreen(options),
            VSync = PlayerOptions.IsVSync(options),
            Title = defaults.Title,
        };
    }

    /// <summary>Once a frame: the shortcut keys, the options' changes, and where the window now is.</summary>
    public void Frame(Engine.Input.InputState input)
    {
        if (window.HandleShortcuts(input))
        {
            options.SetBool(PlayerOptions.Fullscreen, window.IsFullscreen);
        }
        if (options.Version != seenVersion)
        {
            seenVersion = options.Version;
            window.SetFullscreen(PlayerOptions.IsFullscreen(options));
            window.SetVSync(PlayerOptions.IsVSync(options));
            LimitFrameRate();
        }
        if (!window.IsFullscreen)
        {
            windowed = window.Bounds;
        }
    }

    private void LimitFrameRate()
    {
        int cap = PlayerOptions.FramesPerSecond(options);
        window.LimitFrameRate(commandLineFps ?? (cap == PlayerOptions.MonitorRate ? null : cap));
    }

    /// <summary>At quit: the window's last place and size as a window.</summary>
    public void Save()
    {
        if (windowed is not (int x, int y, int width, int height))
        {
            return;
        }
        options.SetInt(X, x);
        options.SetInt(Y, y);
        options.SetInt(Width, width);
        options.SetInt(Height, height);
    }

    private static (int X, int Y, int Width, int Height) Remembered(Options options)
    {
        var defaults = new RaylibWindowOptions();
        int width = options.GetInt(Width, defaults.Width);
        int height = options.GetInt(Height, defaults.Height);
        if (width is < MinSize or > MaxSize || height is < MinSize or > MaxSize)
        {
            (width, height) = (defaults.Width, defaults.Height);
        }
        int x = Math.Clamp(options.GetInt(X, 0), -MaxOffset, MaxOffset);
        int y = Math.Clamp(options.GetInt(Y, 0), -MaxOffset, MaxOffset);
        return (x, y, width, height);
    }
}
