using System.Globalization;
using Sideslip.Engine.Platform;
using Sideslip.PrefsWriter;

namespace Sideslip.Bench;

/// <summary>
/// The crash script's control, and a store the game must never use: every commit rewrites a text
/// file in place, truncating it first, with no fsync and no rename. A kill between the truncation
/// and the write leaves the file empty or cut short, which the crash check has to catch.
/// </summary>
internal sealed class PlainFilePrefsStore(string folder) : IPrefsStore
{
    public const string FileName = "prefs.txt";

    private readonly string path = Path.Combine(folder, FileName);
    private readonly Dictionary<string, PrefValue> values = Read(Path.Combine(folder, FileName));

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);

    public void Commit(Dictionary<string, PrefValue> changes)
    {
        foreach ((string key, PrefValue value) in changes)
        {
            values[key] = value;
        }
        using var writer = new StreamWriter(path, append: false);
        foreach ((string k, PrefValue v) in values)
        {
            writer.WriteLine(v.Type switch
            {
                PrefType.Int => $"{k}\tint\t{v.Int}",
                PrefType.Float => $"{k}\tfloat\t{v.Float.ToString("R", CultureInfo.InvariantCulture)}",
                _ => $"{k}\tstring\t{v.String}",
            });
        }
    }

    public void Dispose()
    {
    }

    /// <summary>The int values a killed writer left in the folder.</summary>
    public static StoredProgress Progress(string folder)
    {
        var ints = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach ((string key, PrefValue value) in Read(Path.Combine(folder, FileName)))
        {
            if (value.Type == PrefType.Int)
            {
                ints[key] = value.Int;
            }
        }
        return new StoredProgress(null, ints);
    }

    /// <summary>Every whole line of the file; a line cut short is skipped, as a naive reader would.</summary>
    private static Dictionary<string, PrefValue> Read(string path)
    {
        var read = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return read;
        }
        foreach (string line in File.ReadAllLines(path))
        {
            string[] parts = line.Split('\t');
            if (parts.Length != 3)
            {
                continue;
            }
            PrefValue? value = parts[1] switch
            {
                "int" when int.TryParse(parts[2], CultureInfo.InvariantCulture, out int i) => PrefValue.Of(i),
                "float" when float.TryParse(parts[2], CultureInfo.InvariantCulture, out float f) => PrefValue.Of(f),
                "string" => PrefValue.Of(parts[2]),
                _ => null,
            };
            if (value is PrefValue v)
            {
                read[parts[0]] = v;
            }
        }
        return read;
    }
}
