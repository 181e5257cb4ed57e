using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// The menu's melody: soft bell strikes climbing through the chord in eighth notes, left and right
/// in turn, resting every other bar so the calm piece breathes; its second half goes up an octave.
/// </summary>
internal static class BellPart
{
    private const float Level = 0.12f;
    private const float NoteSeconds = 0.9f;
    private const float Pan = 0.45f;

    // Eighth notes of a playing bar: chord tone indexes, -1 a rest.
    private static readonly int[] Pattern = [0, 2, 1, 3, -1, 2, 3, -1];

    private static readonly (float Ratio, float Level, float Decay)[] Partials = [(1f, 1f, 0.5f), (2f, 0.25f, 0.25f), (3.01f, 0.08f, 0.12f)];

    public static void Play(Score score, LoopBuffer into)
    {
        int length = score.Samples(NoteSeconds);
        var notes = new NoteCache(midi => Render(length, Score.Frequency(midi), score.SampleRate));
        for (int bar = 0; bar < score.Bars; bar += 2)
        {
            int[] chord = score.ChordOfBar(bar);
            int lift = bar >= score.Bars / 2 ? 24 : 12;
            for (int eighth = 0; eighth < Pattern.Length; eighth++)
            {
                if (Pattern[eighth] < 0)
                    continue;
                int midi = chord[Pattern[eighth] % chord.Length] + lift;
                into.Mix(score.StepStart(bar * Score.StepsPerBar + eighth * 2), notes[midi], Level, eighth % 2 == 0 ? -Pan : Pan);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(int length, float frequency, int sampleRate)
    {
        var note = new float[length];
        // The three partials in one pass: one walk over the note instead of three.
        var (r0, l0, d0) = Partials[0];
        var (r1, l1, d1) = Partials[1];
        var (r2, l2, d2) = Partials[2];
        var s0 = new ToneOscillator(frequency * r0, sampleRate);
        var s1 = new ToneOscillator(frequency * r1, sampleRate);
        var s2 = new ToneOscillator(frequency * r2, sampleRate);
        var e0 = new Envelope(sampleRate, length, 0.003f, d0, 0.2f);
        var e1 = new Envelope(sampleRate, length, 0.003f, d1, 0.2f);
        var e2 = new Envelope(sampleRate, length, 0.003f, d2, 0.2f);
        for (int i = 0; i < length; i++)
            note[i] = l0 * s0.Next() * e0.Next() + l1 * s1.Next() * e1.Next() + l2 * s2.Next() * e2.Next();
        return note;
    }
}
