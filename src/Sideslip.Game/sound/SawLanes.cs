using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// A <see cref="SawOscillator"/> in every lane of a vector, each lane at a pitch of its own: the same
/// sums lane for lane, its branches made selects, so a chord's held notes render in one pass and come
/// out sample for sample as they would one at a time.
/// </summary>
internal struct SawLanes(float phase)
{
    private Vector<float> phase = new(phase);

    /// <summary>The next sample of every lane, for pitches given as the share of a cycle per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector<float> Next(Vector<float> step)
    {
        var one = Vector<float>.One;
        Vector<float> t = phase;
        Vector<int> nearStart = Vector.LessThan(t, step), nearEnd = Vector.GreaterThan(t, one - step);
        Vector<float> blep = Vector<float>.Zero;
        // Most samples of every lane are clear of an edge, and the divisions are the dearest part.
        if (nearStart != Vector<int>.Zero || nearEnd != Vector<int>.Zero)
        {
            // The two edges of the polyBLEP, both worked out and the one that applies picked.
            Vector<float> rising = t / step;
            Vector<float> falling = (t - one) / step;
            blep = Vector.ConditionalSelect(
                nearStart,
                rising + rising - rising * rising - one,
                Vector.ConditionalSelect(nearEnd, falling * falling + falling + falling + one, Vector<float>.Zero));
        }
        Vector<float> value = new Vector<float>(2f) * t - one - blep;
        Vector<float> next = t + step;
        phase = Vector.ConditionalSelect(Vector.GreaterThanOrEqual(next, one), next - one, next);
        return value;
    }
}
