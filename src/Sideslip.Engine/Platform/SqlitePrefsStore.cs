using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sideslip.Engine.Platform;

/// <summary>
/// Preferences in "prefs.db" in the data folder, one row per key. Each write is its own commit
/// in WAL mode with synchronous=FULL, so the value is on disk when <see cref="Write"/> returns.
/// A prefs.db that is not a database, fails its integrity check or holds other tables is moved
/// aside with its -wal and -shm files (never deleted) and a fresh store starts. An empty file is
/// a valid empty database to SQLite and holds nothing to keep, so it is used in place: that is
/// also what a crash while the file was first created leaves behind.
/// A file that can be read but not written (read-only folder) is loaded as it is; each write
/// then tries to open it for writing again, so saving resumes once the folder allows it.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.db";

    private const string TableDefinition = "prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value NOT NULL)";

    private const string UpsertSql = "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) "
        + "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    /// <summary>
    /// Another copy of the game holding the write lock fails a write after a second instead of
    /// freezing this one for the provider's default thirty.
    /// </summary>
    private const int WriteTimeoutSeconds = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Log log;
    private IReadOnlyDictionary<string, PrefValue> loaded = new Dictionary<string, PrefValue>();
    private WriteSession? session;
    private bool disposed;

    private SqlitePrefsStore(string filePath, Log log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>The full path of prefs.db.</summary>
    public string FilePath { get; }

    /// <summary>Opens (or creates) prefs.db in the data folder, creating the folder when it is missing.</summary>
    /// <exception cref="IOException">The folder is a file or cannot be made, or an existing prefs.db can be neither used nor moved aside.</exception>
    public static SqlitePrefsStore Open(string dataFolder, Log log)
    {
        string folder = Path.GetFullPath(dataFolder);
        if (File.Exists(folder))
        {
            throw new IOException($"the data folder {folder} is a file, not a folder: preferences cannot be stored there");
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"the data folder {folder} could not be created: {e.Message}", e);
        }
        var store = new SqlitePrefsStore(Path.Combine(folder, FileName), log);
        store.Start();
        return store;
    }

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => loaded;

    public void Write(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            session ??= WriteSession.Begin(Connect(FilePath, SqliteOpenMode.ReadWriteCreate));
            session.Upsert(key, value);
        }
        catch (SqliteException e)
        {
            // A fresh connection on the next write: one whose file was moved or deleted under it
            // never recovers by itself, and reopening costs little next to a failed write.
            EndSession();
            throw new IOException($"could not write to {FilePath}: {e.Message}", e);
        }
    }

    public void Dispose()
    {
        EndSession();
        disposed = true;
    }

    private void Start()
    {
        if (Directory.Exists(FilePath))
        {
            MoveAside("it is a folder");
        }
        if (Exists())
        {
            string? damage;
            try
            {
                damage = ReadExisting();
            }
            catch (SqliteException e)
            {
                // Starting empty would let the next saved values overwrite progress still in the file.
                throw new IOException($"{FilePath} could not be read: {e.Message}", e);
            }
            if (damage is not null)
            {
                MoveAside(damage);
            }
        }
        try
        {
            session = WriteSession.Begin(Connect(FilePath, SqliteOpenMode.ReadWriteCreate));
        }
        catch (SqliteException)
        {
            // Not writable for now (read-only folder, locked): the first write tries again and says why.
        }
    }

    /// <summary>
    /// Loads the file through a read-only connection, which leaves a damaged file exactly as it was:
    /// closing a read-write one would checkpoint into it and delete its -wal. Returns the reason the
    /// file is unusable when it is damaged.
    /// </summary>
    private string? ReadExisting()
    {
        try
        {
            return Inspect(FilePath);
        }
        catch (SqliteException) when (!File.Exists(FilePath + "-wal"))
        {
            // In a folder that will not take a -shm file SQLite reads a WAL database only when told it
            // will not change; with no -wal beside it the file holds everything.
            return Inspect(ImmutableUri());
        }
    }

    /// <summary>The file as an SQLite URI with immutable=1; in the path only %, ? and # need escaping.</summary>
    private string ImmutableUri() =>
        "file:" + FilePath.Replace("%", "%25", StringComparison.Ordinal).Replace("?", "%3f", StringComparison.Ordinal)
            .Replace("#", "%23", StringComparison.Ordinal) + "?immutable=1";

    /// <summary>Whether anything is named prefs.db; unlike File.Exists, an unreadable folder is an error, not a "no".</summary>
    private bool Exists()
    {
        try
        {
            return Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(FilePath)!, FileName).Any();
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"the data folder of {FilePath} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Checks the database and loads its rows; the reason it is unusable when it is damaged.</summary>
    private string? Inspect(string source)
    {
        using SqliteConnection connection = Connect(source, SqliteOpenMode.ReadOnly);
        try
        {
            string check = Scalar(connection, "PRAGMA integrity_check") as string ?? "";
            if (check != "ok")
            {
                return $"its integrity check failed: {check}";
            }
            List<string> tables = OtherTables(connection, out bool ours);
            if (tables.Count > 0)
            {
                return $"it holds tables of another shape: {string.Join(", ", tables)}";
            }
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            if (ours)
            {
                ReadRows(connection, values);
            }
            loaded = values;
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
    }

    /// <summary>The names of tables that are not the prefs table as this store makes it.</summary>
    private static List<string> OtherTables(SqliteConnection connection, out bool ours)
    {
        ours = false;
        var others = new List<string>();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name, sql FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string name = reader.GetString(0);
            if (name == "prefs" && !reader.IsDBNull(1) && reader.GetString(1) == "CREATE TABLE " + TableDefinition)
            {
                ours = true;
            }
            else
            {
                others.Add(name);
            }
        }
        return others;
    }

    private void ReadRows(SqliteConnection connection, Dictionary<string, PrefValue> values)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string type = reader.GetString(1);
            if (PrefColumns.Read(type, reader.GetValue(2)) is PrefValue value)
            {
                values[key] = value;
            }
            else
            {
                log.Warning($"the preference \"{key}\" in {FilePath} was skipped: its value is not a 32-bit {type}");
            }
        }
    }

    private void MoveAside(string reason)
    {
        string aside;
        try
        {
            aside = BrokenFile.MoveAside(FilePath, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{FilePath} cannot be used ({reason}) and could not be moved aside: {e.Message}", e);
        }
        log.Warning($"the preferences file {FilePath} could not be used ({reason}); it was moved, with any -wal and -shm files, to {aside} and a fresh one was started");
    }

    private void EndSession()
    {
        session?.Dispose();
        session = null;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static SqliteConnection Connect(string source, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            // Unpooled, so that closing really closes the file: it may have to be moved aside.
            Pooling = false,
            DefaultTimeout = WriteTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// An open read-write connection with its one prepared upsert. The upsert runs through SQLite's own
    /// calls, not a provider command, which makes a reader and boxes the value on every execution (and
    /// a coin picked up in a run is a write). The statement, its commit on its own and its wait for a
    /// lock (a retry every 150 ms, up to the write timeout) are what the provider's command did.
    /// </summary>
    private sealed class WriteSession : IDisposable
    {
        private static readonly TimeSpan BusyPause = TimeSpan.FromMilliseconds(150);

        private readonly SqliteConnection connection;
        private readonly sqlite3 db;
        private readonly sqlite3_stmt upsert;
        private readonly int key;
        private readonly int type;
        private readonly int value;

        private WriteSession(SqliteConnection connection, sqlite3 db, sqlite3_stmt upsert)
        {
            this.connection = connection;
            this.db = db;
            this.upsert = upsert;
            key = raw.sqlite3_bind_parameter_index(upsert, "$key");
            type = raw.sqlite3_bind_parameter_index(upsert, "$type");
            value = raw.sqlite3_bind_parameter_index(upsert, "$value");
        }

        /// <summary>Sets the connection up for durable writes; takes ownership of it.</summary>
        public static WriteSession Begin(SqliteConnection connection)
        {
            try
            {
                // Where WAL cannot be had SQLite keeps its rollback journal, which with
                // synchronous=FULL is just as durable.
                Execute(connection, "PRAGMA journal_mode=WAL");
                Execute(connection, "PRAGMA synchronous=FULL");
                Execute(connection, "CREATE TABLE IF NOT EXISTS " + TableDefinition);
                sqlite3 db = connection.Handle!;
                SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(db, UpsertSql, out sqlite3_stmt upsert), db);
                return new WriteSession(connection, db, upsert);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        /// <summary>Strings of up to 512 UTF-8 bytes are bound from the stack, so an int or a float allocates nothing.</summary>
        public void Upsert(string key, PrefValue value)
        {
            try
            {
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(upsert, this.key, key), db);
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(upsert, type, PrefColumns.TypeName(value.Type)), db);
                SqliteException.ThrowExceptionForRC(value.Type == PrefType.String
                    ? raw.sqlite3_bind_text(upsert, this.value, value.String)
                    : raw.sqlite3_bind_int64(upsert, this.value, PrefColumns.Integer(value)), db);
                SqliteException.ThrowExceptionForRC(Step(), db);
            }
            finally
            {
                raw.sqlite3_reset(upsert);
            }
        }

        public void Dispose()
        {
            upsert.Dispose();
            connection.Dispose();
        }

        private int Step()
        {
            long start = Stopwatch.GetTimestamp();
            int rc;
            while (IsBusy(rc = raw.sqlite3_step(upsert)) && Stopwatch.GetElapsedTime(start).TotalSeconds < WriteTimeoutSeconds)
            {
                raw.sqlite3_reset(upsert);
                Thread.Sleep(BusyPause);
            }
            return rc;
        }

        /// <summary>SQLITE_BUSY, SQLITE_LOCKED and its shared-cache form: another connection holds the lock.</summary>
        private static bool IsBusy(int rc) => rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE;

        private static void Execute(SqliteConnection connection, string sql)
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
