using Sideslip.Game.Replay;

namespace Sideslip.Server.Tests;

/// <summary>Real replays from headless autopilot play, and the forgeries a cheat would try on them.</summary>
public static class TestReplays
{
    public sealed record Recorded(byte[] Bytes, long Score, int Frames);

    public static Recorded Record(int seed)
    {
        var replay = AutopilotReplays.Record(seed, maxSeconds: 1200) ?? throw new InvalidOperationException($"the autopilot's run on seed {seed} never ended");
        return new Recorded(Write(replay), replay.Final.Score, replay.Final.Frames);
    }

    public static byte[] EditScore(byte[] bytes) => Change(bytes, r => new Replay(r.Header, r.Steering, r.TimeScale, r.Answers, r.Checkpoints,
        r.Final with { Score = r.Final.Score + 1000 }));

    /// <summary>One steering step turned the other way, while the car drives early in the run.</summary>
    public static byte[] EditInput(byte[] bytes) => Change(bytes, r =>
    {
        var steering = (float[])r.Steering.Clone();
        const int at = 100;
        steering[at] = steering[at] == 1 ? -1 : 1;
        return new Replay(r.Header, steering, r.TimeScale, r.Answers, r.Checkpoints, r.Final);
    });

    public static byte[] OtherBuild(byte[] bytes) => Change(bytes, r => new Replay(r.Header with { Build = "sideslip 0.9 game 000000000000 engine 000000000000" },
        r.Steering, r.TimeScale, r.Answers, r.Checkpoints, r.Final));

    static byte[] Change(byte[] bytes, Func<Replay, Replay> change) => Write(change(ReplayCodec.Read(new MemoryStream(bytes), bytes.Length)));

    static byte[] Write(Replay replay)
    {
        using var stream = new MemoryStream();
        ReplayCodec.Write(stream, replay);
        return stream.ToArray();
    }
}
