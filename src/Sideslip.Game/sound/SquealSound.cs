using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// Tyres sliding: a high, wavering whine over a hiss, as a loop the game fades in while the car drifts.
/// The noise is a fixed stretch filtered round twice, and the whine's waver is whole cycles, so the loop has no seam.
/// </summary>
internal static class SquealSound
{
    private const float Seconds = 1f;
    private const float Pitch = 1150f;

    // Wavering in whole cycles per loop, so the pitch comes back where it started.
    private static readonly (float Rate, float Depth)[] Wavers = [(5f, 45f), (13f, 20f), (29f, 8f)];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        int length = (int)(Seconds * sampleRate);
        var mix = new float[length];
        var grit = new float[length];
        var noise = new Noise(0x5C1E);
        for (int i = 0; i < length; i++)
            grit[i] = noise.Next();
        var hiss = new StateVariableFilter();
        var whine = new StateVariableFilter();
        var tone = new SawOscillator(0f);
        var wavers = new SineOscillator[Wavers.Length];
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < length; i++)
            {
                float f = Pitch;
                for (int w = 0; w < Wavers.Length; w++)
                    f += Wavers[w].Depth * wavers[w].Next(Wavers[w].Rate, sampleRate);
                hiss.Process(grit[i], 3200f, 0.9f, sampleRate);
                whine.Process(tone.Next(f, sampleRate), f * 1.02f, 6f, sampleRate);
                mix[i] = 0.6f * whine.Band + 0.35f * hiss.Band;
            }
        }
        return mix;
    }
}
