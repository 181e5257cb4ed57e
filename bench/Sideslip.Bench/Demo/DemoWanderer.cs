using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Bench.Demo;

/// <summary>Drives its object round a Lissajous loop, facing the way it moves: traffic for the demo and its benchmark.</summary>
internal sealed class DemoWanderer : Component
{
    public Vector2 Radius = new(2f, 3f);
    public Vector2 Frequency = new(0.3f, 0.45f);
    public float Phase;

    protected internal override void Update()
    {
        float t = (float)Time.time;
        var angle = new Vector2(Frequency.X * t + Phase, Frequency.Y * t);
        var offset = new Vector2(Radius.X * MathF.Sin(angle.X), Radius.Y * MathF.Sin(angle.Y));
        var velocity = new Vector2(Radius.X * Frequency.X * MathF.Cos(angle.X), Radius.Y * Frequency.Y * MathF.Cos(angle.Y));
        Transform.Position = new Vector3(offset, 0f);
        // Sprites face up at rotation 0, so the heading is measured from +y.
        Transform.Rotation = MathF.Atan2(-velocity.X, velocity.Y) * (180f / MathF.PI);
    }
}
