namespace Sideslip.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public bool Offline { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public string? ContactSheet { get; init; }
    public bool Headless { get; init; }
    public bool Bot { get; init; }

    /// <summary>Game time after which the program quits normally; at least one frame is always drawn.</summary>
    public double? Seconds { get; init; }
    public double? ScreenshotEvery { get; init; }
    public string? OutDir { get; init; }

    /// <summary>A replay to play back instead of the game's own session.</summary>
    public string? Replay { get; init; }

    /// <summary>The most frames a second the window draws: null for the monitor's refresh rate, 0 for no limit.</summary>
    public int? Fps { get; init; }
}
