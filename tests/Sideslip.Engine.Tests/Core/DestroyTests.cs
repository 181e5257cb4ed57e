/*
 * Pins down how the engine removes objects: Destroy only marks its target, the removal comes as
 * the frame ends, and a delay counts in scaled time. Requests that are null, repeated or fail
 * halfway must leave the app running. Each test starts a headless app, steps it with Frame or
 * Frames, then checks the objects and the log. Probes add "name.Method" strings to a shared list,
 * so clearing it before a frame shows which callbacks ran from then on.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        List<string> calls = [];
        GameObject? victim = null;
        bool aliveInLateUpdate = false;
        using HeadlessApp h = TestApp.Run(app =>
        {
            victim = app.CreateObject("victim");
            victim.Tag = "Target";
            GameObject child = app.CreateObject("child", victim.Transform);
            child.AddProbe("child", calls);
            Probe killer = app.CreateObject("killer").AddProbe("killer", calls);
            killer.WhenUpdate = p =>
            {
                // The victim has to outlive the first stepped frame and be gone after the next, so
                // the test relies on frameCount being 1 in the second frame.
                if (p.Game.Time.frameCount == 1)
                {
                    p.Game.Destroy(victim);
                }
            };
            // Sampled in the victim's Update and overwritten each frame, so the value checked
            // below comes from the frame in which the destroy was asked for.
            victim.AddProbe("victim", calls).WhenUpdate = p => aliveInLateUpdate = p.GameObject.IsAlive();
        });
        h.Frame();
        Assert.True(victim.IsAlive());

        calls.Clear();
        h.Frame();
        Assert.Contains("victim.LateUpdate", calls);
        Assert.Contains("child.LateUpdate", calls);
        Assert.True(aliveInLateUpdate);
        Assert.False(victim.IsAlive());
        Assert.False(victim!.GetComponent<Probe>().IsAlive());
        Assert.Null(h.App.FindWithTag("Target"));
        Assert.DoesNotContain(victim, h.App.Objects);

        calls.Clear();
        h.Frames(2);
        Assert.DoesNotContain(calls, c => c.StartsWith("victim", StringComparison.Ordinal) || c.StartsWith("child", StringComparison.Ordinal));
    }

    /// <summary>
    /// With frames of 1/60 s, half a scaled second takes 30 frames at scale 1, 60 at scale 0.5 and
    /// 15 at scale 2. Each count is one less, so the object must still live after it and die in the
    /// single frame that follows.
    /// </summary>
    [Theory]
    [InlineData(1f, 29)]
    [InlineData(0.5f, 59)]
    [InlineData(2f, 14)]
    public void DelayedDestroyWaitsScaledSeconds(float timeScale, int framesAlive)
    {
        GameObject? doomed = null;
        using HeadlessApp h = TestApp.Run(app => doomed = app.CreateObject("doomed"));
        h.App.Time.timeScale = timeScale;
        h.App.Destroy(doomed!, 0.5f);

        h.Frames(framesAlive);
        Assert.True(doomed.IsAlive());
        h.Frame();
        Assert.False(doomed.IsAlive());
    }

    [Fact]
    public void DestroyingWhatIsGoneIsLoggedAndHarmless()
    {
        GameObject? doomed = null;
        using HeadlessApp h = TestApp.Run(app => doomed = app.CreateObject("doomed"));
        h.App.Destroy(doomed!);
        // A second request while the first is still pending logs nothing: the single "already
        // destroyed" line expected below belongs to the call made after the frame.
        h.App.Destroy(doomed!);
        h.Frame();

        h.App.Destroy(doomed!);
        h.App.Destroy(null!);
        h.Frame();

        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("'doomed', which is already destroyed", StringComparison.Ordinal));
        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("missing object (null)", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingTemplateIsReportedAndTheFrameGoesOn()
    {
        List<string> calls = [];
        using HeadlessApp h = TestApp.Run(app =>
        {
            // The null template makes Update throw in both frames. The error must stay within that
            // one callback, so the spawner still gets its LateUpdate and the bystander its Update.
            app.CreateObject("spawner").AddProbe("spawner", calls).WhenUpdate =
                p => p.Game.Instantiate(null!, Vector3.Zero, 0f);
            app.CreateObject("bystander").AddProbe("bystander", calls);
        });

        h.Frames(2);

        Assert.Equal(2, calls.Count(c => c == "spawner.Update"));
        Assert.Equal(2, calls.Count(c => c == "bystander.Update"));
        Assert.Equal(2, calls.Count(c => c == "spawner.LateUpdate"));
        var errors = h.LogLines.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Probe on 'spawner' failed in Update", e.Message, StringComparison.Ordinal));
        Assert.All(errors, e => Assert.Contains("missing template", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateThatFailsHalfwayLeavesNothingBehind()
    {
        List<string> calls = [];
        var broken = new ObjectTemplate("broken", root =>
        {
            // The probe is added before the throw, so there is a half-built object with a
            // component to discard.
            root.AddProbe("half", calls);
            throw new InvalidOperationException("the build broke");
        });
        using HeadlessApp h = TestApp.Run(_ => { });

        var e = Assert.Throws<InvalidOperationException>(() => h.App.Instantiate(broken, Vector3.Zero, 0f));
        Assert.Equal("the build broke", e.Message);
        // Anything left of the failed build would get its callbacks in these frames and show up in
        // the list.
        h.Frames(2);

        Assert.Empty(calls);
        Assert.Null(h.App.Find("broken"));
    }
}
