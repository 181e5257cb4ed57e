using System.Numerics;
using System.Text.Json;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Flow;

/// <summary>
/// The real game scene in a headless app, one physics step per frame, on a device that is online or
/// not and speaks a given language; optionally with the desktop's services in a data folder of its own.
/// </summary>
internal sealed class FlowGame : IDisposable
{
    public const double Step = GameSceneHarness.Step;

    private readonly TempFolder programFolder = new();
    private readonly TempFolder dataFolder = new();

    public FlowGame(
        Action<Prefs>? before = null,
        bool online = true,
        string language = "en-US",
        string? settingsJson = null,
        bool boot = false,
        SceneDefinition[]? extraScenes = null)
    {
        GameResources resources = GameSceneHarness.SharedResources;
        File.WriteAllText(programFolder.File(GameSettings.FileName), settingsJson ?? "{}");
        DesktopServices desktop = DesktopServices.Load(programFolder.Path, dataFolder.Path, new Log([]));
        Device = new HeadlessDevicePlatform { IsOnline = online, SystemLanguage = language };
        Headless = new HeadlessApp([.. GameScenes.All(resources, desktop), .. extraScenes ?? []],
            device: Device, sprites: resources.Sprites, resetSharedState: SharedState.Reset);
        before?.Invoke(App.Prefs);
        if (boot)
        {
            App.Start(BootScene.Name);
        }
        else
        {
            App.Start(GameScene.Name);
        }
        Headless.Frame(Step);
    }

    public HeadlessApp Headless { get; }
    public HeadlessDevicePlatform Device { get; }
    public GameApp App => Headless.App;
    public Prefs Prefs => App.Prefs;
    public MainController Controller => Only<MainController>();

    public void Steps(int count = 1) => Headless.Frames(count, Step);

    /// <summary>Presses a control as a click does, then runs the frame after it.</summary>
    public void Press(string name, string? under = null)
    {
        Object(name, under).GetComponent<Button>()!.Click();
        Steps();
    }

    /// <summary>Taps the middle of an element with the pointer: down in one frame, up in the next.</summary>
    public void Tap(string name, string? under = null)
    {
        Vector2 centre = Object(name, under).GetComponent<RectTransform>()!.GetDrawnRect().Center;
        Vector2 screen = App.Ui.ReferenceToScreen(centre);
        Headless.Input.PointerPosition = new Vector2(screen.X, App.Renderer.Height - screen.Y);
        Headless.Input.PointerDown = true;
        Steps();
        Headless.Input.PointerDown = false;
        Steps();
    }

    /// <summary>Starts a run from the start menu and runs the frame in which the new car starts.</summary>
    public GameObject StartRun()
    {
        Press("PlayButton");
        return Car ?? throw new InvalidOperationException("the start control made no car");
    }

    /// <summary>The player's car, if one is in the scene.</summary>
    public GameObject? Car => App.FindWithTag(PursuitTags.Player);

    /// <summary>
    /// The crash as the car's contact with a police car reports it: the offer from the network and
    /// "ContADS", the run stopped, the car removed.
    /// </summary>
    public void Crash()
    {
        if (!App.Device.IsOnline)
        {
            MainController.isContinue = false;
        }
        else if (Prefs.GetInt(PrefKeys.ContADS) == 0)
        {
            MainController.isContinue = true;
        }
        else
        {
            int counter = Prefs.GetInt(PrefKeys.ContADS);
            Prefs.SetInt(PrefKeys.ContADS, counter > 0 ? 0 : counter + 1);
        }
        MainController.isGameStart = false;
        MainController.isDead = true;
        App.Destroy(Car!);
    }

    public bool Shown(string name, string? under = null) => Object(name, under).ActiveInHierarchy;

    /// <summary>An object by name, shown or not; with <paramref name="under"/>, the one inside that object.</summary>
    public GameObject Object(string name, string? under = null)
    {
        IEnumerable<GameObject> candidates = under is null ? App.Objects : UiTree.Descendants(Object(under));
        return candidates.FirstOrDefault(o => o.IsAlive() && o.Name == name)
            ?? throw new InvalidOperationException($"the scene has no object named '{name}'{(under is null ? "" : $" in '{under}'")}");
    }

    public T Only<T>() where T : Component =>
        App.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<T>()).Single(c => c is not null)!;

    public IEnumerable<GameObject> Descendants(string name) => UiTree.Descendants(Object(name));

    /// <summary>The app events written so far: each one's name and its "isPressed" parameter, if any.</summary>
    public List<(string Name, bool? IsPressed)> Events()
    {
        string path = Path.Combine(dataFolder.Path, GameSettings.BuiltIn.AppEventsFile);
        if (!File.Exists(path))
        {
            return [];
        }
        return [.. File.ReadAllLines(path).Select(line =>
        {
            JsonElement record = JsonDocument.Parse(line).RootElement;
            JsonElement parameters = record.GetProperty("parameters");
            bool? pressed = parameters.TryGetProperty(AppEventNames.IsPressed, out JsonElement p) ? p.GetBoolean() : null;
            return (record.GetProperty("name").GetString()!, pressed);
        })];
    }

    public void Dispose()
    {
        Headless.Dispose();
        programFolder.Dispose();
        dataFolder.Dispose();
    }
}
