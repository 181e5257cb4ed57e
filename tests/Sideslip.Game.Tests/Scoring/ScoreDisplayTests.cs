/*
 * Checks what the player sees of the score: labels that still fit their rectangles at the largest
 * numbers, panels shown at the right time, and stars flashing in turn on taps. The first two tests
 * use the game scene through ScoringScene, while the star test builds a small scene of its own and
 * samples it frame by frame. Runs and RunLengths then reduce the samples to the order of the
 * changes and how many frames each state lasted.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.UI;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Scoring;

public class ScoreDisplayTests
{
    [Fact]
    public void EveryScoreLabelHoldsTheLargestNumbersInItsRectangle()
    {
        using var scene = new ScoringScene(prefs => prefs.SetInt(PrefKeys.FTS, int.MaxValue));
        DriftScore score = scene.Score;
        // At 50 steps a second this is 4 billion points a step, against a largest int of about 2.1
        // billion.
        score.Coefficient = 2e11f; // past the largest int within one step
        scene.Game.StartRun();
        // One below the limit, so the next kill brings the count to exactly int.MaxValue and not
        // beyond it.
        DriftScore.CopsDead = int.MaxValue - 1;
        scene.Kill();
        scene.Steps(1);
        Assert.Equal(int.MaxValue, score.ScoreFTS);
        Assert.Equal("x2147483647", score.xxxText.Text);
        Assert.False(score.TextFTS1.Overflows, score.TextFTS1.Text);
        score.SetText().MoveNext(); // the flash look is the largest the live count gets
        Assert.False(score.TextFTS1.Overflows, score.TextFTS1.Text);

        // The end labels are filled when the run is banked, so they are measured only after this
        // crash and one step.
        scene.Crash(offer: false);
        scene.Steps(1);

        Label[] labels = [score.xxxText, score.TextFTS2, score.TextFTS3, score.TextFTSAll, scene.Label("P50")];
        Assert.All(labels, label => Assert.False(label.Overflows, label.Text));
        Assert.Equal("score 2147483647 <size=50>fts</size>", score.TextFTS2.Text);
    }

    [Fact]
    public void TheDisplayShowsOnlyWhileARunIsInPlayAndTheEndGroupWaitsForTheEndPanel()
    {
        using var scene = new ScoringScene();
        Assert.False(scene.Object("GameMenuPanel").ActiveSelf);
        // Asked of the whole hierarchy, since a hidden parent is enough to keep the group off the
        // screen.
        Assert.False(scene.Object("EndRunScore").ActiveInHierarchy);

        scene.Game.StartRun();

        Assert.True(scene.Object("GameMenuPanel").ActiveSelf);
        Assert.True(scene.Score.TextFTS1.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TappingLightsTheStarsInTurnEachWithThreeFlashes()
    {
        SetStars preview = null!;
        GameObject[] stars = [];
        using var host = new HeadlessApp([new SceneDefinition("Stars", app =>
        {
            GameObject row = app.CreateObject("Stars");
            stars = [app.CreateObject("Star 0", row.Transform), app.CreateObject("Star 1", row.Transform)];
            foreach (GameObject star in stars)
            {
                // Stars start hidden, so a first sample of true can only come from the tap.
                star.SetActive(false);
            }
            preview = row.AddComponent<SetStars>();
            preview.Stars = stars;
        })]);
        // The scene is built here, so the stars array is empty until this call.
        host.App.Start();

        var shown = new List<bool>();
        Tap(host);
        // 40 frames of 0.02 s are 0.8 s, enough for the six flash phases of 0.1 s and some steady
        // light after them.
        for (int frame = 0; frame < 40; frame++)
        {
            shown.Add(stars[0].ActiveSelf);
            host.Frame(0.02);
        }
        Tap(host);
        Tap(host); // every star has been started: nothing more happens

        Assert.Equal([true, false, true, false, true, false, true], Runs(shown));
        // The seventh run is left out because it lasts until sampling stops. 0.1 s is 5 frames,
        // and one more is allowed for where the change falls.
        Assert.All(RunLengths(shown)[..6], frames => Assert.InRange(frames, 5, 6)); // 0.1 s each
        Assert.True(stars[1].ActiveSelf);
    }

    private static void Tap(HeadlessApp host)
    {
        host.Input.PointerDown = true;
        host.Frame(0.02);
        host.Input.PointerDown = false;
    }

    /// <summary>
    /// Keeps a sample only if it is the first or differs from the one before: true, true, false,
    /// true gives true, false, true.
    /// </summary>
    private static List<bool> Runs(List<bool> samples) =>
        [.. samples.Where((s, n) => n == 0 || s != samples[n - 1])];

    /// <summary>
    /// Counts the samples in each stretch of equal values: true, true, false, true gives 2, 1, 1.
    /// No samples give an empty array.
    /// </summary>
    private static int[] RunLengths(List<bool> samples)
    {
        var lengths = new List<int>();
        for (int n = 0; n < samples.Count; n++)
        {
            if (n == 0 || samples[n] != samples[n - 1])
            {
                lengths.Add(0);
            }
            // The first sample has already added an entry, so there is a last one to count up.
            lengths[^1]++;
        }
        return [.. lengths];
    }
}
