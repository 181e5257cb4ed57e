/*
 * Checks that an outbox keeps its entries on disk, by adding and removing through one instance and
 * reading back through a second one on the same folder. Files written by hand beside the entries
 * play the leftovers of a crash and a damaged entry.
 */
using Sideslip.Game.Services;

namespace Sideslip.Game.Tests.Services;

public class OutboxTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string Entry(string name) => Path.Combine(data.Path, Outbox.FolderName, name);

    [Fact]
    public void EntriesComeBackInTheOrderAddedAfterARestartAndAnUnreadableOneIsSetAsideWithOneLine()
    {
        var outbox = new Outbox(data.Path);
        outbox.Add("run-a", [1, 2, 3]);
        OutboxEntry b = outbox.Add("run-b", [4]);
        outbox.Add("run-c", [5, 6]);
        outbox.Remove(b);
        // What a kill mid-write leaves beside the entries: a torn temporary file, never a torn entry.
        File.WriteAllText(Entry("000000000004.run.tmp"), "{\"seq\":4,");
        // Numbered above the real entries, yet once set aside it does not count: the next entry
        // added gets 4, not 10.
        File.WriteAllText(Entry("000000000009.run"), "not an entry");

        var warnings = new List<string>();
        var restarted = new Outbox(data.Path);
        IReadOnlyList<OutboxEntry> pending = restarted.Pending(warnings.Add);

        Assert.Equal(["run-a", "run-c"], pending.Select(e => e.RunId));
        Assert.Equal([5, 6], pending[1].Replay);
        Assert.Single(warnings);
        Assert.True(File.Exists(Entry("000000000009.run.broken")));
        // A new entry goes behind every one still waiting, over the torn temporary file.
        Assert.Equal(4, restarted.Add("run-d", [7]).Seq);
        Assert.Equal(["run-a", "run-c", "run-d"], restarted.Pending(warnings.Add).Select(e => e.RunId));
        // Unix file modes cannot be read on Windows; elsewhere only the owner may read or write an
        // entry.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Entry("000000000004.run")));
        }
    }
}
