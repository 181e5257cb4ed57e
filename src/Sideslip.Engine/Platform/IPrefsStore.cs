namespace Sideslip.Engine.Platform;

/// <summary>
/// Where preferences persist. <see cref="Commit"/> stores every change it is given or none of them,
/// and returns only once they are durable; when it cannot make them durable (read-only folder, full
/// disk, locked file) it throws an <see cref="IOException"/> that says what failed and where, nothing
/// of the commit is stored, and a later call may succeed.
/// </summary>
public interface IPrefsStore : IDisposable
{
    /// <summary>Every stored value, read once when the app opens the store.</summary>
    IReadOnlyDictionary<string, PrefValue> LoadAll();

    /// <summary>A concrete dictionary: walking it through an interface would allocate an enumerator per commit.</summary>
    void Commit(Dictionary<string, PrefValue> changes);
}

/// <summary>A store that forgets everything with the process: tests and throwaway runs.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PrefValue> LoadAll()
    {
        lock (values)
        {
            return new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
        }
    }

    public void Commit(Dictionary<string, PrefValue> changes)
    {
        lock (values)
        {
            foreach ((string key, PrefValue value) in changes)
            {
                values[key] = value;
            }
        }
    }

    public void Dispose()
    {
    }
}
