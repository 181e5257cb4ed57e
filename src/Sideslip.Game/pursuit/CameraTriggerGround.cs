using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>Marks the ground under the camera; it has no behaviour of its own.</summary>
public sealed class CameraTriggerGround : Component
{
}
