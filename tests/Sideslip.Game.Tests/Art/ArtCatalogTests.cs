/*
 * Checks the generated catalogue as a whole: repeatable drawing, names that match the list,
 * pictures that are not blank, cars that can be told apart, and a contact sheet written as PNG.
 * xUnit builds one ArtFixture for the class and hands it to each test's new instance, so the
 * costly drawing is shared. The tests must therefore only read the sprites, as a changed pixel
 * would reach the others.
 */
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;

namespace Sideslip.Game.Tests.Art;

/// <summary>Draws the whole catalogue once for all the tests of this class.</summary>
public sealed class ArtFixture
{
    public ArtCatalog Art { get; } = ArtGenerator.Generate();
}

public sealed class ArtCatalogTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    private readonly ArtCatalog art = fixture.Art;

    [Fact]
    public void Two_runs_draw_identical_pixels_whatever_the_thread_count()
    {
        // The fixture used the default thread count, so a single thread here exposes any result
        // that depends on scheduling. Comparing by index below checks the order as well.
        var again = ArtGenerator.Generate(maxThreads: 1);

        Assert.Equal(art.Count, again.Count);
        for (int i = 0; i < art.Count; i++)
        {
            Sprite a = art.All[i], b = again.All[i];
            Assert.Equal(a.Name, b.Name);
            Assert.Equal((a.Width, a.Height, a.PixelsPerUnit), (b.Width, b.Height, b.PixelsPerUnit));
            Assert.True(a.Pixels.AsSpan().SequenceEqual(b.Pixels), $"'{a.Name}' came out different the second time");
        }
    }

    [Fact]
    public void Every_picture_has_visible_pixels()
    {
        foreach (var sprite in art.All)
        {
            int visible = 0;
            // Starts at 3 and steps by 4 to read only the alpha byte of each pixel.
            for (int i = 3; i < sprite.Pixels.Length; i += 4)
            {
                if (sprite.Pixels[i] != 0)
                {
                    visible++;
                }
            }
            Assert.True(visible > 0, $"'{sprite.Name}' is empty");
        }
    }

    [Fact]
    public void Every_listed_name_is_drawn_and_nothing_else()
    {
        Assert.Equal(ArtNames.All.Count, ArtNames.All.Distinct().Count());
        foreach (string name in ArtNames.All)
        {
            Assert.Equal(name, art.Get(name).Name);
        }
        // Sequence equality covers order and count too, so an extra picture fails even though each
        // listed name was found above.
        Assert.Equal(ArtNames.All, art.All.Select(s => s.Name));
    }

    [Fact]
    public void An_unknown_name_fails_naming_the_picture()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => art.Get("car/99"));
        Assert.Contains("car/99", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_54_cars_all_differ()
    {
        var cars = Enumerable.Range(0, ArtNames.CarCount).Select(id => art.Get(ArtNames.Car(id))).ToArray();
        for (int i = 0; i < cars.Length; i++)
        {
            // Starting at i + 1 takes each pair once and no car against itself: 54 cars give 54 ×
            // 53 / 2 = 1431 pairs.
            for (int j = i + 1; j < cars.Length; j++)
            {
                // Not just a pixel or two: a tenth of the picture must change between any two cars.
                double share = DifferingShare(cars[i], cars[j]);
                Assert.True(share > 0.1, $"{cars[i].Name} and {cars[j].Name} differ in only {share:P1} of their pixels");
            }
        }
    }

    [Fact]
    public void The_contact_sheet_is_a_png()
    {
        // The process id keeps test runs going on at the same time from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), $"sideslip-contact-sheet-{Environment.ProcessId}.png");
        try
        {
            ContactSheet.Write(art, path);
            var head = File.ReadAllBytes(path).AsSpan(0, 8).ToArray();
            // These are the eight bytes that open a PNG file; the image data after them is not
            // checked.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static double DifferingShare(Sprite a, Sprite b)
    {
        // Both arrays are read with one index, so the sizes must match first.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            int d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1])
                + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) + Math.Abs(a.Pixels[i + 3] - b.Pixels[i + 3]);
            // The sum over four channels must pass 48: a change of 12 in each gives exactly 48 and
            // is ignored, while 13 in each gives 52 and counts.
            if (d > 48)
            {
                differing++;
            }
        }
        // Transparent pixels count in the total as well, so the share is of the whole picture, not
        // of the car's shape.
        return differing / (double)(a.Width * a.Height);
    }
}
