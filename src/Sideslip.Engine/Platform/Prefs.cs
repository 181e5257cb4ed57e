namespace Sideslip.Engine.Platform;

/// <summary>
/// The persistent map from keys to ints, floats and strings. Every value is held in memory and each
/// change is written through to the store before the call returns. Keys are case-sensitive; an
/// absent key, or one read with another type than it was stored with, reads as 0, 0.0 or "".
/// When the store refuses a write the game goes on: the value stays in memory, one log line says
/// what could not be saved, and every later write first retries what is still unsaved.
/// </summary>
public sealed class Prefs
{
    private readonly Dictionary<string, PrefValue> values;
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly IPrefsStore store;
    private readonly Log log;
    private bool failing;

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

    /// <summary>Writes every value the store has not yet accepted; true when nothing is left unsaved.</summary>
    public bool Flush()
    {
        while (unsaved.Count > 0)
        {
            string key = AnyUnsaved();
            try
            {
                store.Write(key, values[key]);
            }
            catch (IOException e)
            {
                if (!failing)
                {
                    failing = true;
                    log.Warning($"the preference \"{key}\" could not be saved ({e.Message}); it and every later change are kept for this session and saved as soon as writing works again");
                }
                return false;
            }
            unsaved.Remove(key);
        }
        if (failing)
        {
            failing = false;
            log.Info("preferences are saved again: every value kept in memory is now stored");
        }
        return true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out PrefValue old) || !Same(old, value))
        {
            values[key] = value;
            unsaved.Add(key);
        }
        Flush();
    }

    private string AnyUnsaved()
    {
        foreach (string key in unsaved)
        {
            return key;
        }
        throw new InvalidOperationException("nothing is unsaved");
    }

    /// <summary>Equal down to the bits: 0 and -0, or NaNs of different payloads, are different floats to store.</summary>
    private static bool Same(PrefValue a, PrefValue b) =>
        a.Type == b.Type && a.Int == b.Int && a.String == b.String
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);
}
