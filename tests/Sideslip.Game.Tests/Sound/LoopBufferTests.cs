using Sideslip.Game.Sound;

namespace Sideslip.Game.Tests.Sound;

public class LoopBufferTests
{
    private const int Length = 40_000;

    // (start, length, gain, pan): one sound longer than the loop, so it goes round more than once; one
    // across the first stretch's end; one wrapping past the loop's end; a quiet one under everything.
    private static readonly (int Start, int Length, float Gain, float Pan)[] Sounds =
        [(30_000, 90_000, 0.5f, 0f), (16_000, 5_000, 1f, -1f), (39_000, 3_000, 0.25f, 1f), (0, Length, 0.125f, 0f)];

    /// <summary>
    /// The mastering reads a piece a stretch at a time, three times over: each stretch has to come out as
    /// the whole loop summed in one pass would have it, sample for sample, wherever the stretches fall.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(777)]
    [InlineData(16_384)]
    [InlineData(Length)]
    public void AStretchReadsAsTheWholeLoopSummedInOnePass(int stretch)
    {
        var bus = new LoopBuffer(Length);
        float[] left = new float[Length], right = new float[Length];
        var noise = new Noise(7);
        foreach (var (start, length, gain, pan) in Sounds)
        {
            var sound = new float[length];
            for (int i = 0; i < length; i++)
                sound[i] = noise.Next();
            bus.Mix(start, sound, gain, pan);
            for (int i = 0; i < length; i++)
            {
                left[(start + i) % Length] += (pan > 0f ? 0f : gain) * sound[i];
                right[(start + i) % Length] += (pan < 0f ? 0f : gain) * sound[i];
            }
        }

        float[][] read = [new float[stretch], new float[stretch]];
        for (int from = 0; from < Length; from += stretch)
        {
            int count = Math.Min(stretch, Length - from);
            bus.Read(from, count, read);
            Assert.Equal(left.AsSpan(from, count), read[0].AsSpan(0, count));
            Assert.Equal(right.AsSpan(from, count), read[1].AsSpan(0, count));
        }
    }
}
