using System.Globalization;

namespace Sideslip.Server.Runs;

/// <summary>
/// The checks a submission passes before it is queued: cheap ones, on the header alone, so a
/// forged or foreign file never costs a re-simulation.
/// </summary>
public static class SubmissionCheck
{
    public const int FramesPerSecond = 60;

    /// <summary>Clock slack: the client's start and the server's differ by a request's round trip.</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(2);

    /// <summary>Null when the replay may be queued, otherwise why it is refused.</summary>
    public static string? Problem(IRunVerifier verifier, byte[] replay, Storage.RunTicket ticket, long nowMs, TimeSpan dailyGrace)
    {
        // Once a day's board closes its replays can be downloaded, and one handed in on another ticket
        // of that day would verify as a copied score.
        if (Boards.BoardNames.ClosesAt(ticket.Board, dailyGrace) is { } closes && nowMs >= closes.ToUnixTimeMilliseconds())
            return string.Create(CultureInfo.InvariantCulture, $"The day of this daily run is over: its replay had to arrive by {closes:yyyy-MM-dd HH:mm} UTC.");
        ReplayClaim claim;
        try
        {
            claim = verifier.Inspect(replay);
        }
        catch (UnreadableReplayException e)
        {
            return "Not a replay: " + e.Message;
        }
        if (claim.Build != verifier.Build)
            return $"The replay is of another build ({claim.Build}); this server verifies {verifier.Build}.";
        if (claim.Seed != ticket.Seed)
            return "The replay plays another seed than the one this run was given.";
        var gameMs = claim.Frames * 1000L / FramesPerSecond;
        var wallMs = nowMs - ticket.StartedAtMs + (long)Slack.TotalMilliseconds;
        if (gameMs > wallMs)
            return $"The replay lasts {gameMs / 1000.0:0.0} s of game time, more than the {Math.Max(0, nowMs - ticket.StartedAtMs) / 1000.0:0.0} s since the run started.";
        return null;
    }
}
