/*
 * Checks JsonOptionsStore and Options together on real folders: saving and reloading, damaged
 * files, odd entries and a refused write. A test opens the store with InFolder, wraps it in
 * Options and reads through typed getters, whose arguments give the fallback and, for GetFloat,
 * the range. Where the report matters, store and options share one MemoryLogSink.
 */
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

public class OptionsStoreTests
{
    [Fact]
    public void OptionsSurviveANewStoreOnTheSameFolderAndTheWriteLeavesNothingBehind()
    {
        // The space and the non-ASCII letter check that such a path works.
        using var folder = new PrefsFolder("data folder ü");
        var first = new Options(JsonOptionsStore.InFolder(folder.Path, new Log([])), new Log([]));
        first.SetFloat("sound.music", 0.25f);
        first.SetBool("comfort.shake", false);
        first.SetString("language", "ru");

        // The first options are not closed or flushed, so each Set must already have reached the
        // disk.
        var again = new Options(JsonOptionsStore.InFolder(folder.Path, new Log([])), new Log([]));
        // The fallbacks differ from the stored values, so a lost entry would show.
        Assert.Equal((0.25f, false, "ru"), (again.GetFloat("sound.music", 1f, 0f, 1f), again.GetBool("comfort.shake", true), again.GetString("language", "")));
        Assert.Equal([JsonOptionsStore.FileName], folder.Entries());
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("{\"sound.music\": \"0.5\"")]
    public void ADamagedFileIsMovedAsideAndTheDefaultsAreUsed(string content)
    {
        using var folder = new PrefsFolder();
        string path = Path.Combine(folder.Path, JsonOptionsStore.FileName);
        File.WriteAllText(path, content);
        var lines = new MemoryLogSink();
        var options = new Options(JsonOptionsStore.InFolder(folder.Path, new Log([lines])), new Log([lines]));

        // The fallback differs from the 0.5 in the cut-off row, so a partly read file would be
        // noticed.
        Assert.Equal(0.8f, options.GetFloat("sound.music", 0.8f, 0f, 1f));
        // One entry means that the file was renamed, not copied, and that no new one was written
        // just by loading.
        string aside = Assert.Single(folder.Entries());
        Assert.StartsWith(JsonOptionsStore.FileName + ".broken-", aside);
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder.Path, aside)));
        Assert.Contains(lines.Lines, l => l.Message.Contains("moved to", StringComparison.Ordinal));
    }

    [Fact]
    public void OddEntriesAndValuesAreDroppedOrReadAsTheirDefaults()
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(Path.Combine(folder.Path, JsonOptionsStore.FileName), $$"""
            {
              "sound.music": "2.5",
              "sound.effects": "NaN",
              "comfort.shake": "maybe",
              "display.fps": 60,
              "../../etc": "x",
              "long": "{{new string('x', 300)}}",
              "language": "en"
            }
            """);
        var options = new Options(JsonOptionsStore.InFolder(folder.Path, new Log([])), new Log([]));

        // A number out of range is clamped, 2.5 to 1, while NaN gives the fallback.
        Assert.Equal(1f, options.GetFloat("sound.music", 0.5f, 0f, 1f));
        Assert.Equal(0.5f, options.GetFloat("sound.effects", 0.5f, 0f, 1f));
        Assert.True(options.GetBool("comfort.shake", true));
        // The 60 is a bare JSON number, not a string, so the entry does not count.
        Assert.Equal(-1, options.GetInt("display.fps", -1));
        // Dropped while loading, one for its name and one for its 300 characters, without harm to
        // "language" after them.
        Assert.False(options.Has("../../etc") || options.Has("long"));
        Assert.Equal("en", options.GetString("language", ""));
    }

    [Fact]
    public void AFolderThatRefusesTheWriteKeepsTheValueForTheSession()
    {
        using var folder = new PrefsFolder();
        var lines = new MemoryLogSink();
        // A directory where the file should go: the rename over it fails.
        Directory.CreateDirectory(Path.Combine(folder.Path, JsonOptionsStore.FileName + ".new"));
        var options = new Options(JsonOptionsStore.InFolder(folder.Path, new Log([lines])), new Log([lines]));
        options.SetBool("comfort.shake", false);
        // The fallback is true, so false must come from the value kept in memory after the failed
        // save.
        Assert.False(options.GetBool("comfort.shake", true));
        Assert.Contains(lines.Lines, l => l.Message.Contains("could not be saved", StringComparison.Ordinal));
    }
}
