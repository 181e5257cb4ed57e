namespace Sideslip.Desktop;

/// <summary>What surrounds each frame of the app: a window to show it in, or a clock stepped by hand.</summary>
internal interface IFrameHost
{
    bool CloseRequested { get; }

    void BeforeFrame();

    /// <summary>After the app drew the frame; saves it as a PNG first when a path is given.</summary>
    void AfterFrame(string? screenshotPath);
}
