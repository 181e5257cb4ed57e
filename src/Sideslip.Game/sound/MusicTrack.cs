namespace Sideslip.Game.Sound;

/// <summary>
/// The game's music, three looping stereo clips: the calm menu piece, the chase (drums, bass, pad)
/// and the chase's upper layer (the arpeggio), as long as the chase and played in step with it.
/// The parts of a piece play one after another into the one mix bus, which the mastering reads a
/// stretch at a time; the pieces render side by side.
/// </summary>
internal static class MusicTrack
{
    public static IMix Menu(int sampleRate) => Render(Score.Menu(sampleRate), [PadPart.Menu, BellPart.Play]);

    public static IMix Chase(int sampleRate) => Render(Score.Chase(sampleRate), [BeatPart.Play, BassPart.Play, PadPart.Chase]);

    public static IMix ChaseLayer(int sampleRate) => Render(Score.Chase(sampleRate), [ArpPart.Play]);

    private static LoopBuffer Render(Score score, Action<Score, LoopBuffer>[] parts)
    {
        var mix = new LoopBuffer(score.Length);
        foreach (var part in parts)
            part(score, mix);
        return mix;
    }
}
