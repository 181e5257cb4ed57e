using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// The chase's upper layer: a sixteenth-note arpeggio over the chords with a dotted-eighth echo
/// bouncing to the other side, an octave higher in the B section. It is a clip of its own, as
/// long as the chase, so the game can raise it with the stars while both play in step.
/// </summary>
internal static class ArpPart
{
    private const float Level = 0.16f;
    private const float EchoLevel = 0.35f;
    private const int EchoSteps = 3;
    private const float NoteSeconds = 0.3f;
    private const float Pan = 0.35f;

    // Indexes into the chord tones, the fourth being the root an octave up.
    private static readonly int[] Pattern = [0, 1, 2, 3, 1, 2, 3, 2, 0, 1, 2, 3, 2, 1, 3, 2];

    public static void Play(Score score, LoopBuffer into)
    {
        int length = score.Samples(NoteSeconds);
        var notes = new NoteCache(midi => Render(length, Score.Frequency(midi), score.SampleRate));
        for (int bar = 0; bar < score.Bars; bar++)
        {
            int[] chord = score.ChordOfBar(bar);
            int lift = score.InSecondHalf(bar) ? 24 : 12;
            for (int i = 0; i < Score.StepsPerBar; i++)
            {
                int tone = Pattern[i];
                int midi = (tone < chord.Length ? chord[tone] : chord[0] + 12) + lift;
                int step = bar * Score.StepsPerBar + i;
                into.Mix(score.StepStart(step), notes[midi], Level, Pan);
                into.Mix(score.StepStart(step + EchoSteps), notes[midi], Level * EchoLevel, -Pan);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(int length, float frequency, int sampleRate)
    {
        var note = new float[length];
        var saw = new SawOscillator(0f);
        var low = new OnePoleLowPass();
        var cutoff = new Sweep(5000f, 900f, 0.1f, sampleRate);
        var level = new Envelope(sampleRate, note.Length, 0.002f, 0.09f, 0.03f);
        for (int i = 0; i < note.Length; i++)
            note[i] = low.Process(saw.Next(frequency, sampleRate), cutoff.Next(), sampleRate) * level.Next();
        return note;
    }
}
