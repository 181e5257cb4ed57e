using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// One weight of the bundled font, drawn from its glyphs in the game's atlas. Measuring and drawing walk
/// the same advances (those of the largest size, scaled), so they always agree whichever size's pictures
/// a text is drawn with.
/// </summary>
internal sealed class RaylibFont
{
    public const int BaseSize = 96;

    private readonly RaylibFontRaster raster;
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly int fallback;

    public RaylibFont(RaylibFontRaster raster)
    {
        this.raster = raster;
        for (int i = 0; i < Codepoints.Length; i++)
        {
            glyphIndex[Codepoints[i]] = i;
        }
        fallback = glyphIndex.GetValueOrDefault('?');
    }

    /// <summary>Latin, Latin-1, Cyrillic and the few symbols the game's texts use.</summary>
    internal static int[] Codepoints { get; } = BuildCodepoints();

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / BaseSize;
        float width = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += raster.Advances[IndexOf(rune.Value)] * scale;
        }
        return width;
    }

    /// <summary>Draws the text from the atlas its glyphs were packed into.</summary>
    public void Draw(Texture2D atlas, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color tint)
    {
        float scale = size / BaseSize;
        int level = LevelFor(size);
        GlyphCut[] cuts = raster.Levels[level];
        float pictureScale = size / RaylibFontRaster.Sizes[level];
        float x = topLeft.X;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int index = IndexOf(rune.Value);
            GlyphCut cut = cuts[index];
            if (cut.Picture is { Region: var r })
            {
                var source = new Rectangle(r.X, r.Y, r.Width, r.Height);
                var target = new Rectangle(x + cut.OffsetX * pictureScale, topLeft.Y + cut.OffsetY * pictureScale, r.Width * pictureScale, r.Height * pictureScale);
                DrawTexturePro(atlas, source, target, Vector2.Zero, 0f, tint);
            }
            x += raster.Advances[index] * scale;
        }
    }

    /// <summary>The smallest rasterised size at least as large as the text, or the largest.</summary>
    private static int LevelFor(float size)
    {
        int level = 0;
        while (level + 1 < RaylibFontRaster.Sizes.Length && RaylibFontRaster.Sizes[level + 1] >= size)
        {
            level++;
        }
        return level;
    }

    private int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : fallback;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x400, 0x45F);
        // × • … — « » ₽ ★ (« » and × are already in Latin-1).
        foreach (int symbol in new[] { 0x2022, 0x2026, 0x2014, 0x20BD, 0x2605 })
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
