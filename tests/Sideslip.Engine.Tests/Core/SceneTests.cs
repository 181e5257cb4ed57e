/*
 * Checks scene loading: an unknown name or index is refused with a log line that lists the known
 * scenes, and a valid load swaps out the objects, bodies and coroutines but leaves static fields
 * alone. LoadScene returns at once whether the scene exists; the tests step a frame before they
 * look at the result.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>Process-wide, as the game's shared flags are: only this test class touches it.</summary>
    private static int runsStarted;

    [Fact]
    public void LoadingAnUnknownSceneSaysWhichScenesExist()
    {
        // Build indexes follow the order of this list, as the message checked below shows with 0
        // 'Boot', 1 'Game'.
        using var h = new HeadlessApp([new SceneDefinition("Boot", _ => { }), new SceneDefinition("Game", _ => { })]);
        h.App.Start();

        Assert.False(h.App.LoadScene("Garage"));
        Assert.False(h.App.LoadScene(7));
        h.Frame();

        Assert.Equal("Boot", h.App.ActiveScene!.Name);
        List<string> errors = h.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("'Garage'", errors[0], StringComparison.Ordinal);
        Assert.Contains("build index 7", errors[1], StringComparison.Ordinal);
        Assert.All(errors, e => Assert.Contains("0 'Boot', 1 'Game'", e, StringComparison.Ordinal));
    }

    [Fact]
    public void ASceneLoadReplacesTheObjectsButStaticStateStays()
    {
        List<string> calls = [];
        GameObject? old = null;
        Probe? ticking = null;
        var first = new SceneDefinition("First", app =>
        {
            old = TestApp.Ball(app, "old", 0f).GameObject;
            ticking = old.AddProbe("old", calls);
            // The endless coroutine would keep noting ticks if the load failed to stop it.
            ticking.WhenStart = p => { runsStarted++; p.Run(Forever(p)); };
        });
        var second = new SceneDefinition("Second", app =>
        {
            TestApp.Ball(app, "new", 5f).GameObject.AddProbe("new", calls).WhenStart = _ => runsStarted++;
        });
        using var h = new HeadlessApp([first, second]);
        // Static state outlives a test, so it is set to zero before the first scene starts.
        runsStarted = 0;
        h.App.Start("First");
        h.Frames(3);

        Assert.True(h.App.LoadScene("Second"));
        h.Frame();
        Assert.Equal("Second", h.App.ActiveScene!.Name);
        Assert.False(old.IsAlive());
        Assert.Equal(["new"], h.App.Objects.Select(o => o.Name));
        Assert.Equal(1, h.App.Physics.WorldBodyCount);

        calls.Clear();
        h.Frames(3);
        // One start from each scene: the count from the first survived the load.
        Assert.Equal(2, runsStarted);
        Assert.DoesNotContain(calls, c => c.StartsWith("old", StringComparison.Ordinal));
        Assert.Equal(0, h.App.Coroutines.Count);
    }

    private static System.Collections.IEnumerator Forever(Probe p)
    {
        while (true)
        {
            p.Note("Tick");
            yield return null;
        }
    }
}
