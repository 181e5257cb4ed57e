using System.Numerics;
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
        var strikes = new List<(int Start, int Midi, float Pan)>();
        for (int bar = 0; bar < score.Bars; bar += 2)
        {
            int[] chord = score.ChordOfBar(bar);
            int lift = bar >= score.Bars / 2 ? 24 : 12;
            for (int eighth = 0; eighth < Pattern.Length; eighth++)
            {
                if (Pattern[eighth] >= 0)
                    strikes.Add((score.StepStart(bar * Score.StepsPerBar + eighth * 2), chord[Pattern[eighth] % chord.Length] + lift, eighth % 2 == 0 ? -Pan : Pan));
            }
        }
        Dictionary<int, float[]> notes = NoteLanes.Render(strikes.Select(strike => strike.Midi), (pitches, rendered) => Render(pitches, rendered, length, score.SampleRate));
        foreach (var (start, midi, pan) in strikes)
            into.Mix(start, notes[midi], Level, pan);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(ReadOnlySpan<int> pitches, Span<float[]> into, int length, int sampleRate)
    {
        // The three partials in one pass: one walk over the notes instead of three. The notes share
        // their length, so each partial's envelope serves every lane.
        var (r0, l0, d0) = Partials[0];
        var (r1, l1, d1) = Partials[1];
        var (r2, l2, d2) = Partials[2];
        var s0 = new ToneLanes(NoteLanes.PerLane(pitches, f => f * r0), sampleRate);
        var s1 = new ToneLanes(NoteLanes.PerLane(pitches, f => f * r1), sampleRate);
        var s2 = new ToneLanes(NoteLanes.PerLane(pitches, f => f * r2), sampleRate);
        var e0 = new Envelope(sampleRate, length, 0.003f, d0, 0.2f);
        var e1 = new Envelope(sampleRate, length, 0.003f, d1, 0.2f);
        var e2 = new Envelope(sampleRate, length, 0.003f, d2, 0.2f);
        for (int k = 0; k < into.Length; k++)
            into[k] = new float[length];
        Span<float> lane = stackalloc float[Vector<float>.Count];
        for (int i = 0; i < length; i++)
        {
            (l0 * s0.Next() * e0.Next() + l1 * s1.Next() * e1.Next() + l2 * s2.Next() * e2.Next()).CopyTo(lane);
            for (int k = 0; k < into.Length; k++)
                into[k][i] = lane[k];
        }
    }
}
