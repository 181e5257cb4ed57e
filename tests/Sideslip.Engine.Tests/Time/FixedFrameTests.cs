/*
 * Tests the mode in which drawn time is collected and spent in whole game frames, so the game's
 * course does not depend on the display rate. A probe's Update writes down the delta of each game
 * frame; the length of that list is the number of frames run. Time too short for a whole frame is
 * carried to the next drawn one.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;

namespace Sideslip.Engine.Tests.Time;

/// <summary>The program's way: drawn frames of any length run whole game frames of exactly 1/60 s.</summary>
public class FixedFrameTests
{
    private static HeadlessApp Fixed(List<float> deltas)
    {
        var h = new HeadlessApp([new SceneDefinition("Test", app => app.CreateObject("p").AddProbe("p", []).WhenUpdate = p => deltas.Add(p.Game.Time.deltaTime))],
            fixedFrames: true);
        h.App.Start();
        return h;
    }

    /// <summary>
    /// Three frames of 1/144 s make 0.0208 s, enough for one game frame of 0.0167 s, where a single
    /// one is not. Speed multiplies the drawn time first: two frames at 0.5 yield one, one frame at
    /// 4 yields four.
    /// </summary>
    public static TheoryData<double[], double, int> Paces => new()
    {
        { [1 / 60.0], 1, 1 },
        { [1 / 144.0], 1, 0 },
        { [1 / 144.0, 1 / 144.0, 1 / 144.0], 1, 1 },
        { [1 / 30.0], 1, 2 },
        // A stall counts as 0.1 s: six game frames, and the rest is not owed later.
        { [0.5], 1, 6 },
        { [1 / 60.0, 1 / 60.0], 0.5, 1 },
        { [1 / 60.0], 4, 4 },
        { [1 / 60.0, 1 / 60.0], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void DrawnFramesRunAsManyGameFramesAsTheirTimeHolds(double[] drawn, double speed, int gameFrames)
    {
        List<float> deltas = [];
        using HeadlessApp h = Fixed(deltas);
        h.App.Speed = speed;
        foreach (double d in drawn)
        {
            h.Frame(d);
        }
        Assert.Equal(gameFrames, deltas.Count);
        // Speed changes how many game frames run, never their length.
        Assert.All(deltas, d => Assert.Equal((float)GameApp.FrameSeconds, d));
    }

    [Fact]
    public void AnHourOfJitteryFramesRunsTheSameGameFramesAsAnHourOfEvenOnes()
    {
        List<float> even = [], jittery = [];
        using HeadlessApp a = Fixed(even), b = Fixed(jittery);
        // All lie below the 0.1 s stall limit, so no time is dropped along the way.
        double[] paces = [1 / 144.0, 1 / 75.0, 1 / 30.0, 1 / 60.0, 0.004];
        double total = 0;
        for (int i = 0; total < 3600; i++)
        {
            double d = paces[i % paces.Length];
            b.Frame(d);
            total += d;
        }
        // The even app gets as many frames as the jittery app's own clock holds, not 3600 * 60,
        // because the loop overshoots the hour and may leave part of a frame unspent.
        a.Frames((int)Math.Round(b.App.Time.unscaledTime * 60));
        Assert.Equal(even.Count, jittery.Count);
        Assert.Equal(a.App.Time.stepCount, b.App.Time.stepCount);
    }
}
