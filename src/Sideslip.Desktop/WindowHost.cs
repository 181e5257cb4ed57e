using Sideslip.Engine.Raylib;

namespace Sideslip.Desktop;

/// <summary>The window round each frame: its own keys first, then the frame presented, held to the frame rate.</summary>
internal sealed class WindowHost : IFrameHost
{
    private readonly RaylibWindow window;
    private readonly RaylibRenderer renderer;
    private readonly ProcessSignals? signals;

    /// <param name="framesPerSecond">The most frames a second: null for the monitor's refresh rate, 0 for no limit.</param>
    /// <param name="signals">Where a second copy's request to show the window arrives (none in a benchmark).</param>
    public WindowHost(RaylibWindow window, RaylibRenderer renderer, int? framesPerSecond, ProcessSignals? signals = null)
    {
        this.window = window;
        this.renderer = renderer;
        this.signals = signals;
        window.LimitFrameRate(framesPerSecond);
    }

    public bool CloseRequested => window.CloseRequested;

    public void BeforeFrame()
    {
        window.HandleShortcuts();
        if (signals?.TakeShowRequest() == true)
        {
            // A second copy was started on this data folder: the player is looking for this window.
            if (Raylib_cs.Raylib.IsWindowMinimized())
            {
                Raylib_cs.Raylib.RestoreWindow();
            }
            Raylib_cs.Raylib.SetWindowFocused();
        }
    }

    public void AfterFrame(string? screenshotPath)
    {
        if (screenshotPath is not null)
        {
            renderer.SaveScreenshot(screenshotPath);
        }
        renderer.Present();
    }
}
