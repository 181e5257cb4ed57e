using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Pursuit;

/// <summary>Switches a particle emitter: 30 particles a second, or none while stopped.</summary>
public sealed class TestPartickle : Component
{
    private const float Rate = 30f;

    /// <summary>The emitter's rate as the scene gave it; kept for reference.</summary>
    public float countPartikle;
    public ParticleEmitter ps = null!;
    public bool isStop;

    protected override void Start() => countPartikle = ps.EmissionRate;

    protected override void Update() => ps.EmissionRate = isStop ? 0f : Rate;
}
