/*
 * Covers the life of a timed sequence: when it resumes, what ends it, and what happens when it
 * throws. A probe starts an iterator, frames are run one by one or in groups, and the notes the
 * iterator leaves show how far it got. The iterators here hold no asserts; the tests judge them by
 * the call list, IsRunning and the log.
 */
using System.Collections;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Time;

namespace Sideslip.Engine.Tests.Time;

public class CoroutineTests
{
    /// <summary>
    /// Half a second is 30 frames at 1/60 s. At half speed each frame is worth half as much, so it
    /// takes 60; at double speed 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(2f, 15)]
    public void WaitForSecondsCountsScaledTime(float timeScale, int framesToWait)
    {
        List<string> calls = [];
        Probe? p = null;
        using HeadlessApp h = TestApp.Run(app => p = app.CreateObject("p").AddProbe("p", calls));
        h.App.Time.timeScale = timeScale;
        p!.Run(WaitThenNote(p, 0.5f));

        // Stopping one frame short checks that the wait does not end early; the next single frame
        // checks that it does not end late.
        h.Frames(framesToWait - 1);
        Assert.DoesNotContain("p.Done", calls);
        h.Frame();
        Assert.Contains("p.Done", calls);
    }

    private static IEnumerator WaitThenNote(Probe p, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        p.Note("Done");
    }

    [Fact]
    public void APlainYieldResumesOnceEachLaterFrame()
    {
        List<string> calls = [];
        using HeadlessApp h = TestApp.Run(app =>
            app.CreateObject("p").AddProbe("p", calls).WhenUpdate = p =>
            {
                // Update runs each frame, so this condition keeps it from starting a second
                // sequence.
                if (p.Game.Time.frameCount == 1)
                {
                    p.Run(Counting(p));
                }
            });
        h.Frames(3);
        Assert.Equal(["p.Count", "p.Count"], calls.Where(c => c == "p.Count"));
        h.Frames(4);
        // Each frame adds one count: two after three frames, six after seven.
        Assert.Equal(6, calls.Count(c => c == "p.Count"));
    }

    /// <summary>
    /// Never finishes by itself, so whatever ends it must come from outside.
    /// </summary>
    private static IEnumerator Counting(Probe p)
    {
        while (true)
        {
            p.Note("Count");
            yield return null;
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void ASequenceEndsWithItsObjectOrWhenStopped(string how)
    {
        List<string> calls = [];
        Probe? p = null;
        using HeadlessApp h = TestApp.Run(app => p = app.CreateObject("p").AddProbe("p", calls));
        Coroutine routine = p!.Run(Counting(p));
        h.Frames(2);

        switch (how)
        {
            case "destroy": h.App.Destroy(p.GameObject); break;
            case "deactivate": p.GameObject.SetActive(false); break;
            default: p.Halt(routine); break;
        }
        // The count is taken one frame after the ending, so the test asks only that nothing runs
        // from then on.
        h.Frame();
        int counted = p.Count("Count");
        if (how == "deactivate")
        {
            // Switching the object back on must not revive the sequence; deactivation ends it for
            // good instead of pausing it.
            p.GameObject.SetActive(true);
        }
        h.Frames(5);

        Assert.Equal(counted, p.Count("Count"));
        Assert.False(routine.IsRunning);
        // The scheduler must also let go of the ended sequence, not merely skip it.
        Assert.Equal(0, h.App.Coroutines.Count);
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndEnds()
    {
        Probe? p = null;
        using HeadlessApp h = TestApp.Run(app => p = app.CreateObject("p").AddProbe("p", []));
        Coroutine routine = p!.Run(Failing());
        // The exception must not escape from Frames: it is logged with the component type and
        // object name, and the app runs on.
        h.Frames(3);
        Assert.False(routine.IsRunning);
        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("a timed sequence of Probe on 'p' failed", StringComparison.Ordinal));
    }

    private static IEnumerator Failing()
    {
        // Yields first so that the throw comes from a later resume inside a frame, and not out of
        // the call that starts the sequence.
        yield return null;
        throw new InvalidOperationException("broken sequence");
    }
}
