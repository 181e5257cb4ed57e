/*
 * Checks that the engine allocates nothing on the managed heap once it is warm, both in steady
 * frames with physics and sequences and when pooled objects are made and destroyed. Each test
 * first runs the same work to let caches, pools and compiled code settle, then reads the thread's
 * allocation counter before and after a second run. The counter covers just the calling thread,
 * and whatever the test itself allocates between the two readings would count as well.
 */
using System.Collections;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Time;

namespace Sideslip.Engine.Tests.Core;

[Collection(AllocationCounting.Name)]
public class AllocationTests
{
    /// <summary>Runs to and fro between two walls through a trigger, turning at each wall, with a timed beat.</summary>
    private sealed class Shuttle : Component
    {
        /// <summary>
        /// One shared instance, since a new wait on each beat would itself be an allocation.
        /// </summary>
        private static readonly WaitForSeconds Beat = new(0.1f);
        private Rigidbody2D body = null!;
        private float direction = 1f;

        public int Turns, Passes, Beats;

        protected internal override void Awake() => body = GetComponent<Rigidbody2D>()!;

        protected internal override void Start() => StartCoroutine(Beating());

        protected internal override void FixedUpdate() => body.AddForce(new Vector2(20f * direction, 0));

        /// <summary>
        /// The gate is a trigger and reports to OnTriggerEnter2D instead, so passing it does not
        /// turn the ball.
        /// </summary>
        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            direction = -direction;
            Turns++;
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Passes++;

        private IEnumerator Beating()
        {
            while (true)
            {
                yield return Beat;
                Beats++;
            }
        }
    }

    [Fact]
    public void SteadyFramesWithContactsTriggersAndSequencesAllocateNothing()
    {
        List<Shuttle> shuttles = [];
        using HeadlessApp h = TestApp.Run(app =>
        {
            for (int lane = 0; lane < 6; lane++)
            {
                float y = lane * 3f;
                TestApp.Wall(app, "left", -4f, y, 1f, 2f);
                TestApp.Wall(app, "right", 4f, y, 1f, 2f);
                TestApp.Wall(app, "gate", 0f, y, 0.5f, 2f).IsTrigger = true;
                // The starts are staggered from -1 to 0.5, so the lanes do not all hit their walls
                // in the same frame.
                Rigidbody2D ball = TestApp.Ball(app, "ball", -1f + lane * 0.3f, y, 0.4f);
                ball.Drag = 1f;
                shuttles.Add(ball.GameObject.AddComponent<Shuttle>());
            }
        });
        // Warm-up: the measured frames below repeat what these have already done once.
        h.Frames(600);
        // Summed before the first reading, and checked after the second, because these queries
        // allocate.
        int turns = shuttles.Sum(s => s.Turns), passes = shuttles.Sum(s => s.Passes), beats = shuttles.Sum(s => s.Beats);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These three guard against an empty pass: balls at rest or stopped sequences would
        // allocate nothing either.
        Assert.True(shuttles.Sum(s => s.Turns) > turns + 20, "the balls kept hitting the walls");
        Assert.True(shuttles.Sum(s => s.Passes) > passes + 20, "the balls kept passing the gates");
        Assert.True(shuttles.Sum(s => s.Beats) > beats + 100, "the sequences kept running");
        Assert.Equal(0, allocated);
    }

    /// <summary>Resets its state for each life, as the game's pooled parts do.</summary>
    private sealed class Flasher : Component, IPoolable
    {
        public float Age;

        /// <summary>
        /// A pooled copy is the same instance again, so Age would otherwise carry on from its last
        /// life.
        /// </summary>
        public void OnReuse() => Age = 0f;

        protected internal override void Update() => Age += Time.deltaTime;
    }

    [Fact]
    public void APooledCopyComesBackWithoutAllocatingAfterWarmUp()
    {
        var car = new ObjectTemplate("car", root =>
        {
            root.AddComponent<Rigidbody2D>();
            root.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
            root.AddComponent<Flasher>();
            // A child with its own collider and component makes the pool bring back a whole tree,
            // not a single object.
            GameObject near = root.App.CreateObject("near", root.Transform);
            near.AddComponent<CircleCollider2D>().IsTrigger = true;
            near.AddComponent<Flasher>();
        })
        { Pooled = true };
        using HeadlessApp h = TestApp.Run(_ => { });
        // Called directly and never turned into a delegate, so the helper adds no allocation of
        // its own.
        void Life()
        {
            GameObject copy = h.App.Instantiate(car, new Vector3(1, 0, 0), 0f);
            h.Frame();
            // The copy has to be back in the pool before the next life begins, or Instantiate
            // would need to build a new one.
            h.App.Destroy(copy, 0.01f);
            h.Frame();
        }
        for (int i = 0; i < 20; i++)
        {
            Life();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Life();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
