/*
 * Keeps players, runs and leaderboards in a SQL database, opening a connection for each public
 * operation and disposing it at the end. A run's row is also its place in the work queue: it goes
 * from issued to queued or refused on submission, ClaimAsync leases it as verifying, and
 * CompleteAsync ends it as verified or refused. Each step names the expected status in its WHERE
 * clause, so of several racing callers one changes the row and the others see that nothing
 * matched. A verified run updates best and rank_counts in the transaction that records the
 * verdict, and the rank queries rely on those two tables agreeing.
 */
using System.Data.Common;
using System.Reflection;
using Sideslip.Server.Boards;

namespace Sideslip.Server.Storage;

/// <summary>
/// The SQL both stores share: every statement is parameterised, and the few words where SQLite and
/// PostgreSQL differ (row locks, migration locks) come from the subclass.
/// </summary>
/// <remarks>
/// A board keeps each player's best run in <c>best</c>, ordered by score and then by the earlier
/// run (<c>tie</c> is the run's sequence number negated, so one descending order covers both).
/// A rank is counted from <c>rank_counts</c>, players per score and per block of scores on three
/// levels, so it adds up a few hundred rows at most instead of reading one row per better player.
/// </remarks>
public abstract class SqlStore : ILeaderboardStore
{
    /// <summary>
    /// Ranked spells out one sum per level and rank_counts holds keys made with these block sizes,
    /// so a change here needs a new query and rebuilt counts.
    /// </summary>
    const int Levels = 3;

    /// <summary>How many scores one key of a count level covers: 65536, 256, 1.</summary>
    static long BlockOf(int level) => 1L << (8 * (Levels - 1 - level));

    /// <summary>Locks the rows a SELECT read until the transaction ends (PostgreSQL); SQLite writes one at a time anyway.</summary>
    protected abstract string ForUpdate { get; }

    /// <summary>Like <see cref="ForUpdate"/>, but passes over rows another worker holds.</summary>
    protected abstract string ForUpdateSkipLocked { get; }

    /// <summary>
    /// The part of the embedded resource names that selects this store's own migrations.
    /// </summary>
    protected abstract string MigrationFolder { get; }

    /// <summary>
    /// Gives an open connection that the caller owns and must dispose.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync();

    /// <summary>Keeps processes that start together from applying the same migration twice.</summary>
    protected abstract Task LockMigrationsAsync(DbConnection connection, DbTransaction transaction);

    /// <summary>
    /// Tells a taken name from other database errors, which RenamePlayerAsync lets through.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException e);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Runs everything in one transaction, so a failing script rolls back the scripts before it
    /// along with their version rows, and the next start begins again from the same point.
    /// </summary>
    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await using var c = await OpenAsync();
        await using var t = await c.BeginTransactionAsync(ct);
        // Must come before the applied versions are read: a process that waited here then sees
        // what the first one recorded and skips it.
        await LockMigrationsAsync(c, t);
        await Exec(c, t, "CREATE TABLE IF NOT EXISTS schema_migrations (version BIGINT PRIMARY KEY, applied_at BIGINT NOT NULL)");
        var applied = new HashSet<long>();
        await using (var r = await Command(c, t, "SELECT version FROM schema_migrations").ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct)) applied.Add(r.GetInt64(0));
        foreach (var (version, sql) in Migrations())
        {
            if (applied.Contains(version)) continue;
            await Exec(c, t, sql);
            await Exec(c, t, "INSERT INTO schema_migrations (version, applied_at) VALUES (@v, @at)",
                ("@v", version), ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        }
        await t.CommitAsync(ct);
    }

    /// <summary>The embedded files "NNN_name.sql" of this store, in their numbers' order.</summary>
    IEnumerable<(long Version, string Sql)> Migrations()
    {
        var assembly = Assembly.GetExecutingAssembly();
        var prefix = $"Sideslip.Server.Storage.{MigrationFolder}.Migrations.";
        // Ordinal order compares text, not numbers, so file numbers need leading zeros: "002_"
        // sorts before "010_", but "2_" would sort after "10_".
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var file = name[prefix.Length..];
            // A file "003_x.sql" gives "003" and so version 3. A name without an underscore or
            // with a non-numeric start throws and stops the migration.
            var version = long.Parse(file[..file.IndexOf('_', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            yield return (version, reader.ReadToEnd());
        }
    }

    /// <summary>
    /// Ready means that the database answers and schema_migrations exists. An empty table still
    /// counts as ready, since count(*) returns a row holding 0; a missing table raises a
    /// DbException and gives false.
    /// </summary>
    public async Task<bool> IsReadyAsync(CancellationToken ct = default)
    {
        try
        {
            await using var c = await OpenAsync();
            return await Command(c, null, "SELECT count(*) FROM schema_migrations").ExecuteScalarAsync(ct) is not null;
        }
        catch (DbException)
        {
            return false;
        }
    }

    public async Task<long?> CreatePlayerAsync(string name, string nameKey, byte[] tokenHash, long nowMs, DeviceKey? device = null)
    {
        await using var c = await OpenAsync();
        // Checking the name and taking it are one statement, so two players cannot both get it. On
        // a clash DO NOTHING inserts no row, RETURNING yields none, and the scalar comes back
        // null.
        var id = await Command(c, null,
            "INSERT INTO players (name, name_key, token_hash, created_at, device_salt, device_hash) VALUES (@n, @k, @h, @at, @ds, @dh) " +
            "ON CONFLICT (name_key) DO NOTHING RETURNING id",
            ("@n", name), ("@k", nameKey), ("@h", tokenHash), ("@at", nowMs), ("@ds", device?.Salt), ("@dh", device?.Hash)).ExecuteScalarAsync();
        return id is null ? null : Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Matches nameKey exactly, so the caller must build it the same way as for CreatePlayerAsync
    /// and RenamePlayerAsync.
    /// </summary>
    public async Task<NamedPlayer?> FindPlayerByNameAsync(string nameKey)
    {
        await using var c = await OpenAsync();
        await using var r = await Command(c, null, "SELECT id, name, device_salt, device_hash FROM players WHERE name_key = @k", ("@k", nameKey)).ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new NamedPlayer(new Player(r.GetInt64(0), r.GetString(1)), ReadDeviceKey(r, 2));
    }

    /// <summary>
    /// Overwrites the stored hash, so the earlier token stops matching at once. An unknown id
    /// changes nothing.
    /// </summary>
    public async Task ReplaceTokenAsync(long playerId, byte[] tokenHash)
    {
        await using var c = await OpenAsync();
        await Exec(c, null, "UPDATE players SET token_hash = @h WHERE id = @id", ("@h", tokenHash), ("@id", playerId));
    }

    public async Task<DeviceKey?> BindDeviceAsync(long playerId, DeviceKey device)
    {
        await using var c = await OpenAsync();
        // One statement, so two binds at once cannot both win: the second finds the first's key.
        await using var r = await Command(c, null,
            "UPDATE players SET device_salt = coalesce(device_salt, @ds), device_hash = coalesce(device_hash, @dh) WHERE id = @id RETURNING device_salt, device_hash",
            ("@ds", device.Salt), ("@dh", device.Hash), ("@id", playerId)).ExecuteReaderAsync();
        // RETURNING gives the values after the update: a player without a key gets the offered one
        // back, one who already has a key gets that older key, and no row means no such player.
        return await r.ReadAsync() ? ReadDeviceKey(r, 0) : null;
    }

    /// <summary>
    /// Reads the salt at the given column and the hash right after it; if either is NULL there is
    /// no key.
    /// </summary>
    static DeviceKey? ReadDeviceKey(DbDataReader r, int column) =>
        r.IsDBNull(column) || r.IsDBNull(column + 1) ? null : new DeviceKey((byte[])r.GetValue(column), (byte[])r.GetValue(column + 1));

    /// <summary>
    /// A signed-out player has a NULL token_hash, which SQL's = never matches, so they cannot be
    /// found here.
    /// </summary>
    public async Task<Player?> FindPlayerByTokenAsync(byte[] tokenHash)
    {
        await using var c = await OpenAsync();
        await using var r = await Command(c, null, "SELECT id, name FROM players WHERE token_hash = @h", ("@h", tokenHash)).ExecuteReaderAsync();
        return await r.ReadAsync() ? new Player(r.GetInt64(0), r.GetString(1)) : null;
    }

    /// <summary>
    /// Leaves the check to the unique index instead of looking first, so a name taken at the same
    /// moment is still caught. Keeping one's own nameKey is no clash, which allows a change that
    /// affects only the displayed name.
    /// </summary>
    public async Task<bool> RenamePlayerAsync(long playerId, string name, string nameKey)
    {
        await using var c = await OpenAsync();
        try
        {
            await Exec(c, null, "UPDATE players SET name = @n, name_key = @k WHERE id = @id", ("@n", name), ("@k", nameKey), ("@id", playerId));
            return true;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            return false;
        }
    }

    public async Task SignOutAsync(long playerId)
    {
        await using var c = await OpenAsync();
        await Exec(c, null, "UPDATE players SET token_hash = NULL WHERE id = @id", ("@id", playerId));
    }

    /// <summary>
    /// The status texts written in this class must parse as RunStatus names, because GetRunAsync
    /// turns them back into the enum.
    /// </summary>
    public async Task IssueRunAsync(RunTicket ticket)
    {
        await using var c = await OpenAsync();
        await Exec(c, null,
            "INSERT INTO runs (id, player_id, board, seed, started_at, status) VALUES (@id, @p, @b, @s, @at, 'issued')",
            ("@id", ticket.RunId), ("@p", ticket.PlayerId), ("@b", ticket.Board), ("@s", (long)ticket.Seed), ("@at", ticket.StartedAtMs));
    }

    public async Task<RunInfo?> GetRunAsync(string runId)
    {
        await using var c = await OpenAsync();
        await using var r = await Command(c, null,
            "SELECT id, player_id, board, seed, started_at, status, score, kills, stars, coins, frames, reason FROM runs WHERE id = @id",
            ("@id", runId)).ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        var ticket = new RunTicket(r.GetString(0), r.GetInt64(1), r.GetString(2), (int)r.GetInt64(3), r.GetInt64(4));
        var status = Enum.Parse<RunStatus>(r.GetString(5), ignoreCase: true);
        // A NULL score stands for no result at all: CompleteAsync writes the five numbers
        // together, so the other four are read only when the score is there.
        var result = r.IsDBNull(6) ? null
            : new RunResult(r.GetInt64(6), (int)r.GetInt64(7), (int)r.GetInt64(8), (int)r.GetInt64(9), (int)r.GetInt64(10));
        return new RunInfo(ticket, status, result, r.IsDBNull(11) ? null : r.GetString(11));
    }

    /// <summary>
    /// The condition status = 'issued' makes a run id usable once: the first update moves the row
    /// on, and a later one changes 0 rows. Setting due_at to the submission time makes a queued run
    /// claimable at once, while a refused run gets no due_at and its replay is not stored.
    /// </summary>
    public async Task<SubmitOutcome> SubmitAsync(string runId, long playerId, byte[] replay, string? refusal, long nowMs)
    {
        await using var c = await OpenAsync();
        var changed = refusal is null
            ? await Exec(c, null,
                "UPDATE runs SET status = 'queued', replay = @r, submitted_at = @at, due_at = @at WHERE id = @id AND player_id = @p AND status = 'issued'",
                ("@r", replay), ("@at", nowMs), ("@id", runId), ("@p", playerId))
            : await Exec(c, null,
                "UPDATE runs SET status = 'refused', reason = @why, submitted_at = @at, finished_at = @at WHERE id = @id AND player_id = @p AND status = 'issued'",
                ("@why", refusal), ("@at", nowMs), ("@id", runId), ("@p", playerId));
        if (changed == 1) return SubmitOutcome.Accepted;
        // Reached only when nothing changed, to find out why: the player's own run was already
        // used, while a missing run and another player's both give NotFound.
        var owner = await Command(c, null, "SELECT player_id FROM runs WHERE id = @id", ("@id", runId)).ExecuteScalarAsync();
        return owner is not null && Convert.ToInt64(owner, System.Globalization.CultureInfo.InvariantCulture) == playerId
            ? SubmitOutcome.AlreadyUsed : SubmitOutcome.NotFound;
    }

    /// <summary>
    /// Null for an unknown run as well as for one in any other status.
    /// </summary>
    public async Task<byte[]?> GetVerifiedReplayAsync(string runId)
    {
        await using var c = await OpenAsync();
        return await Command(c, null, "SELECT replay FROM runs WHERE id = @id AND status = 'verified'", ("@id", runId)).ExecuteScalarAsync() as byte[];
    }

    public async Task<QueuedRun?> ClaimAsync(string worker, long nowMs, long leaseMs)
    {
        await using var c = await OpenAsync();
        await using var t = await c.BeginTransactionAsync();
        QueuedRun? run = null;
        // due_at is the submission time while a run is queued and the lease's end while it is
        // verifying, so one condition finds both new and abandoned runs. Claimed at 1000000 with a
        // lease of 30000, a run is passed over until 1030000 and may then be claimed again.
        // Skipping locked rows lets concurrent workers take different runs instead of waiting for
        // the same one.
        await using (var r = await Command(c, t,
            "UPDATE runs SET status = 'verifying', lease_owner = @w, due_at = @until, attempts = attempts + 1 " +
            "WHERE seq = (SELECT seq FROM runs WHERE status IN ('queued', 'verifying') AND due_at <= @now ORDER BY due_at LIMIT 1" + ForUpdateSkipLocked + ") " +
            "RETURNING id, player_id, board, seed, started_at, seq, replay",
            ("@w", worker), ("@until", nowMs + leaseMs), ("@now", nowMs)).ExecuteReaderAsync())
        {
            if (await r.ReadAsync())
                run = new QueuedRun(new RunTicket(r.GetString(0), r.GetInt64(1), r.GetString(2), (int)r.GetInt64(3), r.GetInt64(4)),
                    r.GetInt64(5), (byte[])r.GetValue(6));
        }
        await t.CommitAsync();
        return run;
    }

    public async Task<bool> CompleteAsync(string runId, string worker, RunVerdict verdict, long nowMs)
    {
        await using var c = await OpenAsync();
        await using var t = await c.BeginTransactionAsync();
        var res = verdict.Result;
        (long Seq, long Player, string Board)? run = null;
        // Only the current lease owner's answer matches. A worker that overran its lease still
        // succeeds if nobody has claimed the run since; once another has, lease_owner differs and
        // no row comes back. Clearing due_at takes the run out of the queue.
        await using (var r = await Command(c, t,
            "UPDATE runs SET status = @st, score = @sc, kills = @k, stars = @s, coins = @co, frames = @f, reason = @why, finished_at = @at, due_at = NULL " +
            "WHERE id = @id AND status = 'verifying' AND lease_owner = @w RETURNING seq, player_id, board",
            ("@st", res is null ? "refused" : "verified"), ("@sc", res?.Score), ("@k", res?.Kills), ("@s", res?.Stars),
            ("@co", res?.Coins), ("@f", res?.Frames), ("@why", verdict.Reason), ("@at", nowMs), ("@id", runId), ("@w", worker)).ExecuteReaderAsync())
        {
            if (await r.ReadAsync()) run = (r.GetInt64(0), r.GetInt64(1), r.GetString(2));
        }
        // Leaves without a commit, so disposing the transaction ends it with nothing changed.
        if (run is not { } won) return false;
        // Shares the transaction with the status change, so a run is never marked verified without
        // its boards having been considered.
        if (res is not null) await RankAsync(c, t, won.Player, runId, won.Seq, res.Score, won.Board);
        await t.CommitAsync();
        return true;
    }

    /// <summary>
    /// Puts a verified run on its boards where it beats the player's best. The player's row is
    /// locked first and the count rows after it in ascending order, so two transactions never
    /// wait on each other in a circle.
    /// </summary>
    async Task RankAsync(DbConnection c, DbTransaction t, long player, string runId, long seq, long score, string runBoard)
    {
        // Makes two runs of one player take turns, so the best score read below cannot be outdated
        // by the other. The player's row is used because a first run has no row in best to lock.
        await Exec(c, t, "SELECT id FROM players WHERE id = @p" + ForUpdate, ("@p", player));
        var counts = new List<(string Board, long Score, long Delta)>();
        foreach (var board in BoardNames.CountsOn(runBoard))
        {
            // Both stay null for a player's first run on the board. Comparisons with null are
            // false, so that run passes the test below. With equal scores, run 5 (tie -5) replaces
            // run 9 (tie -9), but not the reverse.
            long? oldScore = null, oldTie = null;
            await using (var r = await Command(c, t, "SELECT score, tie FROM best WHERE board = @b AND player_id = @p", ("@b", board), ("@p", player)).ExecuteReaderAsync())
                if (await r.ReadAsync()) (oldScore, oldTie) = (r.GetInt64(0), r.GetInt64(1));
            // Only a better score replaces the best; of two equal ones the earlier run stays,
            // whichever was verified first, so the board never depends on the verifiers' order.
            if (oldScore > score || (oldScore == score && oldTie >= -seq)) continue;
            await Exec(c, t,
                "INSERT INTO best (board, player_id, score, tie, run_id) VALUES (@b, @p, @s, @tie, @r) " +
                "ON CONFLICT (board, player_id) DO UPDATE SET score = excluded.score, tie = excluded.tie, run_id = excluded.run_id",
                ("@b", board), ("@p", player), ("@s", score), ("@tie", -seq), ("@r", runId));
            // The player leaves the old score's counts and joins the new one's, while a first
            // entry only adds. Skipping the -1 would count the player twice and push everyone
            // below down a rank.
            if (oldScore is long was) counts.Add((board, was, -1));
            counts.Add((board, score, 1));
        }
        // Each change becomes one row per level. Going from 300 to 70000 takes 1 from keys 0, 1
        // and 300 on levels 0, 1 and 2, and adds 1 to keys 1, 273 and 70000.
        var changes = from change in counts
                      from level in Enumerable.Range(0, Levels)
                      select (change.Board, Level: level, Key: change.Score / BlockOf(level), change.Delta);
        // The sort covers the whole key of rank_counts. If one player moves from 300 to 70000
        // while another moves the opposite way, both transactions touch the same six rows, and the
        // shared order makes one wait instead of deadlocking.
        foreach (var (board, level, key, delta) in changes.OrderBy(x => x.Board, StringComparer.Ordinal).ThenBy(x => x.Level).ThenBy(x => x.Key))
            await Exec(c, t,
                "INSERT INTO rank_counts (board, level, key, n) VALUES (@b, @l, @k, @d) ON CONFLICT (board, level, key) DO UPDATE SET n = rank_counts.n + excluded.n",
                ("@b", board), ("@l", (long)level), ("@k", key), ("@d", delta));
    }

    /// <summary>
    /// ReadRow reads these by position, and Ranked expects its rank right after them at index 5, so
    /// a change here must be made in all three.
    /// </summary>
    const string EntryColumns = "b.player_id, p.name, b.score, b.run_id, b.tie";

    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int offset, int limit)
    {
        await using var c = await OpenAsync();
        var rows = await Entries(c,
            $"SELECT {EntryColumns} FROM best b JOIN players p ON p.id = b.player_id WHERE b.board = @b ORDER BY b.score DESC, b.tie DESC LIMIT @l OFFSET @o",
            ("@b", board), ("@l", (long)limit), ("@o", (long)offset));
        // The rank is the position in the full order: with offset 20 the first row is rank 21. An
        // offset past the end gives an empty list.
        return rows.Select((e, i) => e.Entry(offset + i + 1)).ToList();
    }

    /// <summary>
    /// Returns the entries best first, and an empty list for a player who is not on the board.
    /// </summary>
    public async Task<IReadOnlyList<BoardEntry>> AroundAsync(string board, long playerId, int n)
    {
        await using var c = await OpenAsync();
        if (await Ranked(c, board, playerId) is not var (me, rank)) return [];
        // The better half is sorted upwards from the player, so that LIMIT keeps the nearest
        // entries rather than the top of the board; it therefore arrives in reverse.
        var near = await Entries(c,
            $"SELECT * FROM (SELECT {EntryColumns} FROM best b JOIN players p ON p.id = b.player_id WHERE b.board = @b AND (b.score, b.tie) > (@s, @t) ORDER BY b.score, b.tie LIMIT @l) above " +
            $"UNION ALL SELECT * FROM (SELECT {EntryColumns} FROM best b JOIN players p ON p.id = b.player_id WHERE b.board = @b AND (b.score, b.tie) < (@s, @t) ORDER BY b.score DESC, b.tie DESC LIMIT @l) below",
            ("@b", board), ("@s", me.Score), ("@t", me.Tie), ("@l", (long)n));
        // Splits the combined rows where they stop being better than the player's own, using the
        // same score and tie order as the SQL.
        var above = near.TakeWhile(e => (e.Score, e.Tie).CompareTo((me.Score, me.Tie)) > 0).ToList();
        var list = new List<BoardEntry>();
        // Walks the better half backwards to put the best first. For rank 10 with two entries
        // above, i = 1 gets rank 8 and i = 0 gets rank 9; the entries below then start at 11.
        for (var i = above.Count - 1; i >= 0; i--) list.Add(above[i].Entry(rank - i - 1));
        list.Add(me.Entry(rank));
        list.AddRange(near.Skip(above.Count).Select((e, i) => e.Entry(rank + i + 1)));
        return list;
    }

    public async Task<BoardEntry?> RankAsync(string board, long playerId)
    {
        await using var c = await OpenAsync();
        return await Ranked(c, board, playerId) is var (me, rank) ? me.Entry(rank) : null;
    }

    /// <summary>
    /// The player's entry and rank in one statement: 1 + the players in better level-0 blocks,
    /// in better level-1 blocks of the same level-0 block, on better scores of the same level-1
    /// block, and the earlier runs on the same score.
    /// </summary>
    static async Task<(Row Me, long Rank)?> Ranked(DbConnection c, string board, long playerId)
    {
        // For a score of 70000, level 0 counts keys above 1, level 1 keys 274 to 511, and level 2
        // keys 70001 to 70143. The upper bounds keep each level inside the block that the level
        // before left out; without them players in better blocks would be counted twice.
        await using var r = await Command(c, null,
            $"SELECT {EntryColumns}, 1" +
            $" + (SELECT coalesce(sum(n), 0) FROM rank_counts WHERE board = @b AND level = 0 AND key > b.score / {BlockOf(0)})" +
            $" + (SELECT coalesce(sum(n), 0) FROM rank_counts WHERE board = @b AND level = 1 AND key > b.score / {BlockOf(1)} AND key < (b.score / {BlockOf(0)} + 1) * {BlockOf(0) / BlockOf(1)})" +
            $" + (SELECT coalesce(sum(n), 0) FROM rank_counts WHERE board = @b AND level = 2 AND key > b.score AND key < (b.score / {BlockOf(1)} + 1) * {BlockOf(1)})" +
            " + (SELECT count(*) FROM best x WHERE x.board = @b AND x.score = b.score AND x.tie > b.tie)" +
            " FROM best b JOIN players p ON p.id = b.player_id WHERE b.board = @b AND b.player_id = @p",
            ("@b", board), ("@p", playerId)).ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        // The type of a sum depends on the database, PostgreSQL for one sums BIGINT to numeric, so
        // the value is converted rather than read as a long.
        return (ReadRow(r), Convert.ToInt64(r.GetValue(5), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Carries the tie, which AroundAsync needs for its comparisons and BoardEntry leaves out.
    /// </summary>
    readonly record struct Row(long PlayerId, string Name, long Score, string RunId, long Tie)
    {
        public BoardEntry Entry(long rank) => new(rank, PlayerId, Name, Score, RunId);
    }

    /// <summary>
    /// Keeps the order of the query, from which the callers work out the ranks.
    /// </summary>
    async Task<List<Row>> Entries(DbConnection c, string sql, params (string, object?)[] args)
    {
        var list = new List<Row>();
        await using var r = await Command(c, null, sql, args).ExecuteReaderAsync();
        while (await r.ReadAsync()) list.Add(ReadRow(r));
        return list;
    }

    static Row ReadRow(DbDataReader r) => new(r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetString(3), r.GetInt64(4));

    /// <summary>
    /// Returns the number of rows changed, which SubmitAsync uses to see whether it won the run.
    /// </summary>
    protected static async Task<int> Exec(DbConnection c, DbTransaction? t, string sql, params (string, object?)[] args) =>
        await Command(c, t, sql, args).ExecuteNonQueryAsync();

    /// <summary>
    /// A null transaction leaves the statement to commit on its own. Statements inside a
    /// transaction must be given it, or they would not be tied to its commit.
    /// </summary>
    protected static DbCommand Command(DbConnection c, DbTransaction? t, string sql, params (string Name, object? Value)[] args)
    {
        var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expects DBNull for an SQL NULL, so optional values such as a missing device
            // key or a refused run's score can be passed as plain null.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }
}
