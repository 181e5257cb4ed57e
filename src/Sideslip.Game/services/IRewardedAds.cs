namespace Sideslip.Game.Services;

/// <summary>The advertising service as the game uses it: rewarded videos only.</summary>
public interface IRewardedAds
{
    void Initialize(string appId);

    /// <summary>A fresh video object for the ad unit; each one is loaded and shown at most once.</summary>
    IRewardedVideo CreateRewardedVideo(string adUnitId);

    /// <summary>A request with no targeting and no extras.</summary>
    AdRequest BuildDefaultRequest();
}
