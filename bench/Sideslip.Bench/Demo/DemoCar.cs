using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;

namespace Sideslip.Bench.Demo;

/// <summary>
/// The demo's car: A/D or the arrows steer, W or Up speeds it up, and it coasts back to a cruising
/// speed. The wheels smoke while it turns. With the autopilot on it weaves by itself.
/// </summary>
internal sealed class DemoCar : Component
{
    public float CruiseSpeed = 3f;
    public float TopSpeed = 6f;
    public float Acceleration = 4f;
    public float TurnRate = 160f;
    public float SmokePerSecond = 40f;

    /// <summary>Half the area it drives in, in world units; it comes back in on the far side.</summary>
    public Vector2 Bounds = new(2.8f, 5f);
    public bool Autopilot;
    public TrailRenderer? LeftTrail;
    public TrailRenderer? RightTrail;
    public ParticleEmitter? LeftSmoke;
    public ParticleEmitter? RightSmoke;

    private float speed;

    protected internal override void Start() => speed = CruiseSpeed;

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        float steer = Autopilot ? MathF.Sin((float)Time.time * 1.3f) : Input.GetAxisRaw(InputState.Horizontal);
        bool throttle = Autopilot || Input.GetKey(Key.W) || Input.GetKey(Key.Up);
        float target = throttle ? TopSpeed : CruiseSpeed;
        speed += Math.Clamp(target - speed, -Acceleration * dt, Acceleration * dt);

        // Steering right turns clockwise, which is a negative angle.
        Transform.Rotation -= steer * TurnRate * dt;
        Vector2 forward = Transform.Up;
        Vector3 position = Transform.Position + new Vector3(forward * speed * dt, 0f);
        if (Wrap(ref position))
        {
            // Coming in on the far side would draw a streak across the screen.
            LeftTrail?.Clear();
            RightTrail?.Clear();
        }
        Transform.Position = position;

        float smoke = MathF.Abs(steer) * SmokePerSecond;
        if (LeftSmoke is not null)
        {
            LeftSmoke.EmissionRate = smoke;
        }
        if (RightSmoke is not null)
        {
            RightSmoke.EmissionRate = smoke;
        }
    }

    private bool Wrap(ref Vector3 p)
    {
        bool wrapped = false;
        if (MathF.Abs(p.X) > Bounds.X)
        {
            p.X = -MathF.Sign(p.X) * Bounds.X;
            wrapped = true;
        }
        if (MathF.Abs(p.Y) > Bounds.Y)
        {
            p.Y = -MathF.Sign(p.Y) * Bounds.Y;
            wrapped = true;
        }
        return wrapped;
    }
}
