using System.Text;
using System.Text.Json;

namespace Sideslip.Engine.Platform;

/// <summary>
/// The options as one small JSON object of strings (<c>options.json</c> in the data folder). A save
/// writes a new file beside it and renames it over the old one, so a crash mid-write leaves the last
/// good file. The file is the player's to edit, so it is read as untrusted: a file that is not such an
/// object is moved aside (never deleted) and the game starts with the defaults; entries with odd
/// names or overlong values are dropped.
/// </summary>
public sealed class JsonOptionsStore(string path, Log log) : IOptionsStore
{
    public const string FileName = "options.json";

    // Far more than the options need; a file past these is not ours.
    private const int MaxBytes = 64 * 1024;
    private const int MaxEntries = 256;
    private const int MaxNameLength = 64;
    private const int MaxValueLength = 256;

    public static JsonOptionsStore InFolder(string folder, Log log) => new(Path.Combine(folder, FileName), log);

    public IReadOnlyDictionary<string, string> Load()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                throw new InvalidDataException($"larger than {MaxBytes / 1024} KB");
            }
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("not a JSON object");
            }
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                if (values.Count < MaxEntries && IsName(entry.Name) && entry.Value.ValueKind == JsonValueKind.String
                    && entry.Value.GetString() is { Length: <= MaxValueLength } value)
                {
                    values[entry.Name] = value;
                }
                else
                {
                    log.Warning($"options: ignored the entry '{Shorten(entry.Name)}' of {path}");
                }
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            string aside = BrokenFile.MoveAside(path, DateTime.UtcNow);
            log.Warning($"options: {path} could not be read ({e.Message}); it was moved to {aside} and the defaults are used");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (IOException e)
        {
            log.Warning($"options: {path} could not be read ({e.Message}); the defaults are used this time");
            return values;
        }
    }

    public void Save(IReadOnlyDictionary<string, string> values)
    {
        string temp = path + ".new";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (string name in values.Keys.Order(StringComparer.Ordinal))
                {
                    writer.WriteString(name, values[name]);
                }
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Lower-case letters, digits, dots and dashes: the only names the game writes.</summary>
    internal static bool IsName(string name)
    {
        if (name.Length is 0 or > MaxNameLength)
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '.' or '-'))
            {
                return false;
            }
        }
        return true;
    }

    private static string Shorten(string text)
    {
        var b = new StringBuilder();
        foreach (char c in text.Length > MaxNameLength ? text[..MaxNameLength] : text)
        {
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }
}
