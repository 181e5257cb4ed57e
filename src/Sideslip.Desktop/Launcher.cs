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
using Sideslip.Game.Replay;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;

namespace Sideslip.Desktop;

/// <summary>Sets up the data folder, the log and the backend the options ask for, then runs the app's frames until it is time to stop.</summary>
internal static class Launcher
{
    public const int Failure = 1;

    // Game time adds up frame by frame in floats: "--seconds 5" should not need one frame more for a rounding error.
    private const double Slack = 1e-6;

    // Game frames a played-back run may take to begin.
    private const int PlaybackSlackFrames = 600;

    public static int Run(LaunchOptions options)
    {
        try
        {
            return Launch(options);
        }
        catch (Exception e) when (e is StartupException or RaylibStartupException)
        {
            try
            {
                Console.Error.WriteLine($"sideslip: {e.Message}");
            }
            catch (IOException)
            {
                // A standard error that refuses the line (a full disk): the exit code still says it.
            }
            return Failure;
        }
    }

    private static int Launch(LaunchOptions o)
    {
        if (o.ContactSheet is not null)
        {
            SaveContactSheet(GameResources.Create(), o.ContactSheet);
            return 0;
        }
        if (o.Replay is string replayFile)
        {
            return LaunchPlayback(o, replayFile);
        }
        // Before the window and anything written: a second copy on the folder quits here.
        string dataDir = DataFolder.Prepare(o.DataDir ?? DataFolder.DefaultPath());
        using ProcessSignals signals = ProcessSignals.Listen();
        using InstanceLock? instance = InstanceLock.Take(dataDir);
        AppSetup Prepare(LaunchOptions options) => AppSetup.Prepare(options, dataDir, signals, playback: null);
        return o.Headless ? RunHeadless(o, Prepare) : RunWindowed(o, Prepare);
    }

    /// <summary>Plays a replay with progress in memory and the log and the services' files in a scratch folder, so nothing of the player's is written.</summary>
    private static int LaunchPlayback(LaunchOptions o, string file)
    {
        Replay replay;
        try
        {
            replay = ReplayCheck.Load(file);
            if (replay.Header.Build != BuildIdentity.Current)
            {
                throw new ReplayFormatException($"the replay was recorded by another build ({replay.Header.Build}); this is {BuildIdentity.Current}");
            }
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"sideslip: {e.Message}");
            return ReplayCheck.NotAReplay;
        }
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("sideslip-playback-");
        try
        {
            LaunchOptions played = o with { Scene = GameScene.Name, DataDir = scratch.FullName };
            using ProcessSignals signals = ProcessSignals.Listen();
            AppSetup Prepare(LaunchOptions options) => AppSetup.Prepare(options, scratch.FullName, signals, new ReplayPlayback(replay));
            return o.Headless ? RunHeadless(played, Prepare) : RunWindowed(played, Prepare);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static int RunWindowed(LaunchOptions o, Func<LaunchOptions, AppSetup> prepare)
    {
        // Rasterising the fonts needs no window.
        Task<RaylibFontAtlases> fonts = Task.Run(() => RaylibFontAtlases.Rasterize(FontPath("NotoSans-Regular.ttf"), FontPath("NotoSans-Bold.ttf")));
        // The window comes first, so the player sees the game start at once, and as it was left: the
        // small options file is all that is read before it.
        using RaylibWindow window = RaylibWindow.Open(WindowMemory.OpenOptions(StoredOptions(o), o.Fullscreen));
        RaylibWindow.ShowPlainFrame();
        TimeSpan shown = SinceProcessStart();
        string shownMemory = StartMemory.At("the first frame is shown");
        // The pictures and sounds begin now, not before the window: they would crowd out its start.
        using AppSetup s = prepare(o);
        using RaylibAudioDevice audio = RaylibAudioDevice.Open();
        using var renderer = new RaylibRenderer(fonts.GetAwaiter().GetResult());
        SceneCatalog catalog = s.Catalog.GetAwaiter().GetResult();
        s.Log.Detail(shownMemory);
        s.Log.Detail(StartMemory.At("the pictures and sounds are made"));
        // What making the pictures and sounds left behind (the sounds' rendered notes above all, some 20 MB)
        // goes before the atlas texture comes: the two together would make the start's peak.
        HandBackMemory();
        s.Log.Detail(StartMemory.At("their garbage is handed back"));
        window.SetIcon(catalog.Icon);
        var input = new RaylibInput(s.Log);
        if (s.Playback is not null)
        {
            s.Playback.InWindow = true;
        }
        using GameApp app = CreateApp(s, catalog, renderer, input, audio, new SystemClock(), new RaylibDevicePlatform(s.Log));
        s.Log.Detail(StartMemory.At("the atlas is filled"));
        ReleasePictures([.. catalog.Sprites, .. renderer.OwnSprites]);
        s.Log.Detail(StartMemory.At("the pictures have let their pixels go"));
        s.Log.Info($"first frame shown {shown.TotalMilliseconds:0} ms after the process started, the game ready at {SinceProcessStart().TotalMilliseconds:0} ms");
        var memory = new WindowMemory(window, app.Options, o.Fps);
        int code = RunFrames(app, new WindowHost(window, renderer, memory, app.Input, s.Signals), s);
        s.Log.Detail(StartMemory.At("the game quits"));
        memory.Save();
        return code;
    }

    /// <summary>The options as stored, before the log is open: what they say about the window goes to standard error.</summary>
    private static Options StoredOptions(LaunchOptions o)
    {
        var log = new Log([new TextLogSink(Console.Error)]);
        return new Options(JsonOptionsStore.InFolder(DataFolder.Prepare(o.DataDir ?? DataFolder.DefaultPath()), log), log);
    }

    private static int RunHeadless(LaunchOptions o, Func<LaunchOptions, AppSetup> prepare)
    {
        using AppSetup s = prepare(o);
        var clock = new ManualClock();
        SceneCatalog catalog = s.Catalog.GetAwaiter().GetResult();
        using GameApp app = CreateApp(s, catalog, new NullRenderer { NeedsFrames = false }, new ScriptedInput(), new SilentAudioDevice(clock), clock, new RaylibDevicePlatform(s.Log, opensLinks: false));
        return RunFrames(app, new HeadlessHost(clock), s);
    }

    private static GameApp CreateApp(AppSetup s, SceneCatalog catalog, IRenderer renderer, IInputSource input, IAudioDevice audio, IClock clock, IDevicePlatform device) =>
        new(new GameAppOptions
        {
            Renderer = renderer,
            Input = input,
            Audio = audio,
            Clock = clock,
            PrefsStore = s.Playback is null ? PrefsStores.Open(s.DataDir, s.Log) : new MemoryPrefsStore(),
            // A replay's own options (from its header) live in memory, as its progress does.
            OptionsStore = s.Playback is null ? JsonOptionsStore.InFolder(s.DataDir, s.Log) : new MemoryOptionsStore(),
            SavesOnWriterThread = true,
            Device = s.Playback is null ? device : new HeadlessDevicePlatform { IsOnline = s.Playback.Replay.Header.Online },
            LogSinks = s.Sinks,
            Scenes = catalog.Scenes,
            Seed = s.Seed,
            Offline = s.Options.Offline,
            Sprites = catalog.Sprites,
            ResetSharedState = catalog.ResetSharedState,
            FixedFrames = true,
        });

    private static int RunFrames(GameApp app, IFrameHost host, AppSetup s)
    {
        if (s.Playback is not null)
        {
            ReplayPrefs.Apply(app.Prefs, app.Options, app.Device, s.Playback.Replay.Header);
        }
        if (s.Options.Scene is string scene)
        {
            app.Start(scene);
        }
        else
        {
            app.Start();
        }
        s.Signals.Attach(app);
        void Stop(object? sender, ConsoleCancelEventArgs e)
        {
            // Ctrl+C ends the run the normal way, so the game hears that it quits.
            e.Cancel = true;
            app.RequestQuit();
        }
        Console.CancelKeyPress += Stop;
        RunRecorder? recording = null;
        try
        {
            do
            {
                // The game scene brings its recorder when it loads (and again if it is loaded anew).
                if (s.Replays is { } replays && RunRecorder.Of(app) is { } recorder && recorder != recording)
                {
                    recording = recorder;
                    recorder.RunRecorded += replays.Save;
                }
                if (s.Playback is { } playback)
                {
                    playback.BeforeFrame(app);
                    // Headless, the program ends with the run (or, should it never start, soon after it should have ended).
                    if (s.Options.Headless && (playback.Over || app.Time.frameCount > playback.Replay.Final.Frames + PlaybackSlackFrames))
                    {
                        app.RequestQuit();
                    }
                }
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
        recording?.EndInterruptedRun();
        app.Shutdown();
        s.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"quit after {app.Time.unscaledTime:0.##} s of game time and {app.Time.frameCount} frames"));
        if (s.Playback is not null && s.Options.Headless)
        {
            VerifyResult result = s.Playback.Result();
            Console.WriteLine(ReplayCheck.Line(result));
            return result.Valid ? ReplayCheck.Match : ReplayCheck.Mismatch;
        }
        return 0;
    }

    /// <summary>The atlas holds every picture now: what they kept of their pixels (the fonts' glyphs; the rest read from the cache file) is let go and that memory handed back.</summary>
    private static void ReleasePictures(IEnumerable<Sprite> sprites)
    {
        foreach (Sprite sprite in sprites)
        {
            sprite.ReleasePixels();
        }
        HandBackMemory();
    }

    /// <summary>
    /// Collects and gives the freed memory back to the system at once: the start allocates in bursts that
    /// steady play never repeats, and a plain collection keeps the room the heap grew to.
    /// </summary>
    private static void HandBackMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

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

    private static TimeSpan SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    public static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);

    private static string Version =>
        typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?";

    /// <summary>The data folder, the log and the game's services, and the scenes as soon as the pictures are made.</summary>
    /// <param name="Replays">The data folder's replays, which every recorded run joins; none while one is played back.</param>
    /// <param name="Playback">The replay being played back, if that is what the program does.</param>
    /// <param name="Signals">The system's quit and show-window requests.</param>
    private sealed record AppSetup(LaunchOptions Options, Task<SceneCatalog> Catalog, string DataDir, LogFile LogFile, ILogSink[] Sinks, Log Log, int Seed, ScreenshotSchedule? Shots,
        ReplayFolder? Replays, ReplayPlayback? Playback, ProcessSignals Signals)
        : IDisposable
    {
        public static AppSetup Prepare(LaunchOptions o, string dataDir, ProcessSignals signals, ReplayPlayback? playback)
        {
            // The pictures (read from the data folder's cache when it has this build's) and the sounds take
            // the longest part of a start and need nothing else: they are made on every core while the log,
            // the services, the sound device and the fonts are set up.
            Task<GameResources> game = Task.Run(() => GameResources.Create(dataDir));
            ScreenshotSchedule? shots = o.ScreenshotEvery is double every ? new ScreenshotSchedule(o.OutDir!, every) : null;
            LogFile logFile = LogFile.Open(dataDir);
            ILogSink[] sinks = [new TextLogSink(Console.Error, details: false), .. logFile.Sinks];
            var log = new Log(sinks);
            if (logFile.Problem is string problem)
            {
                log.Warning(problem);
            }
            int seed = o.Seed ?? Random.Shared.Next();
            log.Info($"sideslip {Version} starting: data folder {dataDir}, seed {seed} (--seed {seed} repeats this run)");
            // A played-back run uses the built-in settings, the same for every player.
            DesktopServices services = playback is null
                ? DesktopServices.Load(AppContext.BaseDirectory, dataDir, log)
                : new DesktopServices(GameSettings.BuiltIn, dataDir, log);
            ReplayFolder? replays = playback is null ? new ReplayFolder(dataDir, log) : null;
            if (replays is not null)
            {
                services.Replays = new ReplayWatch(replays, log);
            }
            Task<SceneCatalog> catalog = Task.Run(async () => new SceneCatalog(await game, services, o.Bot));
            return new AppSetup(o, catalog, dataDir, logFile, sinks, log, seed, shots, replays, playback, signals);
        }

        public void Dispose() => LogFile.Dispose();
    }
}
