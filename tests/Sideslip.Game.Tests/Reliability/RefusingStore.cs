using Sideslip.Engine.Platform;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>The real store on a data folder that, while <see cref="Refusing"/> is set, fails every write as a full disk does.</summary>
internal sealed class RefusingStore(SqlitePrefsStore inner) : IPrefsStore
{
    public bool Refusing { get; set; }

    public string FilePath => inner.FilePath;

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => inner.LoadAll();

    public void Commit(Dictionary<string, PrefValue> changes)
    {
        if (Refusing)
        {
            throw new IOException($"could not write to {inner.FilePath}: database or disk is full");
        }
        inner.Commit(changes);
    }

    public void Dispose() => inner.Dispose();
}
