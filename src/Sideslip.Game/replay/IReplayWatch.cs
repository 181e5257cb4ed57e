namespace Sideslip.Game.Replay;

/// <summary>The program's way to show the player's best run, which the "Watch" buttons ask for.</summary>
public interface IReplayWatch
{
    /// <summary>A best run has been kept.</summary>
    bool HasBest { get; }

    void WatchBest();
}
