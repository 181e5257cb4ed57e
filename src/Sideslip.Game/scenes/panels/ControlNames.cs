namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The names of the controls a player presses, as the scene gives them: the autopilot and the tests
/// find the controls by these, so a control renamed here is renamed for all of them.
/// </summary>
public static class ControlNames
{
    // Start menu.
    public const string Play = "PlayButton";
    public const string Garage = "GarageBTN";
    public const string Upgrades = "UpgradeBTN";
    public const string Leaderboard = "LeaderboardBTN";
    public const string Help = "HelpBTN";
    public const string Rate = "RateBTN";
    public const string DailyRun = "DailyRunBTN";
    public const string Settings = "SettingsBTN";
    public const string VideoCoins = "BTN100";

    // The run and its panels.
    public const string Pause = "PauseBTN";
    public const string Resume = "Resume";
    public const string ToMenu = "ToMenu";
    public const string Accept = "AdsTimeBTN";
    public const string Decline = "Decline";
    public const string DriveAgain = "DriveAgain";
    public const string Gift = "BonusBTN";
    public const string DoublePoints = "BTNPlus";
    public const string WatchBest = "WatchBest";

    // Cards: the close in the corner, and the panels' own ways out.
    public const string Close = "Close";
    public const string GotIt = "GotIt";
    public const string Later = "Later";
    public const string RateNow = "Rate";
    public const string Collect = "Collect";

    // Settings.
    public const string Music = "BGMimg";
    public const string Sound = "SFXimg";
    public const string Vibration = "Vibroimg";
    public const string Light = "LightBTN";
    public const string Zoom = "ZoomBTN";
    public const string BoostPlus = "BoostPlus";
    public const string MagnetPlus = "MagnetPlus";

    // Full screens (the garage, the wheel): the close in the window's corner.
    public const string ScreenClose = "CloseButton";
    public const string Buy = "UnlockBTN";
    public const string UpgradeByPoints = "BTNCoin";
    public const string UpgradeByVideo = "BTNVideo";
    public const string UpgradeFree = "BTNFree";
    public const string Spin = "BTNSpin";
}
