namespace Sideslip.Game.Player;

/// <summary>
/// How the player's car body is set up, in one place. The drive model pushes along the nose with a
/// force that ramps to the top speed and turns with a torque of at most 1; these values make that feel
/// right. The engine damps once per step as v ← v / (1 + dt × drag), so a constant force F settles at
/// v = F / (mass × drag), and a constant torque T at ω = T / (inertia × angular drag), whatever the step.
/// </summary>
public static class CarTuning
{
    /// <summary>The body's box, nose along +x; matches the size the cars are drawn at.</summary>
    public const float Length = 1.2f;
    public const float Width = 0.6f;

    /// <summary>
    /// A stiff drag makes the speed follow the push closely (0.2 s behind the ramp), so a car from rest
    /// is at 95 % of its top speed some 1.8 s after the start, just after the push has ramped up.
    /// </summary>
    public const float Drag = 5f;

    /// <summary>
    /// Chosen so that a push of N settles at N units per second: the level table's top speeds (8 to 16,
    /// 22 in a turbo) are the car's real speeds, and the police cars' pushes compare with them directly.
    /// </summary>
    public const float Mass = 1f / Drag;

    /// <summary>Turn rate at full lock, in radians per second: a full circle in 2 s.</summary>
    public const float FullLockTurnRate = MathF.PI;

    /// <summary>The box's moment of inertia about its centre.</summary>
    public const float Inertia = Mass * (Length * Length + Width * Width) / 12f;

    /// <summary>The angular drag at which a torque of 1 settles at the full-lock turn rate (about 8.5,
    /// close to the 10 the drive model uses for a nearly stopped car, so the switch is not felt).</summary>
    public const float AngularDrag = 1f / (Inertia * FullLockTurnRate);

    /// <summary>
    /// The steering assist's extra drag on the sideways part of the velocity only: tyres that grip
    /// better across than along. The game's drive has none, and at full lock the car slides some 35°
    /// off its nose (about atan(ω / drag)); with the assist the slide is about atan(ω / (drag + grip)),
    /// some 17°: a tamer drift that goes closer to where it points.
    /// </summary>
    public const float LateralGrip = 6f;
}
