namespace Sideslip.Engine.Platform;

/// <summary>
/// Finds the desktop's link opener as a full path, from the system's PATH only. An empty or relative
/// PATH entry stands for the current folder, and the process runtime looks there first for a bare
/// name: a program called xdg-open planted in the folder the game starts from would open the links.
/// </summary>
public static class LinkOpener
{
    /// <summary>The desktop's opener for this platform: explorer.exe in the Windows folder, elsewhere found on PATH.</summary>
    public static string? ForThisPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            string explorer = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
            return File.Exists(explorer) ? explorer : null;
        }
        return Find(OperatingSystem.IsMacOS() ? "open" : "xdg-open", Environment.GetEnvironmentVariable("PATH"));
    }

    /// <summary>The first executable file of that name in an absolute folder of <paramref name="path"/>, or null.</summary>
    public static string? Find(string name, string? path)
    {
        foreach (string folder in (path ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }
            string candidate = Path.Combine(folder, name);
            if (FileKind.Of(candidate).Kind is EntryKind.File or EntryKind.SymbolicLink && File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows()
        || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
