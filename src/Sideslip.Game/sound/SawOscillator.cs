namespace Sideslip.Game.Sound;

/// <summary>Sawtooth with polyBLEP edges, so bass and lead notes do not alias into hiss.</summary>
internal struct SawOscillator(float phase)
{
    private float phase = phase;

    public float Next(float frequencyHz, int sampleRate) => Next(frequencyHz / sampleRate);

    /// <summary>The next sample, for a pitch given as the share of a cycle per sample (held notes work it out once).</summary>
    public float Next(float step)
    {
        float value = 2f * phase - 1f - PolyBlep(phase, step);
        phase += step;
        if (phase >= 1f)
            phase -= 1f;
        return value;
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
