using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

internal static class TransformExtensions
{
    /// <summary>The existence test for a transform reference: false for null and for a destroyed object.</summary>
    public static bool IsAlive(this Transform? transform) => transform is not null && transform.GameObject.IsAlive();
}
