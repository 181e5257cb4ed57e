/*
 * Pins the order in which the engine calls components: Awake, Start, physics steps, contacts,
 * Update, sequences, LateUpdate and OnGUI. Each Probe writes its id and the call's name to a list
 * shared by the whole test, so the order of the list is the order of the calls across objects.
 * Hooks such as WhenAwake and WhenUpdate let a test act from inside a call, for example to make
 * another object there. Tests clear the list between phases and compare what the next frame or
 * switch adds.
 */
using System.Collections;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Core;

public class CallOrderTests
{
    [Fact]
    public void AFrameRunsStepsAndContactsThenUpdatesThenTheOverlay()
    {
        List<string> calls = [];
        using HeadlessApp h = TestApp.Run(app =>
        {
            // Two overlapping balls: their contact begins in the first step.
            Probe a = TestApp.Ball(app, "a", 0f).GameObject.AddProbe("a", calls);
            TestApp.Ball(app, "b", 0.8f).GameObject.AddProbe("b", calls);
            a.WhenAwake = p => p.Run(Ticks(p));
        });
        // Drops the Awake calls made while the scene was built; the Start calls are still to come
        // in the first frame.
        calls.Clear();

        // A step is 0.02 seconds, so this frame holds one step and the 0.04 below holds two. The
        // sequence has not been resumed yet, so no Tick appears here.
        h.Frame(0.02);
        Assert.Equal(
            ["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.OnCollisionEnter2D", "b.OnCollisionEnter2D",
             "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGUI", "b.OnGUI"],
            calls);

        calls.Clear();
        h.Frame(0.04);
        // The balls still touch, but the contact has already begun, so OnCollisionEnter2D does not
        // come again. The Tick falls after both Updates and before the first LateUpdate.
        Assert.Equal(
            ["a.FixedUpdate", "b.FixedUpdate", "a.FixedUpdate", "b.FixedUpdate",
             "a.Update", "b.Update", "a.Tick", "a.LateUpdate", "b.LateUpdate", "a.OnGUI", "b.OnGUI"],
            calls);
    }

    private static IEnumerator Ticks(Probe p)
    {
        while (true)
        {
            // Yields before the first note, so nothing is written until the engine resumes the
            // sequence.
            yield return null;
            p.Note("Tick");
        }
    }

    [Fact]
    public void ASceneWakesEveryObjectBeforeAnyStart()
    {
        List<string> calls = [];
        var late = new ObjectTemplate("late", root => root.AddProbe("late", calls));
        using HeadlessApp h = TestApp.Run(app =>
        {
            Probe first = app.CreateObject("first").AddProbe("first", calls);
            // Made inside an Awake: it wakes inside that Instantiate, the rest of the scene after it.
            first.WhenAwake = p => p.Game.Instantiate(late, Vector3.Zero, 0f);
            app.CreateObject("second").AddProbe("second", calls);
            app.CreateObject("third").AddProbe("third", calls);
        });
        h.Frame();

        List<string> awakes = calls.Where(c => c.EndsWith(".Awake", StringComparison.Ordinal)).ToList();
        Assert.Equal(["first.Awake", "late.Awake", "second.Awake", "third.Awake"], awakes);
        int lastAwake = calls.FindLastIndex(c => c.EndsWith(".Awake", StringComparison.Ordinal));
        int firstStart = calls.FindIndex(c => c.EndsWith(".Start", StringComparison.Ordinal));
        Assert.True(lastAwake < firstStart, string.Join(", ", calls));
        // One for each probe, including the one made inside an Awake.
        Assert.Equal(4, calls.Count(c => c.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void InstantiateWakesTheTreeOnceItIsBuilt()
    {
        List<string> calls = [];
        string? seenInAwake = null;
        var car = new ObjectTemplate("car", root =>
        {
            // Added before the wheel exists. If Awake ran as soon as the probe was added,
            // GetChild(0) would have no child to find.
            Probe body = root.AddProbe("body", calls);
            body.WhenAwake = p => seenInAwake = p.GameObject.Transform.GetChild(0).GameObject.GetComponent<Probe>()?.Id;
            GameObject wheel = root.App.CreateObject("wheel", root.Transform);
            wheel.AddProbe("wheel", calls);
        });
        using HeadlessApp h = TestApp.Run(_ => { });

        GameObject copy = h.App.Instantiate(car, new Vector3(3, 4, 0), 90f);

        // No frame has run yet, so both Awake calls came from within Instantiate, parent first.
        Assert.Equal(["body.Awake", "wheel.Awake"], calls);
        Assert.Equal("wheel", seenInAwake);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        h.Frame();
        Assert.Equal(["body.Awake", "wheel.Awake", "body.Start", "wheel.Start"], calls.Take(4));
    }

    /// <summary>
    /// Each row gives the call in which the object is made, the frame length and the object's first
    /// five calls without OnGUI. With steps of 0.02, a frame of 0.04 has two steps, while 0.005
    /// needs four frames to fill one.
    /// </summary>
    public static TheoryData<string, double, string> MadeMidFrame => new()
    {
        // Made in the first of two steps: started before the second step.
        { "FixedUpdate", 0.04, "Awake Start FixedUpdate Update LateUpdate" },
        // Made in Update: started at the next frame, before its steps.
        { "Update", 0.04, "Awake Start FixedUpdate FixedUpdate Update" },
        // Made in Update, and the next frames have no step yet: started before the Update.
        { "Update", 0.005, "Awake Start Update LateUpdate Update" },
    };

    [Theory]
    [MemberData(nameof(MadeMidFrame))]
    public void ObjectsMadeMidFrameStartBeforeTheirFirstStepOrFrame(string madeIn, double frame, string expected)
    {
        List<string> calls = [];
        Probe? made = null;
        void Make(Probe spawner)
        {
            // The hook runs on every step or Update of the spawner, but only the first may make
            // the object.
            if (made is null)
            {
                made = spawner.Game.CreateObject("made").AddProbe("made", calls);
            }
        }
        using HeadlessApp h = TestApp.Run(app =>
        {
            Probe spawner = app.CreateObject("spawner").AddProbe("spawner", calls);
            if (madeIn == "FixedUpdate")
            {
                spawner.WhenFixedUpdate = Make;
            }
            else
            {
                spawner.WhenUpdate = Make;
            }
        });
        h.Frames(4, frame);

        Assert.Equal(expected, string.Join(" ", made!.Own().Where(c => c != "OnGUI").Take(5)));
    }

    [Fact]
    public void AnInactiveObjectGetsNoCallsUntilSwitchedOn()
    {
        List<string> calls = [];
        GameObject? parent = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            parent = app.CreateObject("parent");
            // Switched off before the child is made, so the child is inactive through its parent
            // from the start, though never switched off itself.
            parent.SetActive(false);
            app.CreateObject("child", parent.Transform).AddProbe("child", calls);
        });
        h.Frames(3);
        Assert.Empty(calls);

        parent!.SetActive(true);
        // Awake runs inside SetActive, without waiting for a frame.
        Assert.Equal(["child.Awake"], calls);
        h.Frame();
        Assert.Contains("child.Update", calls);

        // Cleared before the switch, so a call made by SetActive itself would be caught too.
        calls.Clear();
        parent.SetActive(false);
        h.Frames(3);
        Assert.Empty(calls);
    }

    [Fact]
    public void SwitchingOnDuringABuildWakesWithTheBuild()
    {
        List<string> calls = [];
        GameObject? sleeper = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            sleeper = app.CreateObject("sleeper");
            sleeper.SetActive(false);
            sleeper.AddProbe("sleeper", calls);
        });
        // The probe was added while its object was off, so this frame passes without waking it.
        h.Frame();

        h.App.Build(() =>
        {
            sleeper!.SetActive(true);
            h.App.CreateObject("sibling").AddProbe("sibling", calls);
            // Inside Build even SetActive holds its Awake back, unlike in the test above; both
            // objects wake when the callback ends, in the order they were switched on or made.
            Assert.Empty(calls);
        });

        Assert.Equal(["sleeper.Awake", "sibling.Awake"], calls);
        h.Frame();
        // Waking through a build must still lead to exactly one Start.
        Assert.Equal(1, sleeper!.GetComponent<Probe>()!.Count("Start"));
    }
}
