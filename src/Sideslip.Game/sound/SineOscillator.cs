namespace Sideslip.Game.Sound;

/// <summary>A sine from an accumulated phase, so its pitch can glide without jumps.</summary>
internal struct SineOscillator
{
    private float phase;

    public float Next(float frequencyHz, int sampleRate)
    {
        float value = MathF.Sin(2f * MathF.PI * phase);
        phase += frequencyHz / sampleRate;
        if (phase >= 1f)
            phase -= 1f;
        return value;
    }
}
