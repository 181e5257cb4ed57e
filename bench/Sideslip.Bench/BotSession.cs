using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Bench;

/// <summary>
/// The whole game as <c>--bot</c> plays it, for the benchmarks: the game scene with the autopilot, the
/// desktop's services and the SQLite prefs store in a data folder of its own (removed afterwards), and
/// five stars held in every run, so the chase is at its busiest: police every 1.5 s, of all four kinds.
/// </summary>
internal sealed class BotSession : IDisposable
{
    public const int Stars = 5;

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("sideslip-bench-");
    private readonly bool keep;

    /// <param name="wrapStore">Puts something between the app and its prefs store (a benchmark counting writes).</param>
    /// <param name="alsoLogTo">A sink that hears the app's log lines besides standard error.</param>
    /// <param name="keepFolder">Hears the data folder's path, which is then kept when the session ends (a crash check reads it).</param>
    /// <param name="savesOnWriterThread">Commits the prefs on the writer thread, as the program does, instead of inside the frame.</param>
    public BotSession(GameResources resources, IRenderer renderer, IInputSource input, IAudioDevice audio, IClock clock, int seed,
        Func<IPrefsStore, IPrefsStore>? wrapStore = null, ILogSink? alsoLogTo = null, Action<string>? keepFolder = null, bool savesOnWriterThread = false)
    {
        keepFolder?.Invoke(data.FullName);
        keep = keepFolder is not null;
        var log = new Log([new TextLogSink(Console.Error)]);
        IPrefsStore store = SqlitePrefsStore.Open(data.FullName, log);
        var services = new DesktopServices(GameSettings.BuiltIn, data.FullName, log);
        App = new GameApp(new GameAppOptions
        {
            Renderer = renderer,
            Input = input,
            Audio = audio,
            Clock = clock,
            PrefsStore = wrapStore is null ? store : wrapStore(store),
            SavesOnWriterThread = savesOnWriterThread,
            Device = new HeadlessDevicePlatform(),
            LogSinks = alsoLogTo is null ? [new TextLogSink(Console.Error)] : [new TextLogSink(Console.Error), alsoLogTo],
            Scenes = GameScenes.All(resources, services, autopilot: true),
            Seed = seed,
            Sprites = resources.Sprites,
            ResetSharedState = SharedState.Reset,
        });
        App.Start(GameScene.Name);
        Bot = App.Find("Autopilot")?.GetComponent<AutopilotBot>() ?? throw new InvalidOperationException("the game scene has no autopilot");
    }

    public GameApp App { get; }
    public AutopilotBot Bot { get; }

    /// <summary>A run is in play and the autopilot is driving it.</summary>
    public bool InRun => Bot.Screen == AutopilotScreen.Run;

    /// <summary>One frame, with the stars held at five while a run is in play.</summary>
    public void Frame()
    {
        if (MainController.isGameStart)
        {
            DriftScore.StarCounTer = Stars;
        }
        App.RunFrame();
    }

    /// <summary>The one component of a kind in the scene, however deep.</summary>
    public T Only<T>() where T : Component
    {
        foreach (GameObject obj in App.Objects)
        {
            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"the game scene has no {typeof(T).Name}");
    }

    public void Dispose()
    {
        App.Dispose();
        if (!keep)
        {
            data.Delete(recursive: true);
        }
    }
}
