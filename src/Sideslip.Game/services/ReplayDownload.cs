using Sideslip.Game.Flow;
using Sideslip.Game.Replay;

namespace Sideslip.Game.Services;

/// <summary>
/// A board's run fetched for watching. The bytes come from outside: the answer is size-limited by
/// the client, read by the replay codec (which checks every length before it allocates), and taken
/// only when this very build recorded it, as only that build plays it the same.
/// </summary>
internal static class ReplayDownload
{
    /// <summary>The run, or what the player is told in its place.</summary>
    public readonly record struct Fetched(Replay.Replay? Run, LocalText Problem);

    public static async Task<Fetched> FetchAsync(LeaderboardServer server, string runId)
    {
        ServerAnswer<byte[]> answer = await server.ReplayAsync(runId).ConfigureAwait(false);
        if (!answer.IsOk)
        {
            return new(null, answer.Kind == AnswerKind.Unreachable ? ServiceTexts.ServerAway : ServiceTexts.CannotWatch);
        }
        return Read(answer.Value ?? []);
    }

    public static Fetched Read(byte[] bytes)
    {
        Replay.Replay run;
        try
        {
            run = ReplayCodec.Read(new MemoryStream(bytes, writable: false), LeaderboardServer.MaxAnswerBytes);
        }
        catch (ReplayFormatException)
        {
            return new(null, ServiceTexts.DamagedRun);
        }
        return run.Header.Build == BuildIdentity.Current ? new(run, default) : new(null, ServiceTexts.OtherBuild);
    }
}
