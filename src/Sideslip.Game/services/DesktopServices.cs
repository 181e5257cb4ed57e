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

    private readonly string dataFolder;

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
        client.Services = new LocalGameServices(host.App, store, Environment.UserName, Settings.FailFirstSignIn, art, Replays)
        {
            LogInControl = client.LogIn,
            LogOutControl = client.OnLogOut,
        };
        client.Settings = Settings;
        return client;
    }
}
