namespace Sideslip.Game.Services;

/// <summary>The replay source of a game that records no replays yet.</summary>
public sealed class NoRunReplays : IRunReplaySource
{
    public byte[]? FinishedRunReplay() => null;
}
