using System.Diagnostics;
using Sideslip.Engine.Platform;
using Sideslip.Game.Replay;

namespace Sideslip.Desktop;

/// <summary>
/// Shows a run in a window of its own: this program again with <c>--replay</c>, started directly
/// (no shell), while the game waits where it is. The playback keeps its progress in memory, so the
/// player's own data is never touched by it. One run plays at a time.
/// </summary>
internal sealed class ReplayWatch(ReplayFolder folder, Log log) : IReplayWatch
{
    private Process? watching;

    public bool HasBest => File.Exists(folder.BestPath);

    public void WatchBest()
    {
        if (HasBest)
        {
            Play(folder.BestPath);
        }
    }

    /// <summary>A board's run, already read and checked by the game: written out as this build writes replays, then played like the best.</summary>
    public bool Watch(Replay replay) => !Playing && folder.SaveWatched(replay) is { } path && Play(path);

    private bool Playing => watching is { HasExited: false };

    private bool Play(string path)
    {
        if (Playing)
        {
            return false;
        }
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Run as "dotnet sideslip.dll", the program is the host's first argument.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ReplayWatch).Assembly.Location);
        }
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        try
        {
            watching = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"the run could not be shown: {e.Message}");
            return false;
        }
    }
}
