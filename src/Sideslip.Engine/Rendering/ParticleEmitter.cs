using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>
/// Emits particles from its object at a rate per second (0 stops new ones; live ones finish).
/// Particles fly straight, in world space, and blend from the start to the end colour and size.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public float EmissionRate { get; set; } = 10f;
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.4f;

    /// <summary>The direction of emission in the object's local frame, in degrees, and the spread around it.</summary>
    public float Direction { get; set; }
    public float Spread { get; set; } = 360f;
    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>The most live particles; a full emitter emits nothing until some die.</summary>
    public int Capacity { get; init; } = 128;

    internal override void OnAdded() => App.Painter.Register(this);

    internal override void OnRemoved() => App.Painter.Unregister(this);
}
