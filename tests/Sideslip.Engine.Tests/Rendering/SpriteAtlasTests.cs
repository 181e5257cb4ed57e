/*
 * Checks how SpriteAtlas places sprites and copies their pixels into one image. Layout is tested
 * for geometry alone: cells inside the atlas, no overlap, and a height with no slack. Pack is
 * tested pixel by pixel, including the border round each sprite. The sprites carry generated
 * pixels, so a copy from the wrong place shows up as a mismatch.
 */
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    /// <summary>
    /// The cast keeps the low eight bits, so the bytes step by 7 and repeat only after 256 bytes,
    /// or 64 pixels. Neighbouring pixels therefore differ, and a shifted copy fails the comparison.
    /// </summary>
    private static Sprite Numbered(string name, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 7 + name.Length);
        }
        return new Sprite(name, width, height, pixels);
    }

    /// <summary>
    /// Sizes in the mixed set come from remainders, so each run gets the same ones: widths 3 to 43
    /// and heights 2 to 30. For i = 1 that is 40 by 26.
    /// </summary>
    public static TheoryData<string, Sprite[], int> Sets => new()
    {
        { "a few of every shape", [Numbered("a", 60, 30), Numbered("b", 50, 45), Numbered("c", 10, 10), Numbered("d", 70, 20), Numbered("e", 1, 1)], 128 },
        { "many of mixed sizes", [.. Enumerable.Range(0, 60).Select(i => Numbered($"m{i}", 3 + i * 37 % 41, 2 + i * 53 % 29))], 128 },
        { "small ones beside a tall one", [Numbered("tall", 20, 90), .. Enumerable.Range(0, 12).Select(i => Numbered($"s{i}", 8, 8))], 64 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void SpritesLieApartWithTheirBordersAndTheAtlasIsAsTallAsWhatLiesInIt(string what, Sprite[] sprites, int width)
    {
        AtlasLayout layout = SpriteAtlas.Layout(sprites, width);

        int b = SpriteAtlas.Border;
        // Region marks the sprite without its border, so the border is added back on each side to
        // get the whole cell the sprite occupies.
        var cells = layout.Sprites.Select(s => (s.Name, X: s.Region.X - b, Y: s.Region.Y - b, W: s.Width + 2 * b, H: s.Height + 2 * b)).ToArray();
        Assert.All(cells, c => Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= layout.Width && c.Y + c.H <= layout.Height, $"{what}: {c.Name} lies outside"));
        foreach (var (p, q) in cells.SelectMany((p, i) => cells.Skip(i + 1).Select(q => (p, q))))
        {
            // The comparisons are strict, so cells that only touch along an edge do not count as
            // overlapping.
            Assert.False(p.X < q.X + q.W && q.X < p.X + p.W && p.Y < q.Y + q.H && q.Y < p.Y + p.H, $"{what}: {p.Name} and {q.Name} overlap");
        }
        Assert.Equal(cells.Max(c => c.Y + c.H), layout.Height);
        // The layout adds this sprite itself; none of the sets contains it, yet it takes room like
        // the others.
        Assert.Contains(layout.Sprites, s => s.Name == "white");
    }

    [Fact]
    public void SmallSpritesFillTheRoomBesideATallOne()
    {
        // 64 px across: the tall one takes 24 of it, and the twelve small ones and the white square fit in
        // three columns of five beside it instead of going on a row of their own underneath.
        Sprite[] sprites = [Numbered("tall", 20, 90), .. Enumerable.Range(0, 12).Select(i => Numbered($"s{i}", 8, 8))];

        AtlasLayout layout = SpriteAtlas.Layout(sprites, width: 64);

        Assert.Equal(90 + 2 * SpriteAtlas.Border, layout.Height);
    }

    [Fact]
    public void ThePackedImageHoldsEachSpriteWithItsEdgesRepeatedIntoTheBorder()
    {
        Sprite[] sprites = [Numbered("a", 5, 3), Numbered("b", 2, 4), Numbered("tall", 1, 9), Numbered("flat", 9, 1), Numbered("dot", 1, 1)];

        AtlasImage image = SpriteAtlas.Pack(sprites, out _, width: 48);

        int b = SpriteAtlas.Border;
        foreach (Sprite s in sprites)
        {
            for (int y = -b; y < s.Height + b; y++)
            {
                for (int x = -b; x < s.Width + b; x++)
                {
                    // Clamping maps a border position to the nearest edge pixel. For "a", 5 by 3,
                    // the point (6, 3) becomes (4, 2), which is byte (2 * 5 + 4) * 4 = 56.
                    int from = (Math.Clamp(y, 0, s.Height - 1) * s.Width + Math.Clamp(x, 0, s.Width - 1)) * 4;
                    // Pack must have written Region on the very sprites passed in, since the
                    // position is read from them and not from a returned layout.
                    int at = ((s.Region.Y + y) * image.Width + s.Region.X + x) * 4;
                    Assert.True(s.Pixels.AsSpan(from, 4).SequenceEqual(image.Pixels.AsSpan(at, 4)), $"{s.Name} at ({x}, {y})");
                }
            }
        }
    }

    [Fact]
    public void ASpriteWiderThanTheAtlasIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => SpriteAtlas.Layout([Numbered("wide", 40, 2)], width: 32));
        Assert.Contains("wide", e.Message, StringComparison.Ordinal);
    }
}
