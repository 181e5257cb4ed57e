namespace Sideslip.Game.Sound;

/// <summary>
/// Four-on-the-floor kick, snare on two and four, sixteenth hats with open hats on the offbeats; the
/// B section opens the hats up, adds a ghost snare and pushes an extra kick before each bar, and
/// every eight bars end on a snare fill.
/// The hats sit a little right and the open hats a little left, so the kit has width.
/// </summary>
internal static class BeatPart
{
    private const float KickLevel = 1f;
    private const float SnareLevel = 0.55f;
    private const float GhostLevel = 0.18f;
    private const float HatLevel = 0.14f;
    private const float HatPan = 0.3f;
    private const int FillSteps = 4;
    private const int FillEvery = 8 * Score.StepsPerBar;

    public static void Play(Score score, LoopBuffer into)
    {
        int rate = score.SampleRate;
        float[] kick = DrumKit.Kick(rate), snare = DrumKit.Snare(rate);
        float[] closedHat = DrumKit.HiHat(rate, open: false), openHat = DrumKit.HiHat(rate, open: true);
        for (int step = 0; step < score.Steps; step++)
        {
            int start = score.StepStart(step);
            int inBeat = step % 4;
            int inBar = step % Score.StepsPerBar;
            bool lifted = score.InSecondHalf(step / Score.StepsPerBar);
            int toFillEnd = FillEvery - step % FillEvery;
            if (inBeat == 0 || (inBar == 14 && lifted))
                into.Mix(start, kick, inBeat == 0 ? KickLevel : KickLevel * 0.6f);
            if (toFillEnd <= FillSteps)
                into.Mix(start, snare, SnareLevel * (0.5f + 0.5f * (FillSteps - toFillEnd + 1) / FillSteps));
            else if (step % 8 == 4)
                into.Mix(start, snare, SnareLevel);
            else if (lifted && inBar == 14)
                into.Mix(start, snare, GhostLevel, -0.2f);
            if (inBeat == 2 || (lifted && inBeat == 3 && inBar % 8 == 7))
                into.Mix(start, openHat, HatLevel, -HatPan);
            else
                into.Mix(start, closedHat, HatLevel * (inBeat == 0 ? 0.6f : 0.85f), HatPan);
        }
    }
}
