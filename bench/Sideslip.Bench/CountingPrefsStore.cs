using Sideslip.Engine.Platform;

namespace Sideslip.Bench;

/// <summary>A prefs store that counts the commits passing through it to the real one.</summary>
internal sealed class CountingPrefsStore(IPrefsStore inner) : IPrefsStore
{
    public int Writes { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => inner.LoadAll();

    public void Commit(Dictionary<string, PrefValue> changes)
    {
        Writes++;
        inner.Commit(changes);
    }

    public void Dispose() => inner.Dispose();
}
