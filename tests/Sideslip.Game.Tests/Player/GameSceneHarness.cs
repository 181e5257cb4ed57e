using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Player;

/// <summary>The real game scene in a headless app, stepped one physics step per frame.</summary>
internal sealed class GameSceneHarness : IDisposable
{
    /// <summary>One frame of this length runs exactly one physics step.</summary>
    public const double Step = 0.02;

    // The sounds take a moment to render; every test shares one set.
    private static readonly Lazy<GameResources> Resources = new(GameResources.Create);

    // The services keep their files (leaderboard, app events) in a data folder of this app's own.
    private readonly TempFolder data = new();

    /// <param name="police">False keeps the road empty: no police car is made, for tests of the car alone.</param>
    public GameSceneHarness(Action<Prefs>? before = null, IPrefsStore? store = null, bool police = true)
    {
        GameResources resources = Resources.Value;
        var services = new DesktopServices(GameSettings.BuiltIn, data.Path, new Log([]));
        Headless = new HeadlessApp(GameScenes.All(resources, services), prefs: store, sprites: resources.Sprites, resetSharedState: SharedState.Reset);
        before?.Invoke(App.Prefs);
        App.Start(GameScene.Name);
        Headless.Frame(Step);
        Find<PoliceSpawner>().Enabled = police;
    }

    public HeadlessApp Headless { get; }
    public GameApp App => Headless.App;
    public static GameResources SharedResources => Resources.Value;

    public SpawnerPlayer Spawner => Find<SpawnerPlayer>();
    public MyCar Car => Spawner.car?.GetComponent<MyCar>() ?? throw new InvalidOperationException("no car has been made");
    public Rigidbody2D CarBody => Car.GetComponent<Rigidbody2D>()!;

    /// <summary>Presses the start control and runs the frame in which the new car starts.</summary>
    public MyCar StartRun()
    {
        FindObject("PlayButton").GetComponent<Button>()!.Click();
        Headless.Frame(Step);
        return Car;
    }

    public void Steps(int count) => Headless.Frames(count, Step);

    public T Find<T>() where T : Component
    {
        foreach (GameObject obj in App.Objects)
        {
            if (obj.IsAlive() && obj.GetComponent<T>() is T found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"the scene has no {typeof(T).Name}");
    }

    /// <summary>An object by name, shown or hidden.</summary>
    public GameObject FindObject(string name)
    {
        foreach (GameObject obj in App.Objects)
        {
            if (obj.IsAlive() && obj.Name == name)
            {
                return obj;
            }
        }
        throw new InvalidOperationException($"the scene has no object named '{name}'");
    }

    public void Dispose()
    {
        Headless.Dispose();
        data.Dispose();
    }
}
