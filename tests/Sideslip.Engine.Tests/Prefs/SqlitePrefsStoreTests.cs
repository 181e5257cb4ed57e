/*
 * Exercises SqlitePrefsStore against real files, mostly through the Prefs opened over it. The
 * usual path is to write through one OpenPrefs, dispose it, open the same folder again and
 * compare, so the values must come from disk and not from memory. Raw SqliteConnections look at
 * the file from outside or prepare it: foreign rows, an old layout, a held lock. Break, Create,
 * Scalar, Set and Bits serve the tests, and each test has its own PrefsFolder, so no stored state
 * passes between them.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

[Collection(AllocationCounting.Name)]
public class SqlitePrefsStoreTests
{
    /// <summary>
    /// Keys must stay distinct, because the reopened row count is compared with Table.Length. Three
    /// keys differ only in case: a store that ignored case would fold them into one row and come up
    /// two short. The zeros and NaNs are pairs that compare as equal but differ in their bits.
    /// </summary>
    private static readonly (string Key, PrefValue Value)[] Table =
    [
        ("Money", PrefValue.Of(1)),
        ("money", PrefValue.Of(2)),
        ("MONEY", PrefValue.Of("case counts")),
        ("IntMin", PrefValue.Of(int.MinValue)),
        ("IntMax", PrefValue.Of(int.MaxValue)),
        ("Zero", PrefValue.Of(0f)),
        ("NegativeZero", PrefValue.Of(-0f)),
        ("Tenth", PrefValue.Of(0.1f)),
        ("FloatMax", PrefValue.Of(float.MaxValue)),
        ("FloatMin", PrefValue.Of(float.MinValue)),
        ("Subnormal", PrefValue.Of(float.Epsilon)),
        ("Infinity", PrefValue.Of(float.PositiveInfinity)),
        ("MinusInfinity", PrefValue.Of(float.NegativeInfinity)),
        ("NaN", PrefValue.Of(float.NaN)),
        ("NaNPayload", PrefValue.Of(BitConverter.Int32BitsToSingle(0x7FC0_1234))),
        ("Empty", PrefValue.Of("")),
        ("Unicode", PrefValue.Of("Дрифт 🚗 ß ﬁ 日本")),
        ("Long", PrefValue.Of(new string('x', 100_000))),
        ("", PrefValue.Of(7)),
        ("Ключ 🔑", PrefValue.Of(8)),
        ("'); DROP TABLE prefs; --", PrefValue.Of("'); DROP TABLE prefs; --")),
        (new string('k', 600), PrefValue.Of(9)),
    ];

    [Fact]
    public void EveryValueSurvivesAReopenBitForBit()
    {
        using var folder = new PrefsFolder();
        using (OpenPrefs first = folder.Open())
        {
            // The table later sets the same key to an int, so the row's type has to be replaced
            // along with its value.
            first.Prefs.SetString("Money", "replaced by an int below");
            foreach ((string key, PrefValue value) in Table)
            {
                Set(first.Prefs, key, value);
            }
        }
        using OpenPrefs again = folder.Open();
        // Reads the store directly, since the getters of Prefs would turn a missing or mistyped
        // key into a zero.
        IReadOnlyDictionary<string, PrefValue> stored = again.Store.LoadAll();
        Assert.Equal(Table.Length, stored.Count);
        foreach ((string key, PrefValue value) in Table)
        {
            Assert.Equal(Bits(value), Bits(stored[key]));
        }
        Assert.Empty(again.Log.Lines);
    }

    [Fact]
    public void AbsentKeysAndKeysOfAnotherTypeReadAsZero()
    {
        using var folder = new PrefsFolder();
        using (OpenPrefs first = folder.Open())
        {
            first.Prefs.SetInt("Money", 5);
            first.Prefs.SetString("Name", "Ann");
        }
        using OpenPrefs again = folder.Open();
        Engine.Platform.Prefs prefs = again.Prefs;
        // TypeOf is what tells an absent key from a stored zero: it gives null here.
        Assert.Equal((0, 0f, "", (PrefType?)null), (prefs.GetInt("Absent"), prefs.GetFloat("Absent"), prefs.GetString("Absent"), prefs.TypeOf("Absent")));
        // A value of another type is not converted: the stored 5 reads as 0f, not 5f.
        Assert.Equal((0f, ""), (prefs.GetFloat("Money"), prefs.GetString("Money")));
        Assert.Equal((0, 0f), (prefs.GetInt("Name"), prefs.GetFloat("Name")));
        Assert.Equal(0, prefs.GetInt("money"));
    }

    [Fact]
    public void TheFileIsAWalDatabaseWithTheOneTable()
    {
        using var folder = new PrefsFolder();
        using OpenPrefs open = folder.Open();
        open.Prefs.SetInt("Money", 1);
        // With pooling off, disposing the connection really closes the file, so no idle handle
        // outlives the test or disturbs a later open.
        using var raw = new SqliteConnection($"Data Source={folder.DbPath};Pooling=False");
        raw.Open();
        Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
        // SQLite keeps the text of the CREATE statement, so even a change of spacing in the
        // store's schema fails here. A second table would show up too, as group_concat joins the
        // text of all of them.
        Assert.Equal(
            "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value NOT NULL)",
            Scalar(raw, "SELECT group_concat(sql) FROM sqlite_schema WHERE type = 'table'"));
    }

    [Theory]
    [InlineData(PrefType.Int)]
    [InlineData(PrefType.Float)]
    public void WritingANumberToAKeyAlreadyStoredAllocatesNothing(PrefType type)
    {
        using var folder = new PrefsFolder();
        int last = 0;
        using (OpenPrefs open = folder.Open())
        {
            // The delegate is built before counting starts, so its own allocation is left out.
            // Dividing by 8 is exact in a float, which lets the last check multiply back without
            // rounding.
            Action<int> set = type == PrefType.Int ? i => open.Prefs.SetInt("Money", i) : i => open.Prefs.SetFloat("Volume", i / 8f);
            // The first three sets insert the key and get one-time setup out of the way; only the
            // overwrites after them are measured.
            for (; last < 3; last++)
            {
                set(last);
            }
            // The counter covers this thread alone. It sees the store's work because OpenPrefs
            // asks for no writer thread, so the commit runs inside the set.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (; last < 20; last++)
            {
                set(last);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        using OpenPrefs again = folder.Open();
        // The loops leave last at 20, so the last value written is 19, kept as 2.375 in the float
        // case.
        Assert.Equal(last - 1, type == PrefType.Int ? again.Prefs.GetInt("Money") : again.Prefs.GetFloat("Volume") * 8f);
    }

    /// <summary>
    /// Each name selects a case in Break; one without a case of its own falls to the default there,
    /// which makes prefs.db a folder.
    /// </summary>
    public static TheoryData<string> Breakages => ["garbage", "garbage with companions", "another database", "prefs of another shape", "damaged page", "a folder"];

    [Theory]
    [MemberData(nameof(Breakages))]
    public void AnUnusableFileIsMovedAsideWholeAndAFreshStoreStarts(string breakage)
    {
        using var folder = new PrefsFolder();
        Dictionary<string, byte[]> before = Break(folder, breakage);

        using (OpenPrefs open = folder.Open())
        {
            Assert.Empty(open.Store.LoadAll());
            string line = Assert.Single(open.Log.Lines).Message;
            // The end anchor keeps moved companions, whose names go on with -wal or -shm, from
            // matching, so exactly one entry is the moved database.
            string aside = Assert.Single(folder.Entries(), e => Regex.IsMatch(e, @"^prefs\.db\.broken-\d{8}T\d{6}Z$"));
            Assert.Contains(Path.Combine(folder.Path, aside), line, StringComparison.Ordinal);
            foreach ((string name, byte[] bytes) in before)
            {
                // Companions must move under the same new stem: prefs.db-wal becomes the aside
                // name followed by -wal, which keeps it paired with its database.
                string moved = Path.Combine(folder.Path, name.Replace("prefs.db", aside, StringComparison.Ordinal));
                if (name.EndsWith("-shm", StringComparison.Ordinal))
                {
                    // SQLite rebuilds this index of the -wal whenever it opens the file; it holds nothing of its own.
                    Assert.True(File.Exists(moved));
                    continue;
                }
                // In the "a folder" case the moved entry is a directory, and the bytes to compare
                // are in the file within it.
                Assert.Equal(bytes, Directory.Exists(moved) ? File.ReadAllBytes(Path.Combine(moved, "inside")) : File.ReadAllBytes(moved));
            }
            open.Prefs.SetInt("Money", 3);
        }
        using OpenPrefs again = folder.Open();
        // The second open finds the fresh file sound: the value is there and nothing more is
        // logged.
        Assert.Equal(3, again.Prefs.GetInt("Money"));
        Assert.Empty(again.Log.Lines);
    }

    /// <summary>Rows as another tool may write them: the value as read back, or null when the row is skipped with a log line.</summary>
    public static TheoryData<string, string, PrefValue?> ForeignRows => new()
    {
        { "'int', 7", "7", PrefValue.Of(7) },
        { "'int', 'lots'", "lots", null },
        { "'int', 1099511627776", "1099511627776", null },
        { "'int', 1.5", "1.5", null },
        { "'float', 1.5", "1.5", PrefValue.Of(1.5f) },
        { "'float', 7", "7", PrefValue.Of(7f) },
        { "'float', -0.0", "-0.0", PrefValue.Of(-0f) },
        { "'float', 'Infinity'", "Infinity", PrefValue.Of(float.PositiveInfinity) },
        { "'float', '-Infinity'", "-Infinity", PrefValue.Of(float.NegativeInfinity) },
        { "'float', 'NaN'", "NaN", PrefValue.Of(float.NaN) },
        { "'float', 'NaN 0x7FC01234'", "NaN 0x7FC01234", PrefValue.Of(BitConverter.Int32BitsToSingle(0x7FC0_1234)) },
        { "'float', 'NaN 0x3F800000'", "NaN 0x3F800000", null },
        { "'float', 'fast'", "fast", null },
        { "'string', 7", "7", null },
        { "'string', x'00'", "\0", null },
        { "'string', 'Ann'", "Ann", PrefValue.Of("Ann") },
    };

    /// <summary>
    /// An int row must hold an integer that fits 32 bits, so 1099511627776, which is 2 to the 40th,
    /// is skipped, and so is 1.5. A float row may hold an integer, a real or one of the known
    /// words. The bits after NaN must themselves be a NaN: 0x3F800000 is 1.0, so that row is
    /// skipped. A string row must hold text, not a number or a blob.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForeignRows))]
    public void ARowWrittenByAnotherToolIsReadAsItsNumberOrSkippedWithALogLine(string row, string shown, PrefValue? expected)
    {
        using var folder = new PrefsFolder();
        using (OpenPrefs first = folder.Open())
        {
            first.Prefs.SetInt("Good", 5);
        }
        using (var raw = new SqliteConnection($"Data Source={folder.DbPath};Pooling=False"))
        {
            raw.Open();
            // The row is spliced in as SQL so that each case picks its storage class by its
            // literal: 7 is an integer, 'lots' is text and x'00' a blob. The value column declares
            // no type, so SQLite stores them unconverted.
            Scalar(raw, $"INSERT INTO prefs VALUES ('Row', {row})");
        }
        using OpenPrefs again = folder.Open();
        // One bad row must not cost the others.
        Assert.Equal(5, again.Prefs.GetInt("Good"));
        if (expected is PrefValue value)
        {
            Assert.Equal(Bits(value), Bits(again.Store.LoadAll()["Row"]));
            Assert.Empty(again.Log.Lines);
        }
        else
        {
            Assert.False(again.Store.LoadAll().ContainsKey("Row"), shown);
            Assert.True(again.Log.Contains("\"Row\""));
            // LoadAll has been called again by now, and the skipped row must still have only one
            // line.
            Assert.Single(again.Log.Lines);
        }
        // An unreadable row does not make the file broken: nothing was moved aside, and the two
        // companions belong to the store that is still open.
        Assert.Equal(["prefs.db", "prefs.db-shm", "prefs.db-wal"], folder.Entries());
    }

    [Fact]
    public void FloatsAreStoredAsPlainNumbersAndNonFiniteOnesAsWords()
    {
        using var folder = new PrefsFolder();
        using (OpenPrefs open = folder.Open())
        {
            open.Prefs.SetFloat("BoostTime", 7f);
            open.Prefs.SetFloat("Tenth", 0.1f);
            open.Prefs.SetFloat("Up", float.PositiveInfinity);
            open.Prefs.SetFloat("Odd", float.NaN);
            open.Prefs.SetInt("Money", 3);
        }
        using var raw = new SqliteConnection($"Data Source={folder.DbPath};Mode=ReadOnly;Pooling=False");
        raw.Open();
        // Widening 0.1f straight to a double gives about 0.10000000149, which would show in this
        // text; the stored number has to be the plain 0.1. The inner SELECT sorts the rows so that
        // the joined text has a fixed order.
        Assert.Equal("BoostTime real 7.0|Money integer 3|Odd text NaN|Tenth real 0.1|Up text Infinity",
            Scalar(raw, "SELECT group_concat(key || ' ' || typeof(value) || ' ' || value, '|') FROM (SELECT * FROM prefs ORDER BY key)"));
    }

    /// <summary>What an earlier build left: floats as their 32 bits in an INTEGER, in a file of user_version 0.</summary>
    [Fact]
    public void AFileOfTheOldLayoutKeepsEveryFloatAndIsMigratedOnce()
    {
        using var folder = new PrefsFolder();
        // The bits of 7f, 0x40E00000, are 1088421888 as an integer, and Money holds that same
        // number as an int. Migration therefore has to go by the type column: BoostTime becomes
        // 7.0 while Money stays as it is.
        Create(folder.DbPath,
            "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value NOT NULL); "
            + $"INSERT INTO prefs VALUES ('BoostTime', 'float', {BitConverter.SingleToInt32Bits(7f)}), ('NaN', 'float', {BitConverter.SingleToInt32Bits(float.NaN)}), "
            + $"('NegativeZero', 'float', {BitConverter.SingleToInt32Bits(-0f)}), ('Money', 'int', 1088421888), ('Name', 'string', 'Ann')");
        using (OpenPrefs open = folder.Open())
        {
            Assert.Equal(7f, open.Prefs.GetFloat("BoostTime"));
            Assert.Equal(1088421888, open.Prefs.GetInt("Money"));
            Assert.Empty(open.Log.Lines);
        }
        using (var raw = new SqliteConnection($"Data Source={folder.DbPath};Mode=ReadOnly;Pooling=False"))
        {
            raw.Open();
            // The version marks the file as converted. Integers are also valid in float rows of
            // the new layout, so the values alone could not tell the two layouts apart.
            Assert.Equal(1L, Scalar(raw, "PRAGMA user_version"));
            // Negative zero prints without its sign here; the Bits check after the next open is
            // what proves the sign was kept.
            Assert.Equal("BoostTime real 7.0|Money integer 1088421888|NaN text NaN|Name text Ann|NegativeZero real 0.0",
                Scalar(raw, "SELECT group_concat(key || ' ' || typeof(value) || ' ' || value, '|') FROM (SELECT * FROM prefs ORDER BY key)"));
        }
        using OpenPrefs again = folder.Open();
        // This open must leave the values alone: taking them for old bits again would change them.
        IReadOnlyDictionary<string, PrefValue> stored = again.Store.LoadAll();
        Assert.Equal(Bits(PrefValue.Of(7f)), Bits(stored["BoostTime"]));
        Assert.Equal(Bits(PrefValue.Of(-0f)), Bits(stored["NegativeZero"]));
        Assert.Equal(Bits(PrefValue.Of(float.NaN)), Bits(stored["NaN"]));
        Assert.Equal(5, stored.Count);
    }

    [Theory]
    [InlineData("an empty prefs.db")]
    [InlineData("a data folder not made yet")]
    public void StartsEmptyInPlace(string start)
    {
        using var folder = new PrefsFolder();
        // Two missing levels, so the store has to create the parent as well.
        string data = start == "an empty prefs.db" ? folder.Path : Path.Combine(folder.Path, "not", "yet");
        if (start == "an empty prefs.db")
        {
            // SQLite takes a zero-length file as an empty database, so it must be used in place
            // and not moved aside as broken.
            File.WriteAllBytes(folder.DbPath, []);
        }
        // Goes through OpenPrefs.In because folder.Open would always use the top folder, not the
        // missing one beneath it.
        using (OpenPrefs first = OpenPrefs.In(data))
        {
            Assert.Empty(first.Store.LoadAll());
            Assert.Empty(first.Log.Lines);
            first.Prefs.SetFloat("Volume", 0.5f);
        }
        using OpenPrefs again = OpenPrefs.In(data);
        Assert.Equal(0.5f, again.Prefs.GetFloat("Volume"));
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(data), e => e.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefusedAndLeftAsItIs()
    {
        using var folder = new PrefsFolder();
        string file = Path.Combine(folder.Path, "notes.txt");
        File.WriteAllText(file, "mine");
        // Unlike an unusable prefs.db, a file in place of the data folder is not moved: opening
        // throws, and the checks below see its name and contents unchanged.
        var e = Assert.Throws<IOException>(() => OpenPrefs.In(file));
        Assert.Contains($"{file} is a file", e.Message, StringComparison.Ordinal);
        Assert.Equal(["notes.txt"], folder.Entries());
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void WhileAnotherProcessHoldsTheWriteLockValuesWaitInMemory()
    {
        using var folder = new PrefsFolder();
        using OpenPrefs open = folder.Open();
        open.Prefs.SetInt("Money", 1);
        // A second connection competes for SQLite's lock just as another process would.
        using (var other = new SqliteConnection($"Data Source={folder.DbPath};Pooling=False"))
        {
            other.Open();
            using SqliteTransaction hold = other.BeginTransaction(deferred: false);
            // The transaction above is not deferred, so it took the write lock when it began; a
            // deferred one would take it only at its first write, and this set would go through.
            open.Prefs.SetInt("Money", 2);
            open.Prefs.SetInt("HScore", 9);
            Assert.Equal((2, 9), (open.Prefs.GetInt("Money"), open.Prefs.GetInt("HScore")));
            // Two refused sets, one warning, and it names the database file.
            Assert.Single(open.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(folder.DbPath, StringComparison.Ordinal));
        }
        // Disposing the other connection rolled its transaction back and freed the lock, so this
        // set also carries the kept Money and HScore.
        open.Prefs.SetInt("CarID1", 1);
        Assert.True(open.Log.Contains("saved again"));
        // Closed early so that the values below come from the file. The using declaration disposes
        // the store again at the end of the test, so Dispose has to bear a second call.
        open.Store.Dispose();
        using OpenPrefs again = folder.Open();
        Assert.Equal((2, 9, 1), (again.Prefs.GetInt("Money"), again.Prefs.GetInt("HScore"), again.Prefs.GetInt("CarID1")));
    }

    [ReadOnlyFolderFact]
    public void AReadOnlyFolderIsReadAndSavingResumesWhenItIsWritableAgain()
    {
        // The name catches a path treated as a URI: %41 would decode to A, and # or ? would cut
        // the rest off.
        using var folder = new PrefsFolder("saves %41 #1? Дрифт");
        using (OpenPrefs first = folder.Open())
        {
            first.Prefs.SetInt("Money", 100);
        }
        // Declared outside the block because the same store must live on after the folder becomes
        // writable again.
        OpenPrefs open;
        using (ReadOnlyFolder.Make(folder.Path))
        {
            // Opening has to work without write access, and the value saved earlier must still be
            // readable.
            open = folder.Open();
            Assert.Equal(100, open.Prefs.GetInt("Money"));
            open.Prefs.SetInt("Money", 150);
            open.Prefs.SetInt("FTS", 1);
            Assert.Equal((150, 1), (open.Prefs.GetInt("Money"), open.Prefs.GetInt("FTS")));
            Assert.Single(open.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(folder.DbPath, StringComparison.Ordinal));
        }
        using (open)
        {
            // The first set after the lock is lifted writes out the kept 150 and FTS too, with no
            // reopening.
            open.Prefs.SetInt("HScore", 7);
            Assert.True(open.Log.Contains("saved again"));
        }
        using OpenPrefs again = folder.Open();
        Assert.Equal((150, 1, 7), (again.Prefs.GetInt("Money"), again.Prefs.GetInt("FTS"), again.Prefs.GetInt("HScore")));
    }

    /// <summary>Damages the folder's prefs.db one way; the bytes of each file that must be kept, by name.</summary>
    private static Dictionary<string, byte[]> Break(PrefsFolder folder, string breakage)
    {
        // The bytes run 3, 10, 17 and wrap at 256, so they are the same on each run and do not
        // begin with SQLite's file header.
        byte[] garbage = [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7 + 3))];
        switch (breakage)
        {
            case "garbage":
                File.WriteAllBytes(folder.DbPath, garbage);
                break;
            case "garbage with companions":
                File.WriteAllBytes(folder.DbPath, garbage);
                File.WriteAllBytes(folder.DbPath + "-wal", garbage[..1000]);
                File.WriteAllBytes(folder.DbPath + "-shm", garbage[..2000]);
                break;
            case "another database":
                // A sound database, but without a prefs table.
                Create(folder.DbPath, "CREATE TABLE scores(name TEXT, score INTEGER); INSERT INTO scores VALUES ('Ann', 10)");
                break;
            case "prefs of another shape":
                // The table has the right name but lacks the type column.
                Create(folder.DbPath, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value); INSERT INTO prefs VALUES ('Money', 10)");
                break;
            case "damaged page":
                // Fifty strings of 500 characters fill several pages. Closing the store moves them
                // from the -wal into prefs.db, so the overwrite below hits pages in use.
                using (OpenPrefs open = folder.Open())
                {
                    for (int i = 0; i < 50; i++)
                    {
                        open.Prefs.SetString("Name" + i, new string('n', 500));
                    }
                }
                using (FileStream file = File.OpenWrite(folder.DbPath))
                {
                    // Leaves the first 4096 bytes, with the header, intact, so the file still
                    // looks like a database until a later page is read.
                    file.Position = 4096;
                    file.Write(garbage.AsSpan(0, 4096));
                }
                break;
            default:
                Directory.CreateDirectory(folder.DbPath);
                File.WriteAllBytes(Path.Combine(folder.DbPath, "inside"), garbage);
                // Returns here because the listing below covers files only and would miss a folder
                // named prefs.db.
                return new() { ["prefs.db"] = garbage };
        }
        // Taken once the connections are closed, so these are the bytes the store will find when
        // it opens.
        return Directory.EnumerateFiles(folder.Path).ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);
    }

    /// <summary>
    /// Opening creates the file when it is missing. The script may hold several statements, none of
    /// which returns rows, so the one call runs them all.
    /// </summary>
    private static void Create(string path, string sql)
    {
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        Scalar(raw, sql);
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there are no rows. SQLite integers
    /// arrive as long, hence the 1L in the user_version check.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Goes through the typed setters, so the type that gets stored comes from the setter called
    /// and not from the PrefValue itself.
    /// </summary>
    private static void Set(Engine.Platform.Prefs prefs, string key, PrefValue value)
    {
        switch (value.Type)
        {
            case PrefType.Int:
                prefs.SetInt(key, value.Int);
                break;
            case PrefType.Float:
                prefs.SetFloat(key, value.Float);
                break;
            default:
                prefs.SetString(key, value.String);
                break;
        }
    }

    /// <summary>
    /// Floats are compared by their bits because Equals calls 0f and -0f the same, though their
    /// bits are 0 and int.MinValue, and does not tell one NaN payload from another. The type is
    /// included, so an int 0 does not pass for a float 0.
    /// </summary>
    private static (PrefType, int, int, string) Bits(PrefValue v) => (v.Type, v.Int, BitConverter.SingleToInt32Bits(v.Float), v.String);
}
