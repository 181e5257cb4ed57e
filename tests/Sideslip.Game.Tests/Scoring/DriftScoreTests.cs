/*
 * Checks how DriftScore turns time in play, stars, drifting and police kills into points, and how
 * the live count looks meanwhile. The inputs are static flags and counters on DriftScore, which a
 * test sets directly or through ScoringScene and which take effect when the scene steps. Tests
 * that choose the drifting flag themselves avoid StartRun, since a car in play would overwrite it.
 */
using System.Numerics;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Tests.Scoring;

public class DriftScoreTests
{
    /// <summary>
    /// The colour of the live count while drifting. It is white otherwise.
    /// </summary>
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Each row gives stars, drifting and the points of one second at a coefficient of 10. Four
    /// stars, for example, double the rate to 20, and drifting makes it 30.
    /// </summary>
    [Theory]
    [InlineData(0, true, 10)]
    [InlineData(0, false, 10)]
    [InlineData(1, true, 14)]
    [InlineData(1, false, 12)]
    [InlineData(2, true, 20)]
    [InlineData(2, false, 15)]
    [InlineData(3, true, 24)]
    [InlineData(3, false, 17)]
    [InlineData(4, true, 30)]
    [InlineData(4, false, 20)]
    [InlineData(5, true, 40)]
    [InlineData(5, false, 25)]
    [InlineData(6, true, 0)] // outside the table nothing is earned
    public void OneSecondInPlayEarnsTheRateOfTheStarsLit(int stars, bool drifting, int points)
    {
        using var scene = new ScoringScene();
        scene.Score.Coefficient = 10f;
        scene.Play();
        // Set after Play, which puts the star counter back to 0.
        DriftScore.StarCounTer = stars;
        DriftScore.isDrifting = drifting;

        scene.Steps(ScoringScene.Second);

        Assert.Equal(points, scene.Score.ScoreFTS);
        Assert.Equal($"{points}<size=30>pts</size>", scene.Label("TextFTS1").Text);
    }

    [Fact]
    public void EverySecondKillLightsTheNextStarUntilAllFiveAreLit()
    {
        using var scene = new ScoringScene();
        scene.Game.StartRun();
        var lit = new List<int>();
        // Kills 2, 4, 6, 8 and 10 each light a star. Kills 11 and 12 show that the counter then
        // stays at 5, which matters because a sixth star would earn nothing.
        for (int kill = 1; kill <= 12; kill++)
        {
            scene.Kill();
            lit.Add(DriftScore.StarCounTer);
        }
        scene.Steps(ScoringScene.Second);

        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 5], lit);
        Assert.All(scene.Score.Stars, star => Assert.True(star.ActiveSelf));
        Assert.Equal("x12", scene.Label("xxxText").Text);
        Assert.True(scene.Object("xxxText").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)] // vibration switched off
    public void PoliceCarsWreckedBeforeOneStepCountAsOneKillWorthFifty(int vibro, int vibrations)
    {
        using var scene = new ScoringScene(prefs => prefs.SetInt("Vibro", vibro));
        scene.Play();
        scene.Steps(10); // 2 points at 10 a second

        // Raising sets the same boolean three times before one step runs, so that step sees a
        // single kill.
        scene.Kill(raises: 3);
        Assert.Equal(2, scene.Score.ScoreFTS); // the bonus shows from the next in-play step
        scene.Steps(1);

        Assert.Equal(1, DriftScore.CopsDead);
        // The step that counts a kill also lowers the flag, otherwise the next step would count it
        // again.
        Assert.False(DriftScore.isCopDead);
        // 2 + 50. The two steps since then add only 0.4 points, too little to show in the whole
        // number.
        Assert.Equal(52, scene.Score.ScoreFTS);
        Assert.Equal(vibrations, scene.Game.Headless.Device.Vibrations);
        Assert.Equal("50fts", scene.Score.P50.CurrentState);
    }

    [Fact]
    public void AboutSixKillsInTenAskForAPowerUp()
    {
        using var scene = new ScoringScene();
        int asked = 0;
        for (int kill = 0; kill < 500; kill++)
        {
            // Cleared before each kill, so a raised flag afterwards belongs to that kill alone.
            BonusSpawner.isPer = false;
            scene.Kill();
            asked += BonusSpawner.isPer ? 1 : 0;
        }
        // Six in ten of 500 is 300, and the range leaves 30 either way for chance.
        Assert.InRange(asked, 270, 330);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDriftLookFollowsTheSteeringAndSettles(bool steering)
    {
        using var scene = new ScoringScene();
        scene.Game.StartRun();
        // The key is held through all the steps, so the drifting flag comes from the car's
        // steering and not from the test.
        scene.Game.Headless.Input.SetKey(Key.D, steering);
        scene.Steps(ScoringScene.Second);

        Animator look = scene.Score.TextDrift;
        Assert.Equal(steering ? Blue : Color.White, scene.Score.TextFTS1.Color);
        Assert.Equal(steering ? "GameMenuDrift" : "GameMenuIdle", look.CurrentState);
        // Played once per change: a look started again on every step would never reach its end.
        Assert.False(look.IsPlaying);
        float scale = steering ? ScorePlate.DriftScale : 1f;
        Assert.Equal(new Vector3(scale, scale, 1f), look.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFlashLookReturnsToTheLookOfItsStart(bool drifting)
    {
        using var scene = new ScoringScene();
        DriftScore.isDrifting = drifting;
        // One step lets the display take on the look that goes with the flag before the flash
        // begins.
        scene.Steps(1);
        // The coroutine is moved on by hand. The first MoveNext stops at its yield with the flash
        // showing, and the second runs to the end and returns false, with no waiting in between.
        System.Collections.IEnumerator flash = scene.Score.SetText();

        flash.MoveNext();
        Assert.Equal(new Color(1f, 0f, 0f, 1f), scene.Score.TextFTS1.Color);
        Assert.Equal(DriftScore.FlashFontSize, scene.Score.TextFTS1.FontSize);
        // The flash plays the idle look even when it began while drifting.
        Assert.Equal("GameMenuIdle", scene.Score.TextDrift.CurrentState);
        DriftScore.isDrifting = !drifting; // what counts is the look when the flash began
        Assert.False(flash.MoveNext());

        Assert.Equal(DriftScore.LiveFontSize, scene.Score.TextFTS1.FontSize);
        Assert.Equal(drifting ? Blue : Color.White, scene.Score.TextFTS1.Color);
        Assert.Equal(drifting ? "GameMenuDrift" : "GameMenuIdle", scene.Score.TextDrift.CurrentState);
    }
}
