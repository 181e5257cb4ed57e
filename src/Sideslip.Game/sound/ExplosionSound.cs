/*
 * Renders a mono blast in one pass, summing low-passed noise and a swept sine, each under its own
 * envelope.
 */
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>A blast of noise that darkens as it dies away, over a pitched-down thump.</summary>
internal static class ExplosionSound
{
    private const float Seconds = 1.2f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var mix = new float[(int)(Seconds * sampleRate)];
        var noise = new Noise(0xB0B0);
        var filter = new StateVariableFilter();
        var cutoff = new Sweep(6000f, 110f, 0.9f, sampleRate);
        // The decay alone has cut the noise to about a tenth when the closing ramp starts at 0.8
        // s, so the ramp only has a faint tail to bring down.
        var blast = new Envelope(sampleRate, mix.Length, 0.003f, 0.35f, 0.4f);
        var thump = new SineOscillator();
        var thumpPitch = new Sweep(120f, 36f, 0.35f, sampleRate);
        var thumpLevel = new Envelope(sampleRate, mix.Length, 0.004f, 0.22f, 0.3f);
        for (int i = 0; i < mix.Length; i++)
        {
            // The cutoff moves on every sample, and Low is read only after this step.
            filter.Process(noise.Next(), cutoff.Next(), 0.9f, sampleRate);
            mix[i] = 0.8f * filter.Low * blast.Next()
                + thump.Next(thumpPitch.Next(), sampleRate) * thumpLevel.Next();
        }
        return mix;
    }
}
