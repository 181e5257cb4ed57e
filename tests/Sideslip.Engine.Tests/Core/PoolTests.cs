/*
 * Checks object pooling: destroying a copy of a pooled template parks it, and the next Instantiate
 * hands out the same objects as a new life, reset to what the build made. The usual path is
 * Instantiate, some frames, Destroy, one more frame to carry it out, then Instantiate again, with
 * the two results compared. Patrol counts its callbacks across lives, and PatrolCar builds the
 * small hierarchy it sits in. Other tests cover what must not cross from one life to the next,
 * such as delayed destroys, references, contacts and added children, and what makes a copy unfit
 * for reuse.
 */
using System.Collections;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Core;

public class PoolTests
{
    /// <summary>Counts its lives the way a pooled police car would.</summary>
    private sealed class Patrol : Component, IPoolable
    {
        public int Awakes, Reuses, Starts, Ticks, Hits;
        public bool Wrecked;

        /// <summary>
        /// A reused copy gets OnReuse in place of Awake, so this stays at 1 however many lives the
        /// component has.
        /// </summary>
        protected internal override void Awake() => Awakes++;

        protected internal override void Start()
        {
            Starts++;
            // Start runs again in each life and begins a new Tick, so the one from the life before
            // must have been stopped or both would count.
            StartCoroutine(Tick());
        }

        public void OnReuse()
        {
            // Only Wrecked is reset. The counters carry on, which lets a test tell a second life
            // from a fresh build.
            Reuses++;
            Wrecked = false;
        }

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Hits++;

        private IEnumerator Tick()
        {
            // Never ends by itself; it stops only when the engine drops the coroutine along with
            // its owner's life.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The name, tag, layer, child order, siren offset and siren's inactive state set here are what
    /// the reuse test spoils and then expects back.
    /// </summary>
    private static ObjectTemplate PatrolCar(bool pooled = true) => new("Police", root =>
    {
        root.Tag = "Police";
        root.Layer = 9;
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<CircleCollider2D>();
        root.AddComponent<Patrol>();
        GameObject siren = root.App.CreateObject("Siren", root.Transform);
        siren.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        siren.SetActive(false);
        root.App.CreateObject("Light", root.Transform);
    })
    { Pooled = pooled };

    [Fact]
    public void ADestroyedCopyComesBackAsTheSameObjectsInANewLifeAsTheBuildMadeIt()
    {
        ObjectTemplate template = PatrolCar();
        using HeadlessApp h = TestApp.Run(_ => { });
        GameObject first = h.App.Instantiate(template, new Vector3(1, 2, 0), 0f);
        Patrol patrol = first.GetComponent<Patrol>()!;
        Transform siren = first.Transform.GetChild(0);
        // These conversions tie each reference to the present life. The plain variables keep
        // pointing to the same objects through both lives, so they cannot tell one from the other.
        ObjectRef<GameObject> car = first;
        ObjectRef<Transform> sirenRef = siren;
        ObjectRef<Patrol> patrolRef = patrol;
        h.Frames(3);

        // A life leaves its marks: all of them must be gone on reuse, or reset by OnReuse.
        patrol.Wrecked = true;
        first.Name = "Wreck";
        first.Tag = "Wreck";
        first.Layer = 3;
        siren.GameObject.SetActive(true);
        siren.LocalPosition = new Vector3(5, 5, 0);
        // Leaving and rejoining can change the siren's place among the children, which the order
        // check covers later. The copy still counts as whole, because the siren is back under its
        // root when the destroy comes.
        siren.SetParent(null);
        siren.SetParent(first.Transform);
        first.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(7, 0);
        first.GetComponent<Rigidbody2D>()!.AngularVelocity = 40f;
        h.App.Destroy(first);
        h.Frame();
        Assert.False(first.IsAlive());
        // A parked copy must have no body in the physics world, and the next life must bring back
        // exactly one.
        Assert.Equal(0, h.App.Physics.WorldBodyCount);
        Assert.DoesNotContain(first, h.App.Objects);

        GameObject second = h.App.Instantiate(template, new Vector3(10, 0, 0), 30f);
        Assert.Same(first, second);
        Assert.Same(patrol, second.GetComponent<Patrol>());
        Assert.Same(siren, second.Transform.GetChild(0));
        Assert.True(second.IsAlive());
        // The objects live again, yet references from the first life must stay dead, or old
        // holders would act on a car that is no longer theirs.
        Assert.False(car.IsAlive() || sirenRef.IsAlive() || patrolRef.IsAlive());
        Assert.Null(car.Target);
        Assert.Equal((1, 1, false), (patrol.Awakes, patrol.Reuses, patrol.Wrecked));

        // IsDestroyPending was set by the destroy that ended the first life; left set, it would
        // mark the new life as already ending.
        Assert.Equal(("Police", "Police", 9, false), (second.Name, second.Tag, second.Layer, second.IsDestroyPending));
        Assert.Equal(["Siren", "Light"], Children(second));
        Assert.False(siren.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0.5f, 0), siren.LocalPosition);
        Rigidbody2D body = second.GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector2(10, 0), body.Position);
        Assert.Equal(30f, body.Rotation, 1e-4f);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.AngularVelocity);
        Assert.Equal(1, h.App.Physics.WorldBodyCount);
        Assert.Same(second, h.App.FindWithTag("Police"));
        Assert.Same(second, h.App.Find("Police"));
        // Guards against the reused object being listed twice in the scene.
        Assert.Single(h.App.Objects, o => o == second);

        // The last life's sequence stays stopped: the ticks are the new life's alone.
        int ticks = patrol.Ticks;
        h.Frames(10);
        Assert.Equal(2, patrol.Starts);
        // Ten frames give ten ticks. A surviving coroutine from the first life would add ten more.
        Assert.Equal(ticks + 10, patrol.Ticks);

        h.App.Destroy(second);
        h.Frame();
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void ADelayedDestroyFromAnEarlierLifeLeavesTheNextAlone()
    {
        ObjectTemplate template = PatrolCar();
        using HeadlessApp h = TestApp.Run(_ => { });
        GameObject first = h.App.Instantiate(template, Vector3.Zero, 0f);
        h.Frame();
        h.App.Destroy(first, 0.5f);
        // The immediate destroy ends the first life in the next frame, while the half-second one
        // is still waiting.
        h.App.Destroy(first);
        h.Frame();

        GameObject second = h.App.Instantiate(template, Vector3.Zero, 0f);
        Assert.Same(first, second);
        h.App.Destroy(second, 1.5f);
        // The new life's 1.5 s take 90 frames of 1/60 s. After 60 frames the old half-second delay
        // is long past and must have done nothing; 31 more make 91, just beyond the new delay.
        h.Frames(60);
        Assert.True(second.IsAlive(), "the first life's delay was due half a second ago");
        h.Frames(31);
        Assert.False(second.IsAlive());
    }

    /// <summary>
    /// The text selects the steps the test takes, the flag whether the references must be alive at
    /// the end.
    /// </summary>
    public static TheoryData<string, bool> References => new()
    {
        { "taken in this life", true },
        { "empty", false },
        { "taken from null", false },
        { "to a destroyed object", false },
        { "from an earlier life", false },
        { "taken while parked", false },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void AReferenceIsAliveOnlyInTheLifeItWasTakenIn(string reference, bool alive)
    {
        // This case needs an unpooled template, so that its object is gone for good and not
        // parked.
        ObjectTemplate template = PatrolCar(pooled: reference != "to a destroyed object");
        using HeadlessApp h = TestApp.Run(_ => { });
        GameObject obj = h.App.Instantiate(template, Vector3.Zero, 0f);
        var refs = reference switch
        {
            "empty" => default,
            "taken from null" => RefsTo(null),
            _ => RefsTo(obj),
        };
        if (reference is "to a destroyed object" or "from an earlier life" or "taken while parked")
        {
            h.App.Destroy(obj);
            h.Frame();
        }
        if (reference == "taken while parked")
        {
            // Replaces the references taken in the first life with ones taken between two lives,
            // which belong to neither.
            refs = RefsTo(obj);
        }
        if (reference is "from an earlier life" or "taken while parked")
        {
            // Brings the object back before the checks. Without this the references would be dead
            // merely because the object is, and nothing would show that they are tied to a life.
            Assert.Same(obj, h.App.Instantiate(template, Vector3.Zero, 0f));
        }

        Assert.Equal((alive, alive, alive), (refs.Obj.IsAlive(), refs.Transform.IsAlive(), refs.Patrol.IsAlive()));
        // Target must agree with IsAlive: null whenever the reference is dead.
        Assert.Equal((alive, alive, alive), (refs.Obj.Target is not null, refs.Transform.Target is not null, refs.Patrol.Target is not null));
    }

    /// <summary>
    /// Builds the three references through implicit conversions; a null object passes null into
    /// each of them.
    /// </summary>
    private static (ObjectRef<GameObject> Obj, ObjectRef<Transform> Transform, ObjectRef<Patrol> Patrol) RefsTo(GameObject? obj) =>
        (obj, obj?.Transform, obj?.GetComponent<Patrol>());

    [Fact]
    public void AReusedCopyCollidesAgainAndCarriesNoOldContacts()
    {
        ObjectTemplate pickup = new("Coin", root =>
        {
            root.AddComponent<CircleCollider2D>().IsTrigger = true;
        })
        { Pooled = true };
        List<string> calls = [];
        Probe? player = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            player = TestApp.Ball(app, "player", 0f).GameObject.AddProbe("player", calls);
            // The coin is destroyed by the contact itself, so it is parked while the player is
            // still touching it. That is the case in which an old contact could linger.
            player.WhenTriggerEnter = (p, coin) => p.Game.Destroy(coin.GameObject);
        });

        GameObject coin = h.App.Instantiate(pickup, Vector3.Zero, 0f);
        Collider2D shape = coin.GetComponent<Collider2D>()!;
        h.Frames(3, 0.02);
        Assert.False(coin.IsAlive());
        Assert.Equal(1, player!.Count("OnTriggerEnter2D"));
        Assert.Equal(1, player.Count("OnTriggerStay2D"));

        // Out of the player's reach, so any further enter or stay event could only come from a
        // contact kept from the first life.
        GameObject far = h.App.Instantiate(pickup, new Vector3(20, 0, 0), 0f);
        h.Frames(5, 0.02);
        Assert.Same(shape, far.GetComponent<Collider2D>());
        Assert.Equal(1, player.Count("OnTriggerEnter2D"));
        Assert.Equal(1, player.Count("OnTriggerStay2D"));

        // Moving the reused coin onto the player must count as a new touch, raising the enters
        // from 1 to 2.
        far.Transform.Position = Vector3.Zero;
        h.Frames(3, 0.02);
        Assert.Equal(2, player.Count("OnTriggerEnter2D"));
        Assert.False(far.IsAlive());
    }

    /// <summary>
    /// The first two cases leave the copy without one of its built parts, the third replaces the
    /// scene it belonged to, and the last turns pooling off. After any of them the next Instantiate
    /// must run the build again.
    /// </summary>
    [Theory]
    [InlineData("a child destroyed on its own")]
    [InlineData("a child moved out")]
    [InlineData("a scene load")]
    [InlineData("no pooling")]
    public void ACopyIsBuiltAfreshAfter(string what)
    {
        ObjectTemplate template = PatrolCar(pooled: what != "no pooling");
        using var h = new HeadlessApp([new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })]);
        h.App.Start();
        GameObject first = h.App.Instantiate(template, Vector3.Zero, 0f);
        Patrol patrol = first.GetComponent<Patrol>()!;
        h.Frame();
        GameObject siren = first.Transform.GetChild(0).GameObject;
        switch (what)
        {
            // The child's destroy needs a frame of its own to take effect before the root goes;
            // moving a child out works at once.
            case "a child destroyed on its own": h.App.Destroy(siren); h.Frame(); break;
            case "a child moved out": siren.Transform.SetParent(null); break;
        }
        h.App.Destroy(first);
        if (what == "a scene load")
        {
            // Asked for in the same frame as the destroy, so the one Frame below carries out both.
            h.App.LoadScene("B");
        }
        h.Frame();

        GameObject second = h.App.Instantiate(template, Vector3.Zero, 0f);
        // Compares components, and a count of one Awake then shows that the new one was woken as
        // part of a fresh build.
        Assert.NotSame(patrol, second.GetComponent<Patrol>());
        Assert.Equal(1, second.GetComponent<Patrol>()!.Awakes);
        Assert.Equal(["Siren", "Light"], Children(second));
    }

    [Fact]
    public void ChildrenThatJoinedDuringALifeGoWithIt()
    {
        ObjectTemplate template = PatrolCar();
        using HeadlessApp h = TestApp.Run(_ => { });
        GameObject first = h.App.Instantiate(template, Vector3.Zero, 0f);
        // Not part of the build, so it must die with the copy and not return with it.
        GameObject hitchhiker = h.App.CreateObject("hitchhiker", first.Transform);
        h.App.Destroy(first);
        h.Frame();
        Assert.False(hitchhiker.IsAlive());

        GameObject second = h.App.Instantiate(template, Vector3.Zero, 0f);
        Assert.Equal(["Siren", "Light"], Children(second));
    }

    /// <summary>
    /// Gives the child names in sibling order, so comparing the list checks the order as well as
    /// the set.
    /// </summary>
    private static List<string> Children(GameObject obj) =>
        [.. Enumerable.Range(0, obj.Transform.ChildCount).Select(i => obj.Transform.GetChild(i).GameObject.Name)];
}
