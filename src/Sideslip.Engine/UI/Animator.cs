using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// Plays named states defined by the scene on its object; an unknown name is logged once and ignored.
/// Scale goes to the local scale, alpha to the rect transform (or the sprite's colour), offset moves the
/// object from where it stood when it first played an offset, rotation sets the local rotation. When a
/// state ends its last values stay.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private AnimationState? playing;
    private float elapsed;
    private bool hasHome;
    private Vector3 homePosition;
    private Vector2 homeAnchor;

    /// <summary>When true the tweens run on real time, so panels still animate while the game is paused.</summary>
    public bool UnscaledTime { get; set; } = true;

    public string? CurrentState { get; private set; }

    /// <summary>True while the current state's tween is still running.</summary>
    public bool IsPlaying { get; private set; }

    public void AddState(string name, AnimationState state) => states[name] = state;

    public void Play(string name)
    {
        if (!states.TryGetValue(name, out AnimationState? state))
        {
            if (unknown.Add(name))
            {
                Log.Once($"animator:{GameObject.Name}:{name}", Platform.LogLevel.Warning,
                    $"'{GameObject.Name}' has no animation state '{name}'; it has: {string.Join(", ", states.Keys)}");
            }
            return;
        }
        CurrentState = name;
        playing = state;
        elapsed = 0f;
        IsPlaying = true;
        if (state.Offset is not null && !hasHome)
        {
            // Offsets are measured from one home, so "show" and "hide" played in turn never drift.
            hasHome = true;
            homePosition = Transform.LocalPosition;
            homeAnchor = GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        }
        Advance(0f);
    }

    protected internal override void Update() => Advance(UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    private void Advance(float dt)
    {
        if (!IsPlaying || playing is null)
        {
            return;
        }
        elapsed += dt;
        float t = playing.Duration > 0f ? Math.Clamp(elapsed / playing.Duration, 0f, 1f) : 1f;
        Apply(playing, playing.EaseOut ? 1f - (1f - t) * (1f - t) * (1f - t) : t);
        if (t >= 1f)
        {
            IsPlaying = false;
        }
    }

    private void Apply(AnimationState state, float t)
    {
        if (state.Scale is var (scaleFrom, scaleTo))
        {
            Transform.LocalScale = Vector3.Lerp(scaleFrom, scaleTo, t);
        }
        if (state.Rotation is var (rotationFrom, rotationTo))
        {
            Transform.LocalRotation = rotationFrom + (rotationTo - rotationFrom) * t;
        }
        if (state.Alpha is var (alphaFrom, alphaTo))
        {
            SetAlpha(alphaFrom + (alphaTo - alphaFrom) * t);
        }
        if (state.Offset is var (offsetFrom, offsetTo))
        {
            Vector2 offset = Vector2.Lerp(offsetFrom, offsetTo, t);
            if (GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition = homeAnchor + offset;
            }
            else
            {
                Transform.LocalPosition = homePosition + new Vector3(offset, 0f);
            }
        }
    }

    private void SetAlpha(float alpha)
    {
        if (GetComponent<RectTransform>() is { } rt)
        {
            rt.Alpha = alpha;
        }
        else if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
    }
}
