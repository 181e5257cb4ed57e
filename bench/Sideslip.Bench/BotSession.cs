using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game;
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

    public BotSession(GameResources resources, IRenderer renderer, IInputSource input, IAudioDevice audio, IClock clock, int seed)
    {
        var log = new Log([new TextLogSink(Console.Error)]);
        var services = new DesktopServices(GameSettings.BuiltIn, data.FullName, log);
        App = new GameApp(new GameAppOptions
        {
            Renderer = renderer,
            Input = input,
            Audio = audio,
            Clock = clock,
            PrefsStore = SqlitePrefsStore.Open(data.FullName, log),
            Device = new HeadlessDevicePlatform(),
            LogSinks = [new TextLogSink(Console.Error)],
            Scenes = GameScenes.All(resources, services, autopilot: true),
            Seed = seed,
            Sprites = resources.Sprites,
            ResetSharedState = SharedState.Reset,
        });
        App.Start(GameScene.Name);
        Bot = App.Find("Autopilot")?.GetComponent<Autopilot>() ?? throw new InvalidOperationException("the game scene has no autopilot");
    }

    public GameApp App { get; }
    public Autopilot Bot { get; }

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

    public void Dispose()
    {
        App.Dispose();
        data.Delete(recursive: true);
    }
}
