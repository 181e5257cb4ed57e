using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Npgsql;
using Sideslip.Server.Boards;
using Sideslip.Server.Players;
using Sideslip.Server.Runs;
using Sideslip.Server.Storage;
using Sideslip.Server.Tests;

namespace Sideslip.ServerBench;

/// <summary>
/// Two API processes and two verifiers against one throwaway PostgreSQL; many players submit real
/// autopilot runs while one verifier is killed and started again. Then every submitted run must be
/// verified, and every board must equal a recomputation from the raw runs table.
/// </summary>
static class ClusterCheck
{
    const double MaxRunSeconds = 180;
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(20);

    public static async Task<int> RunAsync(string[] args)
    {
        var playerCount = Options.Int(args, "--players", 300);
        var runCount = Options.Int(args, "--runs", 3000);
        var repo = RepoRoot();
        var clock = Stopwatch.StartNew();
        if (ThrowawayPostgres.FindBinaries() is not { } bin)
        {
            Console.Error.WriteLine("PostgreSQL is not installed (apt-get install postgresql)");
            return 2;
        }
        Console.WriteLine("building the server (Release)");
        if (Process.Start("dotnet", ["build", "-c", "Release", "-v", "q", "--nologo", Path.Combine(repo, "src/Sideslip.Server")]) is not { } build || !build.WaitForExit(600_000) || build.ExitCode != 0)
            return Fail("the server did not build");

        using var postgres = new ThrowawayPostgres(bin);
        var connection = postgres.ConnectionString;
        var ports = new[] { ThrowawayPostgres.FreePort(), ThrowawayPostgres.FreePort() };
        string[] Common(string role) => ["--role", role, "--store", "postgres", "--connection", connection];
        var apis = ports.Select((port, i) => new ServerProcess(repo, $"api {i + 1}",
            [.. Common("api"), "--urls", $"http://127.0.0.1:{port}", "--address-requests-per-minute", "10000000", "--player-requests-per-minute", "1000000"])).ToList();
        // Every verdict a verifier kept, from its structured log: a run verified twice would show twice.
        var kept = new ConcurrentBag<string>();
        ServerProcess Verifier(int i) => new(repo, $"verifier {i}", [.. Common("verifier"), "--verifiers", "2", "--lease-seconds", "5"], line =>
        {
            if (!line.Contains("\"Verdict\"", StringComparison.Ordinal)) return;
            var state = JsonDocument.Parse(line).RootElement.GetProperty("State");
            if (state.GetProperty("Lost").GetString() == "") kept.Add(state.GetProperty("RunId").GetString()!);
        });
        var verifiers = new List<ServerProcess> { Verifier(1), Verifier(2) };
        try
        {
            var clients = ports.Select(p => new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{p}"), Timeout = TimeSpan.FromSeconds(60) }).ToArray();
            foreach (var c in clients) await WaitReady(c);
            Console.WriteLine($"two API processes and two verifiers up after {clock.Elapsed.TotalSeconds:0} s");

            var tokens = new string[playerCount];
            await Parallel.ForAsync(0, playerCount, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, ct) =>
            {
                var response = await clients[i % 2].PostAsJsonAsync("/players", new { name = $"load player {i}" }, ct);
                tokens[i] = (await response.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<Registration>(ct))!.Token;
            });

            // Half the runs play the day's seed (one recording serves them all; each is still
            // re-simulated in full), unless the autopilot's run on it lasts too long to wait for.
            var recordings = new ConcurrentDictionary<int, byte[]?>();
            var dailySeed = BoardNames.DailySeed(BoardNames.Today(TimeProvider.System));
            recordings[dailySeed] = Recording.Record(dailySeed, MaxRunSeconds);
            var dailyRuns = recordings[dailySeed] is null ? 0 : runCount / 2;

            var started = new RunStarted[runCount];
            await Parallel.ForAsync(0, runCount, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, ct) =>
            {
                using var request = Request(HttpMethod.Post, "/runs", tokens[i % playerCount]);
                request.Content = JsonContent.Create(new { board = i < dailyRuns ? "daily" : "all" });
                var response = await clients[i % 2].SendAsync(request, ct);
                started[i] = (await response.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<RunStarted>(ct))!;
            });
            var firstStart = Stopwatch.GetTimestamp();
            Console.WriteLine($"{playerCount} players registered, {runCount} runs started ({dailyRuns} on the day's seed); recording the replays");

            var seeds = started.Select(r => r.Seed).Distinct().ToList();
            Parallel.ForEach(seeds.Where(seed => !recordings.ContainsKey(seed)), new ParallelOptions { MaxDegreeOfParallelism = 6 },
                seed => recordings[seed] = Recording.Record(seed, MaxRunSeconds));
            var longest = recordings.Values.Where(r => r is not null).Max(r => Recording.GameSeconds(r!));
            var toSend = Enumerable.Range(0, runCount).Where(i => recordings[started[i].Seed] is not null).ToList();
            Console.WriteLine($"{seeds.Count} seeds recorded ({seeds.Count(s => recordings[s] is null)} without an ending in {MaxRunSeconds} s); longest run {longest:0} s of game time");
            var wait = TimeSpan.FromSeconds(longest + 1) - Stopwatch.GetElapsedTime(firstStart);
            if (wait > TimeSpan.Zero) await Task.Delay(wait); // a replay may not be longer than the time since its run started

            var verifiedBefore = 0L;
            using var drained = new CancellationTokenSource();
            var killer = Task.Run(async () =>
            {
                // Kill a verifier a quarter of the way through, in the middle of its work, and start it again.
                while (await Count(connection, "status = 'verified'") < toSend.Count / 4)
                {
                    if (drained.IsCancellationRequested) return;
                    await Task.Delay(100);
                }
                verifiedBefore = await Count(connection, "status = 'verified'");
                verifiers[0].Kill();
                Console.WriteLine($"verifier 1 killed at {verifiedBefore} verified runs");
                await Task.Delay(TimeSpan.FromSeconds(3));
                verifiers[0] = Verifier(1);
                Console.WriteLine("verifier 1 started again");
            });

            var submitting = Stopwatch.StartNew();
            var refusedAtOnce = 0;
            await Parallel.ForEachAsync(toSend, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, ct) =>
            {
                using var request = Request(HttpMethod.Put, $"/runs/{started[i].RunId}/replay", tokens[i % playerCount]);
                request.Content = new ByteArrayContent(recordings[started[i].Seed]!);
                var response = await clients[i % 2].SendAsync(request, ct);
                if (response.StatusCode != HttpStatusCode.Accepted)
                {
                    Interlocked.Increment(ref refusedAtOnce);
                    Console.WriteLine($"run {i} not queued: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync(ct)}");
                }
            });
            var submitSeconds = submitting.Elapsed.TotalSeconds;
            Console.WriteLine($"{toSend.Count} submissions in {submitSeconds:0.00} s: {toSend.Count / submitSeconds:0} submissions/s over two API processes");

            while (await Count(connection, "status IN ('queued', 'verifying')") > 0)
            {
                if (clock.Elapsed > Deadline) return Fail("verification did not finish in time");
                await Task.Delay(250);
            }
            var verifyingSeconds = submitting.Elapsed.TotalSeconds;
            await drained.CancelAsync();
            await killer;
            Console.WriteLine($"all verified after {verifyingSeconds:0.0} s: {toSend.Count / verifyingSeconds:0.0} runs/s, " +
                              $"{await Count(connection, "attempts > 1")} runs taken again after a lost lease");

            var failures = new List<string>();
            if (refusedAtOnce > 0) failures.Add($"{refusedAtOnce} submissions were not queued");
            var verified = await Count(connection, "status = 'verified'");
            if (verified != toSend.Count) failures.Add($"{verified} runs verified of {toSend.Count} submitted");
            var twice = kept.GroupBy(id => id).Count(g => g.Count() > 1);
            if (twice > 0) failures.Add($"{twice} runs were verified more than once");
            Console.WriteLine($"{kept.Distinct().Count()} verdicts kept in the verifiers' logs (a killed verifier may not have written its last lines), none twice: {twice == 0}");
            failures.AddRange(await CompareBoards(connection, clients[1]));
            foreach (var f in failures) Console.WriteLine("FAIL: " + f);
            Console.WriteLine(failures.Count == 0
                ? $"cluster check passed in {clock.Elapsed.TotalSeconds:0} s: every run verified once, boards equal the recomputation"
                : "cluster check failed");
            return failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            foreach (var p in apis.Concat(verifiers)) p.Dispose();
        }
    }

    /// <summary>
    /// Recomputes every board from the runs table (a player's best score, the earlier run first on
    /// a tie) and compares it with the server's pages, ranks and count rows.
    /// </summary>
    static async Task<List<string>> CompareBoards(string connection, HttpClient api)
    {
        var failures = new List<string>();
        var runs = new List<(long Seq, long Player, string Board, long Score)>();
        await using (var c = new NpgsqlConnection(connection))
        {
            await c.OpenAsync();
            await using var r = await new NpgsqlCommand("SELECT seq, player_id, board, score FROM runs WHERE status = 'verified'", c).ExecuteReaderAsync();
            while (await r.ReadAsync()) runs.Add((r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt64(3)));
        }
        var boards = runs.SelectMany(run => BoardNames.CountsOn(run.Board).Select(b => (Board: b, run))).GroupBy(x => x.Board);
        foreach (var board in boards)
        {
            var expected = board.Select(x => x.run).GroupBy(run => run.Player)
                .Select(g => g.OrderByDescending(run => run.Score).ThenBy(run => run.Seq).First())
                .OrderByDescending(run => run.Score).ThenBy(run => run.Seq).ToList();
            var served = new List<BoardEntry>();
            for (var offset = 0; ; offset += BoardEndpoints.MaxPage)
            {
                var page = (await api.GetFromJsonAsync<BoardPage>($"/boards/{board.Key}/top?offset={offset}&limit={BoardEndpoints.MaxPage}"))!;
                served.AddRange(page.Entries);
                if (page.Entries.Count < BoardEndpoints.MaxPage) break;
            }
            if (!served.Select(e => (e.PlayerId, e.Score)).SequenceEqual(expected.Select(run => (run.Player, run.Score))))
                failures.Add($"board {board.Key}: the pages differ from the recomputation");
            if (served.Select(e => e.Rank).Where((rank, i) => rank != i + 1).Any())
                failures.Add($"board {board.Key}: the pages' ranks do not count 1, 2, 3...");
            foreach (var (run, i) in expected.Select((run, i) => (run, i)))
            {
                var entry = (await api.GetFromJsonAsync<BoardEntry>($"/boards/{board.Key}/players/{run.Player}"))!;
                if (entry.Rank != i + 1) failures.Add($"board {board.Key}: player {run.Player} ranked {entry.Rank}, recomputed {i + 1}");
            }
            Console.WriteLine($"board {board.Key}: {expected.Count} players, {board.Count()} verified runs compared");
        }
        return failures;
    }

    static HttpRequestMessage Request(HttpMethod method, string path, string token)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    static async Task<long> Count(string connection, string where)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        return (long)(await new NpgsqlCommand($"SELECT count(*) FROM runs WHERE {where}", c).ExecuteScalarAsync())!;
    }

    static async Task WaitReady(HttpClient client)
    {
        for (var i = 0; i < 600; i++)
        {
            try
            {
                if ((await client.GetAsync("/ready")).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
                // not listening yet
            }
            await Task.Delay(100);
        }
        throw new TimeoutException($"{client.BaseAddress} never became ready");
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sideslip.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run from inside the repository");
    }

    static int Fail(string why)
    {
        Console.Error.WriteLine("FAIL: " + why);
        return 1;
    }
}
