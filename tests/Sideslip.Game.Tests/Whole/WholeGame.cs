using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Whole;

/// <summary>
/// The whole game as the program runs it, headless: every scene, the desktop's services over a data
/// folder, and (unless told otherwise) a start through the boot scene. The player's hand is the
/// pointer and the keys: controls are tapped where they show, one physics step per frame.
/// </summary>
internal sealed class WholeGame : IDisposable
{
    public const double Step = GameSceneHarness.Step;

    private const double SwingSeconds = 1.5;
    private const double LookSeconds = 0.3;

    private readonly TempFolder? ownFolder;

    /// <param name="dataFolder">Where the prefs, scores and events live; a fresh folder when none is given.</param>
    /// <param name="scene">The scene to start in; the boot scene (as at launch) when none is given.</param>
    /// <param name="firstFrames">Frames run after the start: the boot scene hands over to the game scene in its first.</param>
    /// <param name="settings">The shipped settings (a server address, say); the built-in ones when none are given.</param>
    public WholeGame(string? dataFolder = null, string language = "en-US", bool online = true, string? scene = null,
        Action<Prefs>? before = null, int firstFrames = 2, GameSettings? settings = null)
    {
        if (dataFolder is null)
        {
            ownFolder = new TempFolder();
            dataFolder = ownFolder.Path;
        }
        DataFolder = dataFolder;
        var log = new Log([]);
        var services = new DesktopServices(settings ?? GameSettings.BuiltIn, dataFolder, log);
        Device = new HeadlessDevicePlatform { IsOnline = online, SystemLanguage = language };
        Headless = new HeadlessApp(GameScenes.All(GameSceneHarness.SharedResources, services),
            prefs: SqlitePrefsStore.Open(dataFolder, log), options: JsonOptionsStore.InFolder(dataFolder, log), device: Device,
            sprites: GameSceneHarness.SharedResources.Sprites, resetSharedState: SharedState.Reset);
        before?.Invoke(App.Prefs);
        App.Start(scene ?? BootScene.Name);
        Steps(firstFrames);
    }

    public string DataFolder { get; }
    public HeadlessApp Headless { get; }
    public HeadlessDevicePlatform Device { get; }
    public GameApp App => Headless.App;
    public Prefs Prefs => App.Prefs;
    public ScriptedInput Keys => Headless.Input;

    public void Steps(int count = 1) => Headless.Frames(count, Step);

    public void Seconds(double seconds) => Steps((int)Math.Round(seconds / Step));

    /// <summary>
    /// Taps a control where it shows: after a moment to see it (a panel that just opened is still
    /// fading in, and a faded element takes no touch), the pointer goes down on its middle in one
    /// frame and up in the next.
    /// </summary>
    public void Tap(string name, string? under = null)
    {
        Seconds(LookSeconds);
        GameObject target = Object(name, under);
        Assert.True(target.ActiveInHierarchy, $"'{name}' is not on screen to tap");
        Vector2 screen = App.Ui.ReferenceToScreen(target.GetComponent<RectTransform>()!.GetDrawnRect().Center);
        Keys.PointerPosition = new Vector2(screen.X, App.Renderer.Height - screen.Y);
        Keys.PointerDown = true;
        Steps();
        Keys.PointerDown = false;
        Steps();
    }

    /// <summary>A key or pad button pressed in one frame and let go in the next.</summary>
    public void Press(Key key)
    {
        Keys.SetKey(key, true);
        Steps();
        Keys.SetKey(key, false);
        Steps();
    }

    public void Press(GamepadButton button)
    {
        Keys.GamepadConnected = true;
        Keys.SetGamepadButton(button, true);
        Steps();
        Keys.SetGamepadButton(button, false);
        Steps();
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

    public MainController Controller => Only<MainController>();

    public GameObject? Car => App.FindWithTag(PursuitTags.Player);

    /// <summary>
    /// Drives the run as a player might, swinging right for a while and straight for a while, until a
    /// police car ends it; returns the most police cars that were on the road at once.
    /// </summary>
    public int DriveUntilCrash(double maxSeconds = 120)
    {
        int police = 0;
        for (int step = 0; step * Step < maxSeconds && !MainController.isDead; step++)
        {
            Keys.SetKey(Key.D, (int)(step * Step / SwingSeconds) % 2 == 0);
            Steps();
            police = Math.Max(police, App.Objects.Count(o => o.IsAlive() && o.Tag == PursuitTags.Police));
        }
        Keys.SetKey(Key.D, false);
        Assert.True(MainController.isDead, $"no police car caught the car in {maxSeconds} s");
        return police;
    }

    /// <summary>Lets a sponsor spot that is on screen play to its end, and the reward arrive.</summary>
    public void WatchSpot()
    {
        SponsorReelAds reel = Only<SponsorReelAds>();
        Assert.NotNull(reel.Clip);
        Seconds(SponsorClip.Duration + 0.2);
        Assert.Null(reel.Clip);
        Steps(3);
    }

    public void Dispose()
    {
        Headless.Dispose();
        ownFolder?.Dispose();
    }
}
