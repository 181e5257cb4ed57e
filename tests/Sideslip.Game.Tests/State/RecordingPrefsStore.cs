using Sideslip.Engine.Platform;

namespace Sideslip.Game.Tests.State;

/// <summary>An in-memory store that remembers which keys were written, in order.</summary>
internal sealed class RecordingPrefsStore : IPrefsStore
{
    private readonly MemoryPrefsStore inner = new();

    public List<string> Writes { get; } = [];

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => inner.LoadAll();

    public void Write(string key, PrefValue value)
    {
        Writes.Add(key);
        inner.Write(key, value);
    }

    public void Dispose() => inner.Dispose();
}
