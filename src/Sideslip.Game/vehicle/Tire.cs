using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// One wheel of the car model: the per-tire values the physics step writes and reads, and the
/// switching of its skid trail.
/// </summary>
public sealed class Tire : Component
{
    public float RestingWeight;
    public float ActiveWeight;
    public float Grip;
    public float FrictionForce;
    public float AngularVelocity;
    public float Torque;
    public float Radius = 0.5f;

    /// <summary>Where the skid trail template comes from; set by the scene.</summary>
    public VehicleResources? Resources;

    /// <summary>Seconds a skid mark stays visible, and the delay before a finished trail goes.</summary>
    public float TrailDuration { get; } = 5f;

    public bool TrailActive { get; private set; }

    /// <summary>The trail attached now, or the last one made.</summary>
    public GameObject? Skidmark { get; private set; }

    public void SetTrailActive(bool active)
    {
        if (active && !TrailActive)
        {
            ObjectTemplate? template = Resources?.Skidmark;
            if (template is null)
            {
                // Stay off, so the next call tries again once a template is there.
                Log.Once("tire:no-skidmark", LogLevel.Warning, "no \"Skidmark\" template in the vehicle resources; tires leave no marks");
                return;
            }
            Skidmark = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
            TrailRenderer? trail = Skidmark.GetComponentInChildren<TrailRenderer>();
            if (trail is not null)
            {
                trail.Clear();
                trail.Lifetime = TrailDuration;
                trail.SortingOrder = 0;
            }
            Skidmark.Transform.LocalPosition = Vector3.Zero;
        }
        else if (!active && TrailActive && Skidmark.IsAlive())
        {
            // The mark laid so far stays on the ground and fades out before the object goes.
            Skidmark!.Transform.SetParent(null, keepWorldPose: true);
            Destroy(Skidmark, TrailDuration);
        }
        TrailActive = active;
    }
}
