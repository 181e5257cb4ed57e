using System.Globalization;

namespace Sideslip.Engine.Platform;

/// <summary>
/// The player's desktop options, by name, with the default given at each read: an absent or
/// unreadable value reads as that default. Every change is written through to the store at once
/// (they change in menus, never per frame); a store that refuses keeps the value for this session
/// and the log says why.
/// </summary>
public sealed class Options
{
    private readonly IOptionsStore store;
    private readonly Log log;
    private readonly Dictionary<string, string> values;

    public Options(IOptionsStore store, Log log)
    {
        this.store = store;
        this.log = log;
        values = new Dictionary<string, string>(store.Load(), StringComparer.Ordinal);
    }

    /// <summary>Goes up by one with every change, so a reader can notice one without asking for each value.</summary>
    public int Version { get; private set; }

    public bool Has(string name) => values.ContainsKey(name);

    public string GetString(string name, string fallback) => values.TryGetValue(name, out string? v) ? v : fallback;

    public bool GetBool(string name, bool fallback) =>
        values.TryGetValue(name, out string? v) && bool.TryParse(v, out bool b) ? b : fallback;

    public int GetInt(string name, int fallback) =>
        values.TryGetValue(name, out string? v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : fallback;

    /// <summary>A stored float, kept inside <paramref name="min"/>..<paramref name="max"/>; not-a-number reads as the default.</summary>
    public float GetFloat(string name, float fallback, float min, float max) =>
        values.TryGetValue(name, out string? v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsNaN(f)
            ? Math.Clamp(f, min, max)
            : fallback;

    public void SetString(string name, string value)
    {
        if (!JsonOptionsStore.IsName(name))
        {
            throw new ArgumentException($"'{name}' is not an option name (lower-case letters, digits, dots and dashes)", nameof(name));
        }
        if (values.TryGetValue(name, out string? old) && old == value)
        {
            return;
        }
        values[name] = value;
        Changed();
    }

    public void SetBool(string name, bool value) => SetString(name, value ? "true" : "false");

    public void SetInt(string name, int value) => SetString(name, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string name, float value) => SetString(name, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Forgets the stored values whose names start with <paramref name="prefix"/>: they read as their defaults again.</summary>
    public void Clear(string prefix)
    {
        int removed = values.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList().Count(values.Remove);
        if (removed > 0)
        {
            Changed();
        }
    }

    private void Changed()
    {
        Version++;
        try
        {
            store.Save(values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"options: could not be saved ({e.Message}); they hold until the game closes");
        }
    }
}
