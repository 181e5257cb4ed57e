namespace Sideslip.Game.Replay;

/// <summary>The program's way to show a run: the player's best, which the "Watch" buttons ask for, or one from a board.</summary>
public interface IReplayWatch
{
    /// <summary>A best run has been kept.</summary>
    bool HasBest { get; }

    void WatchBest();

    /// <summary>Plays a run read (and checked) from elsewhere, a board's; false when one is playing already.</summary>
    bool Watch(Replay replay);
}
