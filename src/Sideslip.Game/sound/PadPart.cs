namespace Sideslip.Game.Sound;

/// <summary>A soft chord under everything, swelling in each bar and ringing into the next.</summary>
internal static class PadPart
{
    private const float Level = 0.07f;
    private const float ReleaseSeconds = 0.6f;
    private const float DetuneCents = 8f;

    public static void Play(Score score, LoopBuffer into)
    {
        int barSamples = score.StepStart(Score.StepsPerBar);
        int length = barSamples + score.Samples(ReleaseSeconds);
        var notes = new NoteCache(midi => Render(length, Score.Frequency(midi), score.SampleRate));
        for (int bar = 0; bar < Score.Bars; bar++)
        {
            foreach (int midi in Score.ChordOfBar(bar))
                into.Mix(score.StepStart(bar * Score.StepsPerBar), notes[midi], Level);
        }
    }

    private static float[] Render(int length, float frequency, int sampleRate)
    {
        var note = new float[length];
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        var saw1 = new SawOscillator(0f);
        var saw2 = new SawOscillator(0.37f);
        OnePoleLowPass low1 = default, low2 = default;
        var level = new Envelope(sampleRate, note.Length, 0.25f, float.PositiveInfinity, ReleaseSeconds);
        for (int i = 0; i < note.Length; i++)
        {
            float raw = saw1.Next(frequency * detune, sampleRate) + saw2.Next(frequency / detune, sampleRate);
            note[i] = low2.Process(low1.Process(raw, 1100f, sampleRate), 1100f, sampleRate) * level.Next();
        }
        return note;
    }
}
