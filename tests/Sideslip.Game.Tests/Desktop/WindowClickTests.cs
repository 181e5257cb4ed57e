namespace Sideslip.Game.Tests.Desktop;

/// <summary>Clicks the real window the way a touchpad's tap arrives: press and release in one batch of window events.</summary>
public class WindowClickTests
{
    [SkippableFact]
    public void AClickWhosePressAndReleaseArriveTogetherPressesPlay()
    {
        Skip.IfNot(ProgramRun.OnPath("Xvfb") && ProgramRun.OnPath("xdotool"), "Xvfb or xdotool is not installed, so the window cannot be clicked (apt-get install xvfb xdotool)");
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp["data"]);
        // No window manager: the window sits where it was left, so screen and window pixels agree.
        File.WriteAllText(Path.Combine(temp["data"], "options.json"), """{ "window.width": "540", "window.height": "960", "window.x": "0", "window.y": "0" }""");
        using var screen = new VirtualScreen();

        Task<ProgramRun> game = Task.Run(() => ProgramRun.Start(["--seconds", "8", "--data-dir", temp["data"]], environment: e => e["DISPLAY"] = screen.Display));
        string log = Path.Combine(temp["data"], "sideslip.log");
        for (int i = 0; i < 600 && !game.IsCompleted && !(File.Exists(log) && File.ReadAllText(log).Contains("the game ready", StringComparison.Ordinal)); i++)
        {
            Thread.Sleep(100);
        }
        // The start menu's first frames, then PLAY (the middle of the window) is clicked. The pointer
        // is moved first, in a batch of its own; press and release follow in one xdotool call, with
        // nothing between them, so they reach the game together.
        Thread.Sleep(1500);
        screen.Run("xdotool", "mousemove", "270", "480", "sleep", "0.3", "mousedown", "1", "mouseup", "1");
        ProgramRun run = game.GetAwaiter().GetResult();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        Assert.DoesNotContain("the mouse is read once a frame", File.ReadAllText(log), StringComparison.Ordinal);
        // A run that was started leaves its replay when the program quits.
        Assert.Single(Directory.GetFiles(Path.Combine(temp["data"], "replays"), "run-*.ssrp"));
    }
}
