using Sideslip.Game.Replay;

namespace Sideslip.Game.Tests.Replays;

/// <summary>One real run, recorded once for the tests that change it or hand it to the program.</summary>
public sealed class RecordedRun
{
    public Replay.Replay Replay { get; } = AutopilotReplays.Record(5, 600) ?? throw new InvalidOperationException("the autopilot ended no run in 10 minutes");
}
