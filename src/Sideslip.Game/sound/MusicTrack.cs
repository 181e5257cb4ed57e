namespace Sideslip.Game.Sound;

/// <summary>The looping chase track: every part renders into its own loop, then they are summed.</summary>
internal static class MusicTrack
{
    private static readonly Action<Score, LoopBuffer>[] Parts = [BeatPart.Play, BassPart.Play, PadPart.Play, ArpPart.Play];

    public static float[] Render(int sampleRate)
    {
        var score = new Score(sampleRate);
        var stems = new LoopBuffer[Parts.Length];
        Parallel.For(0, Parts.Length, p =>
        {
            stems[p] = new LoopBuffer(score.Length);
            Parts[p](score, stems[p]);
        });
        // Summed in a fixed order, so threading never changes a sample.
        var mix = stems[0].Samples;
        for (int p = 1; p < stems.Length; p++)
        {
            var stem = stems[p].Samples;
            for (int i = 0; i < mix.Length; i++)
                mix[i] += stem[i];
        }
        return mix;
    }
}
