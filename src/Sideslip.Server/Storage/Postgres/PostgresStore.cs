using System.Data.Common;
using Npgsql;

namespace Sideslip.Server.Storage.Postgres;

/// <summary>The system of record for several server processes: API processes and verifiers share it.</summary>
public sealed class PostgresStore(string connectionString) : SqlStore
{
    // Any number fixed for this service: processes that start together queue on it.
    const long MigrationLockKey = 0x5EED_5115;

    // The store sends a handful of statements over and over: prepared once per connection, they
    // skip the parse and the plan each time.
    readonly NpgsqlDataSource source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString)
    {
        MaxAutoPrepare = 32,
        AutoPrepareMinUsages = 2,
    }.ConnectionString);

    protected override string ForUpdate => " FOR UPDATE";
    protected override string ForUpdateSkipLocked => " FOR UPDATE SKIP LOCKED";
    protected override string MigrationFolder => "Postgres";

    protected override async Task<DbConnection> OpenAsync() => await source.OpenConnectionAsync();

    protected override async Task LockMigrationsAsync(DbConnection connection, DbTransaction transaction) =>
        await Exec(connection, transaction, "SELECT pg_advisory_xact_lock(@k)", ("@k", MigrationLockKey));

    protected override bool IsUniqueViolation(DbException e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
