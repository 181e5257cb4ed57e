using System.Globalization;
using Sideslip.Engine.Platform;

namespace Sideslip.Game.State;

/// <summary>
/// A family of ownership keys: a prefix followed by the item number in plain decimal ("CarID7").
/// The keys are built once, so a per-frame check never builds a string.
/// </summary>
public sealed class KeyFamily
{
    private readonly string[] keys;

    public KeyFamily(string prefix, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        Prefix = prefix;
        keys = new string[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string Prefix { get; }

    /// <summary>Items are numbered 0 to Count − 1.</summary>
    public int Count => keys.Length;

    public bool Contains(int item) => item >= 0 && item < keys.Length;

    public string Key(int item) =>
        Contains(item)
            ? keys[item]
            : throw new ArgumentOutOfRangeException(nameof(item), item, $"'{Prefix}' items are 0 to {keys.Length - 1}");

    /// <summary>Item 0 is the free default and always owned; any other item when its key is non-zero.</summary>
    public bool IsOwned(Prefs prefs, int item) =>
        item == 0 || (Contains(item) && prefs.GetInt(keys[item]) != 0);
}
