namespace Sideslip.Game.Sound;

/// <summary>
/// A piece's shared facts: tempo, length in whole bars and the chord progression, with the step
/// grid every part lines its notes up on.
/// </summary>
internal sealed class Score(int sampleRate, int bpm, int[][] progression, int bars)
{
    public const int StepsPerBar = 16;

    // A minor: the A section is i-VI-III-VII (Am F C G), the B section iv-i-VI-VII then the major V (Dm Am F G, Dm Am E E)
    // for a lift before the loop comes round. One chord a bar, as MIDI note numbers.
    private static readonly int[][] ChaseChords =
    [
        [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62],
        [50, 53, 57], [57, 60, 64], [53, 57, 60], [55, 59, 62], [50, 53, 57], [57, 60, 64], [52, 56, 59], [52, 56, 59],
    ];

    // The menu rests on major sevenths: Fmaj7, Cmaj7, Am7, G6, two bars each.
    private static readonly int[][] MenuChords =
        [[53, 57, 60, 64], [53, 57, 60, 64], [48, 52, 55, 59], [48, 52, 55, 59], [57, 60, 64, 67], [57, 60, 64, 67], [55, 59, 62, 64], [55, 59, 62, 64]];

    /// <summary>
    /// The chase and its upper layer: 16 bars at 128 bpm, an A and a B section (30 s). A longer loop
    /// would cost more start-up time than the sound budget has; the layer rising with the stars is
    /// what keeps a long run from hearing the same thing over and over.
    /// </summary>
    public static Score Chase(int sampleRate) => new(sampleRate, 128, ChaseChords, 16);

    /// <summary>The menu: 8 slow bars at 84 bpm (about 23 s).</summary>
    public static Score Menu(int sampleRate) => new(sampleRate, 84, MenuChords, 8);

    public int SampleRate { get; } = sampleRate;
    public int Bars { get; } = bars;
    public double StepSamples { get; } = sampleRate * 60.0 / bpm / 4;
    public int Steps => Bars * StepsPerBar;
    public int Length => StepStart(Steps);

    /// <summary>First sample of a sixteenth-note step; rounding per step keeps long tracks from drifting.</summary>
    public int StepStart(int step) => (int)Math.Round(step * StepSamples);

    public int Samples(float seconds) => (int)(seconds * SampleRate);

    public int[] ChordOfBar(int bar) => progression[bar % progression.Length];

    /// <summary>The second half of each progression round: the parts change their figures there.</summary>
    public bool InSecondHalf(int bar) => bar % progression.Length >= progression.Length / 2;

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
