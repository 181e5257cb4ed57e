namespace Sideslip.Engine.Raylib;

public sealed class RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Where the window's top-left corner goes on the desktop; centred on the monitor when not given.</summary>
    public (int X, int Y)? Position { get; init; }
    public string Title { get; init; } = "Sideslip";
    public bool Fullscreen { get; init; }

    /// <summary>Benchmarks turn it off to measure frames rather than the monitor's refresh.</summary>
    public bool VSync { get; init; } = true;
}
