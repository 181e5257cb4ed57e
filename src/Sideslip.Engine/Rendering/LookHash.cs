namespace Sideslip.Engine.Rendering;

/// <summary>
/// Scrambles a number into unrelated-looking bits (lowbias32): for variety that is only looks
/// (a particle's speed, where a ground decal lies), which must never draw on the app's random numbers.
/// </summary>
public static class LookHash
{
    public static uint Of(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
