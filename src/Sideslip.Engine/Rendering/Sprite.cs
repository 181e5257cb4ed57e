namespace Sideslip.Engine.Rendering;

/// <summary>
/// A picture made by the game at start-up: straight-alpha RGBA pixels, top row first.
/// Once packed into the atlas it also knows where it sits there.
/// </summary>
public sealed class Sprite
{
    private ISpritePixels? pixels;

    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit = 100f)
        : this(name, width, height, new HeldPixels(pixels), pixelsPerUnit)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite '{name}' is {width}x{height} but has {pixels.Length} bytes of pixels, not {width * height * 4}", nameof(pixels));
        }
    }

    /// <summary>A sprite whose pixels stay where they are (a file) until the atlas is filled.</summary>
    public Sprite(string name, int width, int height, ISpritePixels pixels, float pixelsPerUnit = 100f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes of RGBA pixels: Width × Height × 4.</summary>
    public int PixelBytes => Width * Height * 4;

    /// <summary>RGBA bytes, row by row from the top; a sprite whose pixels are stored elsewhere reads a copy.</summary>
    public byte[] Pixels
    {
        get
        {
            if (Source is HeldPixels held)
            {
                return held.Bytes;
            }
            var copy = new byte[PixelBytes];
            Source.CopyTo(copy);
            return copy;
        }
    }

    /// <summary>Copies the pixels into the start of <paramref name="target"/>, which holds at least <see cref="PixelBytes"/>.</summary>
    public void CopyPixels(Span<byte> target) => Source.CopyTo(target[..PixelBytes]);

    /// <summary>Drops the pixels once the atlas texture holds them: a program that draws only from the atlas never reads them again.</summary>
    public void ReleasePixels() => pixels = null;

    /// <summary>How many pixels make one world unit when the sprite is drawn in the world.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Where the sprite lies in the atlas, in atlas pixels; set when the atlas is packed.</summary>
    public AtlasRegion Region { get; internal set; }

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public System.Numerics.Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    private ISpritePixels Source => pixels ?? throw new InvalidOperationException($"sprite '{Name}' gave up its pixels once the atlas held them");

    private sealed class HeldPixels(byte[] bytes) : ISpritePixels
    {
        public byte[] Bytes { get; } = bytes;

        public void CopyTo(Span<byte> target) => Bytes.CopyTo(target);
    }
}

/// <summary>Where a sprite's pixels are read from: an array in memory, or a file the atlas is filled from.</summary>
public interface ISpritePixels
{
    /// <summary>Writes the sprite's Width × Height × 4 RGBA bytes, row by row from the top, into <paramref name="target"/>, which is exactly that long.</summary>
    void CopyTo(Span<byte> target);
}

/// <summary>A rectangle inside the atlas image, in pixels from its top-left corner.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height);
