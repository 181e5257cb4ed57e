using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// A police wail: a bright tone rising and falling once a loop. Its mean pitch times the loop's
/// length is a whole number of cycles and the swing is one full period, so the loop ends on the
/// phase it began with; the game plays a few at slightly different speeds so they beat against each other.
/// </summary>
internal static class SirenSound
{
    private const float Seconds = 2f;
    private const float Centre = 950f;
    private const float Swing = 300f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        int length = (int)(Seconds * sampleRate);
        var mix = new float[length];
        var sweep = new SineOscillator();
        var tone = new SawOscillator(0f);
        var body = new SineOscillator();
        OnePoleLowPass low = default;
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < length; i++)
            {
                float f = Centre + Swing * sweep.Next(1f / Seconds, sampleRate);
                float raw = 0.35f * tone.Next(f, sampleRate) + body.Next(f, sampleRate);
                mix[i] = low.Process(raw, 2600f, sampleRate);
            }
        }
        return mix;
    }
}
