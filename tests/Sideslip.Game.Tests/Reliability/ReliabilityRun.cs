using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Desktop;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>
/// The two ways a reliability test plays the game: the real program headless with the autopilot
/// (which idles in the start menu where the build has no autopilot yet), and a run played in process
/// through the start control, the steering keys and a crash.
/// </summary>
internal static class ReliabilityRun
{
    private const int Seed = 7;
    private const string LogFileName = "sideslip.log";

    /// <summary>One physics step per frame, as the game scene's fixtures step.</summary>
    public const double Step = 0.02;

    private const double SteerSwapSeconds = 0.7;
    private const double PoliceCatchSeconds = 120;
    private const double AnswerSeconds = 10;
    private const string PoliceTag = "AI";

    /// <summary>Runs sideslip.dll --headless --bot for the given game time on the data folder.</summary>
    public static ProgramPlay PlayHeadless(string dataDir, double seconds)
    {
        ProgramRun run = ProgramRun.Start(
        [
            "--headless", "--bot", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        ]);
        string log = Path.Combine(dataDir, LogFileName);
        return new ProgramPlay(run.ExitCode, run.Error, File.Exists(log) ? File.ReadAllText(log) : "");
    }

    /// <summary>
    /// Presses PLAY (or, on the end panel, the control that drives again), steers left and right for a
    /// while, then lets the police catch the car; when no police car came while steering, the crash is
    /// reported as the car's contact with one does. A continue offer is declined, so the run ends on the
    /// end panel. <paramref name="whileDriving"/> looks at the run before the crash.
    /// </summary>
    public static void PlayRun(HeadlessApp headless, double steerSeconds, Action? whileDriving = null)
    {
        GameApp app = headless.App;
        Press(app, Shown(app, "EndGamePanel") ? "DriveAgain" : "PlayButton");
        bool chased = false;
        for (double t = 0; t < steerSeconds && !MainController.isDead; t += Step)
        {
            bool left = (int)(t / SteerSwapSeconds) % 2 == 0;
            headless.Input.SetKey(Key.A, left);
            headless.Input.SetKey(Key.D, !left);
            headless.Frame(Step);
            chased |= app.FindWithTag(PoliceTag) is not null;
        }
        headless.Input.SetKey(Key.A, false);
        headless.Input.SetKey(Key.D, false);
        whileDriving?.Invoke();
        if (!chased)
        {
            CrashAsTheCarReportsIt(app);
        }
        Assert.True(StepUntil(headless, () => MainController.isDead || app.FindWithTag(PursuitTags.Player) is null, PoliceCatchSeconds),
            "the police never caught the car");
        Assert.True(StepUntil(headless, () => Shown(app, "EndGamePanel") || Shown(app, "PanelContinue"), AnswerSeconds),
            "the crash led to neither the continue offer nor the end panel");
        if (Shown(app, "PanelContinue"))
        {
            Press(app, "Decline");
            headless.Frame(Step);
        }
        Assert.True(Shown(app, "EndGamePanel"), "the run did not end on the end panel");
    }

    /// <summary>Clicks a control by its object's name (inside <paramref name="under"/>, if given), as a press of it does.</summary>
    public static void Press(GameApp app, string name, string? under = null) =>
        (Find(app, name, under).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a control")).Click();

    private static bool Shown(GameApp app, string name) => Find(app, name).ActiveInHierarchy;

    private static GameObject Find(GameApp app, string name, string? under = null)
    {
        IEnumerable<GameObject> candidates = under is null ? app.Objects : UiTree.Descendants(Find(app, under));
        return candidates.FirstOrDefault(o => o.IsAlive() && o.Name == name)
            ?? throw new InvalidOperationException($"the scene has no object named '{name}'{(under is null ? "" : $" in '{under}'")}");
    }

    /// <summary>Steps until the condition holds or the game time runs out; whether it held.</summary>
    private static bool StepUntil(HeadlessApp headless, Func<bool> done, double seconds)
    {
        for (double t = 0; t < seconds; t += Step)
        {
            if (done())
            {
                return true;
            }
            headless.Frame(Step);
        }
        return done();
    }

    /// <summary>The crash as the car's contact with a police car reports it: the offer from the network and "ContADS".</summary>
    private static void CrashAsTheCarReportsIt(GameApp app)
    {
        int counter = app.Prefs.GetInt(PrefKeys.ContADS);
        if (!app.Device.IsOnline)
        {
            MainController.isContinue = false;
        }
        else if (counter == 0)
        {
            MainController.isContinue = true;
        }
        else
        {
            app.Prefs.SetInt(PrefKeys.ContADS, counter > 0 ? 0 : counter + 1);
        }
        MainController.isGameStart = false;
        MainController.isDead = true;
        if (app.FindWithTag(PursuitTags.Player) is { } car)
        {
            app.Destroy(car);
        }
    }
}

/// <summary>What one headless run of the program left: its exit code, its standard error and sideslip.log.</summary>
internal sealed record ProgramPlay(int ExitCode, string Stderr, string Log)
{
    public string[] Lines =>
        (Stderr + "\n" + Log).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Error lines, unhandled exceptions and stack frames: what a sound run never prints.</summary>
    public string[] Faults =>
        [.. Lines.Where(l => l.Contains(" error: ", StringComparison.Ordinal) || l.Contains("Unhandled exception", StringComparison.Ordinal)
            || l.Contains("Exception:", StringComparison.Ordinal) || l.StartsWith("at ", StringComparison.Ordinal))];

    /// <summary>Exit code 0 and nothing in <see cref="Faults"/>; the output goes with a failure.</summary>
    public void AssertClean()
    {
        Assert.True(ExitCode == 0 && Faults.Length == 0, $"exit code {ExitCode}; output:\n{Stderr}");
    }
}
