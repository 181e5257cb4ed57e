using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>
/// Emits particles from its object at a rate per second (0 stops new ones; live ones finish).
/// Particles fly in world space, slowed by drag and pushed by a steady drift, and blend from the
/// start to the end colour and size. Their directions, speeds and spins come from the cosmetic
/// random numbers: a burst of smoke never changes where the next police car comes from.
/// </summary>
public sealed class ParticleEmitter : Component, IWorldDrawable
{
    private RingBuffer<Particle>? particles;
    private float owed;
    private Vector2 lastPosition;
    private bool hasLastPosition;

    public float EmissionRate { get; set; } = 10f;
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.4f;

    /// <summary>0 to 1: how much slower than <see cref="Speed"/> a particle may start (0: all the same).</summary>
    public float SpeedSpread { get; set; }

    /// <summary>Per second: the share of its speed a particle loses (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>A steady push in world units per second squared (smoke rising and drifting).</summary>
    public Vector2 Drift { get; set; }

    /// <summary>Degrees per second a particle may spin, either way (debris).</summary>
    public float Spin { get; set; }

    /// <summary>Above 0, a particle is drawn long along its flight, longer the faster it goes (sparks).</summary>
    public float Stretch { get; set; }

    /// <summary>The direction of emission in the object's local frame, in degrees, and the spread around it.</summary>
    public float Direction { get; set; }
    public float Spread { get; set; } = 360f;
    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>The most live particles; a full emitter emits nothing until some die.</summary>
    public int Capacity { get; init; } = 128;

    /// <summary>The particles alive now.</summary>
    public int ParticleCount => particles?.Count ?? 0;

    int IWorldDrawable.DrawSequence { get; set; }

    bool IWorldDrawable.IsShown => Enabled && GameObject.ActiveInHierarchy;

    private RingBuffer<Particle> Particles => particles ??= new RingBuffer<Particle>(Capacity);

    private Vector2 Here
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Emits a burst at once from where the object is (an explosion, a pickup's sparkle).</summary>
    public void Emit(int count)
    {
        Vector2 here = Here;
        for (int i = 0; i < count; i++)
        {
            Spawn(here);
        }
    }

    /// <summary>Drops every live particle.</summary>
    public void Clear() => particles?.Clear();

    /// <summary>Moves the live particles on by the frame's scaled time, lets the old ones go, then emits by rate.</summary>
    internal void Simulate(float dt)
    {
        RingBuffer<Particle> buffer = Particles;
        for (int i = 0; i < buffer.Count; i++)
        {
            ref Particle p = ref buffer[i];
            p.Age += dt;
            p.Velocity = p.Velocity * MathF.Max(0f, 1f - Drag * dt) + Drift * dt;
            p.Position += p.Velocity * dt;
        }
        // Every particle of one emitter usually lives as long, so the dead ones are the oldest.
        while (buffer.Count > 0 && buffer[0].Age >= buffer[0].Life)
        {
            buffer.RemoveOldest();
        }

        Vector2 here = Here;
        Vector2 from = hasLastPosition ? lastPosition : here;
        lastPosition = here;
        hasLastPosition = true;
        if (EmissionRate <= 0f)
        {
            owed = 0f;
            return;
        }
        owed += EmissionRate * dt;
        int due = (int)owed;
        owed -= due;
        for (int i = 0; i < due; i++)
        {
            // Spread the frame's particles along the path the object took, so a fast car leaves a stream, not clumps.
            Spawn(Vector2.Lerp(from, here, (i + 1f) / due));
        }
    }

    private void Spawn(Vector2 position)
    {
        RingBuffer<Particle> buffer = Particles;
        if (buffer.IsFull)
        {
            return;
        }
        float angle = (Transform.Rotation + Direction + CosmeticRng.Range(-Spread / 2f, Spread / 2f)) * MathF.PI / 180f;
        float speed = Speed * (1f - SpeedSpread * CosmeticRng.Value);
        buffer.Add(new Particle
        {
            Position = position,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Lifetime,
            SpinRate = Spin * CosmeticRng.Range(-1f, 1f),
        });
    }


    void IWorldDrawable.Paint(in WorldView view, DrawList list)
    {
        if (particles is null)
        {
            return;
        }
        AtlasRegion region = Sprite?.Region ?? list.WhiteRegion;
        for (int i = 0; i < particles.Count; i++)
        {
            ref Particle p = ref particles[i];
            if (p.Age >= p.Life)
            {
                continue;
            }
            float t = p.Life > 0f ? p.Age / p.Life : 1f;
            float size = StartSize + (EndSize - StartSize) * t;
            if (!view.Sees(p.Position, size * 0.7072f))
            {
                continue;
            }
            float pixels = size * view.PixelsPerUnit;
            Vector2 extent = new(pixels, pixels);
            float rotation = p.SpinRate * p.Age;
            if (Stretch > 0f && Speed > 0f)
            {
                // Screen rotation turns clockwise, the world's angles counter-clockwise.
                extent.X *= 1f + Stretch * p.Velocity.Length() / Speed;
                rotation = -MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            }
            list.AddQuad(region, view.ToScreen(p.Position), extent, rotation, Color.Lerp(StartColor, EndColor, t));
        }
    }

    internal override void OnAdded() => App.Painter.Register(this);

    internal override void OnRemoved() => App.Painter.Unregister(this);

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float SpinRate;
    }
}
