using Sideslip.Server.Storage;

namespace Sideslip.Server.Runs;

/// <summary>The game's own headless re-simulation (wired when the game's replays land).</summary>
public sealed class GameRunVerifier : IRunVerifier
{
    public string Build => "unavailable";

    public ReplayClaim Inspect(byte[] replay) => throw new UnreadableReplayException("this server cannot read replays yet");

    public RunVerdict Verify(byte[] replay) => RunVerdict.Refused("This server cannot re-simulate replays yet.");
}
