namespace Sideslip.Engine.Raylib;

public sealed class RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Sideslip";
    public bool Fullscreen { get; init; }

    /// <summary>Benchmarks turn it off to measure frames rather than the monitor's refresh.</summary>
    public bool VSync { get; init; } = true;
}
