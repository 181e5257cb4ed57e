using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Pursuit;

/// <summary>Starts its object's trail afresh: a copy must not draw a line from where the template was.</summary>
public sealed class Clear : Component
{
    protected override void Start() => GetComponent<TrailRenderer>()?.Clear();
}
