using System.Numerics;

namespace Sideslip.Engine.UI;

/// <summary>
/// A short tween that a scene defines for an animator: each of scale, alpha, position offset and
/// rotation goes from its start to its end value over the duration, if given.
/// </summary>
public sealed record AnimationState(float Duration)
{
    public (Vector3 From, Vector3 To)? Scale { get; init; }
    public (float From, float To)? Alpha { get; init; }
    public (Vector2 From, Vector2 To)? Offset { get; init; }
    public (float From, float To)? Rotation { get; init; }

    /// <summary>Ease out (fast start, soft landing) rather than linear.</summary>
    public bool EaseOut { get; init; } = true;
}
