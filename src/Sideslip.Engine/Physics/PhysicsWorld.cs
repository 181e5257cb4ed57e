using System.Numerics;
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
    private readonly World world = new(nkast.Aether.Physics2D.Common.Vector2.Zero);
    private readonly List<Rigidbody2D> bodies = [];
    private readonly uint[] collidesWith = new uint[32];
    private readonly List<PendingContact> pending = [];
    private readonly List<(Collider2D A, Collider2D B)> touchingTriggers = [];

    internal PhysicsWorld(GameApp app)
    {
        this.app = app;
        Array.Fill(collidesWith, uint.MaxValue);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
    }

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

    internal void Step(float dt)
    {
        foreach (Rigidbody2D body in bodies)
        {
            body.BeforeStep();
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
            if (c.IsTrigger)
            {
                SendTriggerEnter(c.A, c.B);
                SendTriggerEnter(c.B, c.A);
            }
            else
            {
                SendCollision(new Collision2D(c.A, c.B, c.RelativeVelocity));
                SendCollision(new Collision2D(c.B, c.A, -c.RelativeVelocity));
            }
        }
        pending.Clear();
        for (int i = 0; i < touchingTriggers.Count; i++)
        {
            (Collider2D a, Collider2D b) = touchingTriggers[i];
            SendTriggerStay(a, b);
            SendTriggerStay(b, a);
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        var a = (Collider2D)contact.FixtureA.Tag;
        var b = (Collider2D)contact.FixtureB.Tag;
        bool trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        Vector2 relative = Rigidbody2D.ToNumerics(contact.FixtureB.Body.LinearVelocity - contact.FixtureA.Body.LinearVelocity);
        pending.Add(new PendingContact(a, b, trigger, relative));
        if (trigger)
        {
            touchingTriggers.Add((a, b));
        }
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (!(contact.FixtureA.IsSensor || contact.FixtureB.IsSensor))
        {
            return;
        }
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

    private void SendCollision(Collision2D collision)
    {
        foreach (Component c in Receivers(collision.OtherCollider))
        {
            try
            {
                c.OnCollisionEnter2D(collision);
            }
            catch (Exception e)
            {
                app.Report(c, nameof(Component.OnCollisionEnter2D), e);
            }
        }
    }

    private void SendTriggerEnter(Collider2D own, Collider2D other)
    {
        foreach (Component c in Receivers(own))
        {
            try
            {
                c.OnTriggerEnter2D(other);
            }
            catch (Exception e)
            {
                app.Report(c, nameof(Component.OnTriggerEnter2D), e);
            }
        }
    }

    private void SendTriggerStay(Collider2D own, Collider2D other)
    {
        foreach (Component c in Receivers(own))
        {
            try
            {
                c.OnTriggerStay2D(other);
            }
            catch (Exception e)
            {
                app.Report(c, nameof(Component.OnTriggerStay2D), e);
            }
        }
    }

    /// <summary>The components that hear about a contact of this collider: those on its own object.</summary>
    private static ContactReceivers Receivers(Collider2D collider) => new(collider.GameObject);

    private readonly record struct PendingContact(Collider2D A, Collider2D B, bool IsTrigger, Vector2 RelativeVelocity);
}
