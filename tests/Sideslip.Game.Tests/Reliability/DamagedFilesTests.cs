using Sideslip.Game.Services;
using Sideslip.Game.Tests.Desktop;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>
/// Each file the game keeps in its data folder, replaced by garbage, by an empty file, by a folder,
/// by a symbolic link to a file of the player's and by a FIFO: the program starts and quits normally
/// (never waiting on the FIFO), says what it did in one line, never writes through the link, and the
/// bytes that were there are still in the folder, moved aside or where they were.
/// </summary>
public class DamagedFilesTests
{
    private const double Seconds = 2;

    // Not a database, not JSON, no line end: what a torn copy or a stray editor leaves behind.
    private static readonly byte[] Garbage = [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 37 % 251)), (byte)'{'];

    public enum Harm
    {
        Garbage,
        Empty,
        Folder,
        Link,
        Fifo,
    }

    /// <param name="Said">A piece of the one line the run must log about the file; null when the file is usable as it is and nothing needs saying.</param>
    /// <param name="Outcome">What becomes of the file.</param>
    public sealed record Case(string File, Harm Harm, string? Said, string Outcome);

    private const string SqlitePrefsName = Engine.Platform.SqlitePrefsStore.FileName;
    private static readonly string EventsName = GameSettings.BuiltIn.AppEventsFile;

    private static readonly Case[] Cases =
    [
        new(SqlitePrefsName, Harm.Garbage, "is not a database'.); it was moved, with any -wal and -shm files, to", "moved aside; a fresh store starts"),
        new(SqlitePrefsName, Harm.Empty, null, "an empty database to SQLite: used in place"),
        new(SqlitePrefsName, Harm.Folder, "(it is a folder); it was moved, with any -wal and -shm files, to", "moved aside; a fresh store starts"),
        new(DesktopServices.GamesFileName, Harm.Garbage, "is not a readable score store; it was moved to", "moved aside when the leaderboard signs in; it starts empty"),
        new(DesktopServices.GamesFileName, Harm.Empty, null, "an empty database to SQLite: used in place"),
        new(DesktopServices.GamesFileName, Harm.Folder, "is not a readable score store; it was moved to", "moved aside when the leaderboard signs in; it starts empty"),
        new(GameSettings.FileName, Harm.Garbage, "is not valid JSON (line 1); it is left as it is and ignored", "left as it is; the shipped settings apply"),
        new(GameSettings.FileName, Harm.Empty, "is empty; it is left as it is and ignored", "left as it is; the shipped settings apply"),
        new(GameSettings.FileName, Harm.Folder, "is a folder, not a file; it is left as it is and ignored", "left as it is; the shipped settings apply"),
        new(EventsName, Harm.Garbage, "did not end with a whole line", "kept at the start of the file; new events follow on lines of their own"),
        new(EventsName, Harm.Empty, null, "events are appended to it"),
        new(EventsName, Harm.Folder, "a folder is in the file's place", "left as it is; events are dropped"),
        new(SqlitePrefsName, Harm.Link, "(it is a symbolic link); it was moved, with any -wal and -shm files, to", "moved aside; a fresh store starts"),
        new(SqlitePrefsName, Harm.Fifo, "(it is not a plain file but a FIFO, a socket or a device); it was moved", "moved aside; a fresh store starts"),
        new(DesktopServices.GamesFileName, Harm.Link, "is not a readable score store; it was moved to", "moved aside; it starts empty"),
        new(DesktopServices.GamesFileName, Harm.Fifo, "is not a readable score store; it was moved to", "moved aside; it starts empty"),
        new(GameSettings.FileName, Harm.Fifo, "is not a plain file but a FIFO, a socket or a device; it is left as it is and ignored", "left as it is; the shipped settings apply"),
        new(EventsName, Harm.Link, "was not a plain file (a link or a device); it was moved aside", "moved aside; a new file starts"),
        new(EventsName, Harm.Fifo, "was not a plain file (a link or a device); it was moved aside", "moved aside; a new file starts"),
        new(DesktopServices.LogFileName, Harm.Link, "was not a plain file (a link or a device); it was moved to", "moved aside; a new log starts"),
        new(DesktopServices.LogFileName, Harm.Fifo, "was not a plain file (a link or a device); it was moved to", "moved aside; a new log starts"),
    ];

    public static TheoryData<string, Harm> All()
    {
        var all = new TheoryData<string, Harm>();
        foreach (Case c in Cases)
        {
            all.Add(c.File, c.Harm);
        }
        return all;
    }

    [SkippableTheory]
    [MemberData(nameof(All))]
    public void TheGameStartsAndKeepsTheBytesThatWereThere(string file, Harm harm)
    {
        Skip.If(harm == Harm.Fifo && !OperatingSystem.IsLinux(), "only Linux tells a FIFO from a file without opening it");
        Case c = Cases.Single(x => x.File == file && x.Harm == harm);
        using var temp = new TempFolder();
        string data = temp["data"];
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, file);
        string mine = temp["mine.txt"];
        byte[] before = harm == Harm.Garbage ? Garbage : [];
        switch (harm)
        {
            case Harm.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllBytes(Path.Combine(path, "inside"), Garbage);
                break;
            case Harm.Link:
                File.WriteAllBytes(mine, Garbage);
                File.CreateSymbolicLink(path, mine);
                break;
            case Harm.Fifo:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            default:
                File.WriteAllBytes(path, before);
                break;
        }

        ProgramPlay play = ReliabilityRun.PlayHeadless(data, Seconds);

        play.AssertClean();
        // Standard error and sideslip.log carry the same lines: each is looked at once.
        string[] about = [.. play.Lines.Select(WithoutTime).Distinct().Where(l => Mentions(l, data, file))];
        if (c.Said is null)
        {
            Assert.Empty(about);
        }
        else
        {
            Assert.Contains(c.Said, Assert.Single(about), StringComparison.Ordinal);
        }
        if (harm == Harm.Folder)
        {
            Assert.Contains(Directory.EnumerateDirectories(data), d => File.Exists(Path.Combine(d, "inside"))
                && File.ReadAllBytes(Path.Combine(d, "inside")).SequenceEqual(Garbage));
        }
        else if (harm == Harm.Link)
        {
            // Never written through: the player's file is as it was.
            Assert.Equal(Garbage, File.ReadAllBytes(mine));
        }
        else if (harm != Harm.Fifo)
        {
            Assert.Contains(Directory.EnumerateFiles(data), f => File.ReadAllBytes(f).AsSpan().StartsWith(before));
        }
        if (c.Said?.Contains("moved", StringComparison.Ordinal) == true)
        {
            string aside = Assert.Single(Directory.EnumerateFileSystemEntries(data, file + ".broken-*"));
            // The events file's name is a setting, kept out of the log: its line names the folder only.
            if (file != EventsName)
            {
                Assert.Contains(aside, about[0], StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void EventsAfterAnUnfinishedLineStartOnALineOfTheirOwn()
    {
        using var temp = new TempFolder();
        string data = temp["data"];
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, EventsName);
        const string torn = "{\"time\":\"2026-01-01T00:00:00Z\",\"name\":\"Go Ra";
        File.WriteAllText(path, torn);

        ReliabilityRun.PlayHeadless(data, Seconds).AssertClean();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(torn, lines[0]);
        Assert.All(lines[1..], l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        Assert.NotEmpty(lines[1..]);
    }

    /// <summary>A line about the file: it names it, or its folder as the events file's lines do; the start and settings summaries aside.</summary>
    private static bool Mentions(string line, string data, string file) =>
        (line.Contains(file, StringComparison.Ordinal) || line.Contains($"in {data} ", StringComparison.Ordinal))
        && !line.Contains("starting: data folder", StringComparison.Ordinal) && !line.StartsWith("info: settings (", StringComparison.Ordinal);

    /// <summary>A log line without its date and time, so the copy on standard error and the one in the file compare equal.</summary>
    private static string WithoutTime(string line) => line[(line.IndexOf(' ', line.IndexOf(' ', StringComparison.Ordinal) + 1) + 1)..];
}
