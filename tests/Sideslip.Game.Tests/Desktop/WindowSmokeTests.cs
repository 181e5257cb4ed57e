using SkiaSharp;

namespace Sideslip.Game.Tests.Desktop;

/// <summary>Opens the real window under a virtual screen, lets the autopilot play, and looks at what was drawn.</summary>
public class WindowSmokeTests
{
    /// <summary>A blank or nearly blank frame has a handful of colours; anything drawn with gradients and text has hundreds.</summary>
    private const int ManyColours = 200;

    [SkippableFact]
    public void TheGamePlaysForFiveSecondsAndSavesFramesThatAreNotBlank()
    {
        Skip.IfNot(ProgramRun.OnPath("xvfb-run"), "xvfb-run is not installed, so no virtual screen can be made for the window (apt-get install xvfb xauth)");
        using var temp = new TempFolder();

        ProgramRun run = ProgramRun.Start(
            ["--bot", "--seconds", "5", "--screenshot-every", "1", "--out", temp["frames"], "--data-dir", temp["data"]],
            underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        // Without a sound card the system's sound library has its say too; the game's one line is enough.
        Assert.DoesNotContain("ALSA lib", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO: Failed", run.Error, StringComparison.Ordinal);
        string[] frames = Directory.GetFiles(temp["frames"], "frame-*.png");
        Assert.InRange(frames.Length, 4, 5);
        Assert.InRange(DistinctColours(frames.Max()!), ManyColours, int.MaxValue);
    }

    // xvfb-run's screen is 1280 x 1024 unless told otherwise.
    [SkippableTheory]
    [InlineData("""{ "window.width": "600", "window.height": "800", "window.x": "20", "window.y": "10" }""", 600, 800)]
    [InlineData("""{ "display.fullscreen": "true" }""", 1280, 1024)]
    public void TheWindowOpensAsItWasLeftAndIsRememberedAgain(string stored, int width, int height)
    {
        Skip.IfNot(ProgramRun.OnPath("xvfb-run"), "xvfb-run is not installed, so no virtual screen can be made for the window (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp["data"]);
        string options = Path.Combine(temp["data"], "options.json");
        File.WriteAllText(options, stored);

        ProgramRun run = ProgramRun.Start(["--seconds", "1", "--screenshot-every", "0.5", "--out", temp["frames"], "--data-dir", temp["data"]], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        using SKBitmap frame = SKBitmap.Decode(Directory.GetFiles(temp["frames"], "frame-*.png").Max()!);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        // Saved as it was: a start in full screen has no window's place to write over the stored one.
        Assert.Equal(File.ReadAllText(options).Contains("window.", StringComparison.Ordinal), stored.Contains("window.", StringComparison.Ordinal));
        if (width == 600)
        {
            Assert.Contains("\"window.width\": \"600\"", File.ReadAllText(options), StringComparison.Ordinal);
        }
    }

    private static int DistinctColours(string png)
    {
        using SKBitmap bitmap = SKBitmap.Decode(png);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        foreach (SKColor c in bitmap.Pixels)
        {
            colours.Add((uint)c);
        }
        return colours.Count;
    }
}
