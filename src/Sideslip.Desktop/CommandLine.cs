using System.CommandLine;

namespace Sideslip.Desktop;

/// <summary>The program's options. A mistake on the command line is one line on standard error and exit code 2.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    private static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for prefs, scores and the log (default: the platform's user data folder)",
        HelpName = "DIR",
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles it)" };
    private static readonly Option<bool> Offline = new("--offline") { Description = "Behave as if there were no network" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Fix the random seed, to repeat a run", HelpName = "N" };
    private static readonly Option<string> Scene = new("--scene") { Description = "Start in this scene instead of the first", HelpName = "NAME" };
    private static readonly Option<string> ContactSheet = new("--contact-sheet") { Description = "Draw every sprite on one PNG sheet and quit", HelpName = "FILE" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: each frame is 1/60 s of game time, run as fast as the machine allows" };
    private static readonly Option<bool> Bot = new("--bot") { Description = "The autopilot plays" };
    private static readonly Option<double?> Seconds = new("--seconds") { Description = "Quit normally after this much game time", HelpName = "N", CustomParser = InvariantNumber };
    private static readonly Option<double?> ScreenshotEvery = new("--screenshot-every") { Description = "Save a PNG of the window every so many seconds of game time (needs --out)", HelpName = "SECONDS", CustomParser = InvariantNumber };
    private static readonly Option<string> Verify = new("--verify") { Description = "Re-simulate a replay headless and print the result as one line of JSON (exit 0 match, 1 mismatch, 2 not a replay)", HelpName = "FILE" };
    private static readonly Option<string> Replay = new("--replay") { Description = "Play a replay: in the window (Space pauses, 1-4 set the speed) or with --headless as fast as possible", HelpName = "FILE" };
    private static readonly Option<int?> Fps = new("--fps") { Description = "Draw at most N frames a second (default: the monitor's refresh rate, 60 where it is not known; 0: no limit)", HelpName = "N" };
    private static readonly Option<string> Out = new("--out") { Description = "Folder for the screenshots (created if missing)", HelpName = "DIR" };

    public static int Run(string[] args)
    {
        var root = new RootCommand("Sideslip: a top-down drift-and-pursuit arcade game.")
        {
            DataDir, Fullscreen, Offline, Seed, Scene, ContactSheet, Headless, Bot, Seconds, ScreenshotEvery, Out, Fps, Verify, Replay,
        };
        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"sideslip: {result.Errors[0].Message} (see sideslip --help)");
            return UsageError;
        }
        if (result.Action is not null)
        {
            // --help or --version.
            return result.Invoke();
        }
        if (result.GetValue(Verify) is string replay)
        {
            return ReplayCheck.Run(replay, Console.Out);
        }
        LaunchOptions options = new()
        {
            DataDir = result.GetValue(DataDir),
            Fullscreen = result.GetValue(Fullscreen),
            Offline = result.GetValue(Offline),
            Seed = result.GetValue(Seed),
            Scene = result.GetValue(Scene),
            ContactSheet = result.GetValue(ContactSheet),
            Headless = result.GetValue(Headless),
            Bot = result.GetValue(Bot),
            Seconds = result.GetValue(Seconds),
            ScreenshotEvery = result.GetValue(ScreenshotEvery),
            OutDir = result.GetValue(Out),
            Replay = result.GetValue(Replay),
            Fps = result.GetValue(Fps),
        };
        string? problem = Problem(options);
        if (problem is not null)
        {
            Console.Error.WriteLine($"sideslip: {problem} (see sideslip --help)");
            return UsageError;
        }
        return Launcher.Run(options);
    }

    /// <summary>Options that parse but make no sense together.</summary>
    private static string? Problem(LaunchOptions o) => o switch
    {
        { DataDir: { } dir } when string.IsNullOrWhiteSpace(dir) => "--data-dir needs the name of a folder",
        { ContactSheet: { } sheet } when string.IsNullOrWhiteSpace(sheet) => "--contact-sheet needs the name of a PNG file to write",
        { ContactSheet: { } sheet } when Directory.Exists(sheet) => $"--contact-sheet {sheet} is a folder: give the name of a PNG file to write",
        { OutDir: { } outDir } when string.IsNullOrWhiteSpace(outDir) => "--out needs the name of a folder",
        { Fps: < 0 } => "--fps must be 0 (no limit) or more",
        { Seconds: < 0 or double.NaN } => "--seconds must be 0 or more",
        { ScreenshotEvery: <= 0 or double.NaN } => "--screenshot-every must be more than 0 seconds",
        { ScreenshotEvery: not null, OutDir: null } => "--screenshot-every needs --out DIR, the folder for the pictures",
        { ScreenshotEvery: null, OutDir: not null } => "--out is the folder for --screenshot-every, which is missing",
        { Replay: not null, Bot: true } => "--replay plays a recorded run; the autopilot (--bot) cannot drive it too",
        { Replay: not null, Scene: not null } => "--replay plays in the game scene; leave out --scene",
        { ScreenshotEvery: not null, Headless: true } => "--screenshot-every needs a window to take pictures of: leave out --headless (use xvfb-run -a without a display)",
        _ => null,
    };

    // Seconds are written with a dot whatever the machine's language: "1.5" must not fail in a Russian locale.
    private static double? InvariantNumber(System.CommandLine.Parsing.ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double value))
        {
            return value;
        }
        result.AddError($"'{text}' is not a number of seconds (write it like 1.5)");
        return null;
    }
}
