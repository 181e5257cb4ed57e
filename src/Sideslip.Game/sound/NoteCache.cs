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
}
