namespace Sideslip.Game.Sound;

/// <summary>A short clip rendered whole, one array a channel, read by the mastering as any mix is.</summary>
internal sealed class RenderedMix(params float[][] channels) : IMix
{
    public int Channels => channels.Length;
    public int Length => channels[0].Length;

    public void Read(int from, int count, float[][] into)
    {
        for (int c = 0; c < channels.Length; c++)
            channels[c].AsSpan(from, count).CopyTo(into[c]);
    }
}
