/*
 * Tracks one video from load to close and turns the reel's queued notifications into events.
 * LoadAd and Show check the state and pass the work to the reel, which reports back through
 * LoadFinished and ShowFinished. Outcomes, refusals included, go through the reel's Notify and
 * reach Raise on a later frame, so no handler runs inside LoadAd or Show.
 */
namespace Sideslip.Game.Services;

/// <summary>One spot of the sponsor reel: it loads once and plays once.</summary>
internal sealed class SponsorReelVideo(SponsorReelAds reel, string adUnitId) : IRewardedVideo
{
    private VideoState state;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler? OnUserEarnedReward;
    public event EventHandler? OnAdClosed;

    private enum VideoState
    {
        New,
        Loading,
        Loaded,
        Failed,
        Showing,
        Done,
    }

    public string AdUnitId => adUnitId;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (state != VideoState.New)
        {
            // The state is left alone, so a second LoadAd on a loaded video reports a failure yet
            // the video can still be shown.
            reel.Notify(this, AdNotification.FailedToLoad, "a video object loads only once; make a new one");
            return;
        }
        state = VideoState.Loading;
        reel.BeginLoad(this);
    }

    public bool IsLoaded() => state == VideoState.Loaded;

    public void Show()
    {
        if (state != VideoState.Loaded)
        {
            reel.Notify(this, AdNotification.FailedToShow, "the video is not loaded");
        }
        else if (!reel.TryBeginShow(this))
        {
            // The state is still Loaded, so this video can be shown once the other has ended.
            reel.Notify(this, AdNotification.FailedToShow, "another video is on screen");
        }
        else
        {
            state = VideoState.Showing;
            reel.Notify(this, AdNotification.Opening);
        }
    }

    /// <summary>
    /// Set before the Loaded notification is delivered, so IsLoaded turns true ahead of OnAdLoaded.
    /// </summary>
    internal void LoadFinished(bool loaded) => state = loaded ? VideoState.Loaded : VideoState.Failed;

    /// <summary>
    /// Runs before the reward and close are queued, so their handlers already find IsLoaded false.
    /// </summary>
    internal void ShowFinished() => state = VideoState.Done;

    internal void Raise(AdNotification notification, string message)
    {
        switch (notification)
        {
            case AdNotification.Loaded: OnAdLoaded?.Invoke(this, EventArgs.Empty); break;
            case AdNotification.FailedToLoad: OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message)); break;
            case AdNotification.Opening: OnAdOpening?.Invoke(this, EventArgs.Empty); break;
            case AdNotification.FailedToShow: OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message)); break;
            case AdNotification.EarnedReward: OnUserEarnedReward?.Invoke(this, EventArgs.Empty); break;
            case AdNotification.Closed: OnAdClosed?.Invoke(this, EventArgs.Empty); break;
        }
    }
}

internal enum AdNotification
{
    Loaded,
    FailedToLoad,
    Opening,
    FailedToShow,
    EarnedReward,
    Closed,
}
