/*
 * Checks how Prefs treats a store that refuses or delays commits, with no database involved.
 * RefusingStore stands between Prefs and a MemoryPrefsStore: a test flips Refusing or resets Held,
 * sets values through Prefs, then compares what Prefs reads back with what reached Saved or
 * Commits. Most tests commit on the calling thread, so their results can be checked straight after
 * a set; the last two ask for a writer thread and need Flush or the events to line the threads up.
 */
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

public class PrefsTests
{
    /// <summary>
    /// A store that refuses every commit while told to, as a full disk would, and keeps the keys of each
    /// commit it took. While <see cref="Held"/> is reset a commit waits, as one behind another program's lock does.
    /// </summary>
    private sealed class RefusingStore : IPrefsStore
    {
        public MemoryPrefsStore Saved { get; } = new();
        public bool Refusing { get; set; }
        public List<string> Commits { get; } = [];
        /// <summary>
        /// Starts set, so commits pass straight through until a test resets it.
        /// </summary>
        public ManualResetEventSlim Held { get; } = new(initialState: true);
        /// <summary>
        /// Set on entry to a commit and never reset, so it only tells that the first one has begun.
        /// </summary>
        public ManualResetEventSlim Waiting { get; } = new();

        public IReadOnlyDictionary<string, PrefValue> LoadAll() => Saved.LoadAll();

        public void Commit(Dictionary<string, PrefValue> changes)
        {
            Waiting.Set();
            // The time limit turns a forgotten release into a failed test instead of a hang.
            Assert.True(Held.Wait(TimeSpan.FromSeconds(30)), "the test never let the commit go");
            // Refusing comes before recording and saving, so a refused commit leaves no trace in
            // Commits or Saved.
            if (Refusing)
            {
                throw new IOException("could not write to /data/prefs.db: disk full");
            }
            lock (Commits)
            {
                // The text follows the dictionary's enumeration order, which the tests compare
                // with the order of the sets.
                Commits.Add(string.Join(" ", changes.Select(c => $"{c.Key}={c.Value.Int}")));
            }
            Saved.Commit(changes);
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void AnOutageIsLoggedOnceAndWhatWasKeptIsSavedWhenWritingWorksAgain()
    {
        var store = new RefusingStore();
        var sink = new MemoryLogSink();
        var prefs = new Engine.Platform.Prefs(store, new Log([sink]));
        prefs.SetInt("Money", 10);

        store.Refusing = true;
        prefs.SetInt("Money", 20);
        prefs.SetString("Name", "Ann");
        prefs.SetInt("Money", 30);
        Assert.False(prefs.Flush());
        // Reads are answered from memory, ahead of the store, which still has 10.
        Assert.Equal((30, "Ann"), (prefs.GetInt("Money"), prefs.GetString("Name")));
        Assert.Equal(10, store.Saved.LoadAll()["Money"].Int);
        // Three refused sets and a failed flush share one line, and it names the key that failed
        // first.
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Money\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains("/data/prefs.db", warning.Message, StringComparison.Ordinal);

        store.Refusing = false;
        // Setting an unrelated key is enough to carry the kept Money and Name along with it.
        prefs.SetInt("FTS", 1);
        Assert.Equal(
            new Dictionary<string, PrefValue> { ["Money"] = PrefValue.Of(30), ["Name"] = PrefValue.Of("Ann"), ["FTS"] = PrefValue.Of(1) },
            store.Saved.LoadAll());
        Assert.Equal(LogLevel.Info, sink.Lines[^1].Level);

        store.Refusing = true;
        prefs.SetInt("FTS", 2);
        // The count is two because the recovery in between ended the first outage; a new one earns
        // its own warning.
        Assert.Equal(2, sink.Lines.Count(l => l.Level == LogLevel.Warning));
        store.Refusing = false;
        Assert.True(prefs.Flush());
        Assert.Equal(2, store.Saved.LoadAll()["FTS"].Int);
    }

    [Fact]
    public void RepeatingTheValueBeingKeptRetriesIt()
    {
        var store = new RefusingStore { Refusing = true };
        var prefs = new Engine.Platform.Prefs(store, new Log([]));
        prefs.SetInt("Money", 5);
        store.Refusing = false;
        // Prefs already holds 5 in memory, so a shortcut that skips unchanged values would leave
        // the store without it.
        prefs.SetInt("Money", 5);
        Assert.Equal(5, store.Saved.LoadAll()["Money"].Int);
    }

    /// <summary>
    /// 0f equals -0f, and NaN.Equals(NaN) is true, so a check for change by value would drop the
    /// second set.
    /// </summary>
    [Theory]
    [InlineData(0f, -0f)]
    [InlineData(float.NaN, -float.NaN)]
    public void AFloatThatDiffersOnlyInItsBitsIsStillSaved(float first, float then)
    {
        var store = new MemoryPrefsStore();
        var prefs = new Engine.Platform.Prefs(store, new Log([]));
        prefs.SetFloat("Volume", first);
        prefs.SetFloat("Volume", then);
        Assert.Equal(BitConverter.SingleToInt32Bits(then), BitConverter.SingleToInt32Bits(store.LoadAll()["Volume"].Float));
    }

    [Fact]
    public void ATransactionReachesTheStoreAsOneCommitAndASetOutsideOneIsItsOwn()
    {
        var store = new RefusingStore();
        var prefs = new Engine.Platform.Prefs(store, new Log([]));
        using (prefs.Transaction())
        {
            prefs.SetInt("Money", 50);
            using (prefs.Transaction())
            {
                prefs.SetInt("CarID3", 1);
            }
            // Ending the inner transaction commits nothing; its value can be read but waits for
            // the outer one.
            Assert.Empty(store.Commits);
            Assert.Equal(1, prefs.GetInt("CarID3"));
            prefs.SetInt("CarID", 3);
        }
        prefs.SetInt("FTS", 9);
        Assert.Equal(["Money=50 CarID3=1 CarID=3", "FTS=9"], store.Commits);
    }

    [Fact]
    public void ACommitRefusedAndRetriedCarriesTheWholeTransactionWithTheLaterChange()
    {
        var store = new RefusingStore { Refusing = true };
        var prefs = new Engine.Platform.Prefs(store, new Log([]));
        using (prefs.Transaction())
        {
            prefs.SetInt("Money", 50);
            prefs.SetInt("CarID3", 1);
        }
        store.Refusing = false;
        // Money=60 replaces the kept 50, and CarID3 travels in the same commit, so the store never
        // holds half of the transaction.
        prefs.SetInt("Money", 60);
        Assert.Equal(["Money=60 CarID3=1"], store.Commits);
    }

    /// <summary>A commit held up by a lock: the game goes on, reads what it set, and the commits land in order once the lock goes.</summary>
    [Fact]
    public void OnTheWriterThreadASetNeverWaitsForTheStoreAndFlushWaitsForEverything()
    {
        var store = new RefusingStore();
        using var prefs = new Engine.Platform.Prefs(store, new Log([]), writerThread: true);
        store.Held.Reset();
        prefs.SetInt("Money", 1);
        // Once the writer is inside Commit with Money=1, later sets cannot merge into that commit,
        // which makes the check of Commits[0] certain.
        Assert.True(store.Waiting.Wait(TimeSpan.FromSeconds(30)));
        using (prefs.Transaction())
        {
            prefs.SetInt("Money", 2);
            prefs.SetInt("CarID3", 1);
        }
        prefs.SetInt("FTS", 3);
        Assert.Equal((2, 1, 3), (prefs.GetInt("Money"), prefs.GetInt("CarID3"), prefs.GetInt("FTS")));
        Assert.Empty(store.Commits);
        store.Held.Set();
        Assert.True(prefs.Flush());
        Assert.Equal("Money=1", store.Commits[0]);
        // Only the final values are compared, not how the later changes were split into commits.
        Assert.Equal(new Dictionary<string, PrefValue> { ["Money"] = PrefValue.Of(2), ["CarID3"] = PrefValue.Of(1), ["FTS"] = PrefValue.Of(3) }, store.Saved.LoadAll());
    }

    [Fact]
    public void OnTheWriterThreadARefusalIsLoggedOnceAndFlushSaysWhatIsLeft()
    {
        var store = new RefusingStore { Refusing = true };
        var sink = new MemoryLogSink();
        using var prefs = new Engine.Platform.Prefs(store, new Log([sink]), writerThread: true);
        prefs.SetInt("Money", 1);
        prefs.SetInt("Money", 2);
        Assert.False(prefs.Flush());
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning);
        store.Refusing = false;
        // Flush itself retries what was kept; no new set is needed.
        Assert.True(prefs.Flush());
        Assert.Equal(2, store.Saved.LoadAll()["Money"].Int);
        Assert.Equal(LogLevel.Info, sink.Lines[^1].Level);
    }
}
