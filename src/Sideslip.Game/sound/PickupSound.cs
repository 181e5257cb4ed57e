using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>Three quick rising bell strikes (B5, E6, G#6): bright enough to cut through the music.</summary>
internal static class PickupSound
{
    private const float Seconds = 0.35f;
    private const float NoteGapSeconds = 0.055f;
    private static readonly float[] Notes = [987.77f, 1318.51f, 1661.22f];

    // Bell partials: ratio to the note, level and decay time. The inharmonic ones give the metallic strike.
    private static readonly (float Ratio, float Level, float Decay)[] Partials =
    [
        (1f, 1f, 0.12f),
        (2f, 0.35f, 0.08f),
        (2.76f, 0.25f, 0.05f),
        (5.4f, 0.12f, 0.025f),
    ];

    public static float[] Render(int sampleRate)
    {
        var mix = new float[(int)(Seconds * sampleRate)];
        for (int n = 0; n < Notes.Length; n++)
        {
            int start = (int)(n * NoteGapSeconds * sampleRate);
            foreach (var (ratio, level, decay) in Partials)
                AddPartial(mix.AsSpan(start), Notes[n] * ratio, level, decay, sampleRate);
        }
        return mix;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPartial(Span<float> into, float frequency, float level, float decay, int sampleRate)
    {
        if (frequency >= 0.45f * sampleRate)
            return;
        var sine = new SineOscillator();
        var envelope = new Envelope(sampleRate, into.Length, 0.0015f, decay, 0.03f);
        for (int i = 0; i < into.Length; i++)
            into[i] += level * sine.Next(frequency, sampleRate) * envelope.Next();
    }
}
