using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// Turns a mix (one or two channels) into 16-bit PCM, interleaved for stereo: soft limiting,
/// DC removal per channel and a peak just under full scale, the same gain on both sides so the
/// stereo picture stays where the mix put it. The level needs the whole mix's peak and the DC its
/// whole mean, so the mix is read three times, a stretch at a time on every core: for the peak, for
/// the mean, and for the samples. Summing a stretch again costs far less than fresh memory for the
/// whole piece as floats would at start-up.
/// </summary>
internal static class Mastering
{
    /// <summary>−1 dBFS less a little, so rounding never reaches −1 dBFS itself.</summary>
    private const float PeakLevel = 0.88f;

    private const float Drive = 1.6f;

    // The mean is summed in blocks, so the float accumulator never grows large enough to lose the small samples.
    private const int Block = 4096;

    // What one read holds per channel: a few blocks, so a piece spreads over the cores in small buffers.
    private const int Stretch = 4 * Block;

    public static short[] Finish(IMix mix)
    {
        int channels = mix.Channels, length = mix.Length;
        int stretches = (length + Stretch - 1) / Stretch;
        var peaks = new float[stretches];
        EachStretch(mix, (s, read) =>
        {
            float peak = 0f;
            foreach (float[] channel in read)
                peak = MathF.Max(peak, Peak(channel.AsSpan(0, Math.Min(Stretch, length - s * Stretch))));
            peaks[s] = peak;
        });
        float scale = Drive / MathF.Max(1e-9f, Max(peaks));

        // The terms of each channel's sum, in the order one pass would add them: each full block's
        // vector sum, then every sample after the last full block.
        int fullBlocks = length / Block;
        var terms = new float[channels][];
        for (int c = 0; c < channels; c++)
            terms[c] = new float[fullBlocks + length - fullBlocks * Block];
        EachStretch(mix, (s, read) =>
        {
            for (int c = 0; c < channels; c++)
                SoftLimit(read[c], s * Stretch, length, scale, terms[c]);
        });
        var means = new float[channels];
        float offset = 0f;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            foreach (float term in terms[c])
                sum += term;
            means[c] = (float)(sum / length);
            offset = MathF.Max(offset, MathF.Abs(means[c]));
        }

        // The limiter puts the loudest sample at exactly ±1; taking the mean away moves it by at most the mean.
        float level = PeakLevel * short.MaxValue / (1f + offset);
        var pcm = new short[length * channels];
        EachStretch(mix, (s, read) =>
        {
            int from = s * Stretch;
            for (int c = 0; c < channels; c++)
            {
                SoftLimit(read[c], from, length, scale, terms[c]);
                ToPcm(read[c].AsSpan(0, Math.Min(Stretch, length - from)), means[c], level, pcm.AsSpan(from * channels), c, channels);
            }
        });
        return pcm;
    }

    // Reads every stretch of the mix into a buffer of the thread's, side by side, and hands it on.
    private static void EachStretch(IMix mix, Action<int, float[][]> use)
    {
        int length = mix.Length;
        Parallel.For(0, (length + Stretch - 1) / Stretch, () => Rent(mix.Channels), (s, _, read) =>
        {
            mix.Read(s * Stretch, Math.Min(Stretch, length - s * Stretch), read);
            use(s, read);
            return read;
        }, read =>
        {
            foreach (float[] buffer in read)
                ArrayPool<float>.Shared.Return(buffer);
        });
    }

    private static float[][] Rent(int channels)
    {
        var read = new float[channels][];
        for (int c = 0; c < channels; c++)
            read[c] = ArrayPool<float>.Shared.Rent(Stretch);
        return read;
    }

    private static float Max(float[] values)
    {
        float max = 0f;
        foreach (float v in values)
            max = MathF.Max(max, v);
        return max;
    }

    // Rounds the loudest peaks off instead of letting one transient set the level of the whole clip,
    // in place over the stretch starting at sample `from`, and notes its terms of the channel's sum:
    // the mean is taken away at the end, which keeps a loop's ends matching, where a high-pass would bend them apart.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SoftLimit(float[] stretch, int from, int length, float scale, float[] terms)
    {
        float norm = 1f / Saturate(Drive);
        int count = Math.Min(Stretch, length - from);
        int blocksEnd = length / Block * Block;
        int i = 0;
        var s = new Vector<float>(scale);
        var n = new Vector<float>(norm);
        var c27 = new Vector<float>(27f);
        var c9 = new Vector<float>(9f);
        for (; i < count && from + i + Block <= blocksEnd; i += Block)
        {
            var acc = Vector<float>.Zero;
            for (int j = i; j < i + Block; j += Vector<float>.Count)
            {
                var x = new Vector<float>(stretch, j) * s;
                var x2 = x * x;
                var y = x * (c27 + x2) / (c27 + c9 * x2) * n;
                y.CopyTo(stretch, j);
                acc += y;
            }
            terms[(from + i) / Block] = Vector.Sum(acc);
        }
        for (; i < count; i++)
        {
            stretch[i] = Saturate(stretch[i] * scale) * norm;
            terms[length / Block + from + i - blocksEnd] = stretch[i];
        }
    }

    // Padé approximation of tanh, accurate enough over the ±Drive range and far cheaper.
    private static float Saturate(float x) => x * (27f + x * x) / (27f + 9f * x * x);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToPcm(ReadOnlySpan<float> mix, float mean, float scale, Span<short> pcm, int channel, int count)
    {
        for (int i = 0; i < mix.Length; i++)
            pcm[i * count + channel] = (short)MathF.Round((mix[i] - mean) * scale);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Peak(ReadOnlySpan<float> mix)
    {
        int i = 0;
        var max = Vector<float>.Zero;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= mix.Length - Vector<float>.Count; i += Vector<float>.Count)
                max = Vector.Max(max, Vector.Abs(new Vector<float>(mix[i..])));
        }
        float peak = 0f;
        for (int k = 0; k < Vector<float>.Count; k++)
            peak = MathF.Max(peak, max[k]);
        for (; i < mix.Length; i++)
            peak = MathF.Max(peak, MathF.Abs(mix[i]));
        return peak;
    }
}
