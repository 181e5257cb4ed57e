using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Progression;

/// <summary>A coin of the prize wheel's panel that drifts upward and, after <see cref="Loop"/>, starts over from below.</summary>
public sealed class SPCoin : Component
{
    /// <summary>Upward speed: units per second, or reference pixels per second on a UI element.</summary>
    public float speed;

    /// <summary>How far a coin rises before it goes back down by as much; 0 lets it rise for ever.</summary>
    public float Loop;

    private float risen;

    protected override void FixedUpdate()
    {
        float step = speed * Time.deltaTime;
        risen += step;
        if (Loop > 0f && risen >= Loop)
        {
            risen -= Loop;
            step -= Loop;
        }
        // Its own up, in the parent's frame, where both the local position and a UI anchor live.
        float angle = Transform.LocalRotation * MathF.PI / 180f;
        var move = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * step;
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition += move;
        }
        else
        {
            Transform.LocalPosition += new Vector3(move, 0f);
        }
    }
}
