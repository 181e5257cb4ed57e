using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// Trapezoidal state-variable filter: resonant low, band and high outputs at once,
/// and it stays stable while the cutoff is swept.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1;
    private float ic2;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    // Inlined into the renderers' loops: a call of its own would run unoptimised through the whole start-up.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input, float cutoffHz, float q, int sampleRate)
    {
        float g = MathF.Tan(MathF.PI * MathF.Min(cutoffHz, 0.45f * sampleRate) / sampleRate);
        float k = 1f / q;
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
