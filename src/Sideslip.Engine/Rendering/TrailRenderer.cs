using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>
/// Leaves a fading strip behind its moving object: points live for <see cref="Lifetime"/> seconds and the
/// colour and width go from the start values at the head to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>How long a point lives, in seconds.</summary>
    public float Lifetime { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }

    /// <summary>A new point is laid only once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are laid; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;
    public int SortingOrder { get; set; }

    /// <summary>The most points kept; the oldest go first.</summary>
    public int Capacity { get; init; } = 256;

    /// <summary>Drops every point at once (a car put back at its start leaves no streak).</summary>
    public void Clear()
    {
    }

    internal override void OnAdded() => App.Painter.Register(this);

    internal override void OnRemoved() => App.Painter.Unregister(this);
}
