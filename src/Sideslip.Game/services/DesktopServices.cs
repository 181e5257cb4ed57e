using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Game.Art;

namespace Sideslip.Game.Services;

/// <summary>
/// The desktop's stand-ins for the phone services, made once by the program and handed to the
/// scenes, which add the components that use them.
/// </summary>
public sealed class DesktopServices
{
    public const string GamesFileName = "games.db";
    public const string LogFileName = "sideslip.log";

    /// <summary>Held locked while a copy of the game runs on the data folder.</summary>
    public const string LockFileName = "sideslip.lock";

    /// <summary>The process id of the copy that holds the lock.</summary>
    public const string ProcessIdFileName = "sideslip.pid";

    /// <summary>Every file the game keeps in the data folder, each also the start of its companions' names.</summary>
    public static readonly string[] OwnFileNames = [SqlitePrefsStore.FileName, GamesFileName, GameSettings.FileName, LogFileName, LockFileName, ProcessIdFileName,
        CredentialsFile.FileName, DeviceKeyFile.FileName, Art.ArtCache.FileName];

    private readonly string dataFolder;
    private OnlineGameServices? online;

    public DesktopServices(GameSettings settings, string dataFolder, Log log)
    {
        Settings = settings;
        this.dataFolder = dataFolder;
        AppEvents = new JsonlAppEvents(dataFolder, settings.AppEventsFile, log);
    }

    public GameSettings Settings { get; }

    /// <summary>Shows the best run when a "Watch" button asks; the program sets it, and without it there is no button.</summary>
    public Replay.IReplayWatch? Replays { get; set; }

    /// <summary>One for the whole run: the boot scene starts it, every scene may send through it.</summary>
    public IAppEvents AppEvents { get; }

    /// <summary>Reads the settings (beside the program, then the data folder's) and sets the services up.</summary>
    public static DesktopServices Load(string programFolder, string dataFolder, Log log) =>
        new(GameSettings.Load(programFolder, dataFolder, log), dataFolder, log);

    /// <summary>Adds the rewarded-video manager with its sponsor reel, drawn with the game's art and sung with its jingle, to an object of the game scene.</summary>
    public ADSManager AddAdsManager(GameObject host, ArtCatalog art, AudioClip? jingle = null)
    {
        SponsorReelAds reel = host.AddComponent<SponsorReelAds>();
        reel.Art = art;
        reel.Jingle = jingle;
        ADSManager manager = host.AddComponent<ADSManager>();
        manager.Ads = reel;
        manager.Settings = Settings;
        return manager;
    }

    /// <summary>Adds the leaderboard client, signed in as the desktop's user, to an object of the game scene; its screen uses the game's art.</summary>
    public GPGDemo AddLeaderboardClient(GameObject host, ArtCatalog art)
    {
        var store = new LeaderboardStore(Path.Combine(dataFolder, GamesFileName), host.App.Log);
        GPGDemo client = host.AddComponent<GPGDemo>();
        var local = new LocalGameServices(host.App, store, Environment.UserName, Settings.FailFirstSignIn, art, Replays)
        {
            LogInControl = client.LogIn,
            LogOutControl = client.OnLogOut,
        };
        client.Services = Settings.ServerAddress.Length == 0 ? local : Online(host, local, art);
        client.Settings = Settings;
        return client;
    }

    /// <summary>The online services with a server address: one for the whole run, attached to each scene's board.</summary>
    private OnlineGameServices Online(GameObject host, LocalGameServices local, ArtCatalog art)
    {
        online ??= new OnlineGameServices(host.App, new LeaderboardServer(new Uri(Settings.ServerAddress)), new CredentialsFile(dataFolder, host.App.Log),
            new DeviceKeyFile(dataFolder), new Outbox(dataFolder), new Replay.RecordedRunReplays(host.App), Environment.UserName, OnlineGameServices.FirstRetry)
        {
            Screens = new OnlineScreens(host.App, art, Replays),
        };
        online.Attach(local, host.AddComponent<GameThreadMailbox>());
        return online;
    }
}
