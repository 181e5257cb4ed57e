using Sideslip.Engine.Input;
using Sideslip.Engine.Raylib;

namespace Sideslip.Desktop;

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
