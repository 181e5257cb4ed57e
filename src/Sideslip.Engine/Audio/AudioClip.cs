namespace Sideslip.Engine.Audio;

/// <summary>A sound held in memory as 16-bit PCM, mono or stereo (left and right samples interleaved).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"a {channels}-channel clip needs a whole number of frames, not {samples.Length} samples", nameof(samples));
        }
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int Frames => Samples.Length / Channels;
    public double Length => (double)Frames / SampleRate;
}
