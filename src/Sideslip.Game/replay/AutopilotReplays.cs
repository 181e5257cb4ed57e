using Sideslip.Engine.Headless;

namespace Sideslip.Game.Replay;

/// <summary>Real replays from headless play: the autopilot plays from a fresh start and its first whole run is returned.</summary>
public static class AutopilotReplays
{
    /// <summary>
    /// Plays until the first run ends, for at most <paramref name="maxSeconds"/> of game time; the run
    /// begins with <paramref name="seed"/>, and with the header's stored values when one is given.
    /// Null when no run ended in time.
    /// </summary>
    public static Replay? Record(int seed, double maxSeconds, ReplayHeader? stored = null, bool online = true)
    {
        using var folder = new ScratchFolder();
        using HeadlessApp headless = ReplayApps.Create(folder.Path, seed, online, autopilot: true, stored);
        RunRecorder recorder = RunRecorder.Of(headless.App)
            ?? throw new InvalidOperationException("the game scene has no run recorder");
        recorder.NextSeed = seed;
        Replay? recorded = null;
        recorder.RunRecorded += r => recorded ??= r;
        long frames = (long)(maxSeconds * 60);
        for (long i = 0; i < frames && recorded is null; i++)
        {
            headless.Frame();
        }
        return recorded;
    }
}
