namespace Sideslip.Engine.Platform;

/// <summary>Where preferences persist. <see cref="Write"/> returns only once the value is durable, or throws.</summary>
public interface IPrefsStore : IDisposable
{
    /// <summary>Every stored value, read once when the app opens the store.</summary>
    IReadOnlyDictionary<string, PrefValue> LoadAll();

    void Write(string key, PrefValue value);
}

/// <summary>A store that forgets everything with the process: tests and throwaway runs.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);

    public void Write(string key, PrefValue value) => values[key] = value;

    public void Dispose()
    {
    }
}
