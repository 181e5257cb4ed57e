using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Pursuit;

/// <summary>Throws a burst of particles from its emitter on its first frame: fire, smoke and debris of an explosion.</summary>
public sealed class Burst : Component
{
    public ParticleEmitter Emitter = null!;
    public int Count = 10;

    protected override void Start() => Emitter.Emit(Count);
}
