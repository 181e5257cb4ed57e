using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Sideslip.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 boxSize = Vector2.One;

    // Where the polygon was placed on its body, so a new size can move its corners in place.
    private ATransform placement;

    /// <summary>
    /// Full width and height in the object's local units. A new size of a box that had one resizes
    /// the shape in place, its corners where a fresh build would put them, and its contacts carry on.
    /// </summary>
    public Vector2 Size
    {
        get => boxSize;
        set
        {
            bool inPlace = Fixture is not null && IsPositive(boxSize) && IsPositive(value);
            boxSize = value;
            if (inPlace)
            {
                MoveCorners((PolygonShape)Fixture!.Shape);
                AttachedRigidbody!.ShapeResized();
            }
            else
            {
                Rebuild();
            }
        }
    }

    internal override float Area => boxSize.X * boxSize.Y;

    internal override Shape CreateShape(AVector2 center, float rotation, float density)
    {
        placement = new ATransform(center, rotation);
        return new PolygonShape(PolygonTools.CreateRectangle(boxSize.X / 2f, boxSize.Y / 2f, center, rotation), density);
    }

    /// <summary>
    /// Each corner keeps its side of the box and its place in Aether's order, so the edges' normals
    /// still hold. The mass data follows when the body spreads its mass again.
    /// </summary>
    private void MoveCorners(PolygonShape shape)
    {
        Vertices corners = shape.Vertices;
        for (int i = 0; i < corners.Count; i++)
        {
            AVector2 local = ATransform.Divide(corners[i], ref placement);
            var moved = new AVector2(MathF.CopySign(boxSize.X / 2f, local.X), MathF.CopySign(boxSize.Y / 2f, local.Y));
            corners[i] = ATransform.Multiply(moved, ref placement);
        }
    }

    /// <summary>A box with some width and height: its corners are four distinct points on each side of its centre.</summary>
    private static bool IsPositive(Vector2 size) => size.X > 0f && size.Y > 0f;
}
