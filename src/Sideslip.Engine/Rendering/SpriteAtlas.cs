namespace Sideslip.Engine.Rendering;

/// <summary>
/// Packs sprites into one atlas image, tallest first on shelves, with a border of repeated edge
/// pixels around each sprite so filtering never samples a neighbour. A small white square serves
/// solid shapes and trails.
/// </summary>
public static class SpriteAtlas
{
    private const int Border = 2;
    private const int WhiteSize = 8;

    public static AtlasImage Pack(IReadOnlyList<Sprite> sprites, out AtlasRegion white, int width = 4096)
    {
        var white8 = new Sprite("white", WhiteSize, WhiteSize, Enumerable.Repeat((byte)255, WhiteSize * WhiteSize * 4).ToArray());
        var all = new List<Sprite>(sprites) { white8 };
        all.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));

        int x = 0, y = 0, shelf = 0;
        var places = new (int X, int Y)[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            int w = all[i].Width + 2 * Border, h = all[i].Height + 2 * Border;
            if (w > width)
            {
                throw new ArgumentException($"sprite '{all[i].Name}' is {all[i].Width} px wide, wider than the {width} px atlas");
            }
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // Exactly as tall as its shelves: OpenGL 3.3 takes any size, and rounding up to a power of two
        // left most of a 64 MB texture empty.
        int height = y + shelf;
        byte[] pixels = new byte[width * height * 4];
        for (int i = 0; i < all.Count; i++)
        {
            Sprite s = all[i];
            Blit(s, pixels, width, places[i].X + Border, places[i].Y + Border);
            s.Region = new AtlasRegion(places[i].X + Border, places[i].Y + Border, s.Width, s.Height);
        }
        white = new AtlasRegion(white8.Region.X + 2, white8.Region.Y + 2, WhiteSize - 4, WhiteSize - 4);
        return new AtlasImage(width, height, pixels);
    }

    private static void Blit(Sprite s, byte[] target, int targetWidth, int left, int top)
    {
        for (int row = -Border; row < s.Height + Border; row++)
        {
            int sy = Math.Clamp(row, 0, s.Height - 1);
            for (int col = -Border; col < s.Width + Border; col++)
            {
                int sx = Math.Clamp(col, 0, s.Width - 1);
                int from = (sy * s.Width + sx) * 4;
                int to = ((top + row) * targetWidth + left + col) * 4;
                Buffer.BlockCopy(s.Pixels, from, target, to, 4);
            }
        }
    }
}
