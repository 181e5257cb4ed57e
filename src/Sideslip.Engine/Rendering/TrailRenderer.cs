using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>
/// Leaves a fading strip behind its moving object: points live for <see cref="Lifetime"/> seconds and the
/// colour and width go from the start values at the head to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Component, IWorldDrawable
{
    private RingBuffer<TrailPoint>? points;
    private double clock;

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

    /// <summary>The points laid and not yet aged out.</summary>
    public int PointCount => points?.Count ?? 0;

    int IWorldDrawable.DrawSequence { get; set; }

    bool IWorldDrawable.IsShown => Enabled && GameObject.ActiveInHierarchy;

    private RingBuffer<TrailPoint> Points => points ??= new RingBuffer<TrailPoint>(Capacity);

    private Vector2 Here
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Drops every point at once (a car put back at its start leaves no streak).</summary>
    public void Clear() => points?.Clear();

    /// <summary>Ages the points by the frame's scaled time and lays a new one if the object moved far enough.</summary>
    internal void Simulate(float dt)
    {
        RingBuffer<TrailPoint> buffer = Points;
        clock += dt;
        while (buffer.Count > 0 && clock - buffer[0].Born >= Lifetime)
        {
            buffer.RemoveOldest();
        }
        if (!Emitting)
        {
            return;
        }
        Vector2 here = Here;
        if (buffer.Count == 0 || Vector2.DistanceSquared(here, buffer[buffer.Count - 1].Position) >= MinVertexDistance * MinVertexDistance)
        {
            buffer.Add(new TrailPoint(here, clock));
        }
    }

    void IWorldDrawable.Paint(in WorldView view, DrawList list)
    {
        int laid = PointCount;
        if (laid == 0)
        {
            return;
        }
        // While emitting the strip runs on to where the object is now, so it never lags behind the car.
        bool liveHead = Emitting && Vector2.DistanceSquared(Here, points![laid - 1].Position) > 1e-8f;
        int count = laid + (liveHead ? 1 : 0);
        if (count < 2 || !Sees(view, count, liveHead))
        {
            return;
        }
        Span<StripVertex> strip = list.AddStrip(2 * count);
        Vector2 normal = new(0f, 1f);
        Vector2 previous = view.ToScreen(PointAt(0, liveHead, out _));
        Vector2 current = previous;
        for (int k = 0; k < count; k++)
        {
            Vector2 next = k + 1 < count ? view.ToScreen(PointAt(k + 1, liveHead, out _)) : current;
            PointAt(k, liveHead, out float age);
            Vector2 along = previous - next;
            if (along.LengthSquared() > 1e-6f)
            {
                normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
            }
            float t = Lifetime > 0f ? age / Lifetime : 1f;
            float half = 0.5f * view.PixelsPerUnit * (StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f));
            Color color = Color.Lerp(StartColor, EndColor, t);
            strip[2 * k] = new StripVertex(current + normal * half, color);
            strip[2 * k + 1] = new StripVertex(current - normal * half, color);
            previous = current;
            current = next;
        }
    }

    /// <summary>The k-th point counted from the head (the live head first, if any), and its age.</summary>
    private Vector2 PointAt(int k, bool liveHead, out float age)
    {
        if (liveHead)
        {
            if (k == 0)
            {
                age = 0f;
                return Here;
            }
            k--;
        }
        ref TrailPoint p = ref points![points.Count - 1 - k];
        age = (float)(clock - p.Born);
        return p.Position;
    }

    private bool Sees(in WorldView view, int count, bool liveHead)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int k = 0; k < count; k++)
        {
            Vector2 p = PointAt(k, liveHead, out _);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float pad = 0.5f * MathF.Max(StartWidth, EndWidth);
        return view.Sees(min - new Vector2(pad), max + new Vector2(pad));
    }

    internal override void OnAdded() => App.Painter.Register(this);

    internal override void OnRemoved() => App.Painter.Unregister(this);

    private readonly record struct TrailPoint(Vector2 Position, double Born);
}
