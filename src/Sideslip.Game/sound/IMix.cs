namespace Sideslip.Game.Sound;

/// <summary>
/// A mix the mastering reads a stretch at a time, so a long piece never has to exist whole as floats:
/// a mix bus sums its sounds into each stretch as it is asked for it.
/// </summary>
internal interface IMix
{
    int Channels { get; }

    /// <summary>Samples per channel.</summary>
    int Length { get; }

    /// <summary>Fills the first <paramref name="count"/> samples of each channel of <paramref name="into"/> with samples from <paramref name="from"/> on; the same stretch always reads the same.</summary>
    void Read(int from, int count, float[][] into);
}
