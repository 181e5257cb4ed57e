using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// One weight of the font rasterised on the CPU into an atlas image with its mipmaps. It needs no window,
/// so it can be made on another thread while the window opens. (The driver's own mipmapping of a 2048 px
/// texture costs several times as much, notably with software OpenGL.)
/// </summary>
internal sealed unsafe class RaylibFontRaster
{
    /// <summary>Space round each glyph in the atlas: wide enough that the smaller mipmap levels do not blend neighbours.</summary>
    public const int Padding = 8;

    private RaylibFontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public Image Atlas { get; }

    public static RaylibFontRaster Rasterize(string path)
    {
        if (!File.Exists(path))
        {
            throw new RaylibStartupException($"the font file {path} is missing: rebuild the game (the fonts are copied from assets/fonts) or reinstall it");
        }
        byte[] file = File.ReadAllBytes(path);
        int[] codepoints = RaylibFont.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, file.Length, RaylibFont.BaseSize, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            throw new RaylibStartupException($"the font file {path} could not be read as a TrueType font: restore it from assets/fonts");
        }
        Rectangle* recs;
        Image atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, RaylibFont.BaseSize, Padding, 0);
        ImageMipmaps(&atlas);
        return new RaylibFontRaster(glyphs, recs, atlas);
    }
}
