using Microsoft.Data.Sqlite;
using Sideslip.Engine.Platform;
using Sideslip.Game.Services;

namespace Sideslip.Game.Tests.Services;

/// <summary>A games.db that another tool or an older build wrote into: rows of any type, NULLs, a table of another shape.</summary>
public class LeaderboardRowsTests : IDisposable
{
    private const string Board = "best-drift-score";

    private readonly Desktop.TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string GamesDb => folder[DesktopServices.GamesFileName];

    [Fact]
    public void RowsWithoutANameOrANumberAreLeftOutAndAWordScoreIsReplaced()
    {
        var sink = new MemoryLogSink();
        var store = new LeaderboardStore(GamesDb, new Log([sink]));
        Assert.True(store.Report(Board, "ann", 300));
        Sql("INSERT INTO scores_1 VALUES (NULL, 900, 'x'), ('bob', 'many', 'x'), (7, 800, 'x'), ('cy', 250.5, 'x'), ('dana', 'lots', 'x')");

        // The name column turns 7 into "7"; a REAL score shows as its whole part.
        Assert.Equal([("7", 800L, false), ("ann", 300L, false), ("cy", 250L, false)], store.Top(Board, "dana", 10).Select(e => (e.Player, e.Score, e.IsOwn)));
        Assert.True(store.Report(Board, "dana", 100));
        Assert.Equal((4, 100L), store.Top(Board, "dana", 2).Where(e => e.IsOwn).Select(e => (e.Rank, e.Score)).Single());
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void ATableOfAnotherShapeIsSetAsideOnceAndKept()
    {
        Sql("CREATE TABLE leaderboards (id INTEGER PRIMARY KEY, board TEXT NOT NULL UNIQUE); INSERT INTO leaderboards VALUES (1, 'best-drift-score'); "
            + "CREATE TABLE scores_1 (who TEXT, points INTEGER); INSERT INTO scores_1 VALUES ('old', 5)");
        var sink = new MemoryLogSink();
        var store = new LeaderboardStore(GamesDb, new Log([sink]));

        Assert.True(store.Report(Board, "dana", 100));
        Assert.True(store.Report(Board, "dana", 200));

        Assert.Equal([("dana", 200L)], store.Top(Board, "dana", 10).Select(e => (e.Player, e.Score)));
        Assert.Contains("renamed scores_1_other_", Assert.Single(sink.Lines).Message, StringComparison.Ordinal);
        string aside = (string)Sql("SELECT name FROM sqlite_schema WHERE name LIKE 'scores_1_other_%'")!;
        Assert.Equal(5L, Sql($"SELECT points FROM \"{aside}\""));
    }

    private object? Sql(string sql)
    {
        using var db = new SqliteConnection($"Data Source={GamesDb};Pooling=False");
        db.Open();
        using SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
