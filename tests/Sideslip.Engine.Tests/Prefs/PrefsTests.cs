using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

public class PrefsTests
{
    /// <summary>A store that refuses every write while told to, as a full disk would.</summary>
    private sealed class RefusingStore : IPrefsStore
    {
        public MemoryPrefsStore Saved { get; } = new();
        public bool Refusing { get; set; }

        public IReadOnlyDictionary<string, PrefValue> LoadAll() => Saved.LoadAll();

        public void Commit(Dictionary<string, PrefValue> changes)
        {
            if (Refusing)
            {
                throw new IOException("could not write to /data/prefs.db: disk full");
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
        Assert.Equal((30, "Ann"), (prefs.GetInt("Money"), prefs.GetString("Name")));
        Assert.Equal(10, store.Saved.LoadAll()["Money"].Int);
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Money\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains("/data/prefs.db", warning.Message, StringComparison.Ordinal);

        store.Refusing = false;
        prefs.SetInt("FTS", 1);
        Assert.Equal(
            new Dictionary<string, PrefValue> { ["Money"] = PrefValue.Of(30), ["Name"] = PrefValue.Of("Ann"), ["FTS"] = PrefValue.Of(1) },
            store.Saved.LoadAll());
        Assert.Equal(LogLevel.Info, sink.Lines[^1].Level);

        store.Refusing = true;
        prefs.SetInt("FTS", 2);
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
        prefs.SetInt("Money", 5);
        Assert.Equal(5, store.Saved.LoadAll()["Money"].Int);
    }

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
}
