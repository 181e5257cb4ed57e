using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Sideslip.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sideslip.Engine.Physics;

/// <summary>
/// A shape on an object's body: solid, or a trigger that only reports overlaps. A collider whose
/// object has no body of its own (or above it) gets a static body that follows its transform.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 shapeOffset;

    internal Fixture? Fixture { get; private set; }

    /// <summary>The body this shape belongs to: its object's, a parent's, or its own follower body.</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    /// <summary>
    /// Reports overlaps and pushes nothing. Not an Aether sensor: its overlap test allocates on every
    /// step; the world switches a trigger's contacts off before each solve instead.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre relative to its object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => shapeOffset;
        set
        {
            shapeOffset = value;
            Rebuild();
        }
    }

    internal abstract Shape CreateShape(AVector2 center, float rotation, float density);

    internal abstract float Area { get; }

    internal override void OnAdded()
    {
        Rigidbody2D? body = FindBody();
        if (body is null)
        {
            body = GameObject.AddComponent(new Rigidbody2D { FollowsTransform = true });
        }
        AttachedRigidbody = body;
        body.Attach(this);
    }

    private Rigidbody2D? FindBody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            Rigidbody2D? rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is not null)
            {
                return rb;
            }
        }
        return null;
    }

    /// <summary>Makes the fixture anew from the current shape values.</summary>
    protected void Rebuild()
    {
        if (AttachedRigidbody is null)
        {
            return;
        }
        AttachedRigidbody.Detach(this);
        AttachedRigidbody.Attach(this);
    }

    internal void CreateFixture(Body body, Transform bodyTransform, float density)
    {
        Vector3 local = bodyTransform.InverseTransformPoint(Transform.TransformPoint(new Vector3(shapeOffset, 0)));
        float rotation = (Transform.Rotation - bodyTransform.Rotation) * MathF.PI / 180f;
        Fixture = body.CreateFixture(CreateShape(new AVector2(local.X, local.Y), rotation, density));
        Fixture.Tag = this;
        App.Physics.ApplyFilter(this);
    }

    internal void DestroyFixture(Body body)
    {
        if (Fixture is not null)
        {
            body.Remove(Fixture);
            Fixture = null;
        }
    }

    internal override void OnLayerChanged() => App.Physics.ApplyFilter(this);

    internal override void OnActiveInHierarchyChanged(bool active) => App.Physics.ApplyFilter(this);

    /// <summary>Parked with its body: the shape stays on it, and the body is out of the world anyway.</summary>
    internal override void OnParked()
    {
    }

    /// <summary>Back in play for a new life: its layer and active flag are the restored ones.</summary>
    internal override void OnReused() => App.Physics.ApplyFilter(this);

    internal override void OnRemoved()
    {
        if (AttachedRigidbody is not null && !AttachedRigidbody.IsRemoved)
        {
            AttachedRigidbody.Detach(this);
        }
    }
}
