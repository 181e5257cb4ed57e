namespace Sideslip.Engine.Rendering;

/// <summary>
/// Places sprites in one atlas, tallest first, each as high up as it fits on the skyline of those placed
/// before it, with a border of repeated edge pixels around each sprite so filtering never samples a
/// neighbour. A small white square serves solid shapes and trails.
/// </summary>
public static class SpriteAtlas
{
    /// <summary>Repeated edge pixels round each sprite.</summary>
    public const int Border = 2;
    private const int WhiteSize = 8;

    /// <summary>Gives every sprite its <see cref="Sprite.Region"/>; the atlas is exactly as tall as what lies in it.</summary>
    public static AtlasLayout Layout(IReadOnlyList<Sprite> sprites, int width = 4096)
    {
        var white8 = new Sprite("white", WhiteSize, WhiteSize, Enumerable.Repeat((byte)255, WhiteSize * WhiteSize * 4).ToArray());
        var all = new List<Sprite>(sprites) { white8 };
        all.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));

        var skyline = new Skyline(width);
        foreach (Sprite s in all)
        {
            int w = s.Width + 2 * Border, h = s.Height + 2 * Border;
            if (w > width)
            {
                throw new ArgumentException($"sprite '{s.Name}' is {s.Width} px wide, wider than the {width} px atlas");
            }
            (int x, int y) = skyline.Place(w, h);
            s.Region = new AtlasRegion(x + Border, y + Border, s.Width, s.Height);
        }
        // OpenGL 3.3 takes any size: rounding the height up to a power of two left most of a 64 MB texture empty.
        var white = new AtlasRegion(white8.Region.X + 2, white8.Region.Y + 2, WhiteSize - 4, WhiteSize - 4);
        return new AtlasLayout(width, skyline.Height, all, white);
    }

    /// <summary>
    /// The sprite as it lies in the atlas, border included: (Width + 2 × Border) × (Height + 2 × Border) RGBA
    /// pixels, written into the start of <paramref name="target"/>, which is the one buffer they pass through
    /// on their way from where the sprite keeps them (the pictures' cache file, say).
    /// </summary>
    public static void WriteBordered(Sprite s, Span<byte> target)
    {
        int rowBytes = (s.Width + 2 * Border) * 4, spriteRowBytes = s.Width * 4;
        int pixelsAt = BorderedBytes(s) - s.PixelBytes;
        // The pixels come into the end of the buffer; then each row moves forward into its place, the top row
        // first: a row's place, borders and all, always ends before the next row's pixels begin.
        s.CopyPixels(target[pixelsAt..]);
        for (int row = 0; row < s.Height; row++)
        {
            Span<byte> line = target.Slice((row + Border) * rowBytes, rowBytes);
            target.Slice(pixelsAt + row * spriteRowBytes, spriteRowBytes).CopyTo(line[(Border * 4)..]);
            for (int i = 0; i < Border; i++)
            {
                line.Slice(Border * 4, 4).CopyTo(line[(i * 4)..]);
                line.Slice((Border + s.Width - 1) * 4, 4).CopyTo(line[((Border + s.Width + i) * 4)..]);
            }
        }
        Span<byte> top = target.Slice(Border * rowBytes, rowBytes), bottom = target.Slice((Border + s.Height - 1) * rowBytes, rowBytes);
        for (int i = 0; i < Border; i++)
        {
            top.CopyTo(target[(i * rowBytes)..]);
            bottom.CopyTo(target[((Border + s.Height + i) * rowBytes)..]);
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
        var bordered = new byte[layout.Sprites.Max(BorderedBytes)];
        foreach (Sprite s in layout.Sprites)
        {
            WriteBordered(s, bordered);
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

/// <summary>
/// The lower edge of what is placed so far, as runs of equal depth from left to right. Shelves left the
/// room above short sprites empty (the glyphs beside the tall pictures): here the next sprite goes where
/// its top is highest, so it fills those gaps.
/// </summary>
internal sealed class Skyline(int width)
{
    private readonly List<(int X, int Width, int Y)> runs = [(0, width, 0)];

    /// <summary>How deep the deepest run reaches.</summary>
    public int Height { get; private set; }

    /// <summary>The top-left corner of a <paramref name="w"/> × <paramref name="h"/> rectangle, as high as it fits, then as far left.</summary>
    public (int X, int Y) Place(int w, int h)
    {
        int best = 0, bestY = int.MaxValue;
        for (int i = 0; i < runs.Count && runs[i].X + w <= width; i++)
        {
            int y = 0;
            for (int j = i; j < runs.Count && runs[j].X < runs[i].X + w; j++)
            {
                y = Math.Max(y, runs[j].Y);
            }
            if (y < bestY)
            {
                (best, bestY) = (i, y);
            }
        }
        int x = runs[best].X;
        Raise(best, w, bestY + h);
        Height = Math.Max(Height, bestY + h);
        return (x, bestY);
    }

    /// <summary>Lays a run of depth <paramref name="y"/> and width <paramref name="w"/> from where run <paramref name="first"/> begins, over the runs it covers.</summary>
    private void Raise(int first, int w, int y)
    {
        int x = runs[first].X, end = x + w;
        int last = first;
        while (last < runs.Count && runs[last].X + runs[last].Width <= end)
        {
            last++;
        }
        if (last < runs.Count && runs[last].X < end)
        {
            (int X, int Width, int Y) cut = runs[last];
            runs[last] = (end, cut.X + cut.Width - end, cut.Y);
        }
        runs.RemoveRange(first, last - first);
        runs.Insert(first, (x, w, y));
        // Neighbours of equal depth join, so the next search walks fewer runs.
        if (first + 1 < runs.Count && runs[first + 1].Y == y)
        {
            runs[first] = (x, w + runs[first + 1].Width, y);
            runs.RemoveAt(first + 1);
        }
        if (first > 0 && runs[first - 1].Y == y)
        {
            runs[first - 1] = (runs[first - 1].X, runs[first - 1].Width + runs[first].Width, y);
            runs.RemoveAt(first);
        }
    }
}
