using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// Attack ramp, exponential decay and a closing ramp down to exactly zero, so no note
/// starts or stops with a step. Stepped by multiplication: no exp per sample.
/// </summary>
internal struct Envelope
{
    private readonly int attack;
    private readonly int releaseStart;
    private readonly int length;
    private readonly float decayFactor;
    private float decay = 1f;
    private int position;

    /// <param name="length">Samples until the envelope reaches zero.</param>
    /// <param name="attackSeconds">Rise time from zero to full.</param>
    /// <param name="decaySeconds">Time constant of the fall after the attack; infinity holds the level.</param>
    /// <param name="releaseSeconds">Ramp to zero at the end of <paramref name="length"/>.</param>
    public Envelope(int sampleRate, int length, float attackSeconds, float decaySeconds, float releaseSeconds)
    {
        this.length = length;
        attack = Math.Max(1, (int)(attackSeconds * sampleRate));
        releaseStart = length - Math.Max(1, (int)(releaseSeconds * sampleRate));
        decayFactor = MathF.Exp(-1f / (decaySeconds * sampleRate));
    }

    // Inlined into the renderers' loops: a call of its own would run unoptimised through the whole start-up.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int n = position++;
        if (n >= length)
            return 0f;
        float gain = decay;
        if (n < attack)
            gain *= (float)n / attack;
        else
            decay *= decayFactor;
        if (n >= releaseStart)
            gain *= (float)(length - n) / (length - releaseStart);
        return gain;
    }
}
