namespace Sideslip.Game.Services;

/// <summary>
/// Writes a whole file so that a kill at any moment leaves either the old file or the new one:
/// the bytes go to a temporary file beside it, reach the disk, and only then take its name.
/// Readable by the player only, as the data folder is.
/// </summary>
internal static class AtomicFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }
        using (var file = new FileStream(temp, options))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        if (!OperatingSystem.IsWindows())
        {
            // A temporary file left by an earlier kill keeps its old mode; this one is the player's only.
            File.SetUnixFileMode(temp, OwnerOnly);
        }
        File.Move(temp, path, overwrite: true);
    }
}
