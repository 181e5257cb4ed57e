namespace Sideslip.Game.Sound;

/// <summary>
/// Renders each pitch of a part once: a voice always starts from the same state, so a repeat
/// would come out sample for sample the same, and the loop repeats its chords four times over.
/// </summary>
internal sealed class NoteCache(Func<int, float[]> render)
{
    private readonly Dictionary<int, float[]> notes = [];

    public float[] this[int midiNote]
    {
        get
        {
            if (!notes.TryGetValue(midiNote, out var note))
                notes[midiNote] = note = render(midiNote);
            return note;
        }
    }

    /// <summary>
    /// Renders the pitches a part will ask for side by side, before it mixes them: long notes (the pads
    /// ring for seconds) are most of a piece's time, and each is the same whichever thread renders it.
    /// </summary>
    public void RenderAhead(IEnumerable<int> midiNotes)
    {
        int[] missing = [.. midiNotes.Distinct().Where(n => !notes.ContainsKey(n))];
        var rendered = new float[missing.Length][];
        Parallel.For(0, missing.Length, i => rendered[i] = render(missing[i]));
        for (int i = 0; i < missing.Length; i++)
            notes[missing[i]] = rendered[i];
    }
}
