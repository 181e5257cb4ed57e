using Sideslip.Engine.Input;
using Sideslip.Engine.Raylib;

namespace Sideslip.Desktop;

/// <summary>The window round each frame: its own keys and display options first, then the frame presented, held to the frame rate.</summary>
internal sealed class WindowHost(RaylibWindow window, RaylibRenderer renderer, WindowMemory memory, InputState input) : IFrameHost
{
    public bool CloseRequested => window.CloseRequested;

    public void BeforeFrame() => memory.Frame(input);

    public void AfterFrame(string? screenshotPath)
    {
        if (screenshotPath is not null)
        {
            renderer.SaveScreenshot(screenshotPath);
        }
        renderer.Present();
    }
}
