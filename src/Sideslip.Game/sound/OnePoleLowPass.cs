namespace Sideslip.Game.Sound;

/// <summary>A gentle 6 dB/octave low-pass, cheap enough to sweep every sample.</summary>
internal struct OnePoleLowPass
{
    private float state;

    public float Process(float input, float cutoffHz, int sampleRate) => Step(input, Coefficient(cutoffHz, sampleRate));

    /// <summary>The smoothing for a cutoff: worked out once, for a filter that never moves, and passed to <see cref="Step"/>.</summary>
    public static float Coefficient(float cutoffHz, int sampleRate)
    {
        // w/(1+w) tracks 1-exp(-w) closely below a few kHz and never exceeds 1, so it stays stable.
        float w = 2f * MathF.PI * cutoffHz / sampleRate;
        return w / (1f + w);
    }

    public float Step(float input, float coefficient)
    {
        state += coefficient * (input - state);
        return state;
    }
}
