using Sideslip.Game.Progression;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Services;

/// <summary>Every request raised before a video was watched to the end is paid on the step after it, in order.</summary>
public sealed class RewardDeliveryTests : IDisposable
{
    private readonly GameSceneHarness h = new();

    private ADSManager Ads => h.Find<ADSManager>();

    public void Dispose() => h.Dispose();

    /// <summary>Waits for a video to load, shows it and watches it to the end.</summary>
    private void WatchAVideoToTheEnd()
    {
        h.Headless.RunFor(0.5);
        Ads.ShowRewardedVideo();
        h.Headless.RunFor(SponsorClip.Duration + 0.2);
    }

    [Fact]
    public void OneRewardPaysTheShopCoinsAndArmsTheWheel()
    {
        h.App.Prefs.SetInt(PrefKeys.Money, 7);
        Ads.isSpin = true;
        Ads.isVideoShopBTN = true;

        WatchAVideoToTheEnd();
        h.Steps(2);

        Assert.Equal(7 + ADSManager.ShopVideoCoins, h.App.Prefs.GetInt(PrefKeys.Money));
        Assert.True(h.Find<SpinWheel>().isStart);
        Assert.False(Ads.isSpin || Ads.isVideoShopBTN || Ads.VideoFinished);
    }

    [Fact]
    public void AVideoAskedForNothingPaysNothingNewButPaysAFlagLeftRaised()
    {
        WatchAVideoToTheEnd();
        h.Steps(2);
        Assert.Equal(0, h.App.Prefs.GetInt(PrefKeys.Money));
        Assert.False(Ads.VideoFinished);

        // An earlier doubling request whose video never finished is paid by the next reward of any kind.
        DriftScore score = h.Find<DriftScore>();
        score.ScoreFTS = 40;
        Ads.isScoreFTSPlus = true;
        WatchAVideoToTheEnd();
        h.Steps(2);
        Assert.Equal(40, h.App.Prefs.GetInt(PrefKeys.FTS));
        Assert.False(Ads.isScoreFTSPlus);
    }
}
