using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Physics;

/// <summary>A contact between two solid bodies, as one of the two objects hears it.</summary>
public readonly struct Collision2D(Collider2D own, Collider2D other, Vector2 relativeVelocity)
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; } = other;

    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; } = own;

    /// <summary>The other object: the one with the body, when the other shape sits on a child of it (a car, not its bumper).</summary>
    public GameObject GameObject => Collider.AttachedRigidbody?.GameObject ?? Collider.GameObject;

    /// <summary>The other body's velocity relative to this one, taken before the step resolved the contact.</summary>
    public Vector2 RelativeVelocity { get; } = relativeVelocity;
}
