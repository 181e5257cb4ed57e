/*
 * Serves a run's life over HTTP: a player asks for a run and gets an id and a seed, uploads the
 * replay once under that id, then reads the verdict. Starting and uploading need a known player;
 * the two reads go by the run id alone. An upload gets only the cheap header checks here and is
 * queued in the store for the verification worker, so the client receives 202 and asks for the
 * result later. The handlers keep nothing between requests: the run's status in the store decides
 * what is still allowed.
 */
using System.Globalization;
using System.Security.Cryptography;
using Sideslip.Server.Boards;
using Sideslip.Server.Players;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Runs;

/// <summary>
/// A missing body or a null board starts a run on the all-time board.
/// </summary>
public sealed record StartRequest(string? Board);

public sealed record RunStarted(string RunId, int Seed, string Board, DateTimeOffset StartedAt);

/// <summary>
/// The five numbers stay null until the run is verified, and Reason is null unless it was refused.
/// </summary>
public sealed record RunView(string RunId, string Board, string Status, long? Score, int? Kills, int? Stars, int? Coins, int? Frames, string? Reason);

public static class RunEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/runs", async (StartRequest? body, HttpContext http, ILeaderboardStore store, TimeProvider clock, ILogger<RunStarted> log) =>
        {
            if (await CurrentPlayer.FindAsync(http, store) is not { } me) return CurrentPlayer.Unauthorized();
            var today = BoardNames.Today(clock);
            // Board name and seed come from the same day value, so a request at midnight cannot
            // pair one day's board with another day's seed. An all-time run gets a random seed of
            // its own, from 0 to int.MaxValue - 1.
            var (board, seed) = (body?.Board ?? BoardNames.AllTime) switch
            {
                BoardNames.AllTime => (BoardNames.AllTime, RandomNumberGenerator.GetInt32(int.MaxValue)),
                "daily" => (BoardNames.Daily(today), BoardNames.DailySeed(today)),
                _ => (null, 0),
            };
            if (board is null)
                return Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Unknown board", detail: "A run starts on \"all\" or \"daily\".");
            var now = clock.GetUtcNow();
            var ticket = new RunTicket(Tokens.NewRunId(), me.Id, board, seed, now.ToUnixTimeMilliseconds());
            // Stored before the reply goes out, because the upload is checked against this
            // ticket's player, board, seed and start time.
            await store.IssueRunAsync(ticket);
            log.LogInformation("Run {RunId} started by player {PlayerId} on {Board}", ticket.RunId, me.Id, board);
            return Results.Created($"/runs/{ticket.RunId}", new RunStarted(ticket.RunId, seed, board, now));
        });

        app.MapPut("/runs/{runId}/replay", async (string runId, HttpContext http, ILeaderboardStore store, IRunVerifier verifier,
            VerificationSignal signal, ServerSettings settings, TimeProvider clock, ILogger<RunStarted> log) =>
        {
            if (await CurrentPlayer.FindAsync(http, store) is not { } me) return CurrentPlayer.Unauthorized();
            var replay = await ReadBody(http.Request, settings.MaxReplayBytes);
            if (replay is null)
                return Results.Problem(statusCode: StatusCodes.Status413PayloadTooLarge, title: "Replay too large",
                    detail: $"A replay has at most {settings.MaxReplayBytes} bytes.");
            if (await store.GetRunAsync(runId) is not { } run || run.Ticket.PlayerId != me.Id) return RunNotFound();
            // Spares a used id the header check but does not settle the matter: two uploads may
            // both pass here, and SubmitAsync lets just one through.
            if (run.Status != RunStatus.Issued) return RunUsed();
            var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            var refusal = SubmissionCheck.Problem(verifier, replay, run.Ticket, now, settings.DailyGrace);
            // A refusal goes to the store too and uses the run id up, so a second upload gets 409.
            // Accepted means the store took the submission, refused or not, and falls through to
            // the code below.
            switch (await store.SubmitAsync(runId, me.Id, replay, refusal, now))
            {
                case SubmitOutcome.NotFound: return RunNotFound();
                case SubmitOutcome.AlreadyUsed: return RunUsed();
            }
            if (refusal is not null)
            {
                log.LogInformation("Run {RunId} of player {PlayerId} refused: {Reason}", runId, me.Id, refusal);
                return Results.Problem(statusCode: StatusCodes.Status422UnprocessableEntity, title: "Replay refused", detail: refusal);
            }
            // Comes after the store has the queued run; a verifier woken earlier could find
            // nothing and go back to waiting.
            signal.Queued();
            log.LogInformation("Run {RunId} of player {PlayerId} queued ({Bytes} bytes)", runId, me.Id, replay.Length);
            return Results.Accepted($"/runs/{runId}", new { runId, status = "queued" });
        });

        app.MapGet("/runs/{runId}", async (string runId, ILeaderboardStore store) =>
            await store.GetRunAsync(runId) is { } run ? Results.Ok(View(run)) : RunNotFound());

        app.MapGet("/runs/{runId}/replay", async (string runId, ILeaderboardStore store, ServerSettings settings, TimeProvider clock) =>
        {
            // Everyone plays the same seed on a day's board, so a downloaded replay would verify
            // as anyone's run: the day's replays are shown once its board takes no more runs.
            if (await store.GetRunAsync(runId) is { } run && BoardNames.ClosesAt(run.Ticket.Board, settings.DailyGrace) is { } closes
                && clock.GetUtcNow() < closes)
                return Results.Problem(statusCode: StatusCodes.Status403Forbidden, title: "Not yet",
                    detail: string.Create(CultureInfo.InvariantCulture, $"A daily run's replay can be downloaded once its board closes, at {closes:yyyy-MM-dd HH:mm} UTC."));
            return await store.GetVerifiedReplayAsync(runId) is { } replay
                ? Results.File(replay, "application/octet-stream", $"{runId}.replay")
                : Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No replay", detail: "Only a verified run's replay can be downloaded.");
        });
    }

    /// <summary>The body, or null when it is longer than <paramref name="max"/>; never reads more than one byte past it.</summary>
    static async Task<byte[]?> ReadBody(HttpRequest request, int max)
    {
        // ContentLength is null for a chunked body, and null > max is false, so such a body is
        // measured in the loop instead.
        if (request.ContentLength > max) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk)) > 0)
        {
            buffer.Write(chunk, 0, read);
            // With a max of 262144, a body of exactly 262144 bytes passes and one of 262145 gives
            // null.
            if (buffer.Length > max) return null;
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The status goes out in lower case, for example RunStatus.Verifying as "verifying".
    /// </summary>
    static RunView View(RunInfo run) => new(run.Ticket.RunId, run.Ticket.Board, run.Status.ToString().ToLowerInvariant(),
        run.Result?.Score, run.Result?.Kills, run.Result?.Stars, run.Result?.Coins, run.Result?.Frames, run.Reason);

    static IResult RunNotFound() =>
        Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No such run", detail: "This player started no run with this id.");

    static IResult RunUsed() =>
        Results.Problem(statusCode: StatusCodes.Status409Conflict, title: "Run already submitted", detail: "A run id is used once.");
}
