namespace Sideslip.Game.Sound;

/// <summary>
/// A circular mix bus: whatever rings past the end carries on from the start,
/// so the last sample of a loop runs straight into the first.
/// </summary>
internal sealed class LoopBuffer(int length)
{
    public float[] Samples { get; } = new float[length];

    public void Mix(int start, ReadOnlySpan<float> sound, float gain = 1f)
    {
        int position = start % Samples.Length;
        while (!sound.IsEmpty)
        {
            int count = Math.Min(sound.Length, Samples.Length - position);
            var target = Samples.AsSpan(position, count);
            for (int i = 0; i < count; i++)
                target[i] += gain * sound[i];
            sound = sound[count..];
            position = 0;
        }
    }
}
