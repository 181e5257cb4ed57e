using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sideslip.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float circleRadius = 0.5f;

    /// <summary>Resizes the shape in place: a blast grows every frame without a new fixture, and its contacts carry on.</summary>
    public float Radius
    {
        get => circleRadius;
        set
        {
            circleRadius = value;
            if (Fixture is not null)
            {
                Fixture.Shape.Radius = value;
                AttachedRigidbody!.ShapeResized();
            }
        }
    }

    internal override float Area => MathF.PI * circleRadius * circleRadius;

    internal override Shape CreateShape(AVector2 center, float rotation, float density) =>
        new CircleShape(circleRadius, density) { Position = center };
}
