namespace Sideslip.Engine.Platform;

/// <summary>
/// Where preferences persist. <see cref="Write"/> returns only once the value is durable; when it
/// cannot make it durable (read-only folder, full disk, locked file) it throws an
/// <see cref="IOException"/> that says what failed and where, and a later call may succeed.
/// </summary>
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
