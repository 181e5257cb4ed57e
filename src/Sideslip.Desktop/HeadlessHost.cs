using Sideslip.Engine.Platform;

namespace Sideslip.Desktop;

/// <summary>No window: every frame is exactly 1/60 s of game time, however fast the machine runs it.</summary>
internal sealed class HeadlessHost(ManualClock clock) : IFrameHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public bool CloseRequested => false;

    public void BeforeFrame() => clock.Advance(FrameSeconds);

    public void AfterFrame(string? screenshotPath)
    {
    }
}
