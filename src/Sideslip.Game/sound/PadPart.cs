using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>A soft chord under everything, swelling in each bar and ringing into the next, its notes spread across the stereo field.</summary>
internal static class PadPart
{
    private const float DetuneCents = 8f;
    private const float Spread = 0.6f;

    public static void Chase(Score score, LoopBuffer into) => Play(score, into, 0.07f, 0.25f, 0.6f, 1100f);

    /// <summary>The menu's pad: louder, slower to swell and darker, it carries the calm piece on its own.</summary>
    public static void Menu(Score score, LoopBuffer into) => Play(score, into, 0.11f, 0.8f, 1.2f, 800f);

    private static void Play(Score score, LoopBuffer into, float level, float attack, float release, float cutoff)
    {
        int barSamples = score.StepStart(Score.StepsPerBar);
        int length = barSamples + score.Samples(release);
        var notes = new NoteCache(midi => Render(length, Score.Frequency(midi), score.SampleRate, attack, release, cutoff));
        notes.RenderAhead(Enumerable.Range(0, score.Bars).SelectMany(score.ChordOfBar));
        for (int bar = 0; bar < score.Bars; bar++)
        {
            int[] chord = score.ChordOfBar(bar);
            for (int n = 0; n < chord.Length; n++)
            {
                float pan = chord.Length == 1 ? 0f : Spread * (2f * n / (chord.Length - 1) - 1f);
                into.Mix(score.StepStart(bar * Score.StepsPerBar), notes[chord[n]], level, pan);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(int length, float frequency, int sampleRate, float attack, float release, float cutoff)
    {
        var note = new float[length];
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        var saw1 = new SawOscillator(0f);
        var saw2 = new SawOscillator(0.37f);
        OnePoleLowPass low1 = default, low2 = default;
        var level = new Envelope(sampleRate, note.Length, attack, float.PositiveInfinity, release);
        // A held chord note never moves its pitch or filter, so their figures are worked out once.
        float up = frequency * detune / sampleRate, down = frequency / detune / sampleRate;
        float smoothing = OnePoleLowPass.Coefficient(cutoff, sampleRate);
        for (int i = 0; i < note.Length; i++)
        {
            float raw = saw1.Next(up) + saw2.Next(down);
            note[i] = low2.Step(low1.Step(raw, smoothing), smoothing) * level.Next();
        }
        return note;
    }
}
