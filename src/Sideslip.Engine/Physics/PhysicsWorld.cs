using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Physics;

/// <summary>
/// The app's Aether world. Contacts that Aether reports inside its step are queued and handed to the
/// components after the step, never during it, so a handler may destroy or move bodies freely.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameApp app;
    private World world;
    private readonly List<Rigidbody2D> bodies = [];
    private readonly uint[] collidesWith = new uint[32];
    private readonly List<PendingContact> pending = [];
    private readonly List<(Collider2D A, Collider2D B)> touchingTriggers = [];

    internal PhysicsWorld(GameApp app)
    {
        // Aether's continuous collision allocates on every step for every body touching a static
        // shape (kilobytes a step in a walled arena). Our bodies move well under a body's width per
        // step, so the discrete solver is enough. The switch is process-wide in Aether, hence here.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        this.app = app;
        Array.Fill(collidesWith, uint.MaxValue);
        world = NewWorld(nkast.Aether.Physics2D.Common.Vector2.Zero);
    }

    private World NewWorld(nkast.Aether.Physics2D.Common.Vector2 gravity)
    {
        var made = new World(gravity);
        Prime(made);
        made.ContactManager.BeginContact = OnBeginContact;
        made.ContactManager.EndContact = OnEndContact;
        made.ContactManager.PreSolve = OnPreSolve;
        return made;
    }

    /// <summary>
    /// Aether sizes a world's island and contact solver (some 29 KB) on the first step that moves a body,
    /// which would be the first step of each run. A body without shapes stepped once pays for them here
    /// instead, and leaves nothing the run's steps would see: it is in no broad phase and touches
    /// nothing, and a contact's first step warm-starts from no impulse whatever the step before it was.
    /// </summary>
    private const float PrimingStep = 0.02f;

    private static void Prime(World world)
    {
        Body lone = world.CreateBody(bodyType: BodyType.Dynamic);
        world.Step(PrimingStep);
        world.Remove(lone);
    }

    /// <summary>
    /// Moves every body, in its order, into a new Aether world. Aether's broad phase numbers its shapes
    /// from a free list, and the order of its contacts follows those numbers, so a world that has seen
    /// other bodies come and go solves the same scene in another order. A run begins in a fresh world,
    /// and so it plays as its re-simulation will. Touching pairs begin again with the next step.
    /// </summary>
    internal void Rebuild()
    {
        World old = world;
        world = NewWorld(old.Gravity);
        foreach (Rigidbody2D body in bodies)
        {
            old.Remove(body.Body);
        }
        foreach (Rigidbody2D body in bodies)
        {
            // Aether's Add makes a body's shapes whether it is switched on or not: a switched-off body
            // goes in on, and is switched off again.
            bool enabled = body.Body.Enabled;
            body.Body.Enabled = true;
            world.Add(body.Body);
            body.Body.Enabled = enabled;
        }
        touchingTriggers.Clear();
        pending.Clear();
    }

    /// <summary>The bodies in the world, in the order they joined it.</summary>
    public IReadOnlyList<Rigidbody2D> Bodies => bodies;

    public Vector2 Gravity
    {
        get => Rigidbody2D.ToNumerics(world.Gravity);
        set => world.Gravity = Rigidbody2D.ToAether(value);
    }

    public int BodyCount => bodies.Count;

    /// <summary>Stops (or restores) contacts between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        uint bitA = 1u << layerA, bitB = 1u << layerB;
        if (ignore)
        {
            collidesWith[layerA] &= ~bitB;
            collidesWith[layerB] &= ~bitA;
        }
        else
        {
            collidesWith[layerA] |= bitB;
            collidesWith[layerB] |= bitA;
        }
        foreach (Rigidbody2D body in bodies)
        {
            foreach (Fixture f in body.Body.FixtureList)
            {
                ApplyFilter((Collider2D)f.Tag);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (collidesWith[layerA] & (1u << layerB)) == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "physics layers are 0 to 31");
        }
    }

    internal void ApplyFilter(Collider2D collider)
    {
        Fixture? f = collider.Fixture;
        if (f is null)
        {
            return;
        }
        int layer = collider.GameObject.Layer;
        f.CollisionCategories = (Category)unchecked((int)(1u << layer));
        f.CollidesWith = collider.GameObject.ActiveInHierarchy ? (Category)unchecked((int)collidesWith[layer]) : Category.None;
    }

    internal void Add(Rigidbody2D body)
    {
        bodies.Add(body);
        world.Add(body.Body);
    }

    internal void Remove(Rigidbody2D body)
    {
        if (bodies.Remove(body))
        {
            world.Remove(body.Body);
        }
    }

    /// <summary>A pooled body waits outside the world: no contacts, no cost in the step, nothing to rebuild.</summary>
    internal void Park(Rigidbody2D body) => Remove(body);

    internal void Unpark(Rigidbody2D body) => Add(body);

    /// <summary>Bodies Aether itself holds: tests check that destroyed and parked bodies leave.</summary>
    internal int WorldBodyCount => world.BodyList.Count;

    internal void Step(float dt)
    {
        foreach (Rigidbody2D body in bodies)
        {
            body.BeforeStep(dt);
        }
        world.Step(dt);
        foreach (Rigidbody2D body in bodies)
        {
            body.AfterStep();
        }
    }

    internal void DeliverContacts()
    {
        // Index loops: a handler may make bodies whose first contacts come with the next step.
        for (int i = 0; i < pending.Count; i++)
        {
            PendingContact c = pending[i];
            ContactKind kind = c.IsTrigger ? ContactKind.TriggerEnter : ContactKind.Collision;
            Deliver(kind, c.A, c.B, c.RelativeVelocity);
            Deliver(kind, c.B, c.A, -c.RelativeVelocity);
        }
        pending.Clear();
        for (int i = 0; i < touchingTriggers.Count; i++)
        {
            (Collider2D a, Collider2D b) = touchingTriggers[i];
            Deliver(ContactKind.TriggerStay, a, b, Vector2.Zero);
            Deliver(ContactKind.TriggerStay, b, a, Vector2.Zero);
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        var a = (Collider2D)contact.FixtureA.Tag;
        var b = (Collider2D)contact.FixtureB.Tag;
        bool trigger = a.IsTrigger || b.IsTrigger;
        Vector2 relative = Rigidbody2D.ToNumerics(contact.FixtureB.Body.LinearVelocity - contact.FixtureA.Body.LinearVelocity);
        pending.Add(new PendingContact(a, b, trigger, relative));
        if (trigger)
        {
            touchingTriggers.Add((a, b));
        }
        return true;
    }

    /// <summary>Aether turns every contact back on each step; a trigger's stays off, so it touches without pushing.</summary>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (((Collider2D)contact.FixtureA.Tag).IsTrigger || ((Collider2D)contact.FixtureB.Tag).IsTrigger)
        {
            contact.Enabled = false;
        }
    }

    private void OnEndContact(Contact contact)
    {
        // Whatever the shapes are now: one may have stopped being a trigger while they touched.
        var a = (Collider2D)contact.FixtureA.Tag;
        var b = (Collider2D)contact.FixtureB.Tag;
        for (int i = touchingTriggers.Count - 1; i >= 0; i--)
        {
            if (touchingTriggers[i] == (a, b))
            {
                touchingTriggers.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Tells the components of the collider's object, and of its body's object when the shape sits on a
    /// child: a car's own components hear what the shapes of its parts touch.
    /// </summary>
    private void Deliver(ContactKind kind, Collider2D own, Collider2D other, Vector2 relativeVelocity)
    {
        DeliverTo(own.GameObject, kind, own, other, relativeVelocity);
        GameObject? bodyObject = own.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own.GameObject)
        {
            DeliverTo(bodyObject, kind, own, other, relativeVelocity);
        }
    }

    private void DeliverTo(GameObject obj, ContactKind kind, Collider2D own, Collider2D other, Vector2 relativeVelocity)
    {
        foreach (Component c in new ContactReceivers(obj))
        {
            try
            {
                switch (kind)
                {
                    case ContactKind.Collision: c.OnCollisionEnter2D(new Collision2D(own, other, relativeVelocity)); break;
                    case ContactKind.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case ContactKind.TriggerStay: c.OnTriggerStay2D(other); break;
                }
            }
            catch (Exception e)
            {
                app.Report(c, kind.ToString(), e);
            }
        }
    }

    private enum ContactKind
    {
        Collision,
        TriggerEnter,
        TriggerStay,
    }

    private readonly record struct PendingContact(Collider2D A, Collider2D B, bool IsTrigger, Vector2 RelativeVelocity);
}
