using System.Globalization;
using System.Text.Json;

namespace Sideslip.Game.Services;

/// <summary>
/// Runs waiting for the server, one file each in a folder of the data folder, named by their
/// place in the queue only (nothing the server sent becomes part of a path). Each file is written
/// whole or not at all, so a kill leaves every entry readable; an entry leaves only once the
/// server has it or has refused it. Used from one thread at a time.
/// </summary>
public sealed class Outbox(string dataFolder)
{
    public const string FolderName = "outbox";
    private const string Suffix = ".run";

    private readonly string folder = Path.Combine(dataFolder, FolderName);

    public OutboxEntry Add(string runId, byte[] replay)
    {
        Directory.CreateDirectory(folder);
        long seq = Sequences().DefaultIfEmpty(0).Max() + 1;
        var entry = new OutboxEntry(seq, runId, replay);
        AtomicFile.Write(PathOf(seq), JsonSerializer.SerializeToUtf8Bytes(entry));
        return entry;
    }

    /// <summary>The entries in the order they were added. One that cannot be read is set aside, and <paramref name="warn"/> told.</summary>
    public IReadOnlyList<OutboxEntry> Pending(Action<string> warn)
    {
        var entries = new List<OutboxEntry>();
        foreach (long seq in Sequences().Order())
        {
            string path = PathOf(seq);
            try
            {
                if (JsonSerializer.Deserialize<OutboxEntry>(File.ReadAllBytes(path)) is { RunId.Length: > 0, Replay: not null } entry && entry.Seq == seq)
                {
                    entries.Add(entry);
                    continue;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // Set aside below, like an entry that reads but makes no sense.
            }
            File.Move(path, path + ".broken", overwrite: true);
            warn($"outbox: {path} cannot be read; it was moved to {path}.broken and is not sent");
        }
        return entries;
    }

    public void Remove(OutboxEntry entry) => File.Delete(PathOf(entry.Seq));

    private string PathOf(long seq) => Path.Combine(folder, seq.ToString("D12", CultureInfo.InvariantCulture) + Suffix);

    private IEnumerable<long> Sequences() =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*" + Suffix)
                .Select(f => long.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : 0)
                .Where(n => n > 0)
            : [];
}
