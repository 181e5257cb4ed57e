using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Sideslip.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sideslip.Engine.Physics;

/// <summary>
/// A 2D rigid body on an Aether body. Angles are degrees here and radians inside Aether; drag is
/// Aether's damping, which uses the same formula (v ← v / (1 + dt·drag)). Its colliders' shapes share
/// the mass evenly by area, so inertia follows the shapes as it should.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float DegToRad = MathF.PI / 180f;
    private readonly List<Collider2D> colliders = [];
    private float mass = 1f;
    private float? pendingRotation;

    internal Body Body { get; private set; } = null!;

    /// <summary>A body made for a collider that has none: kinematic, it follows its object's transform.</summary>
    internal bool FollowsTransform { get; init; }

    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            SpreadMass();
        }
    }

    public float Drag
    {
        get => Body.LinearDamping;
        set => Body.LinearDamping = value;
    }

    public float AngularDrag
    {
        get => Body.AngularDamping;
        set => Body.AngularDamping = value;
    }

    public Vector2 Velocity
    {
        get => ToNumerics(Body.LinearVelocity);
        set => Body.LinearVelocity = ToAether(value);
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body.AngularVelocity / DegToRad;
        set => Body.AngularVelocity = value * DegToRad;
    }

    public Vector2 Position
    {
        get => ToNumerics(Body.Position);
        set
        {
            Body.Position = ToAether(value);
            Transform.SetWorldPoseFromBody(value, Rotation);
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Body.Rotation / DegToRad;
        set
        {
            Body.Rotation = value * DegToRad;
            Transform.SetWorldPoseFromBody(Position, value);
        }
    }

    /// <summary>
    /// When true the world's gravity does not pull this body: a top-down car uses gravity only as
    /// the weight on its tires, never as a fall across the ground.
    /// </summary>
    public bool IgnoreGravity
    {
        get => Body.IgnoreGravity;
        set => Body.IgnoreGravity = value;
    }

    public bool IsKinematic
    {
        get => Body.BodyType == BodyType.Kinematic;
        set => Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>A continuous force through the centre, in world axes, for the next step.</summary>
    public void AddForce(Vector2 force) => Body.ApplyForce(ToAether(force));

    /// <summary>A continuous force in the body's own axes (+x is its nose), for the next step.</summary>
    public void AddRelativeForce(Vector2 force) => Body.ApplyForce(Body.GetWorldVector(ToAether(force)));

    /// <summary>A continuous torque for the next step; positive turns counter-clockwise.</summary>
    public void AddTorque(float torque) => Body.ApplyTorque(torque);

    /// <summary>The body reaches this angle (degrees) in the next step.</summary>
    public void MoveRotation(float angle) => pendingRotation = angle;

    internal override void OnAdded()
    {
        foreach (Component c in GameObject.Components)
        {
            if (c is Rigidbody2D other && other != this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' already has a body; add the Rigidbody2D before its colliders");
            }
        }
        Vector3 p = Transform.Position;
        Body = new Body
        {
            BodyType = FollowsTransform ? BodyType.Kinematic : BodyType.Dynamic,
            SleepingAllowed = false,
            Tag = this,
        };
        App.Physics.Add(this);
        Body.SetTransform(new AVector2(p.X, p.Y), Transform.Rotation * DegToRad);
        Transform.Body = this;
        Body.Enabled = GameObject.ActiveInHierarchy;
    }

    internal override void OnActiveInHierarchyChanged(bool active) => Body.Enabled = active;

    internal override void OnRemoved()
    {
        if (Transform.Body == this)
        {
            Transform.Body = null;
        }
        App.Physics.Remove(this);
    }

    /// <summary>Code moved the object: the body jumps with it.</summary>
    internal void FollowTransform()
    {
        Vector3 p = Transform.Position;
        Body.SetTransform(new AVector2(p.X, p.Y), Transform.Rotation * DegToRad);
    }

    internal void BeforeStep()
    {
        if (FollowsTransform)
        {
            FollowTransform();
        }
        if (pendingRotation is float angle)
        {
            pendingRotation = null;
            Body.SetTransform(Body.Position, angle * DegToRad);
        }
    }

    internal void AfterStep()
    {
        if (!FollowsTransform)
        {
            Transform.SetWorldPoseFromBody(ToNumerics(Body.Position), Body.Rotation / DegToRad);
        }
    }

    internal void Attach(Collider2D collider)
    {
        colliders.Add(collider);
        collider.CreateFixture(Body, Transform, 1f);
        SpreadMass();
    }

    internal void Detach(Collider2D collider)
    {
        collider.DestroyFixture(Body);
        colliders.Remove(collider);
        SpreadMass();
    }

    private void SpreadMass()
    {
        float area = 0f;
        foreach (Collider2D c in colliders)
        {
            area += c.Area;
        }
        if (area <= 0f)
        {
            return;
        }
        foreach (Collider2D c in colliders)
        {
            if (c.Fixture is not null)
            {
                c.Fixture.Shape.Density = mass / area;
            }
        }
        Body.ResetMassData();
    }

    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
