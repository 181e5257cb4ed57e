namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // The rewarded videos and the leaderboard client, each on an object of its own that stays active
    // for the whole scene: both keep working whichever panel is open.
    private static void BuildServices(GameSceneParts parts)
    {
        parts.AdsM = parts.Services.AddAdsManager(parts.App.CreateObject("ADSManager"), parts.Resources.Art, parts.Resources.Sounds.Get(Sound.SoundNames.Jingle));
        parts.Gpg = parts.Services.AddLeaderboardClient(parts.App.CreateObject("GPGDemo"), parts.Resources.Art);
    }

    // The features that ask for videos and the service that pays them know each other once both exist.
    private static void WireRewards(GameSceneParts parts)
    {
        parts.Needle.AdsM = parts.AdsM;
        parts.LVLUpgrade.AdsM = parts.AdsM;
        parts.AdsM.spinSCR = parts.Needle;
        parts.AdsM.LVLUp = parts.LVLUpgrade;
    }
}
