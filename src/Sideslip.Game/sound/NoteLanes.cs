using System.Numerics;

namespace Sideslip.Game.Sound;

/// <summary>
/// Renders the pitches a part asks for a vector's worth at a time, a note a lane, the batches side by
/// side: a note's filters and oscillators wait on their own last sample, so one note alone leaves the
/// core idle between steps, and notes of one part share their length and envelopes.
/// </summary>
internal static class NoteLanes
{
    /// <summary>Renders <paramref name="pitches"/> (as MIDI notes, one a lane) into new arrays of <paramref name="into"/>.</summary>
    public delegate void Renderer(ReadOnlySpan<int> pitches, Span<float[]> into);

    /// <summary>Each distinct pitch once, by its MIDI note.</summary>
    public static Dictionary<int, float[]> Render(IEnumerable<int> midiNotes, Renderer render)
    {
        int[] pitches = [.. midiNotes.Distinct()];
        var rendered = new float[pitches.Length][];
        int lanes = Vector<float>.Count;
        Parallel.For(0, (pitches.Length + lanes - 1) / lanes, batch =>
        {
            int first = batch * lanes, count = Math.Min(lanes, pitches.Length - first);
            render(pitches.AsSpan(first, count), rendered.AsSpan(first, count));
        });
        var notes = new Dictionary<int, float[]>();
        for (int i = 0; i < pitches.Length; i++)
            notes[pitches[i]] = rendered[i];
        return notes;
    }

    /// <summary>One figure a lane for the pitches of a batch; lanes without a note take the first, unused.</summary>
    public static Vector<float> PerLane(ReadOnlySpan<int> pitches, Func<float, float> ofFrequency)
    {
        Span<float> values = stackalloc float[Vector<float>.Count];
        for (int k = 0; k < values.Length; k++)
            values[k] = ofFrequency(Score.Frequency(pitches[k < pitches.Length ? k : 0]));
        return new Vector<float>(values);
    }
}
