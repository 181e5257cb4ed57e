namespace Sideslip.Engine.Raylib;

public sealed class RaylibWindowOptions
{
    /// <summary>The smallest window a player can drag it to: the phone-shaped 540 wide, 600 tall (old 4:3 screens' 800 × 600).</summary>
    public const int MinimumWidth = 540;
    public const int MinimumHeight = 600;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Sideslip";
    public bool Fullscreen { get; init; }

    /// <summary>Benchmarks turn it off to measure frames rather than the monitor's refresh.</summary>
    public bool VSync { get; init; } = true;
}
