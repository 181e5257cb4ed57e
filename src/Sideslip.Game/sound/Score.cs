namespace Sideslip.Game.Sound;

/// <summary>
/// The music's shared facts: tempo, length in whole bars and the chord progression,
/// with the step grid every part lines its notes up on.
/// </summary>
internal sealed class Score(int sampleRate)
{
    public const int Bpm = 128;
    public const int Bars = 16;
    public const int StepsPerBar = 16;

    // A minor, i-VI-III-VII (Am F C G), one chord a bar, as MIDI note numbers.
    private static readonly int[][] Progression = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    public int SampleRate { get; } = sampleRate;
    public double StepSamples { get; } = sampleRate * 60.0 / Bpm / 4;
    public int Steps => Bars * StepsPerBar;
    public int Length => StepStart(Steps);

    /// <summary>First sample of a sixteenth-note step; rounding per step keeps long tracks from drifting.</summary>
    public int StepStart(int step) => (int)Math.Round(step * StepSamples);

    public int Samples(float seconds) => (int)(seconds * SampleRate);

    public static int[] ChordOfBar(int bar) => Progression[bar % Progression.Length];

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
