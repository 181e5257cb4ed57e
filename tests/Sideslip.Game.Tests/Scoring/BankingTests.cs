/*
 * Follows whole runs through ScoringScene and checks when a score reaches the saved total, the
 * saved best, the labels and the leaderboard. The usual path is Play or StartRun, some steps to
 * earn points, Crash, then at least one more step, because banking happens while the scene steps
 * and not in Crash itself. A crash with an offer holds the score back until the offer is accepted
 * and the run crashes again, or is declined through EndCrash. The last tests push the total to the
 * end of the int range, where it has to stop.
 */
using Sideslip.Engine.UI;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Scoring;

public class BankingTests
{
    /// <summary>
    /// Compared with whole log messages, so counting it tells how many times a score was posted.
    /// </summary>
    private const string Posted = "Update Score Success";

    [Fact]
    public void EachEndedRunIsBankedOnceWithItsTextsAndItsStarsAndKillsPutAway()
    {
        // Starting from 1000 tells adding to the saved total apart from overwriting it.
        using var scene = new ScoringScene(prefs => prefs.SetInt(PrefKeys.FTS, 1000));
        scene.Game.StartRun();
        scene.Steps(2 * ScoringScene.Second);
        scene.Kill();
        scene.Kill();
        scene.Steps(ScoringScene.Second);
        int points = scene.Score.ScoreFTS;
        // Two kills give 100 and about three seconds of play some 30 more. A range is used because
        // the car, not the test, sets the drifting flag here.
        Assert.InRange(points, 100, 200);

        // The dead flag stays up for 150 steps. Banking on each of them would add the points over
        // and over, so the total checked below proves it happens once.
        scene.Crash(offer: false);
        scene.Steps(3 * ScoringScene.Second); // still crashed: the run flow has not handled it
        scene.EndCrash();
        scene.Steps(ScoringScene.Second);

        Assert.Equal(1000 + points, scene.Prefs.GetInt(PrefKeys.FTS));
        Assert.Equal($"score {points} <size=50>fts</size>", scene.Label("TextFTS2").Text);
        Assert.Equal($"+ {points} <size=30>fts</size>", scene.Label("TextFTS3").Text);
        Assert.Equal($"{1000 + points} <size=20>fts</size>", scene.Label("TextFTSAll").Text);
        Assert.False(scene.Object("xxxText").ActiveSelf);
        Assert.All(scene.Score.Stars, star => Assert.False(star.ActiveSelf));

        // The next run starts from nothing and is banked on its own.
        scene.Play();
        scene.Steps(ScoringScene.Second);
        // One second at 10 points with no stars. Anything left from the first run would show as
        // more than 10.
        Assert.Equal(10, scene.Score.ScoreFTS);
        scene.Crash(offer: false);
        scene.Steps(ScoringScene.Second);
        Assert.Equal(1000 + points + 10, scene.Prefs.GetInt(PrefKeys.FTS));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APendingOfferBanksNothingUntilTheRunReallyEnds(bool accept)
    {
        using var scene = new ScoringScene();
        scene.Play();
        scene.Steps(ScoringScene.Second);
        scene.Kill();
        scene.Kill();
        scene.Steps(1); // the kill bonus counts from the next step in play
        scene.Crash(offer: true);
        scene.Steps(6 * ScoringScene.Second); // the countdown runs out, the panel waits

        // The run stands at 110, 10 for the second in play and 2 x 50 for the kills, but none of
        // it may be saved while the offer is open.
        Assert.Equal(0, scene.Prefs.GetInt(PrefKeys.FTS));
        Assert.Equal(110, scene.Score.ScoreFTS);
        Assert.All(scene.Score.Stars, star => Assert.False(star.ActiveSelf));

        int banked = 110;
        if (accept)
        {
            scene.AcceptOffer();
            scene.Steps(ScoringScene.Second);
            // The star objects were hidden during the crash, yet the level of one star earned by
            // two kills survives it.
            Assert.Equal(1, DriftScore.StarCounTer);
            Assert.Equal(110 + 12, scene.Score.ScoreFTS); // on from its count, at its star level
            Assert.Equal(0, scene.Prefs.GetInt(PrefKeys.FTS));
            // One star without drifting earns 12 in a second, so the second crash banks 110 + 12 =
            // 122 in one sum.
            banked = 122;
            scene.Crash(offer: false);
        }
        else
        {
            // Declining lowers both the dead and the offer flag, and the waiting 110 is banked in
            // the steps below.
            scene.EndCrash();
        }
        scene.Steps(ScoringScene.Second);

        Assert.Equal(banked, scene.Prefs.GetInt(PrefKeys.FTS));
    }

    /// <summary>
    /// Each run scores 120. A best of 119 is beaten and posted, while a best of 120 is only
    /// equalled and brings no post.
    /// </summary>
    [Theory]
    [InlineData(119, true)]
    [InlineData(120, false)]
    [InlineData(0, true)]
    public void ARunThatBeatsTheBestIsPostedThenSaved(int best, bool posted)
    {
        using var scene = new ScoringScene(prefs => prefs.SetInt(PrefKeys.HScore, best));
        scene.Steps(1); // the scene's first steps bank an empty run and post nothing
        // With no stars the coefficient is the points per second, so one second in play gives
        // exactly 120.
        scene.Score.Coefficient = 120f;
        scene.Play();
        scene.Steps(ScoringScene.Second);
        scene.Crash(offer: false);
        scene.Steps(ScoringScene.Second);

        Assert.Equal(120, scene.Prefs.GetInt(PrefKeys.FTS));
        Assert.Equal(Math.Max(best, 120), scene.Prefs.GetInt(PrefKeys.HScore));
        Assert.Equal(posted ? 1 : 0, scene.LinesSaying(Posted));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDoublingButtonIsOfferedAfterARunOnlyWhileOnline(bool online)
    {
        using var scene = new ScoringScene();
        scene.Game.Headless.Device.IsOnline = online;
        scene.Play();
        scene.Steps(ScoringScene.Second);
        scene.Crash(offer: false);
        scene.Steps(1);

        // One step after the crash is enough for the button to be settled either way.
        Assert.Equal(online, scene.Object("BTNPlus").ActiveSelf);
    }

    [Fact]
    public void WatchingTheDoublingVideoBanksTheRunAgainAndLeavesTheBestAlone()
    {
        using var scene = new ScoringScene(prefs => prefs.SetInt(PrefKeys.FTS, 500));
        scene.Score.Coefficient = 120f;
        scene.Play();
        scene.Steps(ScoringScene.Second);
        scene.Crash(offer: false);
        scene.Steps(1);
        Assert.Equal(620, scene.Prefs.GetInt(PrefKeys.FTS));

        scene.Object("BTNPlus").GetComponent<Button>()!.Click();

        ADSManager ads = scene.Game.Find<ADSManager>();
        // The click only notes what the reward is for and which score receives it. The points come
        // later, through isVideoEnd.
        Assert.True(ads.isScoreFTSPlus);
        Assert.Same(scene.Score, ads.DFS);
        Assert.NotNull(scene.Game.Find<SponsorReelAds>().Clip); // the video is on screen
        Assert.False(scene.Object("BTNPlus").ActiveSelf);

        scene.Score.isVideoEnd(); // what the reward delivery calls once the video is watched
        // The same 120 is added a second time, 620 + 120 = 740, while the best stays at the 120 of
        // a single run.
        Assert.Equal(740, scene.Prefs.GetInt(PrefKeys.FTS));
        Assert.Equal(120, scene.Prefs.GetInt(PrefKeys.HScore));
        Assert.Equal("740 <size=20>fts</size>", scene.Label("TextFTSAll").Text);
    }

    [Fact]
    public void TheSavedTotalStopsAtTheLargestIntInsteadOfWrapping()
    {
        // Room for 10 more points, while the two seconds below earn 20, so a plain addition would
        // wrap to a negative total.
        using var scene = new ScoringScene(prefs => prefs.SetInt(PrefKeys.FTS, int.MaxValue - 10));
        scene.Play();
        scene.Steps(2 * ScoringScene.Second);
        scene.Crash(offer: false);
        scene.Steps(1);
        Assert.Equal(int.MaxValue, scene.Prefs.GetInt(PrefKeys.FTS));

        // Banking again with the total already at the limit must leave it there.
        scene.Score.isVideoEnd();
        Assert.Equal(int.MaxValue, scene.Prefs.GetInt(PrefKeys.FTS));
        Assert.Equal("2147483647 <size=20>fts</size>", scene.Label("TextFTSAll").Text);
    }

    /// <summary>
    /// Covers both edges and sums that fit: MaxValue - 5 + 3 stays exact at MaxValue - 2, while
    /// MinValue - 1 stops at MinValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 3, int.MaxValue - 2)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(2, -5, -3)]
    public void SaturatingAddStopsAtTheEdgesOfTheRange(int a, int b, int sum) =>
        Assert.Equal(sum, SafeMath.SaturatingAdd(a, b));
}
