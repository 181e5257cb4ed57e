namespace Sideslip.Engine.Rendering;

/// <summary>
/// A fixed-size queue of values, oldest first, for trail points and particles: adding to a full
/// buffer drops the oldest, so nothing is allocated after the buffer is made.
/// </summary>
internal sealed class RingBuffer<T>(int capacity) where T : struct
{
    private readonly T[] items = new T[Math.Max(1, capacity)];
    private int first;

    public int Count { get; private set; }
    public int Capacity => items.Length;
    public bool IsFull => Count == items.Length;

    /// <summary>The item at an age rank: 0 is the oldest, Count − 1 the newest.</summary>
    public ref T this[int index] => ref items[(first + index) % items.Length];

    public void Add(in T item)
    {
        if (IsFull)
        {
            RemoveOldest();
        }
        items[(first + Count) % items.Length] = item;
        Count++;
    }

    public void RemoveOldest()
    {
        first = (first + 1) % items.Length;
        Count--;
    }

    public void Clear()
    {
        first = 0;
        Count = 0;
    }
}
