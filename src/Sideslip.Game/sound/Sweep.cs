namespace Sideslip.Game.Sound;

/// <summary>
/// A value gliding geometrically from one level to another over a set time, then holding:
/// pitch drops, rising whooshes and closing filters all sound even on this curve.
/// </summary>
internal struct Sweep
{
    private readonly float end;
    private readonly float ratio;
    private readonly bool rising;
    private float value;

    public Sweep(float start, float end, float seconds, int sampleRate)
    {
        value = start;
        this.end = end;
        rising = end > start;
        ratio = MathF.Pow(end / start, 1f / MathF.Max(1f, seconds * sampleRate));
    }

    public float Next()
    {
        float current = value;
        value *= ratio;
        if (rising ? value > end : value < end)
            value = end;
        return current;
    }
}
