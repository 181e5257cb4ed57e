using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// A circular stereo mix bus: whatever rings past the end carries on from the start, so the last
/// sample of a loop runs straight into the first. A one-shot simply makes it long enough.
/// The sounds are noted as they are mixed in and summed only when a stretch of the loop is read,
/// so the whole loop is never held as floats: every sample takes its sounds in the order they were
/// mixed in, so a stretch comes out the same whichever thread reads it, and however often.
/// </summary>
internal sealed class LoopBuffer(int length) : IMix
{
    private readonly List<Placed> sounds = [];

    public int Channels => 2;

    public int Length { get; } = length;

    /// <summary>Adds a mono sound at <paramref name="pan"/> (-1 left to +1 right); the centre is full in both.</summary>
    public void Mix(int start, float[] sound, float gain = 1f, float pan = 0f) =>
        sounds.Add(new Placed(start % Length, sound, gain * MathF.Min(1f, 1f - pan), gain * MathF.Min(1f, 1f + pan)));

    /// <summary>Sums into a left and a right channel every sound that reaches samples [from, from + count), lap by lap for a sound that wraps round.</summary>
    // Compiled optimised at once: the first, unoptimised code would walk the noted sounds through most of the start-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Read(int from, int count, float[][] into)
    {
        Span<float> left = into[0].AsSpan(0, count), right = into[1].AsSpan(0, count);
        left.Clear();
        right.Clear();
        int to = from + count;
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
                AddScaled(left.Slice(first - from, end - first), part, leftGain);
                AddScaled(right.Slice(first - from, end - first), part, rightGain);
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
