using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sideslip.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float circleRadius = 0.5f;

    public float Radius
    {
        get => circleRadius;
        set
        {
            circleRadius = value;
            Rebuild();
        }
    }

    internal override float Area => MathF.PI * circleRadius * circleRadius;

    internal override Shape CreateShape(AVector2 center, float rotation, float density) =>
        new CircleShape(circleRadius, density) { Position = center };
}
