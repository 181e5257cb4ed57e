using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sideslip.Engine.Platform;

/// <summary>
/// Preferences in "prefs.db" in the data folder, one row per key. Each <see cref="Commit"/> is one
/// SQLite transaction in WAL mode with synchronous=FULL: all its keys are on disk when it returns, or
/// none of them is. Ints are INTEGER, strings TEXT and floats REAL (see <see cref="PrefColumns"/>);
/// a file from before floats were REAL is migrated in one transaction the first time it is written.
/// A prefs.db that is not a database, fails its integrity check or holds other tables is moved
/// aside with its -wal and -shm files (never deleted) and a fresh store starts. An empty file is
/// a valid empty database to SQLite and holds nothing to keep, so it is used in place: that is
/// also what a crash while the file was first created leaves behind.
/// A folder, a symbolic link, a FIFO or a device named prefs.db is moved aside the same way.
/// A file that can be read but not written (read-only folder) is loaded as it is; each write
/// then tries to open it for writing again, so saving resumes once the folder allows it.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.db";

    private const string TableDefinition = "prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value NOT NULL)";

    private const string UpsertSql = "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) "
        + "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private const string OldFloatsSql = "SELECT key, value FROM prefs WHERE type = 'float' AND typeof(value) = 'integer'";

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

    public void Commit(Dictionary<string, PrefValue> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            session ??= WriteSession.Begin(Connect(FilePath, SqliteOpenMode.ReadWriteCreate));
            session.Commit(changes);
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
        // Looked at without following a link: SQLite would write through one, and would wait forever on a FIFO.
        switch (FileKind.Of(FilePath).Kind)
        {
            case EntryKind.Folder:
                MoveAside("it is a folder");
                break;
            case EntryKind.SymbolicLink:
                MoveAside("it is a symbolic link");
                break;
            case EntryKind.Special:
                MoveAside("it is not a plain file but a FIFO, a socket or a device");
                break;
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
                ReadRows(connection, values, Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture));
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

    private void ReadRows(SqliteConnection connection, Dictionary<string, PrefValue> values, int layout)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string type = reader.GetString(1);
            if (PrefColumns.Read(type, reader.GetValue(2), layout) is PrefValue value)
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
    /// An open read-write connection with its prepared statements. They run through SQLite's own calls,
    /// not provider commands, which make a reader and box the value on every execution (and a coin
    /// picked up in a run is a commit). Each statement waits for a lock as the provider's command did:
    /// a retry every 150 ms, up to the write timeout.
    /// </summary>
    private sealed class WriteSession : IDisposable
    {
        private static readonly TimeSpan BusyPause = TimeSpan.FromMilliseconds(150);

        private readonly SqliteConnection connection;
        private readonly sqlite3 db;
        private readonly sqlite3_stmt begin;
        private readonly sqlite3_stmt upsert;
        private readonly sqlite3_stmt commit;
        private readonly int key;
        private readonly int type;
        private readonly int value;

        private WriteSession(SqliteConnection connection, sqlite3 db)
        {
            this.connection = connection;
            this.db = db;
            // IMMEDIATE takes the write lock at the start, so a busy file is waited for before anything is written.
            begin = Prepare("BEGIN IMMEDIATE");
            upsert = Prepare(UpsertSql);
            commit = Prepare("COMMIT");
            key = raw.sqlite3_bind_parameter_index(upsert, "$key");
            type = raw.sqlite3_bind_parameter_index(upsert, "$type");
            value = raw.sqlite3_bind_parameter_index(upsert, "$value");
        }

        /// <summary>Sets the connection up for durable writes and brings an older file to the current layout; takes ownership of it.</summary>
        public static WriteSession Begin(SqliteConnection connection)
        {
            WriteSession? session = null;
            try
            {
                // Where WAL cannot be had SQLite keeps its rollback journal, which with
                // synchronous=FULL is just as durable.
                Execute(connection, "PRAGMA journal_mode=WAL");
                Execute(connection, "PRAGMA synchronous=FULL");
                // Before the statements are prepared: the upsert needs its table.
                Execute(connection, "CREATE TABLE IF NOT EXISTS " + TableDefinition);
                session = new WriteSession(connection, connection.Handle!);
                session.Migrate();
                return session;
            }
            catch
            {
                if (session is null)
                {
                    connection.Dispose();
                }
                else
                {
                    session.Dispose();
                }
                throw;
            }
        }

        /// <summary>Every change in one transaction. Strings of up to 512 UTF-8 bytes are bound from the stack, so an int or a float allocates nothing.</summary>
        public void Commit(Dictionary<string, PrefValue> changes)
        {
            Run(begin);
            try
            {
                foreach ((string k, PrefValue v) in changes)
                {
                    Upsert(k, v);
                }
                Run(commit);
            }
            catch
            {
                // A failed COMMIT may leave the transaction open; a rollback with none open only reports that.
                raw.sqlite3_exec(db, "ROLLBACK");
                throw;
            }
        }

        public void Dispose()
        {
            begin.Dispose();
            upsert.Dispose();
            commit.Dispose();
            connection.Dispose();
        }

        /// <summary>
        /// Rewrites the floats of a file of the old layout (their bits in an INTEGER) as REAL, in one
        /// transaction with the new user_version: a kill leaves the old file or the new one.
        /// </summary>
        private void Migrate()
        {
            Run(begin);
            try
            {
                if (Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture) < PrefColumns.RealFloats)
                {
                    foreach ((string k, PrefValue v) in OldFloats())
                    {
                        Upsert(k, v);
                    }
                    Execute(connection, "PRAGMA user_version = " + PrefColumns.RealFloats.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                Run(commit);
            }
            catch
            {
                raw.sqlite3_exec(db, "ROLLBACK");
                throw;
            }
        }

        private List<(string Key, PrefValue Value)> OldFloats()
        {
            var floats = new List<(string, PrefValue)>();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = OldFloatsSql;
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                // Rows outside the 32-bit range were skipped at loading; they stay as they are.
                if (PrefColumns.Read(PrefColumns.Float, reader.GetInt64(1), layout: 0) is PrefValue v)
                {
                    floats.Add((reader.GetString(0), v));
                }
            }
            return floats;
        }

        private void Upsert(string k, PrefValue v)
        {
            try
            {
                Check(raw.sqlite3_bind_text(upsert, key, k));
                Check(raw.sqlite3_bind_text(upsert, type, PrefColumns.TypeName(v.Type)));
                Check(v.Type switch
                {
                    PrefType.String => raw.sqlite3_bind_text(upsert, value, v.String),
                    PrefType.Float when PrefColumns.IsText(v.Float) => raw.sqlite3_bind_text(upsert, value, PrefColumns.Text(v.Float)),
                    PrefType.Float => raw.sqlite3_bind_double(upsert, value, PrefColumns.Real(v.Float)),
                    _ => raw.sqlite3_bind_int64(upsert, value, v.Int),
                });
                Check(raw.sqlite3_step(upsert));
            }
            finally
            {
                raw.sqlite3_reset(upsert);
            }
        }

        /// <summary>Steps a statement of no rows, retrying while another connection holds the lock.</summary>
        private void Run(sqlite3_stmt statement)
        {
            try
            {
                long start = Stopwatch.GetTimestamp();
                int rc;
                while (IsBusy(rc = raw.sqlite3_step(statement)) && Stopwatch.GetElapsedTime(start).TotalSeconds < WriteTimeoutSeconds)
                {
                    raw.sqlite3_reset(statement);
                    Thread.Sleep(BusyPause);
                }
                Check(rc);
            }
            finally
            {
                raw.sqlite3_reset(statement);
            }
        }

        private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, db);

        private sqlite3_stmt Prepare(string sql)
        {
            Check(raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement));
            return statement;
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
