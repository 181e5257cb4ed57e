namespace Sideslip.Game.Services;

/// <summary>
/// One rewarded video. Its notifications arrive later, never inside the call that caused them, so a
/// handler may start the next load at once.
/// </summary>
public interface IRewardedVideo
{
    event EventHandler? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    event EventHandler? OnUserEarnedReward;
    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
