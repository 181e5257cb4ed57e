using Sideslip.Engine.Raylib;

namespace Sideslip.Desktop;

internal sealed class WindowHost(RaylibWindow window, RaylibRenderer renderer, ProcessSignals signals) : IFrameHost
{
    public bool CloseRequested => window.CloseRequested;

    public void BeforeFrame()
    {
        window.HandleShortcuts();
        if (signals.TakeShowRequest())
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
