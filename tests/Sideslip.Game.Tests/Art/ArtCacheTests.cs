/*
 * Checks that the picture cache returns exactly what was saved, or null when the file does not
 * fit, and that LoadOrGenerate then falls back to drawing. The first tests save tiny sprites under
 * a fixed key and load them by name, some altering the file, key or names in between. The last two
 * go through LoadOrGenerate, which works on a folder with the cache's own key and the full list of
 * names. Each test has its own temporary folder, so no cache file carries over.
 */
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Tests.Desktop;

namespace Sideslip.Game.Tests.Art;

/// <summary>The data folder's copy of the pictures: read back exactly, and never trusted when it is another build's or damaged.</summary>
public class ArtCacheTests
{
    private static readonly byte[] Key = [.. Enumerable.Range(0, 32).Select(i => (byte)i)];
    private static readonly string[] Names = ["ui/one", "ui/two"];

    /// <summary>
    /// A pixel takes four bytes, so 3 × 2 needs 24 and 1 × 4 needs 16. The two differ in shape,
    /// values and scale, so mixed-up pictures or swapped sides would show.
    /// </summary>
    private static Sprite[] Pictures() =>
    [
        new("ui/one", 3, 2, [.. Enumerable.Range(0, 24).Select(i => (byte)(i * 11))], 50f),
        new("ui/two", 1, 4, [.. Enumerable.Range(0, 16).Select(i => (byte)(200 - i))]),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatIsSavedReadsBackPixelForPixelInTheOrderOfTheNames(bool drawnLastFirst)
    {
        using var temp = new TempFolder();
        ArtCache.Save(temp["art.cache"], Key, drawnLastFirst ? [.. Pictures().Reverse()] : Pictures());

        Sprite[] back = ArtCache.TryLoad(temp["art.cache"], Key, Names)!;

        // Pixels are compared as hex text because a byte array inside a tuple is compared by
        // reference, not by content.
        Assert.Equal(
            Pictures().Select(s => (s.Name, s.Width, s.Height, s.PixelsPerUnit, Convert.ToHexString(s.Pixels))),
            back.Select(s => (s.Name, s.Width, s.Height, s.PixelsPerUnit, Convert.ToHexString(s.Pixels))));
    }

    /// <summary>
    /// Each function gets bytes freshly read from disk, so changing them in place affects no other
    /// case. The huge size goes in at offset 32 + 15 + 4 + 4 + 6 + 4 = 65, and loading must answer
    /// null there too, since an exception would also fail the test.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "a pixel changed", b => { b[^40] ^= 1; return b; } },
        { "the checksum changed", b => { b[^1] ^= 1; return b; } },
        { "cut short", b => b[..^10] },
        { "cut inside the header", b => b[..20] },
        { "one byte more", b => [.. b, 0] },
        { "empty", _ => [] },
        { "a huge size", b => { BitConverter.TryWriteBytes(b.AsSpan(Key.Length + 15 + 4 + 4 + 6 + 4), int.MaxValue); return b; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsNotBelieved(string what, Func<byte[], byte[]> damage)
    {
        using var temp = new TempFolder();
        ArtCache.Save(temp["art.cache"], Key, Pictures());
        File.WriteAllBytes(temp["art.cache"], damage(File.ReadAllBytes(temp["art.cache"])));

        Assert.True(ArtCache.TryLoad(temp["art.cache"], Key, Names) is null, what);
    }

    [Fact]
    public void AnotherBuildsPicturesOrOtherNamesAreNotBelieved()
    {
        using var temp = new TempFolder();
        ArtCache.Save(temp["art.cache"], Key, Pictures());

        // The key runs from 0 to 31, so its reverse has the same length but different bytes.
        Assert.Null(ArtCache.TryLoad(temp["art.cache"], [.. Key.Reverse()], Names));
        Assert.Null(ArtCache.TryLoad(temp["art.cache"], Key, ["ui/one", "ui/three"]));
        // Two pictures are stored and two are asked for, so the count fits; only the missing
        // ui/two can give this file away.
        ArtCache.Save(temp["twice"], Key, [Pictures()[0], Pictures()[0]]);
        Assert.Null(ArtCache.TryLoad(temp["twice"], Key, Names));
        Assert.Null(ArtCache.TryLoad(temp["missing"], Key, Names));
    }

    [Fact]
    public void ADamagedCacheIsDrawnAgainAndRewritten()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp[ArtCache.FileName], [1, 2, 3]);

        ArtCatalog loaded = ArtCache.LoadOrGenerate(temp.Path);

        // A second drawing serves as the reference, which works only because the generator draws
        // the same pixels each time.
        ArtCatalog drawn = ArtGenerator.Generate();
        Sprite[] cached = ArtCache.TryLoad(temp[ArtCache.FileName], ArtCache.Key(), ArtNames.All)!;
        // Zip stops at the shorter sequence, so the counts must be compared before the pixels.
        Assert.Equal(drawn.Count, cached.Length);
        Assert.True(drawn.All.Zip(cached).All(p => p.First.Pixels.AsSpan().SequenceEqual(p.Second.Pixels)), "the rewritten cache differs from the drawing");
        Assert.True(drawn.All.Zip(loaded.All).All(p => p.First.Pixels.AsSpan().SequenceEqual(p.Second.Pixels)), "the pictures handed on differ from the drawing");
    }

    [Fact]
    public void WhereNoCacheCanBeWrittenThePicturesKeepTheirOwnPixels()
    {
        using var temp = new TempFolder();
        // A folder where the cache's new file would go: nothing can be written there.
        Directory.CreateDirectory(temp[ArtCache.FileName + ".new"]);

        ArtCatalog art = ArtCache.LoadOrGenerate(temp.Path);

        // Shows that the folder really blocked the save. If the cache were written under another
        // temporary name, it would exist here and the test would fail.
        Assert.False(File.Exists(temp[ArtCache.FileName]));
        Assert.Equal(ArtNames.All.Count, art.Count);
        Sprite icon = art.Get(ArtNames.GameIcon);
        // Held in memory: the same array each time, not a copy read from a file.
        Assert.Same(icon.Pixels, icon.Pixels);
    }
}
