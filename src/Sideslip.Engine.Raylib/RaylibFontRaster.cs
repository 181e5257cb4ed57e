using Raylib_cs;
using Sideslip.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// One weight of the font rasterised on the CPU at a few sizes, each glyph a sprite of its own for the
/// game's atlas, so text draws from the same texture as everything else. Text is drawn from the
/// smallest size at least as large as asked for, so it is never shrunk to less than half (where plain
/// bilinear filtering starts to shimmer) and the atlas needs no mipmaps. It needs no window, so it can be
/// made on another thread while the window opens.
/// </summary>
internal sealed unsafe class RaylibFontRaster
{
    /// <summary>The sizes rasterised, largest first; the largest also gives every glyph's advance.</summary>
    public static readonly int[] Sizes = [96, 48, 24, 12];

    /// <summary>Transparent pixels round each glyph, so filtering fades its edge out instead of cutting it.</summary>
    private const int Padding = 1;

    private RaylibFontRaster(float[] advances, GlyphCut[][] levels, Sprite[] sprites)
    {
        Advances = advances;
        Levels = levels;
        Sprites = sprites;
    }

    /// <summary>Each codepoint's advance at <see cref="RaylibFont.BaseSize"/>, in the order of <see cref="RaylibFont.Codepoints"/>.</summary>
    public float[] Advances { get; }

    /// <summary>For each of <see cref="Sizes"/>, each codepoint's picture and its place.</summary>
    public GlyphCut[][] Levels { get; }

    public Sprite[] Sprites { get; }

    public static RaylibFontRaster Rasterize(string path)
    {
        if (!File.Exists(path))
        {
            throw new RaylibStartupException($"the font file {path} is missing: rebuild the game (the fonts are copied from assets/fonts) or reinstall it");
        }
        byte[] file = File.ReadAllBytes(path);
        int[] codepoints = RaylibFont.Codepoints;
        string name = Path.GetFileNameWithoutExtension(path);
        var advances = new float[codepoints.Length];
        var levels = new GlyphCut[Sizes.Length][];
        var sprites = new List<Sprite>();
        for (int level = 0; level < Sizes.Length; level++)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* wanted = codepoints)
            {
                glyphs = LoadFontData(data, file.Length, Sizes[level], wanted, codepoints.Length, FontType.Default);
            }
            if (glyphs is null)
            {
                throw new RaylibStartupException($"the font file {path} could not be read as a TrueType font: restore it from assets/fonts");
            }
            try
            {
                levels[level] = new GlyphCut[codepoints.Length];
                for (int i = 0; i < codepoints.Length; i++)
                {
                    GlyphInfo g = glyphs[i];
                    if (level == 0)
                    {
                        advances[i] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
                    }
                    Sprite? picture = codepoints[i] == ' ' ? null : Picture($"{name} {Sizes[level]} U+{codepoints[i]:X4}", g.Image);
                    if (picture is not null)
                    {
                        sprites.Add(picture);
                    }
                    levels[level][i] = new GlyphCut(picture, g.OffsetX - Padding, g.OffsetY - Padding);
                }
            }
            finally
            {
                UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return new RaylibFontRaster(advances, levels, [.. sprites]);
    }

    /// <summary>A glyph's grey coverage, padded, drawn as white with that alpha; null for a glyph with no pixels.</summary>
    private static Sprite? Picture(string name, Image image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null)
        {
            return null;
        }
        if (image.Format != PixelFormat.UncompressedGrayscale)
        {
            throw new InvalidOperationException($"raylib rasterised glyph {name} as {image.Format}, not as grey coverage");
        }
        int width = image.Width + 2 * Padding, height = image.Height + 2 * Padding;
        var coverage = new byte[image.Width * image.Height];
        new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
        return new Sprite(name, width, height, new PaddedCoverage(coverage, image.Width));
    }

    /// <summary>
    /// A glyph's pixels kept as one byte of coverage each until the atlas is filled: as white with that alpha,
    /// inside a ring of transparent black, they would hold some 7 MB beside the atlas texture.
    /// </summary>
    private sealed class PaddedCoverage(byte[] coverage, int width) : ISpritePixels
    {
        public void CopyTo(Span<byte> target)
        {
            target.Clear();
            int rowBytes = (width + 2 * Padding) * 4;
            for (int i = 0; i < coverage.Length; i++)
            {
                int to = (i / width + Padding) * rowBytes + (i % width + Padding) * 4;
                target[to] = target[to + 1] = target[to + 2] = 255;
                target[to + 3] = coverage[i];
            }
        }
    }
}

/// <summary>One glyph at one rasterised size: its picture (none for a blank such as the space) and its top-left corner from the pen, in that size's pixels.</summary>
internal readonly record struct GlyphCut(Sprite? Picture, float OffsetX, float OffsetY);
