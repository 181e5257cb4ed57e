using Npgsql;

namespace Sideslip.Server.Tests;

/// <summary>One throwaway cluster for a test class, with a fresh database for each test.</summary>
public sealed class PostgresCluster : IDisposable
{
    static int databases;
    readonly Lazy<ThrowawayPostgres?> server = new(() => ThrowawayPostgres.FindBinaries() is { } bin ? new ThrowawayPostgres(bin) : null);

    /// <summary>Skips the calling test, visibly, where PostgreSQL is not installed.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        Skip.If(server.Value is null, "PostgreSQL is not installed (apt-get install postgresql)");
        var name = $"t{Interlocked.Increment(ref databases)}";
        await using (var c = new NpgsqlConnection(server.Value!.ConnectionString))
        {
            await c.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            await create.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(server.Value.ConnectionString) { Database = name }.ToString();
    }

    public void Dispose()
    {
        if (server.IsValueCreated) server.Value?.Dispose();
    }
}
