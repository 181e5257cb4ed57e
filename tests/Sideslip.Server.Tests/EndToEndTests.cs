/*
 * Plays the part of the game client against a server running in process, and checks status codes,
 * problem answers, boards and replay downloads. A typical test takes a signed-in client from the
 * server factory, starts a run, records a replay on the run's seed, submits it and polls until the
 * server has judged it. The server's clock is set by hand, so a test must move it past the
 * replay's length before submitting, and can cross midnight at will. Refusals are read through one
 * helper that also checks their format. The rate limit tests build servers of their own with
 * lowered limits.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Sideslip.Server.Boards;
using Sideslip.Server.Runs;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Tests;

/// <summary>The server in process, driven over HTTP the way the game's client drives it.</summary>
public sealed class EndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each gets its own server and
    /// clock. The exact entry counts on the boards rely on that.
    /// </summary>
    readonly ServerFactory server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Asks for a run and returns its ticket: the run id, the seed to play and the board it counts
    /// for. Anything but 201 fails the test here, so callers use the result unchecked.
    /// </summary>
    async Task<RunStarted> Start(HttpClient player, string board = "all")
    {
        var response = await player.PostAsJsonAsync("/runs", new { board });
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<RunStarted>())!;
    }

    /// <summary>
    /// Sends the replay as the raw request body and leaves the answer unchecked, because many
    /// callers expect a refusal.
    /// </summary>
    static Task<HttpResponseMessage> Submit(HttpClient player, string runId, byte[] replay) =>
        player.PutAsync($"/runs/{runId}/replay", new ByteArrayContent(replay));

    /// <summary>
    /// Polls until the run is verified or refused, the two states that end the wait; any other
    /// status means it is still being judged. The wait is in real time, not on the server's clock:
    /// 1200 tries, 100 ms apart, is at least two minutes before the timeout.
    /// </summary>
    async Task<RunView> Finished(HttpClient client, string runId)
    {
        // A re-simulation takes a few seconds in a debug build on a busy machine.
        for (var i = 0; i < 1200; i++)
        {
            var run = (await client.GetFromJsonAsync<RunView>($"/runs/{runId}"))!;
            if (run.Status is "verified" or "refused") return run;
            await Task.Delay(100);
        }
        throw new TimeoutException($"run {runId} was never verified");
    }

    /// <summary>Plays a run on the server's seed and lets its game time pass before it is sent.</summary>
    async Task<(RunStarted Run, TestReplays.Recorded Replay)> Play(HttpClient player, string board = "all")
    {
        var run = await Start(player, board);
        var replay = TestReplays.Record(run.Seed);
        // The server refuses a replay that holds more game time than has passed since the run
        // started. At 60 frames a second, 1800 frames are 30 s, so the clock moves 31 s; the extra
        // second keeps the run clear of the limit.
        server.Clock.Advance(TimeSpan.FromSeconds(replay.Frames / 60.0 + 1));
        return (run, replay);
    }

    /// <summary>
    /// Returns the detail text of a problem answer, after checking its content type and that no
    /// stack trace leaked into it. An answer without a detail property throws, which fails the test
    /// too.
    /// </summary>
    static async Task<string> Reason(HttpResponseMessage response)
    {
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        var problem = await response.Content.ReadFromJsonAsync<JsonElement>();
        var text = problem.GetRawText();
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal); // never a stack trace
        return problem.GetProperty("detail").GetString()!;
    }

    [Fact]
    public async Task A_played_run_is_verified_ranked_with_the_recomputed_score_and_read_back()
    {
        var ace = await server.PlayerAsync("Ace");
        var bee = await server.PlayerAsync("Bee");
        var me = (await ace.GetFromJsonAsync<Players.PlayerView>("/players/me"))!;
        var (run, replay) = await Play(ace);
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(ace, run.RunId, replay.Bytes)).StatusCode);
        var done = await Finished(ace, run.RunId);
        // The score must equal the one the recording ended with, which shows that the server's own
        // simulation reached the same result.
        Assert.Equal(("verified", replay.Score), (done.Status, done.Score));

        var (other, otherReplay) = await Play(bee);
        await Submit(bee, other.RunId, otherReplay.Bytes);
        await Finished(bee, other.RunId);

        // Bee asks about Ace here, so this also shows that a player can look up someone else's
        // rank.
        var rank = (await bee.GetFromJsonAsync<BoardEntry>($"/boards/all/players/{me.PlayerId}"))!;
        Assert.Equal(("Ace", replay.Score, run.RunId), (rank.Name, rank.Score, rank.RunId));
        var top = (await bee.GetFromJsonAsync<BoardPage>("/boards/all/top?limit=10"))!;
        Assert.Equal(2, top.Entries.Count);
        Assert.Contains(top.Entries, e => e.PlayerId == me.PlayerId && e.Rank == rank.Rank);
        // With n=1 the page holds the player and at most one neighbour on each side. Two players
        // are ranked, so whichever of them leads, the page has two entries.
        var around = (await bee.GetFromJsonAsync<BoardPage>($"/boards/all/around/{me.PlayerId}?n=1"))!;
        Assert.Equal(2, around.Entries.Count);
        // A replay on the all-time board can be downloaded by another player, byte for byte as it
        // was sent; the daily tests below expect otherwise while a day is open.
        Assert.Equal(replay.Bytes, await bee.GetByteArrayAsync($"/runs/{run.RunId}/replay"));
    }

    /// <summary>
    /// Each row pairs a forgery, which the test turns into bytes or timing, with a fragment of the
    /// reason expected. The names are matched as strings in the test, so a new row needs a branch
    /// there, or its replay goes out unaltered.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        { "edited score", "does not match" },
        { "edited input", "does not match" },
        { "other build", "another build" },
        { "other seed", "another seed" },
        { "too fast", "since the run started" },
        { "garbage", "Not a replay" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_replay_is_refused_with_its_reason_and_never_ranked(string forgery, string reason)
    {
        var player = await server.PlayerAsync("Forger");
        var run = await Start(player);
        // A recording on the next seed is a sound replay in itself, so the seed is the one thing
        // wrong with it.
        var replay = TestReplays.Record(forgery == "other seed" ? run.Seed + 1 : run.Seed);
        // For "too fast" the clock stands still, so the whole replay claims to have been played in
        // no time.
        if (forgery != "too fast") server.Clock.Advance(TimeSpan.FromSeconds(replay.Frames / 60.0 + 1));
        // "other seed" and "too fast" take the default arm, since their forgery was already made
        // above; the rest alter the bytes or replace them.
        var bytes = forgery switch
        {
            "edited score" => TestReplays.EditScore(replay.Bytes),
            "edited input" => TestReplays.EditInput(replay.Bytes),
            "other build" => TestReplays.OtherBuild(replay.Bytes),
            "garbage" => "not a replay at all"u8.ToArray(),
            _ => replay.Bytes,
        };
        var response = await Submit(player, run.RunId, bytes);
        string why;
        // A forgery may be caught on upload, with a 422 answer, or later by the re-simulation,
        // after a 202. The test accepts either way and compares the reason alone, so a check can
        // move between the two stages without breaking it.
        if (response.StatusCode == HttpStatusCode.Accepted)
        {
            var done = await Finished(player, run.RunId);
            Assert.Equal("refused", done.Status);
            why = done.Reason!;
        }
        else
        {
            Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
            why = await Reason(response);
        }
        Assert.Contains(reason, why, StringComparison.Ordinal);
        Assert.Empty((await player.GetFromJsonAsync<BoardPage>("/boards/all/top"))!.Entries);
        // A refused run's replay is not served even to the player who sent it.
        Assert.Equal(HttpStatusCode.NotFound, (await player.GetAsync($"/runs/{run.RunId}/replay")).StatusCode);
    }

    [Fact]
    public async Task A_run_id_is_used_once_and_an_oversized_replay_is_refused_before_it_is_read()
    {
        var player = await server.PlayerAsync("Again");
        var (run, replay) = await Play(player);
        // The body is 307,200 bytes. The refusal must not use up the run, because the next line
        // submits the real replay under the same id and expects it to be accepted.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Submit(player, run.RunId, new byte[300 * 1024])).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(player, run.RunId, replay.Bytes)).StatusCode);
        var again = await Submit(player, run.RunId, replay.Bytes);
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Contains("used once", await Reason(again), StringComparison.Ordinal);
        // To another player the run looks as if it did not exist: the answer is 404, although its
        // owner has just got 409 for the same id.
        var thief = await server.PlayerAsync("Thief");
        Assert.Equal(HttpStatusCode.NotFound, (await Submit(thief, run.RunId, replay.Bytes)).StatusCode);
    }

    [Fact]
    public async Task A_daily_run_plays_its_day_s_seed_and_stays_on_its_day_after_midnight()
    {
        var player = await server.PlayerAsync("Daily");
        // The run starts a minute before midnight. However short the replay, the minute added
        // after it carries the clock into the 25th.
        server.Clock.Now = new DateTimeOffset(2026, 12, 24, 23, 59, 0, TimeSpan.Zero);
        var (late, replay) = await Play(player, "daily");
        // The name "daily" is resolved to a dated board when the run starts, and the seed follows
        // from that date alone, so the test can work it out for itself.
        Assert.Equal(("daily-2026-12-24", BoardNames.DailySeed(new DateOnly(2026, 12, 24))), (late.Board, late.Seed));
        server.Clock.Advance(TimeSpan.FromMinutes(1)); // now the 25th
        var next = await Start(player, "daily");
        Assert.Equal("daily-2026-12-25", next.Board);
        Assert.NotEqual(late.Seed, next.Seed);

        // The replay arrives after midnight but must count for the day its run started on.
        await Submit(player, late.RunId, replay.Bytes);
        Assert.Equal("verified", (await Finished(player, late.RunId)).Status);
        // The 24th's board takes runs begun before midnight for a while yet, so its replays stay private.
        Assert.Equal(HttpStatusCode.Forbidden, (await player.GetAsync($"/runs/{late.RunId}/replay")).StatusCode);
        Assert.Single((await player.GetFromJsonAsync<BoardPage>("/boards/daily-2026-12-24/top"))!.Entries);
        // Asked for at this point, "daily" means the 25th, which is still empty because the one
        // verified run belongs to the 24th.
        var today = (await player.GetFromJsonAsync<BoardPage>("/boards/daily/top"))!;
        Assert.Equal(("daily-2026-12-25", 0), (today.Board, today.Entries.Count));
        // A verified daily run is ranked on the all-time board as well.
        Assert.Single((await player.GetFromJsonAsync<BoardPage>("/boards/all/top"))!.Entries);

        // Today's replays stay private: a copy would verify as anyone's run on the same seed.
        var nextReplay = TestReplays.Record(next.Seed);
        server.Clock.Advance(TimeSpan.FromSeconds(nextReplay.Frames / 60.0 + 1));
        await Submit(player, next.RunId, nextReplay.Bytes);
        Assert.Equal("verified", (await Finished(player, next.RunId)).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await player.GetAsync($"/runs/{next.RunId}/replay")).StatusCode);
    }

    [Fact]
    public async Task A_day_s_board_closes_before_its_replays_can_be_copied_onto_a_ticket_of_that_day()
    {
        var owner = await server.PlayerAsync("Owner");
        var copier = await server.PlayerAsync("Copier");
        server.Clock.Now = new DateTimeOffset(2026, 12, 24, 23, 50, 0, TimeSpan.Zero);
        var (run, replay) = await Play(owner, "daily");
        // The copier takes a ticket while the day is still open and keeps it unused. Its seed
        // equals the owner's, so the seed check would not stop a copied replay.
        var held = await Start(copier, "daily");
        Assert.Equal(run.Seed, held.Seed);
        await Submit(owner, run.RunId, replay.Bytes);
        Assert.Equal("verified", (await Finished(owner, run.RunId)).Status);

        // Half an hour past midnight the day takes no more replays, and that is what allows the
        // download below. Both answers must change together: if downloads opened first, the copy
        // would be ranked.
        server.Clock.Now = new DateTimeOffset(2026, 12, 25, 0, 30, 0, TimeSpan.Zero); // the grace is over
        var download = await copier.GetAsync($"/runs/{run.RunId}/replay");
        Assert.Equal(HttpStatusCode.OK, download.StatusCode);
        var copy = await Submit(copier, held.RunId, await download.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.UnprocessableEntity, copy.StatusCode);
        Assert.Contains("day of this daily run is over", await Reason(copy), StringComparison.Ordinal);
        Assert.Single((await copier.GetFromJsonAsync<BoardPage>("/boards/daily-2026-12-24/top"))!.Entries);
    }

    /// <summary>
    /// Covers an empty name, one of 25 letters (one over the 24 that another test registers),
    /// invisible and control characters, a text direction override, and spaces at either end or
    /// doubled.
    /// </summary>
    public static TheoryData<string> BadNames => new()
    {
        "", "abcdefghijklmnopqrstuvwxy", "zero\u200Bwidth", "bell\u0007", " lead", "trail ", "two  spaces",
        "\u3164", "right\u202Eleft", "tab\tname",
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public async Task A_bad_name_gets_a_problem_answer(string name)
    {
        var response = await server.CreateClient().PostAsJsonAsync("/players", new { name });
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.NotEmpty(await Reason(response));
    }

    [Fact]
    public async Task Names_are_unique_without_regard_to_case_and_a_signed_out_token_is_dead()
    {
        // Exactly 24 characters, the longest name shown to pass. The letters outside ASCII make
        // sure that case is ignored for them too, both on registering and on renaming.
        var ace = await server.PlayerAsync("Åsa Ünal 24 chars long!!");
        Assert.Equal(HttpStatusCode.Conflict, (await server.CreateClient().PostAsJsonAsync("/players", new { name = "åSA üNAL 24 CHARS LONG!!" })).StatusCode);
        var bee = await server.PlayerAsync("Bee");
        Assert.Equal(HttpStatusCode.Conflict, (await bee.PutAsJsonAsync("/players/me/name", new { name = "åsa ünal 24 chars long!!" })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await ace.PutAsJsonAsync("/players/me/name", new { name = "Ace" })).StatusCode);
        Assert.Equal("Ace", (await ace.GetFromJsonAsync<Players.PlayerView>("/players/me"))!.Name);
        Assert.Equal(HttpStatusCode.NoContent, (await ace.PostAsync("/players/me/sign-out", null)).StatusCode);
        // The client still sends its old token, which must no longer be accepted.
        var after = await ace.GetAsync("/players/me");
        Assert.Equal(HttpStatusCode.Unauthorized, after.StatusCode);
        // Called for its checks on the format of the answer; the text itself is not needed.
        await Reason(after);
    }

    /// <summary>
    /// Makes a secret in the form the server accepts: 32 random bytes give 44 base64 characters, of
    /// which the last is padding, so 43 remain, with the two characters that are unsafe in URLs
    /// replaced.
    /// </summary>
    static string NewSecret() => Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Tries a token on a fresh client, so no other session's header can affect the result.
    /// </summary>
    async Task<HttpStatusCode> Me(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/players/me");
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        return (await server.CreateClient().SendAsync(request)).StatusCode;
    }

    /// <summary>
    /// Registers without being signed in. The player is null when the server refuses; 201 means a
    /// new player and 200 a returning one, so callers compare the status.
    /// </summary>
    async Task<(HttpStatusCode Status, Players.Registration? Player)> Register(string name, string? deviceSecret)
    {
        var response = await server.CreateClient().PostAsJsonAsync("/players", new { name, deviceSecret });
        return (response.StatusCode, response.IsSuccessStatusCode ? await response.Content.ReadFromJsonAsync<Players.Registration>() : null);
    }

    [Fact]
    public async Task A_signed_out_player_comes_back_by_name_only_with_the_secret_of_their_device()
    {
        var secret = NewSecret();
        var (created, fay) = await Register("Fay", secret);
        Assert.Equal(HttpStatusCode.Created, created);
        var faySession = server.CreateClient();
        faySession.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", fay!.Token);
        Assert.Equal(HttpStatusCode.NoContent, (await faySession.PostAsync("/players/me/sign-out", null)).StatusCode);

        var (again, back) = await Register("FAY", secret);
        // The same player comes back, under the name as first spelled and not as typed this time.
        Assert.Equal((HttpStatusCode.OK, fay.PlayerId, "Fay"), (again, back!.PlayerId, back.Name));
        // Coming back issues a new token and does not revive the one that was signed out.
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.Unauthorized), (await Me(back.Token), await Me(fay.Token)));

        // The name alone, or with any other secret, stays taken; a secret too short to be random is refused.
        foreach (var (other, status) in new (string?, HttpStatusCode)[]
        {
            (null, HttpStatusCode.Conflict), (NewSecret(), HttpStatusCode.Conflict), (secret[..^1] + (secret[^1] == 'A' ? 'B' : 'A'), HttpStatusCode.Conflict),
            ("hunter2", HttpStatusCode.BadRequest), (secret + "!", HttpStatusCode.BadRequest),
        })
            Assert.Equal(status, (await Register("Fay", other)).Status);

        // A player from before device keys binds one with their token, once.
        var gus = await server.PlayerAsync("Gus");
        var gusSecret = NewSecret();
        Assert.Equal(HttpStatusCode.NoContent, (await gus.PutAsJsonAsync("/players/me/device", new { deviceSecret = gusSecret })).StatusCode);
        // Binding the same secret again succeeds, so a client may repeat the request; a different
        // secret is a conflict.
        Assert.Equal(HttpStatusCode.NoContent, (await gus.PutAsJsonAsync("/players/me/device", new { deviceSecret = gusSecret })).StatusCode);
        var rebind = await gus.PutAsJsonAsync("/players/me/device", new { deviceSecret = NewSecret() });
        Assert.Equal(HttpStatusCode.Conflict, rebind.StatusCode);
        Assert.Contains("another device", await Reason(rebind), StringComparison.Ordinal);
        await gus.PostAsync("/players/me/sign-out", null);
        Assert.Equal(HttpStatusCode.OK, (await Register("Gus", gusSecret)).Status);

        var logs = server.Logs.Collector.GetSnapshot();
        Assert.Contains(logs, r => r.Message == $"Player {fay.PlayerId} signed in again from their device");
        // Joins message and exception into one text, so that a secret would be found in either.
        Assert.DoesNotContain(logs, r => $"{r.Message} {r.Exception}" is var line &&
            (line.Contains(secret, StringComparison.Ordinal) || line.Contains(gusSecret, StringComparison.Ordinal)));
    }

    /// <summary>
    /// A null body means the path is fetched with GET, otherwise the JSON is posted. An unknown
    /// board is 400 in a request body but 404 in a path, where it names the resource; month 13
    /// makes the dated board unknown too.
    /// </summary>
    public static TheoryData<string, string?, HttpStatusCode> BadRequests => new()
    {
        { "/players", "{\"name\": ", HttpStatusCode.BadRequest },
        { "/players", "[1, 2]", HttpStatusCode.BadRequest },
        { "/runs", "{\"board\": \"weekly\"}", HttpStatusCode.BadRequest },
        { "/boards/all/top?limit=1000", null, HttpStatusCode.BadRequest },
        { "/boards/all/top?offset=-1", null, HttpStatusCode.BadRequest },
        { "/boards/all/top?limit=ten", null, HttpStatusCode.BadRequest },
        { "/boards/weekly/top", null, HttpStatusCode.NotFound },
        { "/boards/daily-2026-13-40/top", null, HttpStatusCode.NotFound },
        { "/boards/all/around/1?n=99", null, HttpStatusCode.BadRequest },
        { "/boards/all/players/12345", null, HttpStatusCode.NotFound },
        { "/runs/nope", null, HttpStatusCode.NotFound },
        { "/nowhere", null, HttpStatusCode.NotFound },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_input_gets_a_problem_answer_and_never_a_trace(string path, string? json, HttpStatusCode status)
    {
        // The client is signed in, so the answers concern the input and not a missing token.
        var client = await server.PlayerAsync("Asker");
        var response = json is null
            ? await client.GetAsync(path)
            : await client.PostAsync(path, new StringContent(json, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(status, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        Assert.DoesNotContain("   at ", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Health_and_readiness_answer()
    {
        var client = server.CreateClient();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/ready")).StatusCode);
    }
}

/// <summary>
/// Each test lowers one limit to five a minute through the server's settings, so that a handful of
/// requests is enough to reach it.
/// </summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task A_player_past_the_limit_is_told_to_wait()
    {
        using var server = new ServerFactory(("player-requests-per-minute", "5"));
        var player = await server.PlayerAsync("Hasty");
        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 8; i++) codes.Add((await player.GetAsync("/players/me")).StatusCode);
        // Five of the eight requests pass, which requires that creating the player has not used up
        // any of the allowance.
        Assert.Equal(5, codes.Count(c => c == HttpStatusCode.OK));
        var refused = await player.GetAsync("/players/me");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("application/problem+json", refused.Content.Headers.ContentType?.MediaType);
        // A second player is still served, so the limit is counted for each player and not for the
        // server as a whole.
        Assert.Equal(HttpStatusCode.OK, (await (await server.PlayerAsync("Patient")).GetAsync("/players/me")).StatusCode);
    }

    [Fact]
    public async Task Guesses_at_a_name_s_device_secret_are_limited_as_any_request_from_their_address_is()
    {
        using var server = new ServerFactory(("address-requests-per-minute", "5"));
        var client = server.CreateClient();
        // The secret has 43 characters, the length of a real one, so the guesses below are judged
        // as wrong and not as malformed.
        Assert.Equal(HttpStatusCode.Created, (await client.PostAsJsonAsync("/players", new { name = "Hal", deviceSecret = new string('a', 43) })).StatusCode);
        var codes = new List<HttpStatusCode>();
        // The bucket refills a guess a second, so twenty in a row cannot all get through.
        for (var i = 0; i < 20; i++)
            codes.Add((await client.PostAsJsonAsync("/players", new { name = "Hal", deviceSecret = new string((char)('b' + i), 43) })).StatusCode);
        Assert.Contains(HttpStatusCode.TooManyRequests, codes);
        // The guesses run from 'b' to 'u' and miss the real 'a', so each one must end in a
        // conflict or a refusal to answer yet, never in a sign-in.
        Assert.All(codes, c => Assert.True(c is HttpStatusCode.Conflict or HttpStatusCode.TooManyRequests, c.ToString()));
    }
}
