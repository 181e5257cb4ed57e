using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Sideslip.Server.Storage.Sqlite;

/// <summary>The embedded store: one file in the data folder, for a single server process.</summary>
public sealed class SqliteStore : SqlStore
{
    readonly string connectionString;

    public SqliteStore(string path)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override string ForUpdate => "";
    protected override string ForUpdateSkipLocked => "";
    protected override string MigrationFolder => "Sqlite";

    protected override async Task<DbConnection> OpenAsync()
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync();
        // WAL lets the readers of the boards go on while a verification writes.
        await Exec(c, null, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON");
        return c;
    }

    // SQLite's transactions here are BEGIN IMMEDIATE: the first write lock is the migration lock.
    protected override Task LockMigrationsAsync(DbConnection connection, DbTransaction transaction) => Task.CompletedTask;

    protected override bool IsUniqueViolation(DbException e) =>
        e is SqliteException { SqliteErrorCode: 19, SqliteExtendedErrorCode: 2067 or 1555 };

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
