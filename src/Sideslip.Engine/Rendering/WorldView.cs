using System.Numerics;

namespace Sideslip.Engine.Rendering;

/// <summary>
/// What the main camera sees this frame: maps world points (y up) to draw-list pixels (origin top
/// left, y down) and tells whether something lies on screen at all.
/// </summary>
internal readonly struct WorldView
{
    private readonly Vector2 eye;
    private readonly Vector2 screenCenter;
    private readonly Vector2 halfExtent;

    public WorldView(Vector2 eye, float orthographicSize, int width, int height)
    {
        this.eye = eye;
        PixelsPerUnit = height / (2f * orthographicSize);
        screenCenter = new Vector2(width / 2f, height / 2f);
        halfExtent = new Vector2(width / 2f / PixelsPerUnit, orthographicSize);
    }

    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector2 world) =>
        new(screenCenter.X + (world.X - eye.X) * PixelsPerUnit, screenCenter.Y - (world.Y - eye.Y) * PixelsPerUnit);

    /// <summary>True when a circle of the radius (world units) about the centre touches the view.</summary>
    public bool Sees(Vector2 center, float radius) =>
        MathF.Abs(center.X - eye.X) <= halfExtent.X + radius && MathF.Abs(center.Y - eye.Y) <= halfExtent.Y + radius;

    /// <summary>True when a world box touches the view.</summary>
    public bool Sees(Vector2 min, Vector2 max) =>
        max.X >= eye.X - halfExtent.X && min.X <= eye.X + halfExtent.X
        && max.Y >= eye.Y - halfExtent.Y && min.Y <= eye.Y + halfExtent.Y;
}
