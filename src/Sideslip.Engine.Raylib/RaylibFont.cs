using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// One weight of the bundled font, rasterised once at a large size and drawn scaled, with mipmaps so
/// small text stays smooth. Measuring and drawing walk the same advances, so they always agree.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    public const int BaseSize = 96;

    private readonly Font font;
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly int fallback;

    private RaylibFont(Font font)
    {
        this.font = font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            glyphIndex[font.Glyphs[i].Value] = i;
        }
        fallback = glyphIndex.GetValueOrDefault('?');
    }

    /// <summary>Latin, Latin-1, Cyrillic and the few symbols the game's texts use.</summary>
    internal static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>Turns a rasterised weight into a texture; the window must be open.</summary>
    public static RaylibFont Upload(RaylibFontRaster raster)
    {
        Texture2D texture = LoadTextureFromImage(raster.Atlas);
        UnloadImage(raster.Atlas);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new RaylibFont(new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = RaylibFontRaster.Padding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        });
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / BaseSize;
        float width = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += Advance(IndexOf(rune.Value)) * scale;
        }
        return width;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color tint)
    {
        float scale = size / BaseSize;
        float x = topLeft.X;
        float padding = font.GlyphPadding;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int index = IndexOf(rune.Value);
            if (rune.Value != ' ')
            {
                // The same placement as raylib's DrawTextCodepoint, without its linear glyph search.
                Rectangle rec = font.Recs[index];
                GlyphInfo glyph = font.Glyphs[index];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var target = new Rectangle(
                    x + (glyph.OffsetX - padding) * scale,
                    topLeft.Y + (glyph.OffsetY - padding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, tint);
            }
            x += Advance(index) * scale;
        }
    }

    public void Dispose() => UnloadFont(font);

    private int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : fallback;

    private float Advance(int index)
    {
        int advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x400, 0x45F);
        // × • … — « » ₽ ★ (« » and × are already in Latin-1), and the arrows ← ↑ → ↓ that name keys.
        foreach (int symbol in new[] { 0x2022, 0x2026, 0x2014, 0x20BD, 0x2605, 0x2190, 0x2191, 0x2192, 0x2193 })
        {
            list.Add(symbol);
        }
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
