using System.Globalization;
using Microsoft.Data.Sqlite;
using Sideslip.Engine.Platform;

namespace Sideslip.Game.Services;

/// <summary>
/// Every player's best score per leaderboard, in SQLite. Each leaderboard has a table of its own,
/// named after the number a lookup table gives its id, so no id ever becomes part of the SQL; every
/// value goes in as a parameter. A file that is not a readable database, or a folder in its place, is
/// moved aside (never deleted) and the leaderboard starts empty; a table of another shape is renamed
/// aside once and made again. Rows another tool wrote with a NULL or a word where a name or a score
/// belongs are left out of the lists, and a score that is not a number is replaced by the next one.
/// </summary>
public sealed class LeaderboardStore(string path, Log log)
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] CompanionSuffixes = ["-journal", "-wal", "-shm"];

    private const string LeaderboardsTable = "CREATE TABLE leaderboards (id INTEGER PRIMARY KEY, board TEXT NOT NULL UNIQUE)";
    private const string ScoresColumns = " (player TEXT PRIMARY KEY, score INTEGER NOT NULL, posted TEXT NOT NULL)";

    /// <summary>A row the lists can show: a name and a number.</summary>
    private const string Shown = "typeof(player) = 'text' AND typeof(score) IN ('integer', 'real')";

    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // One connection per call and none kept: the file is free whenever the game is not writing.
        Pooling = false,
    }.ToString();

    private bool fileChecked;

    /// <summary>Keeps the score if it beats the player's best; false (and a log line) if it could not be stored.</summary>
    public bool Report(string leaderboardId, string player, long score)
    {
        try
        {
            using SqliteConnection db = Open();
            using SqliteTransaction tx = db.BeginTransaction();
            string table = TableFor(db, tx, leaderboardId, create: true)!;
            Execute(db, tx,
                $"INSERT INTO {table} (player, score, posted) VALUES ($player, $score, $posted) " +
                $"ON CONFLICT (player) DO UPDATE SET score = excluded.score, posted = excluded.posted " +
                $"WHERE excluded.score > {table}.score OR typeof({table}.score) NOT IN ('integer', 'real')",
                ("$player", player), ("$score", score), ("$posted", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)));
            tx.Commit();
            return true;
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            log.Warning($"leaderboard: a score could not be stored in {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The best <paramref name="count"/> players, highest first (an earlier score wins a tie); when
    /// the local player has a score outside them, their own row follows with its place.
    /// </summary>
    public IReadOnlyList<LeaderboardEntry> Top(string leaderboardId, string player, int count)
    {
        try
        {
            using SqliteConnection db = Open();
            using SqliteTransaction tx = db.BeginTransaction();
            string? table = TableFor(db, tx, leaderboardId, create: false);
            if (table is null)
            {
                return [];
            }
            var entries = new List<LeaderboardEntry>();
            using (SqliteCommand top = Command(db, tx, $"SELECT player, score FROM {table} WHERE {Shown} ORDER BY score DESC, posted, player LIMIT $count", ("$count", count)))
            using (SqliteDataReader rows = top.ExecuteReader())
            {
                while (rows.Read())
                {
                    string name = rows.GetString(0);
                    entries.Add(new LeaderboardEntry(entries.Count + 1, name, rows.GetInt64(1), name == player));
                }
            }
            if (!entries.Exists(static e => e.IsOwn) && OwnRow(db, tx, table, player) is { } own)
            {
                entries.Add(own);
            }
            return entries;
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            log.Warning($"leaderboard: the scores in {path} could not be read: {e.Message}");
            return [];
        }
    }

    private static LeaderboardEntry? OwnRow(SqliteConnection db, SqliteTransaction tx, string table, string player)
    {
        using SqliteCommand rank = Command(db, tx,
            $"SELECT me.score, (SELECT COUNT(*) FROM (SELECT * FROM {table} WHERE {Shown}) o WHERE o.score > me.score " +
            "OR (o.score = me.score AND (o.posted < me.posted OR (o.posted = me.posted AND o.player < me.player)))) " +
            $"FROM (SELECT * FROM {table} WHERE {Shown}) me WHERE me.player = $player",
            ("$player", player));
        using SqliteDataReader row = rank.ExecuteReader();
        return row.Read() ? new LeaderboardEntry((int)row.GetInt64(1) + 1, player, row.GetInt64(0), true) : null;
    }

    /// <summary>The quoted table of a leaderboard: its name is digits handed out by the lookup table, nothing else.</summary>
    private string? TableFor(SqliteConnection db, SqliteTransaction tx, string leaderboardId, bool create)
    {
        if (create)
        {
            Execute(db, tx, "INSERT OR IGNORE INTO leaderboards (board) VALUES ($board)", ("$board", leaderboardId));
        }
        using SqliteCommand find = Command(db, tx, "SELECT id FROM leaderboards WHERE board = $board", ("$board", leaderboardId));
        if (find.ExecuteScalar() is not long id)
        {
            return null;
        }
        string table = $"\"scores_{id.ToString(CultureInfo.InvariantCulture)}\"";
        return MakeOrSetAside(db, tx, $"scores_{id.ToString(CultureInfo.InvariantCulture)}", $"CREATE TABLE {table}{ScoresColumns}", create) ? table : null;
    }

    /// <summary>
    /// Looks at the file before its first score: a damaged one is moved aside now, with its log line,
    /// rather than when the first run ends. Nothing is created.
    /// </summary>
    public void Check()
    {
        try
        {
            CheckOnce();
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            log.Warning($"leaderboard: {path} could not be checked: {e.Message}");
        }
    }

    private void CheckOnce()
    {
        if (!fileChecked)
        {
            SetAsideIfBroken();
            fileChecked = true;
        }
    }

    private SqliteConnection Open()
    {
        CheckOnce();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        var db = new SqliteConnection(connectionString);
        try
        {
            db.Open();
            MakeOrSetAside(db, null, "leaderboards", LeaderboardsTable, create: true);
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Makes the table when it is missing (and <paramref name="create"/> says so); one of another shape
    /// (another tool's, an older build's) is renamed aside with a log line and made again. Whether the
    /// table is there now.
    /// </summary>
    private bool MakeOrSetAside(SqliteConnection db, SqliteTransaction? tx, string name, string definition, bool create)
    {
        using (SqliteCommand find = Command(db, tx, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = $name", ("$name", name)))
        {
            object? sql = find.ExecuteScalar();
            if (sql is string s && s == definition)
            {
                return true;
            }
            if (sql is not null)
            {
                string aside = $"{name}_other_{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}_{Environment.TickCount64.ToString(CultureInfo.InvariantCulture)}";
                Execute(db, tx, $"ALTER TABLE \"{name}\" RENAME TO \"{aside}\"");
                log.Warning($"leaderboard: the table {name} in {path} is not of the shape the game makes; it was renamed {aside} and a new one started");
                create = true;
            }
        }
        if (create)
        {
            Execute(db, tx, definition);
        }
        return create;
    }

    private void SetAsideIfBroken()
    {
        // A folder in the file's place can never be opened, a link would be written through, a FIFO waited on
        // forever: each goes aside like a broken file.
        EntryKind kind = FileKind.Of(path).Kind;
        bool folder = kind == EntryKind.Folder;
        if (kind is EntryKind.Missing || (kind is EntryKind.File && HasDatabaseHeader() && PassesQuickCheck()))
        {
            return;
        }
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.broken-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }
        if (folder)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
        // A journal left beside the broken file would be played into the fresh one: it goes along.
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        log.Warning($"leaderboard: {path} is not a readable score store; it was moved to {target} and the leaderboard starts empty");
    }

    /// <summary>
    /// Looked at before SQLite opens the file: SQLite would throw away a journal it cannot read,
    /// and a broken store's journal goes aside with it untouched.
    /// </summary>
    private bool HasDatabaseHeader()
    {
        using FileStream file = File.OpenRead(path);
        Span<byte> head = stackalloc byte[16];
        int read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return read == 0 || head[..read].SequenceEqual("SQLite format 3\0"u8);
    }

    private bool PassesQuickCheck()
    {
        try
        {
            using var db = new SqliteConnection(connectionString);
            db.Open();
            using SqliteCommand check = Command(db, null, "PRAGMA quick_check");
            return check.ExecuteScalar() as string == "ok";
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return false;
        }
    }

    private static bool IsStoreFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private static void Execute(SqliteConnection db, SqliteTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        using SqliteCommand command = Command(db, tx, sql, parameters);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection db, SqliteTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        SqliteCommand command = db.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach ((string name, object value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return command;
    }
}
