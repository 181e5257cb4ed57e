using System.Buffers;
using System.Text.Json;
using Sideslip.Engine.Platform;

namespace Sideslip.Game.Services;

/// <summary>
/// The desktop's app events: each event is one JSON line (time, name, parameters) appended to a
/// file in the data folder. Events are a record for the people who make the game, never something
/// the game needs, so a file that cannot be written costs one log line and the events are dropped.
/// A file that ends inside a line gets a line end first, so the new events stay readable. The file
/// is rotated at a megabyte (three old ones are kept), and never written through a link (see <see cref="AppendFile"/>).
/// </summary>
public sealed class JsonlAppEvents(string dataFolder, string fileName, Log log) : IAppEvents
{
    public const long RotateBytes = 1 << 20;
    public const int Kept = 3;

    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private readonly string path = Path.Combine(dataFolder, fileName);
    private bool failing;
    private bool tailChecked;

    public bool IsInitialized { get; private set; }

    public void Initialize(Action initialized)
    {
        IsInitialized = true;
        initialized();
    }

    public void ActivateApp() => LogAppEvent(AppEventNames.AppActivation, NoParameters);

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        byte[] line = Line(name, parameters);
        try
        {
            Directory.CreateDirectory(dataFolder);
            using FileStream file = AppendFile.Open(path, RotateBytes, Kept, out string? aside);
            if (aside is not null)
            {
                log.Warning($"app events: the events file in {dataFolder} was not a plain file (a link or a device); it was moved aside and a new one started");
            }
            if (!tailChecked)
            {
                tailChecked = true;
                if (EndsInsideALine())
                {
                    // Glued onto the unfinished line, the first event would be unreadable too.
                    file.Write("\n"u8);
                    log.Info($"app events: the events file in {dataFolder} did not end with a whole line; new events start on a line of their own");
                }
            }
            file.Write(line);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                // The file name is a setting, so the line names the folder and the reason only.
                string reason = Directory.Exists(path) ? "a folder is in the file's place"
                    : e is UnauthorizedAccessException ? "access is denied" : "the file cannot be written";
                log.Warning($"app events: the events file in {dataFolder} cannot be written ({reason}); events are dropped until it can");
            }
        }
    }

    /// <summary>Whether the file holds something after its last line end: a run that stopped while writing, or a hand edit.</summary>
    private bool EndsInsideALine()
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
        {
            return false;
        }
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() != '\n';
    }

    private static byte[] Line(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.UtcNow);
            json.WriteString("name", name);
            json.WritePropertyName("parameters");
            JsonSerializer.Serialize(json, parameters);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }
}
