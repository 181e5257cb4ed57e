using System.Globalization;

namespace Sideslip.Engine.Platform;

/// <summary>
/// A file the game appends lines to in its data folder (the log, the events). It is never written
/// through a symbolic link, nor waited on as a FIFO or device: such an entry is moved aside like a
/// broken file and a plain one starts (a folder in its place is left alone, and opening fails). At a size it is rotated: name.1 is the last one, up to name.N.
/// </summary>
public static class AppendFile
{
    /// <param name="setAside">Where an entry that was not a plain file went, for the caller's log line.</param>
    /// <exception cref="IOException">The file cannot be opened or made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static FileStream Open(string path, long rotateBytes, int keep, out string? setAside)
    {
        setAside = null;
        FileKind kind = FileKind.Of(path);
        if (kind.Kind is EntryKind.SymbolicLink or EntryKind.Special)
        {
            setAside = BrokenFile.MoveAside(path, DateTime.UtcNow);
        }
        else if (kind.Kind == EntryKind.File && new FileInfo(path).Length >= rotateBytes)
        {
            Rotate(path, keep);
        }
        // CreateNew after a move: should something put a link in its place in between, opening fails instead of following it.
        return new FileStream(path, setAside is null ? FileMode.Append : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
    }

    private static void Rotate(string path, int keep)
    {
        File.Delete(Numbered(path, keep));
        for (int n = keep - 1; n >= 1; n--)
        {
            if (File.Exists(Numbered(path, n)))
            {
                File.Move(Numbered(path, n), Numbered(path, n + 1));
            }
        }
        File.Move(path, Numbered(path, 1));
    }

    private static string Numbered(string path, int n) => path + "." + n.ToString(CultureInfo.InvariantCulture);
}
