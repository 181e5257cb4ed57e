namespace Sideslip.Bench;

/// <summary>Bytes allocated over a set of frames, and how many of them allocated nothing.</summary>
internal sealed class Tally
{
    public int Frames;
    public int Quiet;
    public long Bytes;

    public double PerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

    public void Add(long bytes)
    {
        Frames++;
        Bytes += bytes;
        if (bytes == 0)
        {
            Quiet++;
        }
    }
}
