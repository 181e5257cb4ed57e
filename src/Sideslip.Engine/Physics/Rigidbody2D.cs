using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Sideslip.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sideslip.Engine.Physics;

/// <summary>
/// A 2D rigid body on an Aether body. Angles are degrees here and radians inside Aether. Drag slows
/// the body as v ← v / (1 + dt·drag) per step; Aether damps as v ← v·(1 − dt·c), so each step hands
/// it the c that gives the same result. Its colliders' shapes share the mass evenly by area, so
/// inertia follows the shapes as it should.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float DegToRad = MathF.PI / 180f;
    private readonly List<Collider2D> colliders = [];
    private float mass = 1f;
    private float drag;
    private float angularDrag;
    private float? pendingRotation;
    private bool rotationMoved;
    private float spinBeforeMove;

    internal Body Body { get; private set; } = null!;

    /// <summary>A body made for a collider that has none: static, it follows its object's transform.</summary>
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

    /// <summary>Linear drag: v ← v / (1 + dt·drag) every step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            drag = value;
        }
    }

    /// <summary>Angular drag, the same formula for the spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            angularDrag = value;
        }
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

    /// <summary>Writing it teleports the body (its velocity stays).</summary>
    public Vector2 Position
    {
        get => ToNumerics(Body.Position);
        set
        {
            Body.Position = ToAether(value);
            Transform.SetWorldPoseFromBody(value, Rotation);
        }
    }

    /// <summary>Degrees, counter-clockwise; writing it turns the body at once.</summary>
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

    /// <summary>The body stands at this angle (degrees) after the next step; its spin carries on afterwards.</summary>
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
        Body = new Body
        {
            BodyType = FollowsTransform ? BodyType.Static : BodyType.Dynamic,
            SleepingAllowed = false,
            Tag = this,
        };
        App.Physics.Add(this);
        TakeOn();
    }

    internal override void OnActiveInHierarchyChanged(bool active) => Body.Enabled = active;

    internal override void OnRemoved()
    {
        LetGo();
        App.Physics.Remove(this);
    }

    /// <summary>Parked with its pooled object: out of the world, still; its shapes stay on it for the next life.</summary>
    internal override void OnParked()
    {
        LetGo();
        App.Physics.Park(this);
    }

    internal override void OnReused()
    {
        App.Physics.Unpark(this);
        TakeOn();
    }

    /// <summary>Binds the body to its object for a new life: at its pose, at rest, on if the object is.</summary>
    private void TakeOn()
    {
        Vector3 p = Transform.Position;
        Body.SetTransform(new AVector2(p.X, p.Y), Transform.Rotation * DegToRad);
        Body.ResetDynamics();
        Body.Enabled = GameObject.ActiveInHierarchy;
        Transform.Body = this;
    }

    private void LetGo()
    {
        if (Transform.Body == this)
        {
            Transform.Body = null;
        }
        pendingRotation = null;
        rotationMoved = false;
    }

    /// <summary>Code moved the object: the body jumps with it.</summary>
    internal void FollowTransform()
    {
        Vector3 p = Transform.Position;
        var position = new AVector2(p.X, p.Y);
        float rotation = Transform.Rotation * DegToRad;
        // Followers sync every step; a wall that did not move must not touch the broad phase.
        if (position != Body.Position || rotation != Body.Rotation)
        {
            Body.SetTransform(position, rotation);
        }
    }

    internal void BeforeStep(float dt)
    {
        if (FollowsTransform)
        {
            FollowTransform();
            return;
        }
        Body.LinearDamping = drag / (1f + dt * drag);
        Body.AngularDamping = angularDrag / (1f + dt * angularDrag);
        if (pendingRotation is float angle)
        {
            // Stand at the angle through the step; the spin it had is handed back after it.
            pendingRotation = null;
            Body.SetTransform(Body.Position, angle * DegToRad);
            spinBeforeMove = Body.AngularVelocity;
            Body.AngularVelocity = 0f;
            rotationMoved = true;
        }
    }

    internal void AfterStep()
    {
        if (FollowsTransform)
        {
            return;
        }
        if (rotationMoved)
        {
            rotationMoved = false;
            Body.AngularVelocity += spinBeforeMove;
        }
        Transform.SetWorldPoseFromBody(ToNumerics(Body.Position), Body.Rotation / DegToRad);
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

    /// <summary>
    /// One of its shapes changed size in place: the mass spreads anew (setting each shape's density is
    /// what makes Aether recompute its mass data), and the broad phase takes the new bounds now, so
    /// new contacts come with the next step as they would for a fresh fixture. A body outside the
    /// world (parked, removed) takes the bounds from its shapes when it goes back in.
    /// </summary>
    internal void ShapeResized()
    {
        SpreadMass();
        if (Body.World is not null)
        {
            Body.SetTransform(Body.Position, Body.Rotation);
        }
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
            // No shapes to carry it: the body still moves as heavy as it was told to be.
            if (Body.BodyType == BodyType.Dynamic)
            {
                Body.Mass = mass;
            }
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
