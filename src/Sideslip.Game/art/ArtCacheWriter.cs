using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Art;

/// <summary>
/// Writes the pictures' cache beside the real one as the pictures are drawn, in the order they come, and
/// moves it over the real one once all are in, so a crash mid-write leaves the old file or none. Each
/// picture written comes back reading its pixels from the file, so the drawn pixels can go at once.
/// </summary>
internal sealed class ArtCacheWriter
{
    private readonly SafeFileHandle file;
    private readonly string path;
    private readonly string temporary;
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly Lock gate = new();
    private long position;
    private bool failed;

    private ArtCacheWriter(SafeFileHandle file, string path, string temporary)
    {
        this.file = file;
        this.path = path;
        this.temporary = temporary;
    }

    /// <summary>A writer that has written the file's head, or null when the folder takes no file: the game runs as well without a cache.</summary>
    public static ArtCacheWriter? Create(string path, byte[] key, int count)
    {
        string temporary = path + ".new";
        try
        {
            // Others may read it and it may be moved while open: the pictures read from it until the atlas is filled.
            var writer = new ArtCacheWriter(File.OpenHandle(temporary, FileMode.Create, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete), path, temporary);
            writer.Write(ArtCache.Magic);
            writer.Write(key);
            writer.WriteInt(count);
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the picture and returns it reading its pixels from the file; once writing has failed, the picture itself. Safe to call from several threads.</summary>
    public Sprite Keep(Sprite drawn)
    {
        lock (gate)
        {
            if (failed)
            {
                return drawn;
            }
            try
            {
                WriteInt(Encoding.UTF8.GetByteCount(drawn.Name));
                Write(Encoding.UTF8.GetBytes(drawn.Name));
                WriteInt(drawn.Width);
                WriteInt(drawn.Height);
                WriteInt(BitConverter.SingleToInt32Bits(drawn.PixelsPerUnit));
                long at = position;
                Write(drawn.Pixels);
                return new Sprite(drawn.Name, drawn.Width, drawn.Height, new StoredPixels(file, at), drawn.PixelsPerUnit);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                return drawn;
            }
        }
    }

    /// <summary>Ends the file with its sum and moves it over the cache; a file that could not be written whole is left where it is, never moved.</summary>
    public void Commit()
    {
        try
        {
            if (!failed)
            {
                RandomAccess.Write(file, hash.GetHashAndReset(), position);
                File.Move(temporary, path, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start draws the pictures again.
        }
        finally
        {
            hash.Dispose();
        }
    }

    /// <summary>Closes the file when no picture reads from it; otherwise it closes once they have all let their pixels go.</summary>
    public void Close() => file.Dispose();

    private void Write(ReadOnlySpan<byte> bytes)
    {
        RandomAccess.Write(file, bytes, position);
        hash.AppendData(bytes);
        position += bytes.Length;
    }

    private void WriteInt(int value)
    {
        Span<byte> four = stackalloc byte[4];
        BitConverter.TryWriteBytes(four, value);
        Write(four);
    }
}
