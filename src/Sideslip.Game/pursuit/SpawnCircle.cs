using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;

namespace Sideslip.Game.Pursuit;

/// <summary>Where the spawners put things: a uniformly random point on a circle around a centre.</summary>
public static class SpawnCircle
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>The angle is measured from straight up, clockwise; the depth is the centre's.</summary>
    public static Vector3 Point(Rng rng, Vector3 center, float radius)
    {
        float a = rng.Value * 360f * DegreesToRadians;
        return new Vector3(center.X + SimMath.Sin(a) * radius, center.Y + SimMath.Cos(a) * radius, center.Z);
    }
}
