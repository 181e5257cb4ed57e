using System.Numerics;

namespace Sideslip.Engine.Platform;

/// <summary>The app's random numbers, seeded once per app.</summary>
public sealed class Rng(int seed)
{
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>A whole number from min up to, but not including, max (min itself when max ≤ min).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float from min to max, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>A point inside the sphere of radius 1, uniformly.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }
}
