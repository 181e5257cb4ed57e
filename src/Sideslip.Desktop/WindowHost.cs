using Sideslip.Engine.Raylib;

namespace Sideslip.Desktop;

internal sealed class WindowHost(RaylibWindow window, RaylibRenderer renderer) : IFrameHost
{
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
