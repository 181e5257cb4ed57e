namespace Sideslip.Game.Sound;

/// <summary>A gentle 6 dB/octave low-pass, cheap enough to sweep every sample.</summary>
internal struct OnePoleLowPass
{
    private float state;

    public float Process(float input, float cutoffHz, int sampleRate)
    {
        // w/(1+w) tracks 1-exp(-w) closely below a few kHz and never exceeds 1, so it stays stable.
        float w = 2f * MathF.PI * cutoffHz / sampleRate;
        state += w / (1f + w) * (input - state);
        return state;
    }
}
