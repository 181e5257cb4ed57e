using System.Numerics;
using Sideslip.Game.Sound;

namespace Sideslip.Game.Tests.Sound;

public class SawLanesTests
{
    /// <summary>
    /// The pads render a chord's notes a lane each: every lane has to come out bit for bit as the one-note
    /// oscillator, or the music would change with the width of the machine's vectors.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    public void EveryLaneIsTheOneNoteSawSampleForSample(float phase)
    {
        // From a bass note to one near the top of the band, where the edges come every other sample.
        var steps = new float[Vector<float>.Count];
        for (int k = 0; k < steps.Length; k++)
            steps[k] = 0.0011f + k * (0.45f / steps.Length);
        var lanes = new SawLanes(phase);
        var singles = new SawOscillator[steps.Length];
        Array.Fill(singles, new SawOscillator(phase));
        var step = new Vector<float>(steps);
        for (int i = 0; i < 5_000; i++)
        {
            Vector<float> sample = lanes.Next(step);
            for (int k = 0; k < steps.Length; k++)
                Assert.Equal(singles[k].Next(steps[k]), sample[k]);
        }
    }
}
