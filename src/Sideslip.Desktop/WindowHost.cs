using Sideslip.Engine.Raylib;

namespace Sideslip.Desktop;

/// <summary>The window round each frame: its own keys first, then the frame presented, held to the frame rate.</summary>
internal sealed class WindowHost : IFrameHost
{
    private readonly RaylibWindow window;
    private readonly RaylibRenderer renderer;

    /// <param name="framesPerSecond">The most frames a second: null for the monitor's refresh rate, 0 for no limit.</param>
    public WindowHost(RaylibWindow window, RaylibRenderer renderer, int? framesPerSecond)
    {
        this.window = window;
        this.renderer = renderer;
        window.LimitFrameRate(framesPerSecond);
    }

    public bool CloseRequested => window.CloseRequested;

    public void BeforeFrame() => window.HandleShortcuts();

    public void AfterFrame(string? screenshotPath)
    {
        if (screenshotPath is not null)
        {
            renderer.SaveScreenshot(screenshotPath);
        }
        renderer.Present();
    }
}
