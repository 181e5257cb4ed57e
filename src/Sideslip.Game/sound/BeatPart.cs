namespace Sideslip.Game.Sound;

/// <summary>Four-on-the-floor kick, snare on two and four, sixteenth hats with open hats on the offbeats.</summary>
internal static class BeatPart
{
    private const float KickLevel = 1f;
    private const float SnareLevel = 0.55f;
    private const float HatLevel = 0.14f;
    private const int FillSteps = 4;

    public static void Play(Score score, LoopBuffer into)
    {
        int rate = score.SampleRate;
        float[] kick = DrumKit.Kick(rate), snare = DrumKit.Snare(rate);
        float[] closedHat = DrumKit.HiHat(rate, open: false), openHat = DrumKit.HiHat(rate, open: true);
        int fillStart = score.Steps - FillSteps;
        for (int step = 0; step < score.Steps; step++)
        {
            int start = score.StepStart(step);
            int inBeat = step % 4;
            if (inBeat == 0)
                into.Mix(start, kick, KickLevel);
            if (step >= fillStart)
                into.Mix(start, snare, SnareLevel * (0.5f + 0.5f * (step - fillStart + 1) / FillSteps));
            else if (step % 8 == 4)
                into.Mix(start, snare, SnareLevel);
            if (inBeat == 2)
                into.Mix(start, openHat, HatLevel);
            else
                into.Mix(start, closedHat, HatLevel * (inBeat == 0 ? 0.6f : 0.85f));
        }
    }
}
