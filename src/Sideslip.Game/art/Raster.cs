using System.Runtime.InteropServices;
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>Turns a drawing on a Skia canvas into a <see cref="Sprite"/>.</summary>
internal static class Raster
{
    public static Sprite Render(string name, int width, int height, float pixelsPerUnit, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"could not make a {width}x{height} canvas for '{name}'");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();

        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException($"could not read the pixels of '{name}'");
            }
        }
        finally
        {
            handle.Free();
        }
        BleedIntoTransparent(pixels, width, height);
        return new Sprite(name, width, height, pixels, pixelsPerUnit);
    }

    /// <summary>
    /// Gives fully transparent pixels next to drawn ones the average colour of those neighbours (alpha stays 0).
    /// The atlas is sampled bilinearly with straight alpha; without this the anti-aliased edges would
    /// pick up the black of the empty pixels and every car would get a dark fringe. It works in place:
    /// it writes only pixels whose alpha is 0 and reads colour only from pixels whose alpha is not, and
    /// no alpha changes, so no write is ever read back and no copy of the picture is needed.
    /// </summary>
    private static void BleedIntoTransparent(byte[] p, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (p[i + 3] != 0)
                {
                    continue;
                }
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)h)
                    {
                        continue;
                    }
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx >= (uint)w)
                        {
                            continue;
                        }
                        int j = (yy * w + xx) * 4;
                        if (p[j + 3] != 0)
                        {
                            r += p[j];
                            g += p[j + 1];
                            b += p[j + 2];
                            n++;
                        }
                    }
                }
                if (n > 0)
                {
                    p[i] = (byte)(r / n);
                    p[i + 1] = (byte)(g / n);
                    p[i + 2] = (byte)(b / n);
                }
            }
        }
    }
}
