using System.Numerics;

namespace Sideslip.Engine.Platform;

/// <summary>
/// One stream of random numbers. It is a small generator of our own (PCG32, integers only), so a seed
/// gives the same numbers on every machine and every runtime: a run's replay depends on it.
/// </summary>
public sealed class Rng
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private const float UnitSteps = (1 << 24) - 1;

    private ulong state;

    public Rng(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    /// <summary>Starts the stream again from a seed, as a new stream of that seed would.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        state = 0;
        NextUInt();
        state += (ulong)(uint)seed;
        NextUInt();
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        ulong old = state;
        state = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    /// <summary>A seed for another stream, drawn from this one.</summary>
    public int NextSeed() => unchecked((int)NextUInt());

    /// <summary>A whole number from min up to, but not including, max (min itself when max ≤ min).</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float from min to max, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both included: 2^24 evenly spaced values, each exact in a float.</summary>
    public float Value => (NextUInt() >> 8) / UnitSteps;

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
