using Microsoft.Win32.SafeHandles;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Art;

/// <summary>A picture's pixels where they lie in the pictures' cache file, read when the atlas is filled.</summary>
internal sealed class StoredPixels(SafeFileHandle file, long offset) : ISpritePixels
{
    public void CopyTo(Span<byte> target) => Read(file, target, offset);

    /// <summary>Fills <paramref name="target"/> from <paramref name="offset"/> on; a file that ends first throws <see cref="EndOfStreamException"/>.</summary>
    public static void Read(SafeFileHandle file, Span<byte> target, long offset)
    {
        while (!target.IsEmpty)
        {
            int read = RandomAccess.Read(file, target, offset);
            if (read == 0)
            {
                throw new EndOfStreamException();
            }
            target = target[read..];
            offset += read;
        }
    }
}
