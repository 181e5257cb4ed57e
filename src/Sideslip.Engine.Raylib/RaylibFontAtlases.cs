namespace Sideslip.Engine.Raylib;

/// <summary>
/// The bundled font's regular and heavy weights, rasterised and ready to be packed into the atlas: the slow
/// part of loading text. It needs no window, so a program makes it on another thread while the window opens, then
/// hands it to the <see cref="RaylibRenderer"/>, which takes it over.
/// </summary>
public sealed class RaylibFontAtlases
{
    private RaylibFontRaster? regular;
    private RaylibFontRaster? heavy;

    private RaylibFontAtlases(RaylibFontRaster regular, RaylibFontRaster heavy)
    {
        this.regular = regular;
        this.heavy = heavy;
    }

    /// <summary>Reads and rasterises both files; throws <see cref="RaylibStartupException"/> when one is missing or unreadable.</summary>
    public static RaylibFontAtlases Rasterize(string regularPath, string heavyPath) =>
        new(RaylibFontRaster.Rasterize(regularPath), RaylibFontRaster.Rasterize(heavyPath));

    /// <summary>Hands both weights over, once: the renderer owns their memory from then on.</summary>
    internal (RaylibFontRaster Regular, RaylibFontRaster Heavy) Take()
    {
        if (regular is null || heavy is null)
        {
            throw new InvalidOperationException("these font atlases were already given to a renderer");
        }
        (RaylibFontRaster, RaylibFontRaster) both = (regular, heavy);
        regular = heavy = null;
        return both;
    }
}
