/*
 * Checks Prewarm, which builds pooled copies ahead of time and parks them asleep. A prewarmed
 * copy's first life must look like a fresh build's, and the pool is filled up to a total that
 * counts living copies too. Pickup supplies a template that counts its builds and gathers the
 * callbacks of its copies in one list, which the tests compare after each step. The last test
 * measures a whole life and expects no memory to be allocated, so it first runs a twin template
 * through the same steps.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Core;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which keeps tests
/// that count allocations from overlapping.
/// </summary>
[Collection(AllocationCounting.Name)]
public class PrewarmTests
{
    /// <summary>Writes down its wake-ups and what it touches.</summary>
    private sealed class Recorder : Component, IPoolable
    {
        /// <summary>
        /// The Pickup build swaps this list for the shared one, so Awake has to run after the
        /// build, or its entry would land here and be missed.
        /// </summary>
        public List<string> Calls = [];

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void Start() => Calls.Add("Start");

        public void OnReuse() => Calls.Add("OnReuse");

        protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add("touched " + other.GameObject.Name);
    }

    /// <summary>Switched off by the build; it must come out of the pool switched off.</summary>
    private sealed class Spare : Component
    {
    }

    /// <summary>A pickup whose builds are counted, and whose recorders all write to one list.</summary>
    private sealed class Pickup
    {
        public readonly List<string> Calls = [];
        public int Builds;

        public Pickup(bool pooled = true) => Template = new ObjectTemplate("Pickup", root =>
        {
            // Runs once per build and not on reuse, so Builds tells how many copies were really
            // made.
            Builds++;
            root.Tag = "Pickup";
            root.AddComponent<CircleCollider2D>().IsTrigger = true;
            root.AddComponent<Recorder>().Calls = Calls;
            root.AddComponent<Spare>().Enabled = false;
            root.App.CreateObject("Glow", root.Transform).SetActive(false);
        })
        { Pooled = pooled };

        public ObjectTemplate Template { get; }
    }

    [Theory]
    [InlineData("built afresh")]
    [InlineData("prewarmed")]
    [InlineData("prewarmed and made in the scene's build")]
    public void AFirstCopyWakesTouchesAndComesBackAsAFreshBuildDoesPrewarmedOrNot(string way)
    {
        var pickup = new Pickup();
        GameObject? copy = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            TestApp.Ball(app, "player", 0f);
            if (way != "built afresh")
            {
                app.Prewarm(pickup.Template, 2);
            }
            if (way == "prewarmed and made in the scene's build")
            {
                // Takes a copy while the scene is still being built, right after the prewarm.
                copy = app.Instantiate(pickup.Template, Vector3.Zero, 0f);
            }
        });
        if (way == "prewarmed")
        {
            // Parked asleep: nothing of the copies is in the scene or the world, nothing of theirs ran.
            h.Frames(3, 0.02);
            // Both copies are built and parked; the one body in the world below is the player's.
            Assert.Equal((2, 2), (pickup.Builds, h.App.PooledCopies(pickup.Template)));
            Assert.Empty(pickup.Calls);
            Assert.Null(h.App.FindWithTag("Pickup"));
            Assert.DoesNotContain(h.App.Objects, o => o.Name is "Pickup" or "Glow");
            Assert.Equal(1, h.App.Physics.WorldBodyCount);
        }

        // Only the third case already has its copy here.
        copy ??= h.App.Instantiate(pickup.Template, Vector3.Zero, 0f);
        // Prewarming built two, and taking a copy adds none; without it, this Instantiate makes
        // the first.
        Assert.Equal(way == "built afresh" ? 1 : 2, pickup.Builds);
        // Awake comes with Instantiate, while Start waits for a frame.
        Assert.Equal(["Awake"], pickup.Calls);
        Assert.Single(h.App.Objects, o => o == copy);
        Assert.Same(copy, h.App.FindWithTag("Pickup"));
        Assert.Equal((true, false), (copy.GetComponent<Recorder>()!.Enabled, copy.GetComponent<Spare>()!.Enabled));
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        h.Frames(3, 0.02);
        Assert.Equal(["Awake", "Start", "touched player"], pickup.Calls);

        h.App.Destroy(copy);
        h.Frame();
        pickup.Calls.Clear();
        // In the prewarmed cases a second copy is parked that was never used, so this also needs
        // the pool to hand out the one returned last.
        Assert.Same(copy, h.App.Instantiate(pickup.Template, Vector3.Zero, 0f));
        h.Frames(3, 0.02);
        // The second life differs from the first only in getting OnReuse where Awake was.
        Assert.Equal(["OnReuse", "Start", "touched player"], pickup.Calls);
    }

    [Fact]
    public void APoolIsFilledToTheCountOfItsCopiesParkedAndAliveTogether()
    {
        var pickup = new Pickup();
        using HeadlessApp h = TestApp.Run(_ => { });
        GameObject live = h.App.Instantiate(pickup.Template, Vector3.Zero, 0f);
        // One copy is alive, so filling to 3 builds two more. The same count again, or 0, changes
        // nothing.
        h.App.Prewarm(pickup.Template, 3);
        Assert.Equal(3, pickup.Builds);
        h.App.Prewarm(pickup.Template, 3);
        h.App.Prewarm(pickup.Template, 0);
        Assert.Equal(3, pickup.Builds);

        List<GameObject> made = [live, h.App.Instantiate(pickup.Template, Vector3.Zero, 0f), h.App.Instantiate(pickup.Template, Vector3.Zero, 0f)];
        Assert.Equal(3, pickup.Builds);
        Assert.Equal(3, made.Distinct().Count());
        h.App.Instantiate(pickup.Template, Vector3.Zero, 0f);
        // The three copies are all in use, so a fourth is built. PooledCopies is 4 although none
        // is parked, as it counts living copies too.
        Assert.Equal((4, 4), (pickup.Builds, h.App.PooledCopies(pickup.Template)));

        // A copy taken apart is destroyed for good: the pool is one short, and a prewarm builds it again.
        h.App.Destroy(live.Transform.GetChild(0).GameObject);
        h.Frame();
        h.App.Destroy(live);
        h.Frame();
        Assert.Equal(3, h.App.PooledCopies(pickup.Template));
        h.App.Prewarm(pickup.Template, 4);
        Assert.Equal((5, 4), (pickup.Builds, h.App.PooledCopies(pickup.Template)));
    }

    [Theory]
    [InlineData("not pooled", typeof(ArgumentException))]
    [InlineData("a negative count", typeof(ArgumentOutOfRangeException))]
    [InlineData("shapes on a body outside the copy", typeof(InvalidOperationException))]
    public void PrewarmRefuses(string what, Type error)
    {
        Rigidbody2D? carrier = null;
        using HeadlessApp h = TestApp.Run(app => carrier = TestApp.Ball(app, "carrier", 0f));
        // The root moves itself under the carrier and has no body of its own, so its circle would
        // join the carrier's body, which is not part of the copy.
        var rider = new ObjectTemplate("Rider", root =>
        {
            root.Transform.SetParent(carrier!.Transform);
            root.AddComponent<CircleCollider2D>();
        })
        { Pooled = true };
        ObjectTemplate template = what switch
        {
            "not pooled" => new Pickup(pooled: false).Template,
            "shapes on a body outside the copy" => rider,
            _ => new Pickup().Template,
        };

        Assert.Throws(error, () => h.App.Prewarm(template, what == "a negative count" ? -1 : 2));
        // After a refusal, one frame lets any leftovers show: only the carrier may be in the
        // scene, and the pool must be empty.
        h.Frame();
        Assert.Equal(["carrier"], h.App.Objects.Select(o => o.Name));
        Assert.Equal(0, h.App.PooledCopies(template));
    }

    /// <summary>Ages in each life, as the chase's pooled parts do.</summary>
    private sealed class Ager : Component, IPoolable
    {
        public float Age;

        public void OnReuse() => Age = 0f;

        protected internal override void Update() => Age += Time.deltaTime;
    }

    [Fact]
    public void APrewarmedCopysFirstLifeAllocatesNothing()
    {
        // Two templates of the same make but with separate pools: one to warm up the code, the
        // other to be measured while its copy is still in its first life.
        static ObjectTemplate Car(string name) => new(name, root =>
        {
            root.AddComponent<Rigidbody2D>();
            root.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
            root.AddComponent<Ager>();
            GameObject near = root.App.CreateObject("near", root.Transform);
            near.AddComponent<CircleCollider2D>().IsTrigger = true;
        })
        { Pooled = true };
        ObjectTemplate warm = Car("warm"), car = Car("car");
        using HeadlessApp h = TestApp.Run(_ => { });
        h.App.Prewarm(warm, 1);
        // Building allocates, so the measured copy must be ready before the count starts.
        h.App.Prewarm(car, 1);
        void Life(ObjectTemplate template)
        {
            GameObject copy = h.App.Instantiate(template, new Vector3(1, 0, 0), 0f);
            h.Frames(2);
            h.App.Destroy(copy);
            h.Frame();
        }
        // Another template of the same make runs the code and grows the scene's lists first.
        Life(warm);
        // The second call takes the reuse path; the first took the first-life path that the
        // measured car will take.
        Life(warm);

        // Counts this thread's allocations only, so the test depends on the app doing its work on
        // the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Life(car);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
