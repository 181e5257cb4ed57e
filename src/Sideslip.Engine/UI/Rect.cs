using System.Numerics;

namespace Sideslip.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: the corner with the smallest coordinates and a size. In reference space
/// that corner is the bottom left; in draw-list pixels it is the top left.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public bool Overlaps(Rect other) =>
        other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    /// <summary>The common part of both (empty, with zero size, when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float w = MathF.Min(XMax, other.XMax) - x, h = MathF.Min(YMax, other.YMax) - y;
        return new Rect(x, y, MathF.Max(0f, w), MathF.Max(0f, h));
    }
}
