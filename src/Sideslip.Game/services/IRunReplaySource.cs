namespace Sideslip.Game.Services;

/// <summary>
/// Where the online client takes the replay of the run that just ended, as the bytes the server
/// checks. The game's run recorder fills this in; until it does, there is no replay and a run
/// stays on this computer's board only.
/// </summary>
public interface IRunReplaySource
{
    /// <summary>The finished run's replay file, or null when none was recorded.</summary>
    byte[]? FinishedRunReplay();
}
