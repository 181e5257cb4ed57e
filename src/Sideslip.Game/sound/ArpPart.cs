namespace Sideslip.Game.Sound;

/// <summary>
/// Sixteenth-note arpeggio over the chords with a dotted-eighth echo. It waits out the first
/// four bars so the loop breathes, and climbs an octave for the last four.
/// </summary>
internal static class ArpPart
{
    private const float Level = 0.16f;
    private const float EchoLevel = 0.35f;
    private const int EchoSteps = 3;
    private const int FirstBar = 4;
    private const int HighBar = 12;
    private const float NoteSeconds = 0.3f;

    // Indexes into the chord tones, the fourth being the root an octave up.
    private static readonly int[] Pattern = [0, 1, 2, 3, 1, 2, 3, 2, 0, 1, 2, 3, 2, 1, 3, 2];

    public static void Play(Score score, LoopBuffer into)
    {
        int length = score.Samples(NoteSeconds);
        var notes = new NoteCache(midi => Render(length, Score.Frequency(midi), score.SampleRate));
        for (int bar = FirstBar; bar < Score.Bars; bar++)
        {
            int[] chord = Score.ChordOfBar(bar);
            int lift = bar >= HighBar ? 24 : 12;
            for (int i = 0; i < Score.StepsPerBar; i++)
            {
                int tone = Pattern[i];
                int midi = (tone < chord.Length ? chord[tone] : chord[0] + 12) + lift;
                int step = bar * Score.StepsPerBar + i;
                into.Mix(score.StepStart(step), notes[midi], Level);
                into.Mix(score.StepStart(step + EchoSteps), notes[midi], Level * EchoLevel);
            }
        }
    }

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
