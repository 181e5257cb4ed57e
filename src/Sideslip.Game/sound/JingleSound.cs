using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// The sponsor spot's jingle, in stereo: a fizz of noise opening like a bottle, a bright four-note
/// hook answered an octave up, and a held major chord ringing out before the spot's five seconds end.
/// </summary>
internal static class JingleSound
{
    private const float Seconds = 4.6f;
    private const float Beat = 0.18f;

    // The hook: (beat, MIDI note, beats held, pan). C major, ending on the fifth, then the answer.
    private static readonly (float At, int Note, float Held, float Pan)[] Hook =
    [
        (1, 72, 1, -0.3f), (2, 76, 1, 0.3f), (3, 79, 1, -0.3f), (4, 84, 2, 0.3f),
        (7, 84, 1, 0.4f), (8, 88, 1, -0.4f), (9, 91, 1, 0.4f), (10, 96, 3, -0.2f),
    ];

    private static readonly int[] FinalChord = [60, 64, 67, 72, 76];

    public static IMix Render(int sampleRate)
    {
        var mix = new LoopBuffer((int)(Seconds * sampleRate));
        Fizz(mix, sampleRate);
        foreach (var (at, note, held, pan) in Hook)
            mix.Mix((int)(at * Beat * sampleRate), Pluck(Score.Frequency(note), held * Beat + 0.25f, sampleRate), 0.35f, pan);
        int chordAt = (int)(13 * Beat * sampleRate);
        for (int n = 0; n < FinalChord.Length; n++)
        {
            float pan = 0.7f * (2f * n / (FinalChord.Length - 1) - 1f);
            mix.Mix(chordAt, Pluck(Score.Frequency(FinalChord[n]), Seconds - 13 * Beat - 0.01f, sampleRate), 0.2f, pan);
        }
        return mix;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fizz(LoopBuffer mix, int sampleRate)
    {
        var fizz = new float[(int)(0.6f * sampleRate)];
        var noise = new Noise(0xF122);
        var filter = new StateVariableFilter();
        var centre = new Sweep(9000f, 2500f, 0.6f, sampleRate);
        var level = new Envelope(sampleRate, fizz.Length, 0.004f, 0.2f, 0.15f);
        for (int i = 0; i < fizz.Length; i++)
        {
            filter.Process(noise.Next(), centre.Next(), 1.5f, sampleRate);
            fizz[i] = filter.Band * level.Next();
        }
        mix.Mix(0, fizz, 0.5f, -0.5f);
        mix.Mix(sampleRate / 50, fizz, 0.5f, 0.5f);
    }

    // A bright electric-piano-like note: a sine with a decaying second harmonic, closing to zero at its end.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pluck(float frequency, float seconds, int sampleRate)
    {
        var note = new float[(int)(seconds * sampleRate)];
        var fundamental = new ToneOscillator(frequency, sampleRate);
        var overtone = new ToneOscillator(2f * frequency, sampleRate);
        var level = new Envelope(sampleRate, note.Length, 0.003f, 0.6f, 0.12f);
        var bright = new Envelope(sampleRate, note.Length, 0.002f, 0.08f, 0.12f);
        for (int i = 0; i < note.Length; i++)
            note[i] = fundamental.Next() * level.Next() + 0.4f * overtone.Next() * bright.Next();
        return note;
    }
}
