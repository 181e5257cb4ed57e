using System.Text.Json;
using Sideslip.Engine.Platform;

namespace Sideslip.Game.Services;

/// <summary>Reads a settings file into a JSON object, or says in a few words why it cannot.</summary>
internal static class SettingsFile
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        // The file is edited by hand: forgive the comments and trailing commas people write.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static bool TryRead(string path, out JsonElement root, out string problem)
    {
        root = default;
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return false;
        }
        if (FileKind.Of(path).Kind == EntryKind.Special)
        {
            // A FIFO or a device would hold the start up for as long as nothing writes to it.
            problem = "is not a plain file but a FIFO, a socket or a device";
            return false;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read";
            return false;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "is empty";
            return false;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, Lenient);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "does not hold a JSON object";
                return false;
            }
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON (line {e.LineNumber + 1})";
            return false;
        }
        problem = "";
        return true;
    }
}
