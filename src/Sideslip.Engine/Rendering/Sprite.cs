namespace Sideslip.Engine.Rendering;

/// <summary>
/// A picture made by the game at start-up: straight-alpha RGBA pixels, top row first.
/// Once packed into the atlas it also knows where it sits there.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit = 100f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite '{name}' is {width}x{height} but has {pixels.Length} bytes of pixels, not {width * height * 4}", nameof(pixels));
        }
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    private byte[]? pixels;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException($"sprite '{Name}' gave up its pixels once the atlas held them");

    /// <summary>Drops the pixels once the atlas texture holds them: a program that draws only from the atlas never reads them again.</summary>
    public void ReleasePixels() => pixels = null;

    /// <summary>How many pixels make one world unit when the sprite is drawn in the world.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Where the sprite lies in the atlas, in atlas pixels; set when the atlas is packed.</summary>
    public AtlasRegion Region { get; internal set; }

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public System.Numerics.Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}

/// <summary>A rectangle inside the atlas image, in pixels from its top-left corner.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height);
