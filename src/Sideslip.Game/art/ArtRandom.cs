namespace Sideslip.Game.Art;

/// <summary>
/// A small seeded generator (SplitMix64) so that every picture draws the same scatter of stains and
/// cracks on every run, on every thread; seeds come from the picture's name, never from the clock.
/// </summary>
internal sealed class ArtRandom
{
    private ulong state;

    public ArtRandom(string seed)
    {
        // FNV-1a: string.GetHashCode is randomised per process.
        ulong h = 14695981039346656037UL;
        foreach (char c in seed)
        {
            h = (h ^ c) * 1099511628211UL;
        }
        state = h;
    }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);
}
