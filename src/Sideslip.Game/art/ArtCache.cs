using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// The pictures kept in the data folder between launches, so that a start reads them back instead of
/// drawing them again. A key inside the file names what drew them (this build of the game, of the engine
/// and of SkiaSharp, and the bytes of the fonts): pictures from anything else are drawn afresh and the file
/// rewritten. The file comes from outside the program, so every count and size in it is checked before
/// it is believed, and a SHA-256 over the whole file finds any other damage: a damaged file is ignored
/// and rebuilt, never trusted.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art.cache";

    private const int MaxSide = 8192;
    private const int MaxNameBytes = 256;
    internal static readonly byte[] Magic = "SIDESLIP-ART-2\n"u8.ToArray();

    /// <summary>
    /// The pictures from the folder's cache when it holds this build's, else drawn and then cached there. Either
    /// way the pictures read their pixels from the cache file when the atlas is filled, so they are never all
    /// in memory beside the atlas texture: drawn ones go to the file as each is finished. Only when the cache
    /// cannot be written do they keep their pixels.
    /// </summary>
    public static ArtCatalog LoadOrGenerate(string folder)
    {
        string path = Path.Combine(folder, FileName);
        byte[] key = Key();
        if (TryLoad(path, key, ArtNames.All) is { } cached)
        {
            return new ArtCatalog(cached);
        }
        ArtCacheWriter? writer = ArtCacheWriter.Create(path, key, ArtNames.All.Count);
        ArtCatalog art = ArtGenerator.Generate(maxThreads: -1, writer is null ? null : writer.Keep);
        writer?.Commit();
        return art;
    }

    /// <summary>What the pictures depend on besides their names.</summary>
    internal static byte[] Key()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (Type t in new[] { typeof(ArtGenerator), typeof(Sprite), typeof(SKCanvas) })
        {
            hash.AppendData(t.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        }
        foreach (string font in ArtFonts.Files)
        {
            hash.AppendData(File.ReadAllBytes(font));
        }
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// The pictures, in the order of <paramref name="names"/>, or null when the file is missing, another build's, or
    /// damaged. The whole file is read and its sum checked first, through a small buffer; the pictures returned
    /// then read their pixels from the still open file when they are asked for them. The file stays open as
    /// long as a picture may still read from it, and closes once they have all let their pixels go.
    /// </summary>
    internal static Sprite[]? TryLoad(string path, byte[] key, IReadOnlyList<string> names)
    {
        SafeFileHandle file;
        try
        {
            file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        Sprite[]? sprites = null;
        try
        {
            using var reader = new CheckedReader(file);
            sprites = Check(reader, key, names);
            return sprites;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
        finally
        {
            if (sprites is null)
            {
                file.Dispose();
            }
        }
    }

    private static Sprite[]? Check(CheckedReader reader, byte[] key, IReadOnlyList<string> names)
    {
        if (!reader.Bytes(Magic.Length).AsSpan().SequenceEqual(Magic) || !reader.Bytes(key.Length).AsSpan().SequenceEqual(key)
            || reader.Int() != names.Count)
        {
            return null;
        }
        var index = new Dictionary<string, int>(names.Count, StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            index[names[i]] = i;
        }
        // The pictures lie in the order they were drawn in: each name once, in any order.
        var sprites = new Sprite[names.Count];
        for (int n = 0; n < sprites.Length; n++)
        {
            int nameBytes = reader.Int();
            if (nameBytes is < 1 or > MaxNameBytes || !index.TryGetValue(Encoding.UTF8.GetString(reader.Bytes(nameBytes)), out int i) || sprites[i] is not null)
            {
                return null;
            }
            int width = reader.Int(), height = reader.Int();
            float pixelsPerUnit = BitConverter.Int32BitsToSingle(reader.Int());
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || !float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f)
            {
                return null;
            }
            sprites[i] = new Sprite(names[i], width, height, new StoredPixels(reader.File, reader.Position), pixelsPerUnit);
            reader.Skip(width * height * 4);
        }
        return reader.EndsWithItsSum() ? sprites : null;
    }

    /// <summary>Writes the pictures beside the cache and moves them over it, so a crash mid-write leaves the old file or none.</summary>
    internal static void Save(string path, byte[] key, IReadOnlyList<Sprite> sprites)
    {
        if (ArtCacheWriter.Create(path, key, sprites.Count) is not { } writer)
        {
            return;
        }
        foreach (Sprite s in sprites)
        {
            writer.Keep(s);
        }
        writer.Commit();
        writer.Close();
    }

    /// <summary>Reads the file from its start, hashing all it reads; a file that ends too soon throws <see cref="EndOfStreamException"/>.</summary>
    private sealed class CheckedReader(SafeFileHandle file) : IDisposable
    {
        private readonly long length = RandomAccess.GetLength(file);
        private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        private readonly byte[] buffer = new byte[1 << 16];

        public SafeFileHandle File { get; } = file;

        public long Position { get; private set; }

        public byte[] Bytes(int count)
        {
            var bytes = new byte[count];
            Read(bytes);
            hash.AppendData(bytes);
            return bytes;
        }

        public int Int() => BitConverter.ToInt32(Bytes(4));

        /// <summary>Hashes the next <paramref name="count"/> bytes without keeping them.</summary>
        public void Skip(long count)
        {
            while (count > 0)
            {
                Span<byte> part = buffer.AsSpan(0, (int)Math.Min(buffer.Length, count));
                Read(part);
                hash.AppendData(part);
                count -= part.Length;
            }
        }

        /// <summary>Whether what is left is exactly the sum of all that was read.</summary>
        public bool EndsWithItsSum()
        {
            byte[] sum = hash.GetHashAndReset();
            if (length - Position != sum.Length)
            {
                return false;
            }
            var stored = new byte[sum.Length];
            Read(stored);
            return stored.AsSpan().SequenceEqual(sum);
        }

        public void Dispose() => hash.Dispose();

        private void Read(Span<byte> target)
        {
            // Never read past the end: a damaged size must fail here, not cost a long read of nothing.
            if (target.Length > length - Position)
            {
                throw new EndOfStreamException();
            }
            StoredPixels.Read(File, target, Position);
            Position += target.Length;
        }
    }
}
