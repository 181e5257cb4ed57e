using Microsoft.Data.Sqlite;
using Sideslip.Engine.Platform;

namespace Sideslip.PrefsWriter;

/// <summary>What a killed writer left on disk: the int values by key, and what is wrong with the file if anything.</summary>
public sealed record StoredProgress(string? Damage, IReadOnlyDictionary<string, long> Values)
{
    /// <summary>
    /// Reads prefs.db read-only, on its own and not through the store under test, so nothing is
    /// checkpointed or repaired before the next writer opens it.
    /// </summary>
    public static StoredProgress ReadSqlite(string folder)
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        string path = Path.Combine(folder, SqlitePrefsStore.FileName);
        if (Directory.EnumerateFileSystemEntries(folder, SqlitePrefsStore.FileName + ".broken-*").FirstOrDefault() is string broken)
        {
            return new StoredProgress($"the store moved a damaged file aside: {broken}", values);
        }
        if (!File.Exists(path))
        {
            return new StoredProgress(null, values);
        }
        try
        {
            using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            string? result = check.ExecuteScalar() as string;
            if (result != "ok")
            {
                return new StoredProgress($"integrity check: {result}", values);
            }
            using SqliteCommand select = connection.CreateCommand();
            select.CommandText = "SELECT key, value FROM prefs WHERE type = 'int'";
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
            {
                values[reader.GetString(0)] = reader.GetInt64(1);
            }
            return new StoredProgress(null, values);
        }
        catch (SqliteException e)
        {
            return new StoredProgress(e.Message, values);
        }
    }
}
