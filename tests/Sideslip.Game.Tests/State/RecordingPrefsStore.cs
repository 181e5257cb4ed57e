using Sideslip.Engine.Platform;

namespace Sideslip.Game.Tests.State;

/// <summary>An in-memory store that remembers which keys were written, in order, and which went together.</summary>
internal sealed class RecordingPrefsStore : IPrefsStore
{
    private readonly MemoryPrefsStore inner = new();

    public List<string> Writes { get; } = [];

    /// <summary>The keys of each commit, in order.</summary>
    public List<string[]> Commits { get; } = [];

    /// <summary>Forgets the writes seen so far.</summary>
    public void Clear()
    {
        Writes.Clear();
        Commits.Clear();
    }

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => inner.LoadAll();

    public void Commit(Dictionary<string, PrefValue> changes)
    {
        Writes.AddRange(changes.Keys);
        Commits.Add([.. changes.Keys]);
        inner.Commit(changes);
    }

    public void Dispose() => inner.Dispose();
}
