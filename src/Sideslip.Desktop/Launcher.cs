using System.Reflection;
using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Raylib;
using Sideslip.Engine.Rendering;
using Sideslip.Game;
using Sideslip.Game.Art;
using Sideslip.Game.Services;

namespace Sideslip.Desktop;

/// <summary>Sets up the data folder, the log and the backend the options ask for, then runs the app's frames until it is time to stop.</summary>
internal static class Launcher
{
    public const int Failure = 1;

    // Game time adds up frame by frame in floats: "--seconds 5" should not need one frame more for a rounding error.
    private const double Slack = 1e-6;

    public static int Run(LaunchOptions options)
    {
        try
        {
            return Launch(options);
        }
        catch (Exception e) when (e is StartupException or RaylibStartupException)
        {
            Console.Error.WriteLine($"sideslip: {e.Message}");
            return Failure;
        }
    }

    private static int Launch(LaunchOptions o)
    {
        GameResources game = GameResources.Create();
        if (o.ContactSheet is not null)
        {
            SaveContactSheet(game, o.ContactSheet);
            return 0;
        }
        string dataDir = DataFolder.Prepare(o.DataDir ?? DataFolder.DefaultPath());
        ScreenshotSchedule? shots = o.ScreenshotEvery is double every ? new ScreenshotSchedule(o.OutDir!, every) : null;
        using LogFile logFile = LogFile.Open(dataDir);
        ILogSink[] sinks = [new TextLogSink(Console.Error), logFile.Sink];
        var log = new Log(sinks);
        int seed = o.Seed ?? Random.Shared.Next();
        log.Info($"sideslip {Version} starting: data folder {dataDir}, seed {seed} (--seed {seed} repeats this run)");
        var catalog = new SceneCatalog(game, DesktopServices.Load(AppContext.BaseDirectory, dataDir, log), o.Bot);
        var setup = new AppSetup(o, catalog, dataDir, sinks, log, seed, shots, JsonOptionsStore.InFolder(dataDir, log));
        return o.Headless ? RunHeadless(setup) : RunWindowed(setup);
    }

    private static int RunWindowed(AppSetup s)
    {
        // Rasterising the fonts needs no window, so it runs while the window opens: a faster start.
        Task<RaylibFontAtlases> fonts = Task.Run(() => RaylibFontAtlases.Rasterize(FontPath("NotoSans-Regular.ttf"), FontPath("NotoSans-Bold.ttf")));
        var stored = new Options(s.OptionsStore, s.Log);
        using RaylibWindow window = RaylibWindow.Open(WindowMemory.OpenOptions(stored, s.Options.Fullscreen, s.Catalog.Icon));
        using var renderer = new RaylibRenderer(fonts.GetAwaiter().GetResult());
        using RaylibAudioDevice audio = RaylibAudioDevice.Open();
        using GameApp app = CreateApp(s, renderer, new RaylibInput(s.Log), audio, new SystemClock(), new RaylibDevicePlatform(s.Log));
        var memory = new WindowMemory(window, app.Options);
        int code = RunFrames(app, new WindowHost(window, renderer, memory, app.Input), s);
        memory.Save();
        return code;
    }

    private static int RunHeadless(AppSetup s)
    {
        var clock = new ManualClock();
        using GameApp app = CreateApp(s, new NullRenderer(), new ScriptedInput(), new SilentAudioDevice(clock), clock, new RaylibDevicePlatform(s.Log, opensLinks: false));
        return RunFrames(app, new HeadlessHost(clock), s);
    }

    private static GameApp CreateApp(AppSetup s, IRenderer renderer, IInputSource input, IAudioDevice audio, IClock clock, IDevicePlatform device) =>
        new(new GameAppOptions
        {
            Renderer = new TestPatternRenderer(renderer, s.Catalog.Pattern),
            Input = input,
            Audio = audio,
            Clock = clock,
            PrefsStore = PrefsStores.Open(s.DataDir, s.Log),
            OptionsStore = s.OptionsStore,
            Device = device,
            LogSinks = s.Sinks,
            Scenes = s.Catalog.Scenes,
            Seed = s.Seed,
            Offline = s.Options.Offline,
            Sprites = s.Catalog.Sprites,
            ResetSharedState = s.Catalog.ResetSharedState,
        });

    private static int RunFrames(GameApp app, IFrameHost host, AppSetup s)
    {
        if (s.Options.Scene is string scene)
        {
            app.Start(scene);
        }
        else
        {
            app.Start();
        }
        void Stop(object? sender, ConsoleCancelEventArgs e)
        {
            // Ctrl+C ends the run the normal way, so the game hears that it quits.
            e.Cancel = true;
            app.RequestQuit();
        }
        Console.CancelKeyPress += Stop;
        try
        {
            do
            {
                host.BeforeFrame();
                app.RunFrame();
                host.AfterFrame(s.Shots?.Due(app.Time.unscaledTime));
            }
            while (!app.QuitRequested && !host.CloseRequested && !(app.Time.unscaledTime + Slack >= s.Options.Seconds));
        }
        finally
        {
            Console.CancelKeyPress -= Stop;
        }
        app.Shutdown();
        s.Log.Info($"quit after {app.Time.unscaledTime:0.##} s of game time and {app.Time.frameCount} frames");
        return 0;
    }

    private static void SaveContactSheet(GameResources game, string file)
    {
        string path = Path.GetFullPath(file);
        string? folder = Path.GetDirectoryName(path);
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new StartupException($"the folder for the contact sheet {path} does not exist: create it or pick another file");
        }
        try
        {
            ContactSheet.Write(game.Art, path);
        }
        catch (IOException e)
        {
            throw new StartupException($"{e.Message}: check that the folder is writable");
        }
    }

    public static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);

    private static string Version =>
        typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?";

    private sealed record AppSetup(LaunchOptions Options, SceneCatalog Catalog, string DataDir, ILogSink[] Sinks, Log Log, int Seed,
        ScreenshotSchedule? Shots, IOptionsStore OptionsStore);
}
