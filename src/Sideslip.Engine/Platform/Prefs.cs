namespace Sideslip.Engine.Platform;

/// <summary>
/// The persistent map from keys to ints, floats and strings. Every value is held in memory and each
/// change is written through to the store before the call returns. Keys are case-sensitive; an
/// absent key, or one read with another type than it was stored with, reads as 0, 0.0 or "".
/// </summary>
public sealed class Prefs
{
    private readonly Dictionary<string, PrefValue> values;
    private readonly IPrefsStore store;
    private readonly Log log;

    public Prefs(IPrefsStore store, Log log)
    {
        this.store = store;
        this.log = log;
        values = new Dictionary<string, PrefValue>(store.LoadAll(), StringComparer.Ordinal);
    }

    public int GetInt(string key) => values.TryGetValue(key, out PrefValue v) && v.Type == PrefType.Int ? v.Int : 0;

    public float GetFloat(string key) => values.TryGetValue(key, out PrefValue v) && v.Type == PrefType.Float ? v.Float : 0f;

    public string GetString(string key) => values.TryGetValue(key, out PrefValue v) && v.Type == PrefType.String ? v.String : "";

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>The stored type of a key, or null when it is absent.</summary>
    public PrefType? TypeOf(string key) => values.TryGetValue(key, out PrefValue v) ? v.Type : null;

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out PrefValue old) && old == value)
        {
            return;
        }
        values[key] = value;
        store.Write(key, value);
    }
}
