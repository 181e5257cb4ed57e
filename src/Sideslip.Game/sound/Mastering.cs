namespace Sideslip.Game.Sound;

/// <summary>Turns a float mix into 16-bit PCM: soft limiting, DC removal and a peak just under full scale.</summary>
internal static class Mastering
{
    /// <summary>−1 dBFS: headroom for the mixer and for resampling overshoot.</summary>
    private const float PeakLevel = 0.8913f;

    private const float Drive = 1.6f;

    public static short[] Finish(float[] mix)
    {
        SoftLimit(mix);
        RemoveDc(mix);
        return ToPcm(mix);
    }

    // Rounds the loudest peaks off instead of letting one transient set the level of the whole clip.
    private static void SoftLimit(float[] mix)
    {
        float scale = Drive / Peak(mix);
        float norm = 1f / Saturate(Drive);
        for (int i = 0; i < mix.Length; i++)
            mix[i] = Saturate(mix[i] * scale) * norm;
    }

    // Padé approximation of tanh, accurate enough over the ±Drive range and far cheaper.
    private static float Saturate(float x) => x * (27f + x * x) / (27f + 9f * x * x);

    // Subtracting the mean keeps a loop's ends matching, where a high-pass would bend them apart;
    // the enveloped one-shots move only a few LSB off zero at their ends.
    private static void RemoveDc(float[] mix)
    {
        double sum = 0;
        foreach (float s in mix)
            sum += s;
        float mean = (float)(sum / mix.Length);
        for (int i = 0; i < mix.Length; i++)
            mix[i] -= mean;
    }

    private static short[] ToPcm(float[] mix)
    {
        float scale = PeakLevel * short.MaxValue / Peak(mix);
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)MathF.Round(mix[i] * scale);
        return pcm;
    }

    private static float Peak(float[] mix)
    {
        float peak = 1e-9f;
        foreach (float s in mix)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
