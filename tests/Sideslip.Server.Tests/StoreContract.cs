/*
 * Checks ranking, run submission, leases, players and migration through ILeaderboardStore alone,
 * so SQLite and PostgreSQL answer to the same tests. xUnit builds a new instance per test, and
 * InitializeAsync gives it an empty, migrated store from the subclass's CreateAsync. Most tests
 * then go through NewPlayer, Issue and Verify, which take a run from ticket to verdict, and read
 * the boards back. Time is a plain counter handed to the store, so start order and lease expiry
 * depend on no real clock.
 */
using Sideslip.Server.Boards;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Tests;

/// <summary>What every store must do the same; run once per store by the subclasses.</summary>
public abstract class StoreContract : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so tests can use it without
    /// a null check.
    /// </summary>
    protected ILeaderboardStore Store = null!;
    /// <summary>
    /// The time given to the store. Helpers raise it before issuing, submitting, claiming and
    /// completing, so two tickets from Issue never share a start time, which the tie tests rely on.
    /// </summary>
    long clock = 1_000_000;
    int names;

    protected abstract Task<ILeaderboardStore> CreateAsync();

    /// <summary>The store's migrations folder, as the server embeds it.</summary>
    protected abstract string MigrationFolder { get; }

    /// <summary>A store on a database of its own that <paramref name="sql"/> has been run on, not yet migrated.</summary>
    protected abstract Task<ILeaderboardStore> CreateOverAsync(string sql);

    public async Task InitializeAsync()
    {
        Store = await CreateAsync();
        await Store.MigrateAsync();
        await Store.MigrateAsync(); // a second start finds nothing left to apply
    }

    public async Task DisposeAsync() => await Store.DisposeAsync();

    /// <summary>
    /// The name is also used as the name key. The counter is raised in the first argument and
    /// reused in the second, so the first player is p1 under both. The random bytes keep token
    /// values distinct between players.
    /// </summary>
    async Task<long> NewPlayer() =>
        (await Store.CreatePlayerAsync($"p{++names}", $"p{names}", Guid.NewGuid().ToByteArray(), clock))!.Value;

    /// <summary>
    /// The ticket carries the raised clock as its start time, so the order of calls to Issue is the
    /// order in which runs count as started, whenever they are verified later.
    /// </summary>
    async Task<RunTicket> Issue(long player, string board = BoardNames.AllTime)
    {
        var ticket = new RunTicket(Guid.NewGuid().ToString("N"), player, board, 7, ++clock);
        await Store.IssueRunAsync(ticket);
        return ticket;
    }

    /// <summary>Submits, claims and verifies the ticket's run with the given score.</summary>
    async Task Verify(RunTicket ticket, long score)
    {
        Assert.Equal(SubmitOutcome.Accepted, await Store.SubmitAsync(ticket.RunId, ticket.PlayerId, [1, 2, 3], null, ++clock));
        QueuedRun? claimed;
        // The queue may hand out another submitted run first. Such a run is refused to get it out
        // of the way, and claiming goes on until this ticket's run comes up, the queue is empty or
        // a completion fails. The assertion below tells these endings apart. The long lease keeps
        // the claim valid for the completion one tick later.
        do claimed = await Store.ClaimAsync("w", ++clock, 60_000);
        while (claimed is not null && claimed.Ticket.RunId != ticket.RunId && await Store.CompleteAsync(claimed.Ticket.RunId, "w", RunVerdict.Refused("x"), clock));
        Assert.Equal(ticket.RunId, claimed?.Ticket.RunId);
        Assert.True(await Store.CompleteAsync(ticket.RunId, "w", RunVerdict.Verified(new RunResult(score, 1, 2, 3, 4)), ++clock));
    }

    /// <summary>
    /// Gives a new player one verified all-time run. Successive calls start later and later, so
    /// among equal scores the player made first ranks higher.
    /// </summary>
    async Task<long> PlayerWith(long score)
    {
        var p = await NewPlayer();
        await Verify(await Issue(p), score);
        return p;
    }

    [SkippableFact]
    public async Task A_tie_ranks_the_earlier_run_first_whatever_order_they_were_verified_in()
    {
        var (first, second) = (await NewPlayer(), await NewPlayer());
        var early = await Issue(first);
        var late = await Issue(second);
        // Verified in reverse of their start, so a store that broke ties by verification time
        // would put the second player first.
        await Verify(late, 500);
        await Verify(early, 500);
        var top = await Store.TopAsync(BoardNames.AllTime, 0, 10);
        Assert.Equal([first, second], top.Select(e => e.PlayerId));
        Assert.Equal([1L, 2L], top.Select(e => e.Rank));
        Assert.Equal(2, (await Store.RankAsync(BoardNames.AllTime, second))!.Rank);
    }

    [SkippableFact]
    public async Task A_better_score_replaces_the_best_and_a_worse_or_equal_one_does_not()
    {
        var other = await PlayerWith(150);
        var me = await NewPlayer();
        var firstRun = await Issue(me);
        await Verify(firstRun, 100);
        await Verify(await Issue(me), 50);
        await Verify(await Issue(me), 100);
        var kept = (await Store.RankAsync(BoardNames.AllTime, me))!;
        // Of 100, 50 and 100 the first run stays, since an equal score from a later start does not
        // displace it. Rank 2 is behind the other player's 150.
        Assert.Equal((2L, 100L, firstRun.RunId), (kept.Rank, kept.Score, kept.RunId));

        // The same score from an earlier run verified late takes the later run's place.
        var earlier = await Issue(me);
        var later = await Issue(me);
        await Verify(later, 200);
        await Verify(earlier, 200);
        Assert.Equal(earlier.RunId, (await Store.RankAsync(BoardNames.AllTime, me))!.RunId);
        Assert.Equal(1, (await Store.RankAsync(BoardNames.AllTime, me))!.Rank);
        Assert.Equal(2, (await Store.RankAsync(BoardNames.AllTime, other))!.Rank);
        // Seven verified runs, but two players, so two rows: a board holds one entry per player.
        Assert.Equal(2, (await Store.TopAsync(BoardNames.AllTime, 0, 10)).Count);
    }

    [SkippableFact]
    public async Task Ranks_equal_a_recomputation_across_blocks_of_scores()
    {
        // Scores on both sides of the count blocks' edges, repeated and improved.
        long[] edges = [0, 255, 256, 511, 65535, 65536, 65792];
        // A fixed seed makes a failure repeat with the same players and scores.
        var rng = new Random(5);
        var best = new Dictionary<long, (long Score, int Order)>();
        var order = 0;
        var players = new List<long>();
        for (var i = 0; i < 40; i++) players.Add(await NewPlayer());
        for (var i = 0; i < 120; i++)
        {
            var p = players[rng.Next(players.Count)];
            // About a third of the runs land on an edge value, which forces ties there; the rest
            // spread from 0 to 69,999.
            var score = rng.Next(3) == 0 ? edges[rng.Next(edges.Length)] : rng.Next(70_000);
            var ticket = await Issue(p);
            order++;
            await Verify(ticket, score);
            // The model of the expected board. Runs are verified in the order they start, so an
            // equal score is always the later one and only a strictly higher score replaces the
            // best.
            if (!best.TryGetValue(p, out var was) || score > was.Score) best[p] = (score, order);
        }
        // Highest score first, then earlier start. Players who were never drawn have no entry here
        // and must be absent from the board too.
        var expected = best.OrderByDescending(kv => kv.Value.Score).ThenBy(kv => kv.Value.Order).Select(kv => kv.Key).ToList();
        Assert.Equal(expected, (await Store.TopAsync(BoardNames.AllTime, 0, 100)).Select(e => e.PlayerId));
        // TopAsync and RankAsync are checked separately, because a correct page does not prove
        // that the rank of a single player is right.
        for (var i = 0; i < expected.Count; i++)
            Assert.Equal(i + 1, (await Store.RankAsync(BoardNames.AllTime, expected[i]))!.Rank);
    }

    [SkippableFact]
    public async Task Pages_follow_one_another_and_end()
    {
        var players = new List<long>();
        // Scores fall from 1000 to 760 in steps of 10, so the order of creation is the expected
        // order on the board.
        for (var i = 0; i < 25; i++) players.Add(await PlayerWith(1000 - i * 10));
        var second = await Store.TopAsync(BoardNames.AllTime, 10, 10);
        // Skipping 10 starts at rank 11: ranks count from the top of the board, not from the top
        // of the page.
        Assert.Equal(Enumerable.Range(11, 10).Select(r => (long)r), second.Select(e => e.Rank));
        Assert.Equal(players.Skip(10).Take(10), second.Select(e => e.PlayerId));
        Assert.Equal(5, (await Store.TopAsync(BoardNames.AllTime, 20, 10)).Count);
        Assert.Empty(await Store.TopAsync(BoardNames.AllTime, 30, 10));
    }

    [SkippableFact]
    public async Task Around_me_is_cut_at_the_top_and_the_bottom_of_the_board()
    {
        var players = new List<long>();
        for (var i = 0; i < 9; i++) players.Add(await PlayerWith(900 - i * 100));
        // The leader has nobody above, so a reach of 2 gives three entries, not five; the window
        // is not shifted to fill up.
        Assert.Equal(players[..3], (await Store.AroundAsync(BoardNames.AllTime, players[0], 2)).Select(e => e.PlayerId));
        Assert.Equal(players[6..], (await Store.AroundAsync(BoardNames.AllTime, players[8], 2)).Select(e => e.PlayerId));
        var middle = await Store.AroundAsync(BoardNames.AllTime, players[4], 2);
        Assert.Equal(players[2..7], middle.Select(e => e.PlayerId));
        Assert.Equal([3L, 4, 5, 6, 7], middle.Select(e => e.Rank));
        // A player without a verified run has no place on the board, and gets an empty list
        // instead of an error.
        Assert.Empty(await Store.AroundAsync(BoardNames.AllTime, await NewPlayer(), 2));
    }

    [SkippableFact]
    public async Task A_daily_run_counts_on_its_day_and_on_the_all_time_board_and_days_do_not_mix()
    {
        var day1 = BoardNames.Daily(new DateOnly(2026, 12, 24));
        var day2 = BoardNames.Daily(new DateOnly(2026, 12, 25));
        var (a, b) = (await NewPlayer(), await NewPlayer());
        await Verify(await Issue(a, day1), 300);
        await Verify(await Issue(b, day2), 200);
        // The second run of the same player is worse than their 300 from day one. It must still
        // count on day two, behind 200, while leaving the all-time best alone.
        await Verify(await Issue(a, day2), 100);
        Assert.Equal([a], (await Store.TopAsync(day1, 0, 10)).Select(e => e.PlayerId));
        Assert.Equal([b, a], (await Store.TopAsync(day2, 0, 10)).Select(e => e.PlayerId));
        Assert.Equal([a, b], (await Store.TopAsync(BoardNames.AllTime, 0, 10)).Select(e => e.PlayerId));
        Assert.Equal(300, (await Store.RankAsync(BoardNames.AllTime, a))!.Score);
    }

    [SkippableFact]
    public async Task A_run_id_is_used_once_and_only_by_its_player()
    {
        var (me, other) = (await NewPlayer(), await NewPlayer());
        var ticket = await Issue(me);
        // Another player's run gets the same answer as an unknown one, and the attempt does not
        // use up the ticket: its owner's submission is still accepted below.
        Assert.Equal(SubmitOutcome.NotFound, await Store.SubmitAsync(ticket.RunId, other, [1], null, ++clock));
        Assert.Equal(SubmitOutcome.NotFound, await Store.SubmitAsync("no such run", me, [1], null, ++clock));
        // A reason given at submission settles the run as refused straight away. The id is spent
        // all the same, and the run never reaches the queue for a verifier to claim.
        Assert.Equal(SubmitOutcome.Accepted, await Store.SubmitAsync(ticket.RunId, me, [1], "refused at once", ++clock));
        Assert.Equal(SubmitOutcome.AlreadyUsed, await Store.SubmitAsync(ticket.RunId, me, [1], null, ++clock));
        var run = (await Store.GetRunAsync(ticket.RunId))!;
        Assert.Equal((RunStatus.Refused, "refused at once"), (run.Status, run.Reason));
        Assert.Null(await Store.ClaimAsync("w", ++clock, 1000));
        Assert.Null(await Store.GetVerifiedReplayAsync(ticket.RunId));
    }

    [SkippableFact]
    public async Task A_lease_that_runs_out_passes_the_run_on_and_the_late_answer_is_dropped()
    {
        var ticket = await Issue(await NewPlayer());
        await Store.SubmitAsync(ticket.RunId, ticket.PlayerId, [9, 9], null, ++clock);
        // This lease runs to clock + 1000. The tests at +500 and +1001 fall on either side of
        // that, using offsets so that the clock itself stays put.
        Assert.NotNull(await Store.ClaimAsync("dies", clock, 1000));
        Assert.Null(await Store.ClaimAsync("other", clock + 500, 1000));
        var again = await Store.ClaimAsync("other", clock + 1001, 1000);
        Assert.Equal([9, 9], again!.Replay);
        // The worker lost its claim to the other one, so its 999 must not reach the board. The
        // holder's verdict counts once, and a repeat returns false since the run is already
        // settled.
        Assert.False(await Store.CompleteAsync(ticket.RunId, "dies", RunVerdict.Verified(new RunResult(999, 0, 0, 0, 0)), clock + 1100));
        Assert.True(await Store.CompleteAsync(ticket.RunId, "other", RunVerdict.Verified(new RunResult(10, 0, 0, 0, 0)), clock + 1200));
        Assert.False(await Store.CompleteAsync(ticket.RunId, "other", RunVerdict.Verified(new RunResult(10, 0, 0, 0, 0)), clock + 1300));
        Assert.Equal(10, (await Store.RankAsync(BoardNames.AllTime, ticket.PlayerId))!.Score);
        Assert.Equal([9, 9], await Store.GetVerifiedReplayAsync(ticket.RunId));
    }

    [SkippableFact]
    public async Task Names_are_unique_by_key_and_a_signed_out_token_finds_nobody()
    {
        var token = new byte[] { 1, 2, 3 };
        var id = (await Store.CreatePlayerAsync("Ace", "ace", token, clock))!.Value;
        // Uniqueness goes by the key in the second argument, not by the displayed name: ACE and
        // Ace differ but share a key. A taken key gives null on creation and false on renaming.
        Assert.Null(await Store.CreatePlayerAsync("ACE", "ace", [4], clock));
        var other = (await Store.CreatePlayerAsync("Bee", "bee", [5], clock))!.Value;
        Assert.False(await Store.RenamePlayerAsync(other, "aCe", "ace"));
        Assert.True(await Store.RenamePlayerAsync(id, "Ace2", "ace2"));
        // Renaming leaves the token valid, and the lookup returns the new name.
        Assert.Equal(new Player(id, "Ace2"), await Store.FindPlayerByTokenAsync(token));
        await Store.SignOutAsync(id);
        Assert.Null(await Store.FindPlayerByTokenAsync(token));
    }

    [SkippableFact]
    public async Task A_device_key_is_found_by_name_and_bound_once_and_a_new_token_replaces_the_old()
    {
        var id = (await Store.CreatePlayerAsync("Cat", "cat", [10], clock, new DeviceKey([1], [2])))!.Value;
        var found = (await Store.FindPlayerByNameAsync("cat"))!;
        Assert.Equal((new Player(id, "Cat"), (byte)1, (byte)2), (found.Player, Assert.Single(found.Device!.Salt), Assert.Single(found.Device.Hash)));
        Assert.Null(await Store.FindPlayerByNameAsync("dog"));
        // Signing out drops only the token. The player and the device key remain, so a new token
        // can be issued for the same id.
        await Store.SignOutAsync(id);
        await Store.ReplaceTokenAsync(id, [11]);
        Assert.Equal(new Player(id, "Cat"), await Store.FindPlayerByTokenAsync([11]));

        // A key already bound stays, whoever asks to bind another.
        Assert.Equal([1], (await Store.BindDeviceAsync(id, new DeviceKey([5], [6])))!.Salt);
        var old = (await Store.CreatePlayerAsync("Old", "old", [12], clock))!.Value;
        Assert.Null((await Store.FindPlayerByNameAsync("old"))!.Device);
        Assert.Equal([3], (await Store.BindDeviceAsync(old, new DeviceKey([3], [4])))!.Salt);
        Assert.Equal([3], (await Store.BindDeviceAsync(old, new DeviceKey([5], [6])))!.Salt);
        Assert.Null(await Store.BindDeviceAsync(old + 100, new DeviceKey([5], [6])));
    }

    [SkippableFact]
    public async Task A_database_of_the_first_schema_keeps_its_players_and_runs_and_gains_device_keys()
    {
        // The resource name must match the folder and file name of the embedded script; a mismatch
        // gives a null stream and fails the test here.
        using var reader = new StreamReader(typeof(SqlStore).Assembly.GetManifestResourceStream($"Sideslip.Server.Storage.{MigrationFolder}.Migrations.001_initial.sql")!);
        // The leading semicolon ends the script's last statement in case it has no terminator. The
        // version 1 row records the first script as applied, so migration has only the later ones
        // to add. The player is the first row of an empty table, which is why the run and the
        // checks below use id 1.
        await using var store = await CreateOverAsync(reader.ReadToEnd() + """
            ;
            CREATE TABLE schema_migrations (version BIGINT PRIMARY KEY, applied_at BIGINT NOT NULL);
            INSERT INTO schema_migrations (version, applied_at) VALUES (1, 0);
            INSERT INTO players (name, name_key, created_at) VALUES ('Early', 'early', 0);
            INSERT INTO runs (id, player_id, board, seed, started_at, status) VALUES ('r1', 1, 'all', 7, 0, 'issued');
            """);
        await store.MigrateAsync();
        var early = (await store.FindPlayerByNameAsync("early"))!;
        Assert.Equal((new Player(1, "Early"), null), (early.Player, early.Device));
        await store.ReplaceTokenAsync(1, [7]);
        Assert.Equal(early.Player, await store.FindPlayerByTokenAsync([7]));
        Assert.Equal([8], (await store.BindDeviceAsync(1, new DeviceKey([8], [9])))!.Salt);
        Assert.Equal(SubmitOutcome.Accepted, await store.SubmitAsync("r1", 1, [1], null, clock));
    }
}

public sealed class SqliteStoreTests : StoreContract, IDisposable
{
    /// <summary>
    /// One folder per test, as xUnit creates the class anew for each; it holds both database files.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("sideslip-store-");

    protected override Task<ILeaderboardStore> CreateAsync() =>
        Task.FromResult<ILeaderboardStore>(new Storage.Sqlite.SqliteStore(Path.Combine(folder.FullName, "board.db")));

    protected override string MigrationFolder => "Sqlite";

    protected override async Task<ILeaderboardStore> CreateOverAsync(string sql)
    {
        // A different file from the one CreateAsync uses, because InitializeAsync has already made
        // and migrated board.db by the time a test calls this.
        var path = Path.Combine(folder.FullName, "early.db");
        await using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path}"))
        {
            await c.OpenAsync();
            await using var command = c.CreateCommand();
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
        }
        return new Storage.Sqlite.SqliteStore(path);
    }

    /// <summary>
    /// xUnit awaits DisposeAsync first, so the store is disposed before its folder is deleted.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);
}

/// <summary>
/// The class fixture shares one cluster among these tests, while each call for a store gets a
/// database of its own. Without PostgreSQL the request for a database skips the test, which needs
/// the SkippableFact attribute on the contract's tests.
/// </summary>
public sealed class PostgresStoreTests(PostgresCluster cluster) : StoreContract, IClassFixture<PostgresCluster>
{
    protected override async Task<ILeaderboardStore> CreateAsync() =>
        new Storage.Postgres.PostgresStore(await cluster.NewDatabaseAsync());

    protected override string MigrationFolder => "Postgres";

    protected override async Task<ILeaderboardStore> CreateOverAsync(string sql)
    {
        var connection = await cluster.NewDatabaseAsync();
        // The setup connection is closed before the store is created over the same database.
        await using (var c = new Npgsql.NpgsqlConnection(connection))
        {
            await c.OpenAsync();
            await using var command = new Npgsql.NpgsqlCommand(sql, c);
            await command.ExecuteNonQueryAsync();
        }
        return new Storage.Postgres.PostgresStore(connection);
    }
}
