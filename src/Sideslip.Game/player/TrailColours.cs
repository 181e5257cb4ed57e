/*
 * Pairs a head and a tail colour by index; MyCar copies entries 0 to 5 of both lists at start, so
 * a shorter list would throw there.
 */
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Player;

/// <summary>The tyre trail colours by choice ("CarIDLineColor"): start (head) and end (tail) colours.</summary>
public static class TrailColours
{
    private const float TailAlpha = 0.647f;

    public static readonly IReadOnlyList<Color> Start =
    [
        new(0f, 0f, 0f, 1f),
        new(1f, 0f, 0.017f, 1f),
        new(0f, 1f, 0.815f, 1f),
        new(1f, 1f, 0f, 1f),
        new(0.147f, 1f, 0f, 1f),
        new(1f, 0f, 0.752f, 1f),
    ];

    /// <summary>
    /// Row 0 keeps alpha 1 at the tail; the others drop to TailAlpha.
    /// </summary>
    public static readonly IReadOnlyList<Color> End =
    [
        new(0f, 0f, 0f, 1f),
        new(1f, 0f, 0.017f, TailAlpha),
        new(0f, 1f, 0.815f, TailAlpha),
        new(1f, 1f, 0f, TailAlpha),
        new(0.147f, 1f, 0f, TailAlpha),
        new(1f, 0f, 0.752f, TailAlpha),
    ];
}
