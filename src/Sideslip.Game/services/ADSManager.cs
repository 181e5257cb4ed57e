using Sideslip.Engine.Core;
using Sideslip.Game.Progression;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Services;

/// <summary>
/// Keeps one rewarded video loaded, shows it when a feature asks, and notes when the player earned
/// the reward. Features raise their flag here before asking; the reward is paid on the next physics
/// step by <c>DeliverRewards</c>, never inside a notification.
/// </summary>
public partial class ADSManager : Component
{
    private bool videoFinished;

    // Set in the scene; only the reward delivery uses them.
    public Needle? spinSCR;
    public DriftScore? DFS;
    public LVLUpgrade? LVLUp;

    /// <summary>The shop's 100-coins button: shown only while online.</summary>
    public GameObject? BTN100;

    // Requester flags: raised by the features, lowered by the reward delivery once paid.
    public bool isVideoShopBTN;
    public bool isSpin;
    public bool isLVLUp;
    public bool isScoreFTSPlus;

    private string appId = "";
    private IRewardedVideo? rewardVideoAd;

    /// <summary>The advertising service; set in the scene.</summary>
    public IRewardedAds? Ads;

    /// <summary>Where the app id and the ad unit id come from; set in the scene.</summary>
    public GameSettings Settings = GameSettings.BuiltIn;

    /// <summary>The reward flag as the game loop last saw it; for checks from outside.</summary>
    internal bool VideoFinished => videoFinished;

    /// <summary>Shows the video if one is loaded; the caller raised its flag beforehand.</summary>
    public void ShowRewardedVideo() => Display_RewardAd();

    public void Display_RewardAd()
    {
        if (rewardVideoAd is not null && rewardVideoAd.IsLoaded())
        {
            rewardVideoAd.Show();
        }
    }

    protected override void Start()
    {
        if (Ads is null)
        {
            Log.Error("ADSManager has no advertising service: the scene must set Ads; no videos will show");
            return;
        }
        appId = Settings.AdvertisingAppId;
        Ads.Initialize(appId);
        RequestRewardedVideo();
    }

    protected override void FixedUpdate()
    {
        if (BTN100.IsAlive())
        {
            BTN100!.SetActive(Device.IsOnline);
        }
        DeliverRewards();
    }

    /// <summary>Pays every raised request once a reward was earned; written alongside this class.</summary>
    partial void DeliverRewards();

    private void RequestRewardedVideo()
    {
        if (!this.IsAlive())
        {
            return; // a notification that outlived this manager starts nothing
        }
        // A fresh object for every load; the previous one has had its last notification.
        rewardVideoAd = Ads!.CreateRewardedVideo(Settings.RewardedVideoAdUnitId);
        rewardVideoAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardVideoAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardVideoAd.OnAdOpening += HandleRewardedAdOpening;
        rewardVideoAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardVideoAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardVideoAd.OnAdClosed += HandleRewardedAdClosed;
        rewardVideoAd.LoadAd(Ads.BuildDefaultRequest());
    }

    private void HandleRewardedAdLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardedAdLoaded event received");

    private void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) => RequestRewardedVideo();

    private void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        Log.Info("HandleRewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => RequestRewardedVideo();

    private void HandleUserEarnedReward(object? sender, EventArgs args) => videoFinished = true;

    private void HandleRewardedAdClosed(object? sender, EventArgs args) => RequestRewardedVideo();
}
