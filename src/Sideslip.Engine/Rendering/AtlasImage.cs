namespace Sideslip.Engine.Rendering;

/// <summary>One RGBA image holding every sprite, so a frame draws from a single texture.</summary>
public sealed class AtlasImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;
}
