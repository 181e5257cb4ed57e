using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Game.Player;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Autopilot;

/// <summary>
/// Plays the game scene as a player would (<c>--bot</c>): it drives the runs, luring the police into
/// one another and keeping clear of them, and between runs it goes round the menus, the garage, the
/// upgrades and the wheel, pressing the scene's own controls. It acts at the end of each frame, as
/// input for the next, and decides by the app's random numbers, so a seed repeats a session. A
/// watchdog takes it back to the menu should it ever get nowhere.
/// </summary>
public sealed class AutopilotBot : Component
{
    /// <summary>Every so many minutes of play a line tells how the session stands, for long checks to read.</summary>
    public const int StatusMinutes = 10;

    private AutopilotScene? scene;
    private AutopilotDriver? driver;
    private AutopilotMenus? menus;
    private AutopilotLedger? ledger;
    private readonly AutopilotWatchdog watchdog = new();
    private AutopilotScreen screen;
    private bool steering;
    private float runSeconds;
    private int statusMinutes;

    /// <summary>Adds the autopilot to a scene being built; it finds what it plays with once the scene has started.</summary>
    public static AutopilotBot AddTo(GameApp app) => app.CreateObject("Autopilot").AddComponent<AutopilotBot>();

    /// <summary>Runs played to their end so far.</summary>
    public int Runs => ledger?.Runs ?? 0;

    /// <summary>Broken promises about the saved progress, found after runs (each also an error line).</summary>
    public int Faults => ledger?.Faults ?? 0;

    /// <summary>Times the watchdog had to take it back.</summary>
    public int Rescues => watchdog.Rescues;

    /// <summary>What it looked at last.</summary>
    public AutopilotScreen Screen => screen;

    protected override void Start()
    {
        try
        {
            scene = AutopilotScene.Find(App);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"the autopilot cannot play this scene: {e.Message}");
            Enabled = false;
            return;
        }
        ledger = new AutopilotLedger(App);
        driver = new AutopilotDriver(scene, MenuRng);
        menus = new AutopilotMenus(scene, ledger, MenuRng, Prefs);
        Log.Info("the autopilot is playing");
    }

    protected override void LateUpdate()
    {
        if (scene is null || driver is null || menus is null)
        {
            return;
        }
        AutopilotScreen now = scene.Current();
        if (now == AutopilotScreen.Run)
        {
            if (screen != AutopilotScreen.Run)
            {
                BeginRun();
            }
            runSeconds += Time.deltaTime;
            steering = true;
            Input.SetVirtualAxis(InputState.Horizontal, driver.Steer(scene.Car!, Time.deltaTime));
        }
        else
        {
            LetGo();
            menus.Act(now, Time.unscaledDeltaTime, scene.Score.ScoreFTS, DriftScore.CopsDead, DriftScore.StarCounTer, runSeconds);
        }
        screen = now;
        TellStatus();
        if (watchdog.Stuck(Signature(now), Time.unscaledDeltaTime))
        {
            Log.Warning($"the autopilot got nowhere for {AutopilotWatchdog.Patience:0} s on the {now} screen; it goes back");
            LetGo();
            menus.Rescue(now);
        }
    }

    private void TellStatus()
    {
        int minutes = (int)(Time.unscaledTime / 60.0);
        if (minutes < statusMinutes + StatusMinutes)
        {
            return;
        }
        statusMinutes = minutes - minutes % StatusMinutes;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"autopilot: {statusMinutes} min of play: {Runs} runs, {App.Objects.Count} objects, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB, {Rescues} rescues"));
    }

    private void BeginRun()
    {
        // A continued run goes on with its time.
        if (menus!.RunStarted())
        {
            runSeconds = 0f;
        }
        driver!.Reset();
    }

    private void LetGo()
    {
        if (steering)
        {
            steering = false;
            Input.SetVirtualAxis(InputState.Horizontal, 0f);
        }
    }

    /// <summary>What counts as something happening: the screen, both balances, the level and the run's points.</summary>
    private int Signature(AutopilotScreen now) =>
        HashCode.Combine(now, Prefs.GetInt(PrefKeys.Money), Prefs.GetInt(PrefKeys.FTS), Prefs.GetInt(PrefKeys.LVLCar), scene!.Score.ScoreFTS);
}
