using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Sits on the camera rig and jitters the main camera inside it for a moment whenever another
/// component sets <see cref="shouldShake"/>. A request during a shake neither lengthens nor restarts it.
/// </summary>
public sealed class ShakeCamera : Component
{
    /// <summary>Amplitude in world units.</summary>
    public float power = 0.7f;

    /// <summary>Shake length; counts down during a shake and is restored afterwards.</summary>
    public float duration = 1f;

    /// <summary>The main camera's transform, taken at start.</summary>
    public Transform? camera;

    /// <summary>How fast <see cref="duration"/> counts down, per second.</summary>
    public float slowDownAmount = 1f;

    public bool shouldShake;

    private Vector3 startPosition;
    private float initialDuration;

    protected override void Start()
    {
        camera = App.Painter.MainCamera?.Transform ?? camera;
        if (camera is null)
        {
            Log.Warning($"ShakeCamera on '{GameObject.Name}' found no main camera; shakes will do nothing");
        }
        else
        {
            startPosition = camera.LocalPosition;
        }
        initialDuration = duration;
    }

    protected override void Update()
    {
        if (!shouldShake || camera is null)
        {
            return;
        }
        if (duration > 0f)
        {
            camera.LocalPosition = startPosition + CosmeticRng.InsideUnitSphere * power;
            duration -= Time.deltaTime * slowDownAmount;
        }
        else
        {
            shouldShake = false;
            duration = initialDuration;
            camera.LocalPosition = startPosition;
        }
    }
}
