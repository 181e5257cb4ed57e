using Sideslip.Engine.Core;
using Sideslip.Game.Services;

namespace Sideslip.Game.Replay;

/// <summary>
/// The run recorder's replays for the online client, written the way a replay file is. The game
/// scene brings a recorder of its own each time it loads, so the current one is looked up on asking.
/// </summary>
public sealed class RecordedRunReplays(GameApp app) : IRunReplaySource
{
    public void WhenRecorded(Action<byte[]?> replay)
    {
        if (RunRecorder.Of(app) is not { } recorder)
        {
            replay(null);
            return;
        }
        if (!recorder.InRun)
        {
            replay(recorder.LastRun is { } last ? Bytes(last) : null);
            return;
        }
        void Closed(Replay run)
        {
            recorder.RunRecorded -= Closed;
            replay(Bytes(run));
        }
        recorder.RunRecorded += Closed;
    }

    private static byte[] Bytes(Replay run)
    {
        using var stream = new MemoryStream();
        ReplayCodec.Write(stream, run);
        return stream.ToArray();
    }
}
