namespace Sideslip.Game.Sound;

/// <summary>
/// The game's music, three looping stereo clips: the calm menu piece, the chase (drums, bass, pad)
/// and the chase's upper layer (the arpeggio), as long as the chase and played in step with it.
/// The parts of a piece play one after another into the one loop: fresh memory costs more at start-up
/// than the notes do, so a piece gets a single buffer, and the pieces render side by side instead.
/// </summary>
internal static class MusicTrack
{
    public static float[][] Menu(int sampleRate) => Render(Score.Menu(sampleRate), [PadPart.Menu, BellPart.Play]);

    public static float[][] Chase(int sampleRate) => Render(Score.Chase(sampleRate), [BeatPart.Play, BassPart.Play, PadPart.Chase]);

    public static float[][] ChaseLayer(int sampleRate) => Render(Score.Chase(sampleRate), [ArpPart.Play]);

    private static float[][] Render(Score score, Action<Score, LoopBuffer>[] parts)
    {
        var mix = new LoopBuffer(score.Length);
        foreach (var part in parts)
            part(score, mix);
        return mix.Render();
    }
}
