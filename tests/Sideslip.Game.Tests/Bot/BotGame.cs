using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Player;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Bot;

/// <summary>
/// The real game scene with the autopilot playing it, headless at 60 frames a second of game time as
/// <c>--headless --bot</c> runs it, with the desktop's services in folders of its own.
/// </summary>
internal sealed class BotGame : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly TempFolder programFolder = new();
    private readonly TempFolder dataFolder = new();

    public BotGame(int seed = 1, bool online = true, Action<Prefs>? before = null)
    {
        GameResources resources = GameSceneHarness.SharedResources;
        File.WriteAllText(programFolder.File(GameSettings.FileName), "{}");
        DesktopServices desktop = DesktopServices.Load(programFolder.Path, dataFolder.Path, new Log([]));
        Headless = new HeadlessApp(GameScenes.All(resources, desktop, autopilot: true), seed,
            device: new HeadlessDevicePlatform { IsOnline = online }, sprites: resources.Sprites, resetSharedState: SharedState.Reset,
            fixedFrames: true);
        before?.Invoke(App.Prefs);
        App.Start(GameScene.Name);
        Headless.Frame(Frame);
    }

    public HeadlessApp Headless { get; }
    public GameApp App => Headless.App;
    public AutopilotBot Bot => App.Find("Autopilot")?.GetComponent<AutopilotBot>() ?? throw new InvalidOperationException("the scene has no autopilot");

    /// <summary>Seconds of game time played so far.</summary>
    public double Played => App.Time.unscaledTime;

    /// <summary>Plays on until the condition holds, for at most the given seconds of game time; false if it never did.</summary>
    public bool PlayUntil(Func<bool> condition, double seconds)
    {
        for (double t = 0; t < seconds; t += Frame)
        {
            if (condition())
            {
                return true;
            }
            Headless.Frame(Frame);
        }
        return condition();
    }

    public void Play(double seconds) => Headless.RunFor(seconds, Frame);

    public T Only<T>() where T : Component =>
        App.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<T>()).Single(c => c is not null)!;

    public IEnumerable<string> Lines(LogLevel level) =>
        Headless.LogLines.Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose()
    {
        Headless.Dispose();
        programFolder.Dispose();
        dataFolder.Dispose();
    }
}
