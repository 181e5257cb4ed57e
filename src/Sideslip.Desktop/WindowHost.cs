using Sideslip.Engine.Input;
using Sideslip.Engine.Raylib;

namespace Sideslip.Desktop;

/// <summary>The window round each frame: its own keys and display options first, then the frame presented, held to the frame rate.</summary>
/// <param name="signals">Where a second copy's request to show the window arrives (none in a benchmark).</param>
internal sealed class WindowHost(RaylibWindow window, RaylibRenderer renderer, WindowMemory memory, InputState input, ProcessSignals? signals = null) : IFrameHost
{
    public bool CloseRequested => window.CloseRequested;

    public void BeforeFrame()
    {
        memory.Frame(input);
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
