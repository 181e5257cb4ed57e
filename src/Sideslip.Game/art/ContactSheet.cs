/*
 * Paints a list of sprites onto one PNG, 2400 pixels wide, so that the art can be looked over at a
 * glance. The work runs in two passes: the first places the cells and section headers and so finds
 * the height, which the canvas needs before it can be made, and the second paints from those
 * stored positions. A section begins whenever a sprite's group differs from that of the sprite
 * before it. The list is not sorted here, so a group that comes back later in the list gets a
 * second header.
 */
using System.Globalization;
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>Every picture on one PNG sheet, each with its name under it, grouped by the first part of the name.</summary>
public static class ContactSheet
{
    private const int SheetWidth = 2400;
    private const int Margin = 16;
    private const int Gap = 10;
    private const int MaxCell = 220;
    private const int LabelHeight = 18;
    private const int HeaderHeight = 34;

    public static void Write(ArtCatalog art, string pngPath) => Write(art.All, pngPath);

    public static void Write(IReadOnlyList<Sprite> sprites, string pngPath)
    {
        using var labelFont = Ink.Font(12.5f, bold: false);
        using var headerFont = Ink.Font(20f);

        // Lay out: one shelf after another, a new section whenever the group changes.
        var cells = new List<(Sprite Sprite, SKRect Box, float Scale)>();
        var headers = new List<(string Text, float Y)>();
        // x and y are the top left corner of the next cell, and rowHeight is the tallest cell on
        // the current shelf so far. A shelf's height is only known once it is full, so y moves
        // down when the shelf ends, not as cells are added.
        float x = Margin, y = Margin, rowHeight = 0;
        string? group = null;
        foreach (var s in sprites)
        {
            string g = GroupOf(s.Name);
            if (g != group)
            {
                // The first section has no shelf above it to step past, so it starts right at the
                // margin.
                if (group != null)
                {
                    y += rowHeight + Gap * 2;
                }
                headers.Add((g, y));
                y += HeaderHeight;
                x = Margin;
                rowHeight = 0;
                group = g;
            }
            // The cap of 1 means small art is never enlarged. A 440 x 110 sprite gets min(1, 0.5,
            // 2) = 0.5 and is shown at 220 x 55.
            float scale = MathF.Min(1f, MathF.Min((float)MaxCell / s.Width, (float)MaxCell / s.Height));
            // A long name can be wider than its picture, so the cell takes the larger of the two
            // and neighbouring labels cannot run into each other.
            float w = MathF.Max(s.Width * scale, labelFont.MeasureText(s.Name) + 8);
            float h = s.Height * scale + LabelHeight + 6;
            if (x + w > SheetWidth - Margin)
            {
                x = Margin;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            cells.Add((s, new SKRect(x, y, x + w, y + h), scale));
            x += w + Gap;
            rowHeight = MathF.Max(rowHeight, h);
        }
        // The last shelf has not been added to y yet, so its height goes in here. With an empty
        // list this gives 16 + 0 + 16 = 32, a blank strip.
        int height = (int)(y + rowHeight + Margin);

        var info = new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("could not make the contact sheet canvas");
        var c = surface.Canvas;
        c.Clear(Ink.Hex(0x3b4048));

        using var headerPaint = Ink.Fill(Ink.Hex(0xf0f2f5));
        foreach (var (text, hy) in headers)
        {
            c.DrawText(text, Margin, hy + 24, SKTextAlign.Left, headerFont, headerPaint);
        }

        using var light = Ink.Fill(Ink.Hex(0xa9afb8));
        using var dark = Ink.Fill(Ink.Hex(0x959ba5));
        using var labelBack = Ink.Fill(Ink.Hex(0x23262b));
        using var labelInk = Ink.Fill(Ink.Hex(0xffffff));
        using var sampling = new SKPaint();
        foreach (var (s, box, scale) in cells)
        {
            float iw = s.Width * scale, ih = s.Height * scale;
            // The backing spans the whole cell, even where the label made it wider than the
            // picture, and the picture is later centred on it.
            var image = new SKRect(box.Left, box.Top, box.Left + MathF.Max(iw, box.Width), box.Top + ih);
            // A checker behind each picture, so that white glyphs and black tyre marks both show.
            c.Save();
            c.ClipRect(image);
            c.DrawRect(image, light);
            for (float cy = image.Top; cy < image.Bottom; cy += 8)
            {
                // Odd rows start 8 pixels further right, which turns columns 16 apart into a
                // checker. Squares that overrun the right or bottom edge are cut by the clip.
                for (float cx = image.Left + (((int)((cy - image.Top) / 8) & 1) * 8); cx < image.Right; cx += 16)
                {
                    c.DrawRect(cx, cy, 8, 8, dark);
                }
            }
            c.Restore();
            using (var img = ToImage(s))
            {
                float ox = box.Left + (image.Width - iw) / 2;
                c.DrawImage(img, new SKRect(ox, box.Top, ox + iw, box.Top + ih), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            }
            var label = new SKRect(box.Left, box.Top + ih, box.Right, box.Top + ih + LabelHeight + 2);
            c.DrawRect(label, labelBack);
            c.DrawText(s.Name, label.MidX, label.Bottom - 5, SKTextAlign.Center, labelFont, labelInk);
        }
        c.Flush();

        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name still yields a folder. The result
        // is null only for a root directory.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }
        using var file = File.Create(pngPath);
        png.SaveTo(file);
    }

    /// <summary>
    /// Reads the sprite's pixels as four bytes each in RGBA order with straight alpha, hence the
    /// row length of Width * 4. Marking them as premultiplied would give wrong colours at soft
    /// edges.
    /// </summary>
    private static SKImage ToImage(Sprite s) =>
        SKImage.FromPixelCopy(new SKImageInfo(s.Width, s.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), s.Pixels, s.Width * 4)
        ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"could not show '{s.Name}' ({s.Width}x{s.Height})"));

    /// <summary>
    /// The returned text is both the header and the key that Write compares, so different prefixes
    /// with the same text share a section when they are neighbours. "ui/button_a" splits into "ui"
    /// and "button_a" and lands with the buttons, while a "ui" name that fits neither guarded arm
    /// falls to the last one. A name without a slash is matched whole, which is how "Skidmark" is
    /// found.
    /// </summary>
    private static string GroupOf(string name)
    {
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        string first = slash < 0 ? name : name[..slash];
        string rest = slash < 0 ? "" : name[(slash + 1)..];
        return first switch
        {
            "car" => "player cars",
            "police" => "police sets (frame 0 red lamp lit, frame 1 blue; 2 and 3 the same, soft)",
            "trail" => "trail colours",
            "pickup" => "pickups",
            "fx" or "Skidmark" => "effects",
            "ground" => "ground tiles",
            "pointer" => "off-screen pointer",
            "video" or "app" => "screens, panels, sponsor reels, game icon",
            "ui" when rest.StartsWith("background", StringComparison.Ordinal) || rest.StartsWith("panel", StringComparison.Ordinal) => "screens, panels, sponsor reels, game icon",
            "ui" when rest.StartsWith("button", StringComparison.Ordinal) || rest.StartsWith("icon", StringComparison.Ordinal) || rest.StartsWith("setting", StringComparison.Ordinal) => "buttons, icons, settings switches",
            _ => "garage, markers, prize wheel, tutorial",
        };
    }
}
