using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>The game's fonts (Noto Sans, Latin and Cyrillic), loaded once from the program's assets folder.</summary>
public static class ArtFonts
{
    private const string BoldFile = "NotoSans-Bold.ttf";
    private const string RegularFile = "NotoSans-Regular.ttf";

    private static readonly Lazy<SKTypeface> bold = new(() => Load(BoldFile));
    private static readonly Lazy<SKTypeface> regular = new(() => Load(RegularFile));

    /// <summary>Where the fonts are looked for: assets/fonts beside the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The font files the pictures are drawn with.</summary>
    internal static IEnumerable<string> Files => [Path.Combine(Folder, BoldFile), Path.Combine(Folder, RegularFile)];

    internal static SKTypeface Bold => bold.Value;

    internal static SKTypeface Regular => regular.Value;

    private static SKTypeface Load(string file)
    {
        string path = Path.Combine(Folder, file);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"font '{file}' is missing: expected it at {path} (the project copies assets/fonts beside the program)", path);
        }
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"font '{path}' could not be read");
    }
}
