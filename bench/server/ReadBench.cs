/*
 * Measures how long single leaderboard reads take on SQLite and, where its binaries are found, on
 * PostgreSQL. RunAsync sets up a temporary folder and a throwaway cluster and hands each store to
 * Measure, which migrates it, fills it over a separate connection and passes three reads to Time.
 * The order is fixed: Fill needs the migrated tables, and the reads draw player ids from 1 to N,
 * so they count on a store that starts empty.
 */
using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using Sideslip.Server.Boards;
using Sideslip.Server.Storage;
using Sideslip.Server.Storage.Postgres;
using Sideslip.Server.Storage.Sqlite;
using Sideslip.Server.Tests;

namespace Sideslip.ServerBench;

/// <summary>
/// Fills each store with N players on the all-time board, straight in SQL, then times the store's
/// three reads for random players: top 10, 5 around the player, the player's rank.
/// </summary>
static class ReadBench
{
    /// <summary>
    /// With 3000 timed reads, p99 rests on about the 30 slowest.
    /// </summary>
    const int Samples = 3000, Warmup = 300;

    // Scores from a hash of the player's number, squared so low scores are common and high ones
    // rare, as on a real board; the same integer arithmetic in both dialects, so both stores hold
    // the same board.
    const string Fill = """
        WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < @players)
        INSERT INTO players (name, name_key, created_at) SELECT 'player ' || i, 'player ' || i, 0 FROM n;
        INSERT INTO best (board, player_id, score, tie, run_id)
            SELECT 'all', id, ((id * 2654435761) % 1000003) * ((id * 2654435761) % 1000003) / 5000003, -id, 'run ' || id FROM players;
        INSERT INTO rank_counts (board, level, key, n) SELECT board, 0, score / 65536, count(*) FROM best GROUP BY board, score / 65536;
        INSERT INTO rank_counts (board, level, key, n) SELECT board, 1, score / 256, count(*) FROM best GROUP BY board, score / 256;
        INSERT INTO rank_counts (board, level, key, n) SELECT board, 2, score, count(*) FROM best GROUP BY board, score;
        """;

    public static async Task<int> RunAsync(string[] args)
    {
        var players = Options.Int(args, "--players", 1_000_000);
        var folder = Directory.CreateTempSubdirectory("sideslip-reads-");
        try
        {
            // The braces dispose the store before PostgreSQL has its turn and before the folder is
            // deleted. The second connection opens the same file, so the store reads the rows it
            // writes.
            await using (var sqlite = new SqliteStore(Path.Combine(folder.FullName, "board.db")))
                await Measure("SQLite", sqlite, players, () => new SqliteConnection($"Data Source={Path.Combine(folder.FullName, "board.db")}"));
            if (ThrowawayPostgres.FindBinaries() is not { } bin)
            {
                Console.WriteLine("PostgreSQL: not installed, skipped");
                return 0;
            }
            // Disposal runs in reverse order, so the store is disposed while the cluster still
            // runs.
            using var cluster = new ThrowawayPostgres(bin);
            await using var postgres = new PostgresStore(cluster.ConnectionString);
            await Measure("PostgreSQL", postgres, players, () => new NpgsqlConnection(cluster.ConnectionString), "VACUUM ANALYZE");
            return 0;
        }
        finally
        {
            // Pooled connections keep the database file open after they are disposed, and Windows
            // refuses to delete an open file.
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    static async Task Measure(string name, ILeaderboardStore store, int players, Func<DbConnection> connect, string tidy = "ANALYZE")
    {
        await store.MigrateAsync();
        var filling = Stopwatch.StartNew();
        await using (var c = connect())
        {
            await c.OpenAsync();
            // Two separate commands, because PostgreSQL refuses VACUUM inside a transaction and
            // runs several statements sent together as one. Player id 1 gets 2654435761 % 1000003
            // = 427799, squared and divided by 5000003 = 36602, counted in rank_counts under key 0
            // at level 0, 142 at level 1 and 36602 at level 2.
            foreach (var sql in new[] { Fill, tidy })
            {
                await using var command = c.CreateCommand();
                command.CommandText = sql;
                // 0 means no limit: a large fill can outlast the default of 30 seconds.
                command.CommandTimeout = 0;
                var p = command.CreateParameter();
                p.ParameterName = "@players";
                p.Value = (long)players;
                command.Parameters.Add(p);
                await command.ExecuteNonQueryAsync();
            }
        }
        Console.WriteLine($"{name}: {players:N0} players filled in {filling.Elapsed.TotalSeconds:0.0} s");
        // The fixed seed gives both stores the same sequence of player ids. NextInt64 excludes its
        // upper bound, hence players + 1.
        var rng = new Random(1);
        await Time(name, "top 10", () => store.TopAsync(BoardNames.AllTime, 0, 10));
        await Time(name, "around (5 each side)", () => store.AroundAsync(BoardNames.AllTime, rng.NextInt64(1, players + 1), 5));
        await Time(name, "rank", () => store.RankAsync(BoardNames.AllTime, rng.NextInt64(1, players + 1)));
    }

    static async Task Time(string store, string what, Func<Task> read)
    {
        for (var i = 0; i < Warmup; i++) await read();
        var ms = new List<double>(Samples);
        for (var i = 0; i < Samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            await read();
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        ms.Sort();
        Console.WriteLine($"{store} {what}: p50 {Options.Ms(Options.Quantile(ms, 0.5))} ms, p99 {Options.Ms(Options.Quantile(ms, 0.99))} ms");
    }
}
