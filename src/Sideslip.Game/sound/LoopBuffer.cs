using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// A circular stereo mix bus: whatever rings past the end carries on from the start, so the last
/// sample of a loop runs straight into the first. A one-shot simply makes it long enough.
/// </summary>
internal sealed class LoopBuffer(int length)
{
    public float[] Left { get; } = new float[length];
    public float[] Right { get; } = new float[length];
    public int Length => Left.Length;

    /// <summary>Adds a mono sound at <paramref name="pan"/> (-1 left to +1 right); the centre is full in both.</summary>
    public void Mix(int start, ReadOnlySpan<float> sound, float gain = 1f, float pan = 0f)
    {
        float left = gain * MathF.Min(1f, 1f - pan), right = gain * MathF.Min(1f, 1f + pan);
        int position = start % Length;
        while (!sound.IsEmpty)
        {
            int count = Math.Min(sound.Length, Length - position);
            AddScaled(Left.AsSpan(position, count), sound[..count], left);
            AddScaled(Right.AsSpan(position, count), sound[..count], right);
            sound = sound[count..];
            position = 0;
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

    public float[][] Channels => [Left, Right];
}
