using Sideslip.Engine.Platform;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>Preferences as they are stored: written into and read from a data folder's prefs.db, or set and read through the game's prefs.</summary>
internal static class StoredPrefs
{
    public static void Write(string dataDir, params (string Key, PrefValue Value)[] values)
    {
        using SqlitePrefsStore store = SqlitePrefsStore.Open(dataDir, new Log([]));
        var changes = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach ((string key, PrefValue value) in values)
        {
            changes[key] = value;
        }
        store.Commit(changes);
    }

    public static IReadOnlyDictionary<string, PrefValue> Read(string dataDir)
    {
        using SqlitePrefsStore store = SqlitePrefsStore.Open(dataDir, new Log([]));
        return store.LoadAll();
    }

    /// <summary>Sets a value with its own type, as a build that wrote that type would have.</summary>
    public static void Set(Prefs prefs, string key, PrefValue value)
    {
        switch (value.Type)
        {
            case PrefType.Int:
                prefs.SetInt(key, value.Int);
                break;
            case PrefType.Float:
                prefs.SetFloat(key, value.Float);
                break;
            default:
                prefs.SetString(key, value.String);
                break;
        }
    }

    /// <summary>The value with the type it is held as, or null when the key is absent.</summary>
    public static PrefValue? Get(Prefs prefs, string key) => prefs.TypeOf(key) switch
    {
        PrefType.Int => PrefValue.Of(prefs.GetInt(key)),
        PrefType.Float => PrefValue.Of(prefs.GetFloat(key)),
        PrefType.String => PrefValue.Of(prefs.GetString(key)),
        _ => null,
    };
}
