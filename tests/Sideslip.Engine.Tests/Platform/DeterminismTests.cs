/*
 * Checks that Rng repeats itself for a given seed and keeps to its ranges, and that SimMath agrees
 * with System.Math to within a small error.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

/// <summary>What replays rest on: the random streams and the simulation's trigonometry give fixed bits.</summary>
public class DeterminismTests
{
    [Fact]
    public void ASeedGivesTheSameNumbersForEver()
    {
        // Pinned: a change to the generator would change every recorded run.
        var pinned = new Rng(12345);
        Assert.Equal(0x5421840Fu, pinned.NextUInt());
        var rng = new Rng(42);
        // Moves the state on first, so the match with a fresh generator shows that Reseed leaves
        // nothing of the old stream.
        rng.NextUInt();
        rng.Reseed(7);
        var fresh = new Rng(7);
        Assert.Equal(fresh.Range(0, 1000), rng.Range(0, 1000));
        Assert.Equal(fresh.Value, rng.Value);
    }

    [Fact]
    public void RangesStayInsideTheirBounds()
    {
        var rng = new Rng(3);
        for (int i = 0; i < 10_000; i++)
        {
            // The upper bound is exclusive: 4 allows 3 at most. An empty range such as (5, 5)
            // returns its lower bound.
            Assert.InRange(rng.Range(-3, 4), -3, 3);
            Assert.InRange(rng.Value, 0f, 1f);
        }
        Assert.Equal(5, rng.Range(5, 5));
    }

    [Fact]
    public void SineCosineAndArcTangentAreWithinAHairOfTheExactValues()
    {
        // Covers almost eight full turns on either side of zero, with both signs of each arc
        // tangent argument.
        for (float x = -50f; x < 50f; x += 0.0137f)
        {
            Assert.Equal(Math.Sin(x), SimMath.Sin(x), 1e-6);
            Assert.Equal(Math.Cos(x), SimMath.Cos(x), 1e-6);
            Assert.Equal(Math.Atan2(x, 3.3), SimMath.Atan2(x, 3.3f), 1e-6);
            Assert.Equal(Math.Atan2(-1.7, x), SimMath.Atan2(-1.7f, x), 1e-6);
        }
        // Zeros and the axes are compared exactly, without a tolerance.
        Assert.Equal(0f, SimMath.Atan2(0f, 0f));
        Assert.Equal(MathF.PI, SimMath.Atan2(0f, -1f));
        Assert.Equal(-MathF.PI / 2f, SimMath.Atan2(-1f, 0f));
        Assert.True(float.IsNaN(SimMath.Sin(float.PositiveInfinity)));
    }
}
