using SkiaSharp;

namespace Sideslip.Game.Tests.Desktop;

/// <summary>The program's options and its expected errors, run headless so no display is needed.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("unknown option", "--frobnicate", "--frobnicate")]
    [InlineData("unknown scene", "--headless --scene Nowhere", "Nowhere")]
    [InlineData("screenshots without a folder", "--screenshot-every 1", "--out")]
    [InlineData("screenshots without a window", "--headless --screenshot-every 1 --out frames", "--headless")]
    [InlineData("negative seconds", "--headless --seconds -1", "--seconds")]
    [InlineData("negative frame rate", "--headless --fps -1", "--fps")]
    public void AMistakeIsOneLineOnStandardErrorAndAFailingExit(string what, string args, string named)
    {
        using var temp = new TempFolder();
        ProgramRun run = ProgramRun.Start([.. args.Split(' '), "--data-dir", temp["data"]]);

        Assert.True(run.ExitCode != 0, what);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.StartsWith("sideslip: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        using var temp = new TempFolder();
        string file = temp["not-a-folder"];
        File.WriteAllText(file, "");

        ProgramRun run = ProgramRun.Start(["--headless", "--seconds", "0", "--data-dir", file]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("is a file", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheWindowIsRefusedWithAHint()
    {
        using var temp = new TempFolder();
        ProgramRun run = ProgramRun.Start(["--seconds", "0", "--data-dir", temp["data"]], environment: env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, run.ExitCode);
        string line = run.ErrorLines[^1];
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeadlessRunCreatesAPrivateDataFolderAndStepsSixtyFramesASecond()
    {
        using var temp = new TempFolder();
        string data = temp["new/sideslip"];

        ProgramRun run = ProgramRun.Start(["--headless", "--seed", "7", "--seconds", "2", "--data-dir", data]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("120 frames", run.Error, StringComparison.Ordinal);
        Assert.Contains("seed 7", File.ReadAllText(Path.Combine(data, "sideslip.log")), StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        }
    }

    [Fact]
    public void SecondsAreReadWithADotWhateverTheMachinesLanguage()
    {
        using var temp = new TempFolder();

        ProgramRun run = ProgramRun.Start(["--headless", "--seconds", "0.5", "--data-dir", temp["data"]],
            environment: env => env["LC_ALL"] = env["LANG"] = "ru_RU.UTF-8");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("30 frames", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AContactSheetOfEverySpriteIsSavedWithoutAWindow()
    {
        using var temp = new TempFolder();
        string sheet = temp["sheet.png"];

        ProgramRun run = ProgramRun.Start(["--contact-sheet", sheet], environment: env => env.Remove("DISPLAY"));

        Assert.Equal(0, run.ExitCode);
        using SKBitmap bitmap = SKBitmap.Decode(sheet);
        Assert.NotNull(bitmap);
        Assert.True(bitmap.Width >= 64 && bitmap.Height >= 64, $"the sheet is only {bitmap.Width} x {bitmap.Height}");
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        ProgramRun run = ProgramRun.Start(["--help"]);

        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--data-dir", "--fullscreen", "--offline", "--seed", "--scene", "--contact-sheet", "--headless", "--bot", "--seconds", "--screenshot-every", "--out", "--version" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }
}
