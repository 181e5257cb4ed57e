namespace Sideslip.Desktop;

/// <summary>Where the game keeps the player's data: prefs, scores, events and the log. Only the player may read it.</summary>
internal static class DataFolder
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The platform's per-user data folder.</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sideslip");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Sideslip");
        }
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "sideslip");
    }

    /// <summary>Makes sure the folder exists (created user-only on first start) and returns its full path.</summary>
    public static string Prepare(string path)
    {
        string full = Path.GetFullPath(path);
        if (File.Exists(full))
        {
            throw new StartupException($"the data folder {full} is a file, not a folder: move the file away or pass --data-dir with a folder");
        }
        try
        {
            if (!Directory.Exists(full))
            {
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(full);
                }
                else
                {
                    Directory.CreateDirectory(full, UserOnly);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"the data folder {full} could not be created ({e.Message}): pass --data-dir with a folder you can write to");
        }
        return full;
    }
}
