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
        Dictionary<int, float[]> notes = NoteLanes.Render(
            Enumerable.Range(0, score.Bars).SelectMany(score.ChordOfBar),
            (pitches, rendered) => Render(pitches, rendered, length, score.SampleRate, attack, release, cutoff));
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
    private static void Render(ReadOnlySpan<int> pitches, Span<float[]> into, int length, int sampleRate, float attack, float release, float cutoff)
    {
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        // A held chord note never moves its pitch or filter, so their figures are worked out once.
        Vector<float> up = NoteLanes.PerLane(pitches, f => f * detune / sampleRate);
        Vector<float> down = NoteLanes.PerLane(pitches, f => f / detune / sampleRate);
        var smoothing = new Vector<float>(OnePoleLowPass.Coefficient(cutoff, sampleRate));
        var saw1 = new SawLanes(0f);
        var saw2 = new SawLanes(0.37f);
        Vector<float> low1 = Vector<float>.Zero, low2 = Vector<float>.Zero;
        var level = new Envelope(sampleRate, length, attack, float.PositiveInfinity, release);
        for (int k = 0; k < into.Length; k++)
            into[k] = new float[length];
        Span<float> lane = stackalloc float[Vector<float>.Count];
        for (int i = 0; i < length; i++)
        {
            Vector<float> raw = saw1.Next(up) + saw2.Next(down);
            low1 += smoothing * (raw - low1);
            low2 += smoothing * (low1 - low2);
            (low2 * new Vector<float>(level.Next())).CopyTo(lane);
            for (int k = 0; k < into.Length; k++)
                into[k][i] = lane[k];
        }
    }
}
