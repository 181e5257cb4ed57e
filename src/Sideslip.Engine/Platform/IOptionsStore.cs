namespace Sideslip.Engine.Platform;

/// <summary>
/// Where the player's desktop options (keys, volumes, display, comfort, language choice) persist:
/// apart from the game's own stored keys, so the game's stored format never changes for them.
/// </summary>
public interface IOptionsStore
{
    /// <summary>Every stored option, read once when the app starts.</summary>
    IReadOnlyDictionary<string, string> Load();

    /// <summary>Replaces everything stored with <paramref name="values"/>; throws an <see cref="IOException"/> that names what failed.</summary>
    void Save(IReadOnlyDictionary<string, string> values);
}

/// <summary>Options that live as long as the process: tests and throwaway runs.</summary>
public sealed class MemoryOptionsStore : IOptionsStore
{
    private Dictionary<string, string> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Load() => new Dictionary<string, string>(values, StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, string> values) =>
        this.values = new Dictionary<string, string>(values, StringComparer.Ordinal);
}
