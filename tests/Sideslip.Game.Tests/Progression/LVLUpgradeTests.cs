/*
 * Covers raising the car's level in the upgrade panel: a free first step, then steps paid with
 * 2000 drift points or a watched video, up to level 7. Tests seed LVLCar, FTS and UpgradeBTN, open
 * the panel through OpenUpgrades, click a button by name and read the preferences back. Online,
 * UpgradeBTN decides whose turn it is, with 0 offering the video and 1 the points; offline, the
 * points are offered. The offered buttons are refreshed on a game step, so tests that change the
 * state step once before reading Offer again.
 */
using Sideslip.Engine.UI;
using Sideslip.Game.Progression;
using Sideslip.Game.Tests.State;

namespace Sideslip.Game.Tests.Progression;

public class LVLUpgradeTests
{
    [Fact]
    public void TheFirstStepIsFreeFromItsOwnPanel()
    {
        // With no level stored the car is at level 0, the case in which the free panel shows.
        using var rig = new ProgressionRig();
        LVLUpgrade upgrade = OpenUpgrades(rig);
        Assert.True(upgrade.PanelUpFirst.ActiveSelf);
        Assert.Equal("Car lvl 0", upgrade.CarLVLText.Text);

        Click(rig, "BTNFree");

        Assert.Equal(1, rig.Prefs.GetInt("LVLCar"));
        Assert.Equal("Car lvl 1", upgrade.CarLVLText.Text);
        Assert.False(upgrade.PanelUpFirst.ActiveSelf);
    }

    [Theory]
    [InlineData(2000, 4, 0)]
    [InlineData(1999, 3, 1999)]
    public void OfflineAStepCostsTwoThousandDriftPoints(int points, int level, int left)
    {
        using var rig = new ProgressionRig(prefs =>
        {
            prefs.SetInt("LVLCar", 3);
            prefs.SetInt("FTS", points);
        });
        // Set before the panel opens, so that the points are on offer from the start although
        // UpgradeBTN was never set.
        rig.Device.IsOnline = false;
        LVLUpgrade upgrade = OpenUpgrades(rig);
        Assert.Equal((true, false), Offer(upgrade));

        Click(rig, "BTNCoin");

        Assert.Equal(level, rig.Prefs.GetInt("LVLCar"));
        Assert.Equal(left, rig.Prefs.GetInt("FTS"));
        Assert.Equal($"Car lvl {level}", upgrade.CarLVLText.Text);
        // Offline there is no turn to pass on, so the flag must be left alone whether or not the
        // step was paid.
        Assert.DoesNotContain("UpgradeBTN", rig.Store.Writes);
        // The step and its price in one commit: a crash never keeps the level without the charge.
        Assert.Equal(points >= 2000 ? [["LVLCar", "FTS"]] : [], rig.Store.Commits);
    }

    [Fact]
    public void OnlineTheVideoAndThePointsTakeTurns()
    {
        using var rig = new ProgressionRig(prefs =>
        {
            prefs.SetInt("LVLCar", 1);
            prefs.SetInt("FTS", 5000);
        });
        LVLUpgrade upgrade = OpenUpgrades(rig);
        Assert.False(upgrade.PanelUpFirst.ActiveSelf);
        Assert.Equal((false, true), Offer(upgrade));

        upgrade.isVideoEnd(); // what the reward delivery calls once the video was watched
        // The video raises level 1 to 2 and sets the flag to 1, which hands the next step to the
        // points.
        Assert.Equal((2, 1), (rig.Prefs.GetInt("LVLCar"), rig.Prefs.GetInt("UpgradeBTN")));
        Assert.Equal("Car lvl 2", upgrade.CarLVLText.Text);
        rig.Game.Steps(1);
        Assert.Equal((true, false), Offer(upgrade));

        Click(rig, "BTNCoin");
        // The points pay for level 3, 5000 - 2000 leaves 3000, and the flag returns to 0 so that
        // the video is next.
        Assert.Equal((3, 0, 3000), (rig.Prefs.GetInt("LVLCar"), rig.Prefs.GetInt("UpgradeBTN"), rig.Prefs.GetInt("FTS")));
        rig.Game.Steps(1);
        Assert.Equal((false, true), Offer(upgrade));

        // The ads are attached only now because the earlier reward was delivered by calling
        // isVideoEnd directly. This part checks that the click starts the clip and marks what the
        // reward is for.
        var (ads, reel) = rig.AddAds();
        upgrade.AdsM = ads;
        Click(rig, "BTNVideo");
        Assert.True(ads.isLVLUp);
        Assert.NotNull(reel.Clip);
        Assert.Equal(3, rig.Prefs.GetInt("LVLCar")); // the step waits for the reward
    }

    [Fact]
    public void LosingTheNetworkOffersThePointsOnTheNextStep()
    {
        using var rig = new ProgressionRig(prefs => prefs.SetInt("LVLCar", 2));
        LVLUpgrade upgrade = OpenUpgrades(rig);
        Assert.Equal((false, true), Offer(upgrade));

        rig.Device.IsOnline = false;
        rig.Game.Steps(1);

        Assert.Equal((true, false), Offer(upgrade));
    }

    [Fact]
    public void SevenIsTheTopLevelAndReadsMaxOnlyFromTheNextStart()
    {
        var store = new RecordingPrefsStore();
        // 4000 points would pay for two steps, so the second click below is stopped by the top
        // level and not by a lack of points. The flag of 1 puts the points on offer while online.
        using (var rig = new ProgressionRig(prefs =>
        {
            prefs.SetInt("LVLCar", 6);
            prefs.SetInt("FTS", 4000);
            prefs.SetInt("UpgradeBTN", 1);
        }, store: store))
        {
            LVLUpgrade upgrade = OpenUpgrades(rig);
            Click(rig, "BTNCoin");
            Assert.Equal("Car lvl 7", upgrade.CarLVLText.Text);
            Assert.False(upgrade.CoinMax.ActiveSelf);
            // The label is set by the click itself, but CoinMax appears only with the next step,
            // and the points button stays active beside it.
            rig.Game.Steps(1);
            Assert.True(upgrade.CoinMax.ActiveSelf);
            Assert.True(upgrade.BTNCoin.ActiveSelf);

            // At the top nothing more is paid or raised; only the offer flag is reset.
            rig.Prefs.SetInt("UpgradeBTN", 1);
            Click(rig, "BTNCoin");
            Assert.Equal((7, 2000, 0), (rig.Prefs.GetInt("LVLCar"), rig.Prefs.GetInt("FTS"), rig.Prefs.GetInt("UpgradeBTN")));
            // Raised again by hand, because the click has just reset it and the video path must be
            // seen to reset it too.
            rig.Prefs.SetInt("UpgradeBTN", 1);
            upgrade.isVideoEnd();
            Assert.Equal((7, 0), (rig.Prefs.GetInt("LVLCar"), rig.Prefs.GetInt("UpgradeBTN")));
        }

        // Reusing the store carries level 7 over to a fresh rig, as a restart would; the first rig
        // is already disposed.
        using var again = new ProgressionRig(store: store);
        LVLUpgrade restarted = OpenUpgrades(again);
        Assert.Equal("Car lvl MAX", restarted.CarLVLText.Text);
        Assert.False(restarted.PanelUpFirst.ActiveSelf);
        Assert.True(restarted.CoinMax.ActiveSelf);
    }

    // Seven steps, one per level: level 2 of 7 is two full and five empty, and a step bought fills one more.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(-3, 0)] // a damaged store's level below 0 fills none
    public void TheLevelBarFillsAStepForEachLevel(int level, int full)
    {
        using var rig = new ProgressionRig(prefs => prefs.SetInt("LVLCar", level));
        OpenUpgrades(rig);
        LevelBar bar = rig.Game.Find<LevelBar>();
        Assert.Equal(7, bar.Steps.Length);
        Assert.Equal(full, bar.Steps.Count(s => s.Sprite == bar.Full));
        // The count alone would accept gaps, so this checks that the full steps are the first
        // ones.
        Assert.Equal(Enumerable.Repeat(bar.Full, full), bar.Steps.Take(full).Select(s => s.Sprite));

        // From -3 this stores 1, and one step must be full. From 7 it stores 8, and the bar must
        // stay at seven.
        rig.Prefs.SetInt("LVLCar", Math.Max(0, level) + 1);
        rig.Game.Steps(1);

        Assert.Equal(Math.Min(7, full + 1), bar.Steps.Count(s => s.Sprite == bar.Full));
    }

    private static LVLUpgrade OpenUpgrades(ProgressionRig rig)
    {
        rig.Open("UpgradePanel");
        return rig.Game.Find<LVLUpgrade>();
    }

    /// <summary>
    /// Names the two buttons so that a comparison reads as points first, then video: (true, false)
    /// means only the points are offered.
    /// </summary>
    private static (bool Points, bool Video) Offer(LVLUpgrade upgrade) => (upgrade.BTNCoin.ActiveSelf, upgrade.BTNVideo.ActiveSelf);

    private static void Click(ProgressionRig rig, string button) => rig.Game.FindObject(button).GetComponent<Button>()!.Click();
}
