using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Flow;

namespace Sideslip.Game.Pursuit;

/// <summary>Over its duration a sprite grows from one scale to another, drifts up and fades away: an explosion's flash, the "+50" of a coin.</summary>
public sealed class FadeOut : Component, IPoolable
{
    public SpriteRenderer Target = null!;
    public float Duration = 0.5f;
    public float StartScale = 1f;
    public float EndScale = 1f;

    /// <summary>Upward drift in world units per second.</summary>
    public float Rise;

    /// <summary>How bright it starts when the player asked for calmer flashing (1: as bright as ever).</summary>
    public float CalmAlpha = 1f;

    private float age;
    private Color colour;
    private float brightness = 1f;

    // Taken once, as built: a pooled copy comes back faded out, and must not take that as its colour.
    protected override void Awake() => colour = Target.Color;

    public void OnReuse()
    {
        age = 0f;
        Brighten();
    }

    protected override void Start()
    {
        Brighten();
        Apply(0f);
    }

    private void Brighten() => brightness = PlayerOptions.IsFlashingCalm(Options) ? CalmAlpha : 1f;

    protected override void Update()
    {
        age += Time.deltaTime;
        Transform.Position += new Vector3(0f, Rise * Time.deltaTime, 0f);
        Apply(Duration > 0f ? Math.Clamp(age / Duration, 0f, 1f) : 1f);
    }

    private void Apply(float t)
    {
        float scale = StartScale + (EndScale - StartScale) * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Target.Color = colour.WithAlpha(colour.a * brightness * (1f - t));
    }
}
