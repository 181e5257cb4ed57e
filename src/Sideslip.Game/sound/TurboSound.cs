/*
 * Fills one sample buffer in a single loop, summing a filtered noise layer and a quieter tonal
 * layer, each shaped by its own envelope. The generators keep their own state and advance
 * together, one step per sample.
 */
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>A rush of band-passed noise sweeping up, with an engine-like tone climbing under it.</summary>
internal static class TurboSound
{
    private const float Seconds = 1.5f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        // At a rate of 44100 this is 66150 samples; the cast drops a fraction.
        var mix = new float[(int)(Seconds * sampleRate)];
        var noise = new Noise(0x7B0);
        var band = new StateVariableFilter();
        var bandCentre = new Sweep(250f, 3500f, Seconds, sampleRate);
        var rush = new Envelope(sampleRate, mix.Length, 0.35f, float.PositiveInfinity, 0.7f);
        var saw = new SawOscillator(0f);
        var sine = new SineOscillator();
        var tone = new OnePoleLowPass();
        var pitch = new Sweep(90f, 360f, Seconds, sampleRate);
        var toneLevel = new Envelope(sampleRate, mix.Length, 0.3f, float.PositiveInfinity, 0.6f);
        for (int i = 0; i < mix.Length; i++)
        {
            band.Process(noise.Next(), bandCentre.Next(), 1.2f, sampleRate);
            // Read once per sample because both oscillators need the same pitch: at 90 the sine
            // gets 180, an octave above the saw.
            float f = pitch.Next();
            float voice = tone.Process(saw.Next(f, sampleRate), 1500f, sampleRate) + 0.5f * sine.Next(2f * f, sampleRate);
            mix[i] = band.Band * rush.Next() + 0.25f * voice * toneLevel.Next();
        }
        return mix;
    }
}
