using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// A circular stereo mix bus: whatever rings past the end carries on from the start, so the last
/// sample of a loop runs straight into the first. A one-shot simply makes it long enough.
/// The sounds are noted as they are mixed in and summed once they all are, a stretch
/// of the loop per thread: every sample still takes its sounds in the order they were mixed in, so
/// it comes out the same as one pass over the whole loop would make it.
/// </summary>
internal sealed class LoopBuffer(int length)
{
    // A stretch of a quarter of a megabyte a channel: small enough for the long pieces to spread
    // over the cores, large enough that looking through the noted sounds costs nothing beside the sums.
    private const int Stretch = 1 << 16;

    private readonly List<Placed> sounds = [];

    public int Length { get; } = length;

    /// <summary>Adds a mono sound at <paramref name="pan"/> (-1 left to +1 right); the centre is full in both.</summary>
    public void Mix(int start, float[] sound, float gain = 1f, float pan = 0f) =>
        sounds.Add(new Placed(start % Length, sound, gain * MathF.Min(1f, 1f - pan), gain * MathF.Min(1f, 1f + pan)));

    /// <summary>Sums everything mixed in into a left and a right channel.</summary>
    public float[][] Render()
    {
        float[] left = new float[Length], right = new float[Length];
        Parallel.For(0, (Length + Stretch - 1) / Stretch, s => Sum(left, right, s * Stretch, Math.Min(Length, (s + 1) * Stretch)));
        return [left, right];
    }

    // Adds to samples [from, to) every sound that reaches them, lap by lap for a sound that wraps round.
    private void Sum(float[] left, float[] right, int from, int to)
    {
        foreach (var (position, sound, leftGain, rightGain) in sounds)
        {
            for (int lap = 0; position - lap * Length + sound.Length > from; lap++)
            {
                // Sample j of the sound lands on position + j less the laps it has gone round.
                int offset = lap * Length - position;
                int first = Math.Max(from, -offset), end = Math.Min(to, sound.Length - offset);
                if (first >= end)
                    continue;
                ReadOnlySpan<float> part = sound.AsSpan(first + offset, end - first);
                AddScaled(left.AsSpan(first, end - first), part, leftGain);
                AddScaled(right.AsSpan(first, end - first), part, rightGain);
            }
        }
    }

    // The music is tens of millions of these per start-up: a vector at a time keeps the sound under its budget.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> into, ReadOnlySpan<float> sound, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= into.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(into[i..]) + g * new Vector<float>(sound[i..])).CopyTo(into[i..]);
        }
        for (; i < into.Length; i++)
            into[i] += gain * sound[i];
    }

    private readonly record struct Placed(int Position, float[] Sound, float LeftGain, float RightGain);
}
