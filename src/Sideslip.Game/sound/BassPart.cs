using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>Driving eighth-note bass on the chord roots, jumping the octave to push the chase along.</summary>
internal static class BassPart
{
    private const float Level = 0.4f;
    private const int LowestNote = 28;

    // Semitones above the bar's root for each eighth note.
    private static readonly int[] Pattern = [0, 0, 12, 0, 0, 12, 0, 7];

    public static void Play(Score score, LoopBuffer into)
    {
        int length = score.StepStart(2);
        var notes = new NoteCache(midi => Render(length, Score.Frequency(midi), score.SampleRate));
        for (int bar = 0; bar < score.Bars; bar++)
        {
            int root = LowestNote + (score.ChordOfBar(bar)[0] - LowestNote) % 12;
            for (int eighth = 0; eighth < Pattern.Length; eighth++)
            {
                int step = bar * Score.StepsPerBar + eighth * 2;
                into.Mix(score.StepStart(step), notes[root + Pattern[eighth]], Level);
            }
        }
    }

    // Two slightly detuned saws through a filter that snaps shut: a round pluck with a bite on top.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(int length, float frequency, int sampleRate)
    {
        var note = new float[length];
        var saw1 = new SawOscillator(0f);
        var saw2 = new SawOscillator(0.5f);
        OnePoleLowPass low1 = default, low2 = default;
        var cutoff = new Sweep(2000f, 250f, 0.12f, sampleRate);
        var level = new Envelope(sampleRate, note.Length, 0.002f, 0.4f, 0.015f);
        for (int i = 0; i < note.Length; i++)
        {
            float raw = saw1.Next(frequency * 0.997f, sampleRate) + saw2.Next(frequency * 1.003f, sampleRate);
            float f = cutoff.Next();
            note[i] = low2.Process(low1.Process(raw, f, sampleRate), f, sampleRate) * level.Next();
        }
        return note;
    }
}
