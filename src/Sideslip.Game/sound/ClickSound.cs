/*
 * Renders a mono click in one pass, summing a swept sine and band-filtered noise, each under its
 * own envelope.
 */
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>A soft, short tick for buttons: a falling blip with a breath of noise on its front.</summary>
internal static class ClickSound
{
    private const float Seconds = 0.04f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var mix = new float[(int)(Seconds * sampleRate)];
        var blip = new SineOscillator();
        var pitch = new Sweep(1300f, 700f, 0.02f, sampleRate);
        // Both envelopes span the whole buffer, so their closing ramps over the last 0.01 s, a
        // quarter of the click, keep it from ending in a step.
        var blipLevel = new Envelope(sampleRate, mix.Length, 0.0005f, 0.006f, 0.01f);
        var noise = new Noise(0xC11C);
        var filter = new StateVariableFilter();
        var noiseLevel = new Envelope(sampleRate, mix.Length, 0.0003f, 0.002f, 0.01f);
        for (int i = 0; i < mix.Length; i++)
        {
            // Must run before Band is read below, which takes this sample's filtered noise.
            filter.Process(noise.Next(), 3000f, 0.8f, sampleRate);
            mix[i] = blip.Next(pitch.Next(), sampleRate) * blipLevel.Next()
                + 0.3f * filter.Band * noiseLevel.Next();
        }
        return mix;
    }
}
