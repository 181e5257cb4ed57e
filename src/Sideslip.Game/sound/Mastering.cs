using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// Turns a float mix (one or two channels) into 16-bit PCM, interleaved for stereo: soft limiting,
/// DC removal per channel and a peak just under full scale, the same gain on both sides so the
/// stereo picture stays where the mix put it. A minute of stereo music is millions of samples, so
/// each step is a vector pass and there are only three passes.
/// </summary>
internal static class Mastering
{
    /// <summary>−1 dBFS less a little, so rounding never reaches −1 dBFS itself.</summary>
    private const float PeakLevel = 0.88f;

    private const float Drive = 1.6f;

    public static short[] Finish(float[][] channels)
    {
        float peak = 1e-9f;
        foreach (float[] mix in channels)
            peak = MathF.Max(peak, Peak(mix));
        // The channels are independent from here on, so a stereo clip masters both sides at once.
        var means = new float[channels.Length];
        Parallel.For(0, channels.Length, c => means[c] = SoftLimit(channels[c], Drive / peak));
        float offset = 0f;
        foreach (float mean in means)
            offset = MathF.Max(offset, MathF.Abs(mean));
        // The limiter puts the loudest sample at exactly ±1; taking the mean away moves it by at most the mean.
        float scale = PeakLevel * short.MaxValue / (1f + offset);
        var pcm = new short[channels[0].Length * channels.Length];
        Parallel.For(0, channels.Length, c => ToPcm(channels[c], means[c], scale, pcm, c, channels.Length));
        return pcm;
    }

    // Rounds the loudest peaks off instead of letting one transient set the level of the whole clip,
    // and returns the mean of the result, which the last pass takes away: subtracting the mean keeps
    // a loop's ends matching, where a high-pass would bend them apart.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SoftLimit(float[] mix, float scale)
    {
        float norm = 1f / Saturate(Drive);
        int i = 0;
        double sum = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var s = new Vector<float>(scale);
            var n = new Vector<float>(norm);
            var c27 = new Vector<float>(27f);
            var c9 = new Vector<float>(9f);
            // Summed in blocks so the float accumulator never grows large enough to lose the small samples.
            const int Block = 4096;
            for (; i <= mix.Length - Block; i += Block)
            {
                var acc = Vector<float>.Zero;
                for (int j = i; j < i + Block; j += Vector<float>.Count)
                {
                    var x = new Vector<float>(mix, j) * s;
                    var x2 = x * x;
                    var y = x * (c27 + x2) / (c27 + c9 * x2) * n;
                    y.CopyTo(mix, j);
                    acc += y;
                }
                sum += Vector.Sum(acc);
            }
        }
        for (; i < mix.Length; i++)
        {
            mix[i] = Saturate(mix[i] * scale) * norm;
            sum += mix[i];
        }
        return (float)(sum / mix.Length);
    }

    // Padé approximation of tanh, accurate enough over the ±Drive range and far cheaper.
    private static float Saturate(float x) => x * (27f + x * x) / (27f + 9f * x * x);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToPcm(float[] mix, float mean, float scale, short[] pcm, int channel, int count)
    {
        for (int i = 0; i < mix.Length; i++)
            pcm[i * count + channel] = (short)MathF.Round((mix[i] - mean) * scale);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Peak(float[] mix)
    {
        int i = 0;
        var max = Vector<float>.Zero;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= mix.Length - Vector<float>.Count; i += Vector<float>.Count)
                max = Vector.Max(max, Vector.Abs(new Vector<float>(mix, i)));
        }
        float peak = 0f;
        for (int k = 0; k < Vector<float>.Count; k++)
            peak = MathF.Max(peak, max[k]);
        for (; i < mix.Length; i++)
            peak = MathF.Max(peak, MathF.Abs(mix[i]));
        return peak;
    }
}
