namespace Sideslip.Game.Services;

/// <summary>
/// Where the online client takes the replay of the run that just ended, as the bytes the server
/// checks. A new best is reported as the run ends, which may be before its recording is closed.
/// </summary>
public interface IRunReplaySource
{
    /// <summary>
    /// Hands <paramref name="replay"/> the finished run's replay file on the game thread, at once when
    /// the run's recording is closed, else as it closes; null when none was recorded.
    /// </summary>
    void WhenRecorded(Action<byte[]?> replay);
}
