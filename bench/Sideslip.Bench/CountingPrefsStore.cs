using Sideslip.Engine.Platform;

namespace Sideslip.Bench;

/// <summary>A prefs store that counts the writes passing through it to the real one.</summary>
internal sealed class CountingPrefsStore(IPrefsStore inner) : IPrefsStore
{
    public int Writes { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => inner.LoadAll();

    public void Write(string key, PrefValue value)
    {
        Writes++;
        inner.Write(key, value);
    }

    public void Dispose() => inner.Dispose();
}
