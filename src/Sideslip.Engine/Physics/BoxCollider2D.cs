using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sideslip.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 boxSize = Vector2.One;

    /// <summary>Full width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            Rebuild();
        }
    }

    internal override float Area => boxSize.X * boxSize.Y;

    internal override Shape CreateShape(AVector2 center, float rotation, float density) =>
        new PolygonShape(PolygonTools.CreateRectangle(boxSize.X / 2f, boxSize.Y / 2f, center, rotation), density);
}
