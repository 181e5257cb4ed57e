namespace Sideslip.Desktop;

/// <summary>Names a picture every so many seconds of game time: frame-0001.png, frame-0002.png, ...</summary>
internal sealed class ScreenshotSchedule
{
    // Game time adds up frame by frame in floats; a hair of slack keeps "every 1 s" from slipping a frame.
    private const double Slack = 1e-6;

    private readonly string folder;
    private readonly double every;
    private double next;
    private int number;

    public ScreenshotSchedule(string folder, double every)
    {
        this.every = every;
        next = every;
        this.folder = Path.GetFullPath(folder);
        if (File.Exists(this.folder))
        {
            throw new StartupException($"--out {this.folder} is a file: pass a folder for the screenshots");
        }
        try
        {
            Directory.CreateDirectory(this.folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"the screenshot folder {this.folder} could not be created ({e.Message}): pass --out with a folder you can write to");
        }
    }

    /// <summary>The file for this frame if a picture is due by the given game time, else null.</summary>
    public string? Due(double time)
    {
        if (time + Slack < next)
        {
            return null;
        }
        // A long frame that passes several due times takes one picture, not a burst.
        while (next <= time + Slack)
        {
            next += every;
        }
        number++;
        return Path.Combine(folder, $"frame-{number:D4}.png");
    }
}
