/*
 * Checks how frame time is divided into fixed physics steps, 0.02 s long by default, and how
 * timeScale affects steps, frames and sequences. Frame durations are fed in by hand, and steps are
 * counted through stepCount or a probe's FixedUpdate. Scaled time left over from one frame counts
 * towards the next, so a frame may hold no step, one or several.
 */
using System.Collections;
using System.Numerics;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Time;

public class FixedStepTests
{
    /// <summary>
    /// First row: the total reaches 0.0167, 0.0333, 0.05, 0.0667, 0.0833 and 0.1 s, which hold 0,
    /// 1, 2, 3, 4 and 5 whole steps. The sum at 0.1 must still give the fifth step despite
    /// rounding.
    /// </summary>
    public static TheoryData<double[], int[]> StepsPerFrame => new()
    {
        { [1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0], [0, 1, 1, 1, 1, 1] },
        { [1 / 30.0, 1 / 30.0, 1 / 30.0], [1, 2, 2] },
        { [0.02, 0.02, 0.02], [1, 1, 1] },
        // A stall counts as 0.1 s: five steps, and the rest is not owed later.
        { [0.25, 0.02], [5, 1] },
        // Remainders carry over from frame to frame.
        { [0.03, 0.03, 0.03, 0.03], [1, 2, 1, 2] },
        { [0.019, 0.019, 0.019, 0.002], [0, 1, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(StepsPerFrame))]
    public void FrameDurationsGiveTheseSteps(double[] frames, int[] expected)
    {
        using HeadlessApp h = TestApp.Run(_ => { });
        int[] steps = new int[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            // stepCount runs on over the app's life, so the difference gives this frame's share.
            long before = h.App.Time.stepCount;
            h.Frame(frames[i]);
            steps[i] = (int)(h.App.Time.stepCount - before);
        }
        Assert.Equal(expected, steps);
    }

    /// <summary>
    /// The frame rate must not change the number of steps in a second; only timeScale does, as 2 *
    /// 50 = 100 and 0.5 * 50 = 25.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, 60, 1f, 50)]
    [InlineData(1 / 30.0, 30, 1f, 50)]
    [InlineData(1 / 144.0, 144, 1f, 50)]
    [InlineData(0.02, 50, 1f, 50)]
    [InlineData(1 / 60.0, 60, 2f, 100)]
    [InlineData(1 / 60.0, 60, 0.5f, 25)]
    public void OneSecondHoldsFiftyStepsOfScaledTime(double frame, int frames, float timeScale, int expected)
    {
        List<string> calls = [];
        using HeadlessApp h = TestApp.Run(app => app.CreateObject("p").AddProbe("p", calls));
        h.App.Time.timeScale = timeScale;
        h.Frames(frames, frame);
        Assert.Equal(expected, calls.Count(c => c == "p.FixedUpdate"));
    }

    [Fact]
    public void FixedUpdateSeesTheStepLengthAndUpdateTheFrame()
    {
        List<float> fixedDeltas = [], frameDeltas = [];
        using HeadlessApp h = TestApp.Run(app =>
        {
            app.Time.fixedDeltaTime = 0.01f;
            Probe p = app.CreateObject("p").AddProbe("p", []);
            // The same deltaTime property is read in both hooks; its value depends on which one is
            // running.
            p.WhenFixedUpdate = x => fixedDeltas.Add(x.Game.Time.deltaTime);
            p.WhenUpdate = x => frameDeltas.Add(x.Game.Time.deltaTime);
        });
        h.App.Time.timeScale = 0.5f;
        h.Frames(2, 0.04);

        // Each 0.04 s frame is worth 0.02 s at half speed, which is two steps of 0.01, so two
        // frames give four. The scale changes the number of steps and not their length.
        Assert.Equal(4, fixedDeltas.Count);
        Assert.All(fixedDeltas, d => Assert.Equal(0.01f, d));
        Assert.All(frameDeltas, d => Assert.Equal(0.02f, d, 1e-6f));
    }

    [Fact]
    public void TimeScaleZeroStopsStepsAndSequencesButNotFrames()
    {
        List<string> calls = [];
        Rigidbody2D? ball = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            ball = TestApp.Ball(app, "ball", 0f);
            ball.GameObject.AddProbe("p", calls).WhenStart = p => p.Run(EveryFrame(p));
        });
        // Lets Start run and the sequence get under way, so the pause meets a sequence that is
        // already waiting.
        h.Frames(3);
        // Gives the ball a speed, since a ball at rest would stay put even if steps went on.
        ball!.Velocity = new Vector2(1, 0);
        h.App.Time.timeScale = 0f;
        Vector2 at = ball.Position;
        double time = h.App.Time.time;
        // Drops what was heard before the pause, so the counts below belong to the paused frames.
        calls.Clear();

        h.Frames(30);

        Assert.Equal(0, calls.Count(c => c == "p.FixedUpdate"));
        Assert.Equal(0, calls.Count(c => c == "p.Tick"));
        Assert.Equal(30, calls.Count(c => c == "p.Update"));
        Assert.Equal(at, ball.Position);
        Assert.Equal(time, h.App.Time.time);
        Assert.Equal(0f, h.App.Time.deltaTime);

        h.App.Time.timeScale = 1f;
        h.Frames(3);
        Assert.True(ball.Position.X > at.X);
        // The list was not cleared again, so three ticks in three frames show that the sequence
        // was held and went on, and that no missed ticks were made up.
        Assert.Equal(3, calls.Count(c => c == "p.Tick"));
    }

    private static IEnumerator EveryFrame(Probe p)
    {
        while (true)
        {
            yield return null;
            p.Note("Tick");
        }
    }

    /// <summary>
    /// NaN has a row of its own because it compares false with any number: a check for step &lt;= 0
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void AStepMustLastSomeTime(float step)
    {
        using HeadlessApp h = TestApp.Run(_ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => h.App.Time.fixedDeltaTime = step);
    }
}
