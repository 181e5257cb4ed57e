namespace Sideslip.Engine.Time;

/// <summary>The app's clocks as components read them. Inside FixedUpdate, deltaTime is the step length.</summary>
public sealed class GameTime
{
    /// <summary>A frame never counts for more than this much real time, so a stall does not explode the simulation.</summary>
    public const float MaxFrameDuration = 0.1f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 5;

    private float scale = 1f;

    /// <summary>Scaled seconds of the current frame (or the step length inside a physics step).</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, capped, not scaled.</summary>
    public float unscaledDeltaTime { get; internal set; }

    private float step = 0.02f;

    /// <summary>The physics step length; a scene may set another.</summary>
    public float fixedDeltaTime
    {
        get => step;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the physics step must be a finite number of seconds above 0");
            }
            step = value;
        }
    }

    /// <summary>Scaled seconds since the app started.</summary>
    public double time { get; internal set; }

    /// <summary>Real (capped) seconds since the app started.</summary>
    public double unscaledTime { get; internal set; }

    public long frameCount { get; internal set; }

    /// <summary>Physics steps run since the app started.</summary>
    public long stepCount { get; internal set; }

    public bool inFixedStep { get; internal set; }

    public float timeScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of at least 0");
            }
            scale = value;
        }
    }
}
