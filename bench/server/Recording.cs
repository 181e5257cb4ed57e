using Sideslip.Game.Replay;

namespace Sideslip.ServerBench;

/// <summary>Replays from headless autopilot play, as files.</summary>
static class Recording
{
    /// <summary>The autopilot's first run on the seed, or null when it did not end within <paramref name="maxSeconds"/> of game time.</summary>
    public static byte[]? Record(int seed, double maxSeconds = 600)
    {
        if (AutopilotReplays.Record(seed, maxSeconds) is not { } replay) return null;
        using var bytes = new MemoryStream();
        ReplayCodec.Write(bytes, replay);
        return bytes.ToArray();
    }

    public static double GameSeconds(byte[] replay) => ReplayCodec.Read(new MemoryStream(replay), replay.Length).Final.Frames / 60.0;
}
