using System.Diagnostics;
using Sideslip.Engine.Platform;
using Sideslip.Game.Replay;

namespace Sideslip.Desktop;

/// <summary>
/// Shows the best run in a window of its own: this program again with <c>--replay</c>, started
/// directly (no shell), while the game waits where it is. The playback keeps its progress in memory,
/// so the player's own data is never touched by it.
/// </summary>
internal sealed class ReplayWatch(ReplayFolder folder, Log log) : IReplayWatch
{
    private Process? watching;

    public bool HasBest => File.Exists(folder.BestPath);

    public void WatchBest()
    {
        if (!HasBest || watching is { HasExited: false })
        {
            return;
        }
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Run as "dotnet sideslip.dll", the program is the host's first argument.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ReplayWatch).Assembly.Location);
        }
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(folder.BestPath);
        try
        {
            watching = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"the best run could not be shown: {e.Message}");
        }
    }
}
