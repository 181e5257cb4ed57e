using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Pursuit;

/// <summary>Holds one lamp picture for the scene to use; it does nothing by itself.</summary>
public sealed class Blincker : Component
{
    public Sprite? Lamp;
}
