/*
 * Lays the sprites out row by row in equal square cells: Save sizes the grid from the largest
 * sprite, owns the native sheet image and exports it, while Draw composes one sprite into its
 * cell.
 */
using Raylib_cs;
using Sideslip.Engine.Rendering;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>Every sprite on one PNG, in a grid over a checkerboard so transparency shows; no window needed.</summary>
public static unsafe class RaylibContactSheet
{
    private const int MaxCell = 256;
    private const int Margin = 8;

    public static void Save(IReadOnlyList<Sprite> sprites, string path)
    {
        if (sprites.Count == 0)
        {
            throw new ArgumentException("there are no sprites to put on a contact sheet", nameof(sprites));
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        int cell = 0;
        foreach (Sprite s in sprites)
        {
            cell = Math.Max(cell, Math.Max(s.Width, s.Height));
        }
        // The largest side sets the cell, capped so one huge sprite can't inflate the sheet: a
        // 512-pixel side gives 256 + 16 = 272.
        cell = Math.Min(cell, MaxCell) + 2 * Margin;
        int columns = (int)Math.Ceiling(Math.Sqrt(sprites.Count));
        // Integer division rounded up, so a partial last row still gets space: 5 sprites make 3
        // columns and (5 + 2) / 3 = 2 rows.
        int rows = (sprites.Count + columns - 1) / columns;
        Image sheet = GenImageChecked(columns * cell, rows * cell, 16, 16, new Color(200, 200, 200, 255), new Color(150, 150, 150, 255));
        try
        {
            for (int i = 0; i < sprites.Count; i++)
            {
                Draw(&sheet, sprites[i], i % columns * cell, i / columns * cell, cell);
            }
            if (!ExportImage(sheet, path))
            {
                throw new IOException($"the contact sheet {path} could not be written");
            }
        }
        finally
        {
            // The sheet is native memory the garbage collector doesn't track, so it is freed even
            // when drawing or exporting throws.
            UnloadImage(sheet);
        }
    }

    private static void Draw(Image* sheet, Sprite sprite, int left, int top, int cell)
    {
        float inner = cell - 2 * Margin;
        // Only shrinks, never enlarges: with inner 256, a 512x128 sprite is drawn at 256x64.
        float scale = Math.Min(1f, inner / Math.Max(sprite.Width, sprite.Height));
        float w = sprite.Width * scale, h = sprite.Height * scale;
        fixed (byte* pixels = sprite.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not be unloaded or used after this
            // block.
            var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            ImageDraw(sheet, image,
                new Rectangle(0, 0, sprite.Width, sprite.Height),
                new Rectangle(left + (cell - w) / 2f, top + (cell - h) / 2f, w, h),
                Color.White);
        }
    }
}
