namespace Sideslip.Engine.Rendering;

/// <summary>
/// Places sprites in one atlas, tallest first on shelves, with a border of repeated edge pixels around
/// each sprite so filtering never samples a neighbour. A small white square serves solid shapes and trails.
/// </summary>
public static class SpriteAtlas
{
    /// <summary>Repeated edge pixels round each sprite.</summary>
    public const int Border = 2;
    private const int WhiteSize = 8;

    /// <summary>Gives every sprite its <see cref="Sprite.Region"/>; the atlas is exactly as tall as its shelves.</summary>
    public static AtlasLayout Layout(IReadOnlyList<Sprite> sprites, int width = 4096)
    {
        var white8 = new Sprite("white", WhiteSize, WhiteSize, Enumerable.Repeat((byte)255, WhiteSize * WhiteSize * 4).ToArray());
        var all = new List<Sprite>(sprites) { white8 };
        all.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));

        int x = 0, y = 0, shelf = 0;
        foreach (Sprite s in all)
        {
            int w = s.Width + 2 * Border, h = s.Height + 2 * Border;
            if (w > width)
            {
                throw new ArgumentException($"sprite '{s.Name}' is {s.Width} px wide, wider than the {width} px atlas");
            }
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            s.Region = new AtlasRegion(x + Border, y + Border, s.Width, s.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // OpenGL 3.3 takes any size: rounding the height up to a power of two left most of a 64 MB texture empty.
        var white = new AtlasRegion(white8.Region.X + 2, white8.Region.Y + 2, WhiteSize - 4, WhiteSize - 4);
        return new AtlasLayout(width, y + shelf, all, white);
    }

    /// <summary>
    /// The sprite as it lies in the atlas, border included: (Width + 2 × Border) × (Height + 2 × Border) RGBA
    /// pixels, written into the start of <paramref name="target"/>. The sprite's own pixels are read into
    /// <paramref name="scratch"/> first, so pixels kept in a file pass through these two buffers only.
    /// </summary>
    public static void WriteBordered(Sprite s, Span<byte> scratch, Span<byte> target)
    {
        s.CopyPixels(scratch);
        int rowBytes = (s.Width + 2 * Border) * 4;
        for (int row = -Border; row < s.Height + Border; row++)
        {
            ReadOnlySpan<byte> source = scratch.Slice(Math.Clamp(row, 0, s.Height - 1) * s.Width * 4, s.Width * 4);
            Span<byte> line = target.Slice((row + Border) * rowBytes, rowBytes);
            source.CopyTo(line[(Border * 4)..]);
            for (int i = 0; i < Border; i++)
            {
                source[..4].CopyTo(line[(i * 4)..]);
                source[^4..].CopyTo(line[((Border + s.Width + i) * 4)..]);
            }
        }
    }

    /// <summary>Bytes <see cref="WriteBordered"/> writes for the sprite.</summary>
    public static int BorderedBytes(Sprite s) => (s.Width + 2 * Border) * (s.Height + 2 * Border) * 4;

    /// <summary>Lays the sprites out and draws the whole atlas into one image (a bare loop uploads it in one go).</summary>
    public static AtlasImage Pack(IReadOnlyList<Sprite> sprites, out AtlasRegion white, int width = 4096)
    {
        AtlasLayout layout = Layout(sprites, width);
        white = layout.White;
        byte[] pixels = new byte[layout.Width * layout.Height * 4];
        var scratch = new byte[layout.Sprites.Max(s => s.PixelBytes)];
        var bordered = new byte[layout.Sprites.Max(BorderedBytes)];
        foreach (Sprite s in layout.Sprites)
        {
            WriteBordered(s, scratch, bordered);
            int rowBytes = (s.Width + 2 * Border) * 4;
            for (int row = 0; row < s.Height + 2 * Border; row++)
            {
                int to = ((s.Region.Y - Border + row) * layout.Width + s.Region.X - Border) * 4;
                bordered.AsSpan(row * rowBytes, rowBytes).CopyTo(pixels.AsSpan(to));
            }
        }
        return new AtlasImage(layout.Width, layout.Height, pixels);
    }
}

/// <summary>Where every sprite lies in the atlas (each sprite's <see cref="Sprite.Region"/>), the atlas's size and its white square.</summary>
public sealed class AtlasLayout(int width, int height, IReadOnlyList<Sprite> sprites, AtlasRegion white)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Every sprite placed, the white square among them.</summary>
    public IReadOnlyList<Sprite> Sprites { get; } = sprites;

    /// <summary>The inside of the white square, which solid quads and trails sample.</summary>
    public AtlasRegion White { get; } = white;
}
