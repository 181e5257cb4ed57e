using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Pursuit;

/// <summary>Throws a burst of particles from its emitter on its first frame: fire, smoke and debris of an explosion.</summary>
public sealed class Burst : Component, IPoolable
{
    public ParticleEmitter Emitter = null!;
    public int Count = 10;

    /// <summary>A pooled explosion's emitter still holds the particles of its last burst: they go before the new one.</summary>
    public void OnReuse() => Emitter.Clear();

    protected override void Start() => Emitter.Emit(Count);
}
