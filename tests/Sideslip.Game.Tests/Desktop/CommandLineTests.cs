/*
 * Starts the program as a process of its own through ProgramRun and judges it from outside, by
 * exit code, output lines and the files it leaves. Exit code 0 is success, 2 a path option that is
 * empty or wrong, and 1 a data folder or display the program cannot use. Where a data folder is
 * needed it lies under a TempFolder, and environment changes go only to the started process.
 */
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
        // Splitting at spaces means a case here cannot hold an empty or blank argument; those are
        // in EmptyOrWrongPaths, which passes arrays.
        ProgramRun run = ProgramRun.Start([.. args.Split(' '), "--data-dir", temp["data"]]);

        Assert.True(run.ExitCode != 0, what);
        // Single fails on a second line as well, so a stack trace after the message would be
        // caught.
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.StartsWith("sideslip: ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first column is text the error must contain. The "." case names a folder that exists, so
    /// there the message has to tell what is wrong with the path.
    /// </summary>
    public static TheoryData<string, string[]> EmptyOrWrongPaths => new()
    {
        { "--data-dir", ["--headless", "--data-dir", ""] },
        { "--data-dir", ["--headless", "--data-dir", "  "] },
        { "--contact-sheet", ["--contact-sheet", ""] },
        { "is a folder", ["--contact-sheet", "."] },
    };

    [Theory]
    [MemberData(nameof(EmptyOrWrongPaths))]
    public void AnEmptyOrWrongPathIsAUsageError(string named, string[] args)
    {
        ProgramRun run = ProgramRun.Start(args);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("others can write to it")]
    [InlineData("another user owns it")]
    public void ADataFolderThatIsNotThePlayersAloneIsRefusedAndLeftAlone(string how)
    {
        Skip.If(OperatingSystem.IsWindows(), "the owner and mode checks are for Linux and macOS");
        Skip.If(how == "another user owns it" && !(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess), "only root can give a folder to another user, and only Linux reports the owner");
        using var temp = new TempFolder();
        string data = Directory.CreateDirectory(temp["data"]).FullName;
        // After the skip above, the Windows check cannot change the branch taken; it marks the
        // call below as guarded, since SetUnixFileMode is not supported on Windows.
        if (how == "others can write to it" && !OperatingSystem.IsWindows())
        {
            // Nine set bits are mode 777: read, write and execute for owner, group and others.
            File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        }
        else
        {
            // This case runs as root only, so 65534 is the id of a different user.
            using var chown = System.Diagnostics.Process.Start("chown", ["65534", data]);
            chown.WaitForExit();
        }

        ProgramRun run = ProgramRun.Start(["--headless", "--seconds", "0", "--data-dir", data]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(data, Assert.Single(run.ErrorLines), StringComparison.Ordinal);
        // The refusal has to come before anything is written, the log file included.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    [SkippableFact]
    public void AHomeThatDoesNotExistYetStillHoldsTheDataFolder()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the home-folder rules of Linux");
        using var temp = new TempFolder();
        string home = temp["no/such/home"];

        ProgramRun run = ProgramRun.Start(["--headless", "--seconds", "0"], environment: env =>
        {
            env["HOME"] = home;
            // When set, XDG_DATA_HOME takes the place of .local/share under the home folder, so it
            // is removed to let HOME decide the path.
            env.Remove("XDG_DATA_HOME");
        });

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "sideslip", "sideslip.log")), run.Error);
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, ".local")), "the data folder went into the folder the game started from");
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
            // Both variables go, as either X11 or Wayland would give the program a display on a
            // developer's desktop.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, run.ExitCode);
        // Other lines may come before the refusal, so only the last one is read for the hint; the
        // check on "at " lines then rules out a stack trace among them all.
        string line = run.ErrorLines[^1];
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeadlessRunCreatesAPrivateDataFolderAndStepsSixtyFramesASecond()
    {
        using var temp = new TempFolder();
        // Neither level of this path has been made, so the program has to create the parent too.
        string data = temp["new/sideslip"];

        ProgramRun run = ProgramRun.Start(["--headless", "--seed", "7", "--seconds", "2", "--data-dir", data]);

        Assert.Equal(0, run.ExitCode);
        // Two seconds at 60 frames a second make 120 frames, however long the run really takes.
        Assert.Contains("120 frames", run.Error, StringComparison.Ordinal);
        Assert.Contains("seed 7", File.ReadAllText(Path.Combine(data, "sideslip.log")), StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            // Exactly mode 700: the owner has full access, and group and others have none.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        }
    }

    [Fact]
    public void SecondsAreReadAndLoggedWithADotWhateverTheMachinesLanguage()
    {
        using var temp = new TempFolder();

        // Russian writes a decimal comma, so reading "0.5" by the machine's language could go
        // wrong; read correctly, it gives 0.5 x 60 = 30 frames.
        ProgramRun run = ProgramRun.Start(["--headless", "--seconds", "0.5", "--data-dir", temp["data"]],
            environment: env => env["LC_ALL"] = env["LANG"] = "ru_RU.UTF-8");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("30 frames", run.Error, StringComparison.Ordinal);
        // Log lines are dated and their numbers invariant, never "0,5 s".
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info: quit after 0\.5 s ", run.ErrorLines[^1]);
        // The settings line is for the log file, not for standard error at every start.
        Assert.DoesNotContain("settings (", run.Error, StringComparison.Ordinal);
        Assert.Contains("info: settings (", File.ReadAllText(Path.Combine(temp["data"], "sideslip.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void AContactSheetOfEverySpriteIsSavedWithoutAWindow()
    {
        using var temp = new TempFolder();
        string sheet = temp["sheet.png"];

        ProgramRun run = ProgramRun.Start(["--contact-sheet", sheet], environment: env => env.Remove("DISPLAY"));

        Assert.Equal(0, run.ExitCode);
        using SKBitmap bitmap = SKBitmap.Decode(sheet);
        // Decode returns null for a file it cannot read as an image, so this separates a broken
        // sheet from one that is merely too small.
        Assert.NotNull(bitmap);
        Assert.True(bitmap.Width >= 64 && bitmap.Height >= 64, $"the sheet is only {bitmap.Width} x {bitmap.Height}");
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        ProgramRun run = ProgramRun.Start(["--help"]);

        Assert.Equal(0, run.ExitCode);
        // The list is kept by hand: a new option is checked only once it is added here.
        foreach (string option in new[] { "--data-dir", "--fullscreen", "--offline", "--seed", "--scene", "--contact-sheet", "--headless", "--bot", "--seconds", "--screenshot-every", "--out", "--version" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }
}
