using System.Numerics;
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
        int[] pitches = [.. Enumerable.Range(0, score.Bars).SelectMany(score.ChordOfBar).Distinct()];
        var rendered = new float[pitches.Length][];
        int lanes = Vector<float>.Count;
        Parallel.For(0, (pitches.Length + lanes - 1) / lanes, batch =>
        {
            int first = batch * lanes, count = Math.Min(lanes, pitches.Length - first);
            Render(pitches.AsSpan(first, count), rendered.AsSpan(first, count), length, score.SampleRate, attack, release, cutoff);
        });
        var notes = new Dictionary<int, float[]>();
        for (int i = 0; i < pitches.Length; i++)
            notes[pitches[i]] = rendered[i];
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

    // A vector's worth of held notes at once, a note a lane: the long notes are most of a piece's work,
    // and a note's filters wait on their own last sample, so one note alone leaves the core idle between steps.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(ReadOnlySpan<int> pitches, Span<float[]> into, int length, int sampleRate, float attack, float release, float cutoff)
    {
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        // A held chord note never moves its pitch or filter, so their figures are worked out once; lanes
        // without a note play the first one, unused.
        Span<float> up = stackalloc float[Vector<float>.Count], down = stackalloc float[Vector<float>.Count];
        for (int k = 0; k < up.Length; k++)
        {
            float frequency = Score.Frequency(pitches[k < pitches.Length ? k : 0]);
            up[k] = frequency * detune / sampleRate;
            down[k] = frequency / detune / sampleRate;
        }
        var upSteps = new Vector<float>(up);
        var downSteps = new Vector<float>(down);
        var smoothing = new Vector<float>(OnePoleLowPass.Coefficient(cutoff, sampleRate));
        var saw1 = new SawLanes(0f);
        var saw2 = new SawLanes(0.37f);
        Vector<float> low1 = Vector<float>.Zero, low2 = Vector<float>.Zero;
        // Every note of the part is as long and swells as slowly, so one envelope serves them all.
        var level = new Envelope(sampleRate, length, attack, float.PositiveInfinity, release);
        for (int k = 0; k < into.Length; k++)
            into[k] = new float[length];
        Span<float> lane = stackalloc float[Vector<float>.Count];
        for (int i = 0; i < length; i++)
        {
            Vector<float> raw = saw1.Next(upSteps) + saw2.Next(downSteps);
            low1 += smoothing * (raw - low1);
            low2 += smoothing * (low1 - low2);
            (low2 * new Vector<float>(level.Next())).CopyTo(lane);
            for (int k = 0; k < into.Length; k++)
                into[k][i] = lane[k];
        }
    }
}
