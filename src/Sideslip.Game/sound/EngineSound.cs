using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// The player's engine at idle revs, a short loop the game speeds up with the car: a low saw and
/// its firing pulse through a soft filter. Every partial is a whole number of cycles in the loop
/// and the filter runs one lap before the kept one, so the join is seamless.
/// </summary>
internal static class EngineSound
{
    private const float Seconds = 0.5f;

    // Whole cycles per loop: 2 Hz steps at half a second.
    private const float Fundamental = 56f;
    private const float Firing = Fundamental / 2f;
    private const float Wobble = 6f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        int length = (int)(Seconds * sampleRate);
        var mix = new float[length];
        var saw = new SawOscillator(0f);
        var sub = new SineOscillator();
        var pulse = new SineOscillator();
        var wobble = new SineOscillator();
        OnePoleLowPass low1 = default, low2 = default;
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < length; i++)
            {
                float throb = 0.75f + 0.25f * pulse.Next(Firing, sampleRate);
                float cutoff = 700f + 150f * wobble.Next(Wobble, sampleRate);
                float raw = 0.6f * saw.Next(Fundamental, sampleRate) + 0.5f * sub.Next(Fundamental / 2f, sampleRate);
                mix[i] = low2.Process(low1.Process(raw * throb, cutoff, sampleRate), cutoff * 1.5f, sampleRate);
            }
        }
        return mix;
    }
}
