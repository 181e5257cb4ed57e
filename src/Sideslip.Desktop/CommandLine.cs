/*
 * Turns the command line into an exit code: Run parses the arguments, answers help, version and
 * --verify itself, and otherwise copies the values into a LaunchOptions for Launcher. Mistakes are
 * caught in two stages. The custom parsers refuse text that is not a number while parsing, and
 * Problem then refuses values out of range and options that do not go together. Both stages end in
 * one line on standard error and UsageError, before Launcher has touched the data folder or opened
 * a window.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Sideslip.Desktop;

/// <summary>The program's options. A mistake on the command line is one line on standard error and exit code 2.</summary>
internal static class CommandLine
{
    /// <summary>What the options alone do not say: the scenes, the exit codes and the environment the program reads.</summary>
    private static string Notes => $"""
        Scenes (--scene NAME):
          {string.Join(", ", SceneCatalog.Names)}

        Exit codes:
          0  quit normally (the window was closed, the game quit, or --seconds ran out)
          1  a problem at start: no display, a data folder that cannot be used, a missing font
          2  a mistake on the command line
          --verify: 0 the replay holds, 1 it does not, 2 the file is not a replay

        Environment:
          XDG_DATA_HOME    where the data folder goes on Linux ($XDG_DATA_HOME/sideslip, else ~/.local/share/sideslip),
                           unless --data-dir is given
          LANG, LC_ALL     the system's language: Russian gets the Russian texts, any other English
                           (unless a language is chosen in the game's options)
          DISPLAY, WAYLAND_DISPLAY  the screen the window opens on (none: use --headless or xvfb-run -a)
        """;

    /// <summary>
    /// Notes states this number in its own text, so the two have to change together.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// There is no default value here: without the option the value is null, and Launcher falls
    /// back on DataFolder.DefaultPath.
    /// </summary>
    private static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for prefs, scores and the log (default: the platform's user data folder)",
        HelpName = "DIR",
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles it)" };
    private static readonly Option<bool> Offline = new("--offline") { Description = "Behave as if there were no network" };
    /// <summary>
    /// Nullable, so that a missing option (null, for which Launcher draws a random seed) differs
    /// from --seed 0.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed") { Description = "Fix the random seed, to repeat a run", HelpName = "N", CustomParser = WholeNumber };
    private static readonly Option<string> Scene = new("--scene") { Description = "Start in this scene instead of the first", HelpName = "NAME" };
    private static readonly Option<string> ContactSheet = new("--contact-sheet") { Description = "Draw every sprite on one PNG sheet and quit", HelpName = "FILE" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: each frame is 1/60 s of game time, run as fast as the machine allows" };
    private static readonly Option<bool> Bot = new("--bot") { Description = "The autopilot plays" };
    /// <summary>
    /// When missing it stays null, and a comparison with null is false, so the time check in
    /// Launcher's frame loop never ends the game.
    /// </summary>
    private static readonly Option<double?> Seconds = new("--seconds") { Description = "Quit normally after this much game time", HelpName = "N", CustomParser = InvariantNumber };
    private static readonly Option<double?> ScreenshotEvery = new("--screenshot-every") { Description = "Save a PNG of the window every so many seconds of game time (needs --out)", HelpName = "SECONDS", CustomParser = InvariantNumber };
    private static readonly Option<string> Verify = new("--verify") { Description = "Re-simulate a replay headless and print the result as one line of JSON (exit 0 match, 1 mismatch, 2 not a replay)", HelpName = "FILE" };
    private static readonly Option<string> Replay = new("--replay") { Description = "Play a replay: in the window (Space pauses, 1-4 set the speed) or with --headless as fast as possible", HelpName = "FILE" };
    private static readonly Option<int?> Fps = new("--fps") { Description = "Draw at most N frames a second (default: the monitor's refresh rate, 60 where it is not known; 0: no limit)", HelpName = "N", CustomParser = FrameRate };
    private static readonly Option<string> Out = new("--out") { Description = "Folder for the screenshots (created if missing)", HelpName = "DIR" };

    /// <summary>
    /// Returns the process's exit code. The steps go from parse errors through help and --verify to
    /// the checks on combined options, and the first that applies decides the result.
    /// </summary>
    public static int Run(string[] args)
    {
        // A new option must be added to this list as well as declared, or the parser does not
        // recognise its name; to reach the game it must also be copied into LaunchOptions below.
        var root = new RootCommand("Sideslip: a top-down drift-and-pursuit arcade game.")
        {
            DataDir, Fullscreen, Offline, Seed, Scene, ContactSheet, Headless, Bot, Seconds, ScreenshotEvery, Out, Fps, Verify, Replay,
        };
        // RootCommand brings its own help option. Single throws at once if there is not exactly
        // one, rather than leaving the notes out unnoticed.
        HelpOption help = root.Options.OfType<HelpOption>().Single();
        // The standard action is wrapped, not replaced, so the list of options is still generated
        // from the declarations above. The cast is needed because HelpWithNotes calls it
        // synchronously.
        help.Action = new HelpWithNotes((SynchronousCommandLineAction)help.Action!);
        ParseResult result = root.Parse(args);
        // Checked before any value is read: a custom parser that fails returns null, which would
        // otherwise look the same as an option not given. Only the first error is printed, to keep
        // the message to one line.
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"sideslip: {result.Errors[0].Message} (see sideslip --help)");
            return UsageError;
        }
        // The root command is given no action of its own, so an ordinary start leaves this null
        // and goes on below.
        if (result.Action is not null)
        {
            // --help or --version.
            return result.Invoke();
        }
        // This comes before Problem, so options that parse but do not fit together are ignored
        // here: --verify FILE with --screenshot-every and no --out still checks the replay.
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
        // The first matching arm of Problem gives the message, so the order of its arms matters:
        // --screenshot-every 0 without --out is told that the interval must be more than 0, not
        // that --out is missing. NaN is named in the arms for seconds because it parses as a
        // number, yet every comparison such as < 0 is false for it.
        string? problem = Problem(options);
        if (problem is not null)
        {
            Console.Error.WriteLine($"sideslip: {problem} (see sideslip --help)");
            return UsageError;
        }
        return Launcher.Run(options);
    }

    /// <summary>The usual help, then the notes.</summary>
    private sealed class HelpWithNotes(SynchronousCommandLineAction standard) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // The exit code stays that of the standard help; the notes only add text after it.
            int code = standard.Invoke(parseResult);
            Console.Out.WriteLine(Notes);
            return code;
        }
    }

    /// <summary>Options that parse but make no sense, alone or together.</summary>
    private static string? Problem(LaunchOptions o) => o switch
    {
        { Scene: string name } when !SceneCatalog.Names.Contains(name) =>
            $"there is no scene named '{name}': the scenes are {string.Join(", ", SceneCatalog.Names)}",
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

    /// <summary>
    /// Only a leading sign is allowed around the digits: -7 is a seed, while 4.0, 1,000 and
    /// 2147483648 (one above the largest int) are refused with this message.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result) =>
        Number<int>(result, NumberStyles.AllowLeadingSign, text => $"'{text}' is not a seed: write a whole number from {int.MinValue} to {int.MaxValue}, like 42");

    /// <summary>
    /// A negative number gets through here, since it is a whole number; Problem refuses it
    /// afterwards with a message about the range.
    /// </summary>
    private static int? FrameRate(ArgumentResult result) =>
        Number<int>(result, NumberStyles.AllowLeadingSign, text => $"'{text}' is not a number of frames a second: write a whole number, like 60 (0 for no limit)");

    // Seconds are written with a dot whatever the machine's language: "1.5" must not fail in a Russian locale.
    private static double? InvariantNumber(ArgumentResult result) =>
        Number<double>(result, NumberStyles.Float, text => $"'{text}' is not a number of seconds (write it like 1.5)");

    /// <summary>
    /// Shared by the three parsers above: reads the option's first token as a T, or records the
    /// text made by problem as a parse error. The null returned after an error is not used as a
    /// value, because Run stops at the error.
    /// </summary>
    private static T? Number<T>(ArgumentResult result, NumberStyles styles, Func<string, string> problem) where T : struct, INumber<T>
    {
        // With no token the text is empty, which does not parse as a number, so the case ends in
        // the ordinary error message instead of an index out of range.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out T value))
        {
            return value;
        }
        // The error joins the parse result's Errors, which Run prints before it returns
        // UsageError.
        result.AddError(problem(text));
        return null;
    }
}
