using Sideslip.Engine.Platform;
using Sideslip.Game.Replay;

namespace Sideslip.Desktop;

/// <summary>
/// The data folder's <c>replays/</c>: the last 20 runs and the best one (<c>best.ssrp</c>). Each file
/// is written beside its place and renamed over it, so a crash leaves the old file or the new one,
/// never half of one.
/// </summary>
internal sealed class ReplayFolder
{
    public const string FolderName = "replays";
    public const string BestName = "best.ssrp";

    /// <summary>The last run fetched from a board to watch, written anew from what the game read of it.</summary>
    public const string WatchedName = "watched.ssrp";
    public const int Kept = 20;
    public const int MaxBytes = 4 * 1024 * 1024;
    private const string RunPrefix = "run-";
    private const string Extension = ".ssrp";

    private readonly string folder;
    private readonly Log log;
    private int bestScore = -1;

    public ReplayFolder(string dataFolder, Log log)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
        Directory.CreateDirectory(folder);
        bestScore = ReadBest()?.Final.Score ?? -1;
    }

    public string BestPath => Path.Combine(folder, BestName);

    /// <summary>Keeps a board's run for the player to watch; its path, or null (with a line in the log) when it cannot be written.</summary>
    public string? SaveWatched(Replay replay)
    {
        string path = Path.Combine(folder, WatchedName);
        try
        {
            Write(path, replay);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the run to watch could not be saved in {folder}: {e.Message}");
            return null;
        }
    }

    public void Save(Replay replay)
    {
        try
        {
            string name = $"{RunPrefix}{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-{(uint)replay.Header.Seed:x8}{Extension}";
            Write(Path.Combine(folder, name), replay);
            if (replay.Final.Score > bestScore)
            {
                Write(BestPath, replay);
                bestScore = replay.Final.Score;
            }
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the run's replay could not be saved in {folder}: {e.Message}");
        }
    }

    private static void Write(string path, Replay replay)
    {
        string temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            ReplayCodec.Write(file, replay);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    // The names sort by time, so the oldest go first.
    private void Prune()
    {
        string[] runs = Directory.GetFiles(folder, RunPrefix + "*" + Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        for (int i = 0; i < runs.Length - Kept; i++)
        {
            File.Delete(runs[i]);
        }
    }

    private Replay? ReadBest()
    {
        if (!File.Exists(BestPath))
        {
            return null;
        }
        try
        {
            using FileStream file = File.OpenRead(BestPath);
            return ReplayCodec.Read(file, MaxBytes);
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"the best run's replay {BestPath} cannot be read ({e.Message}); the next run's replaces it");
            return null;
        }
    }
}
