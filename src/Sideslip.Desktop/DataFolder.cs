using Sideslip.Engine.Platform;

namespace Sideslip.Desktop;

/// <summary>
/// Where the game keeps the player's data: prefs, scores, events and the log. Only the player may read
/// it, and a folder that another user owns, or that others may write to, is refused: whoever can write
/// there can swap the player's files for links or change their progress.
/// </summary>
internal static class DataFolder
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The platform's per-user data folder.</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Rooted(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify)), "Sideslip");
        }
        // Not verified: a home that does not exist yet is still the home (the folder is made below), where a
        // verified lookup would answer "" and put the data folder in whatever folder the game started from.
        string home = Rooted(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Sideslip");
        }
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "sideslip");
    }

    private static string Rooted(string folder) =>
        Path.IsPathRooted(folder)
            ? folder
            : throw new StartupException("there is no home folder to keep the game's data in (HOME is not a full path): set HOME or pass --data-dir with a folder");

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
        CheckOwnership(full);
        return full;
    }

    private static void CheckOwnership(string full)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // "folder/." is the folder a link leads to: a data folder may well be a link to another disk.
        FileKind folder = FileKind.Of(Path.Combine(full, "."));
        if (folder.Owner is uint owner && FileKind.CurrentUser is uint me && owner != me)
        {
            throw new StartupException($"the data folder {full} belongs to another user (uid {owner}): pass --data-dir with a folder of your own");
        }
        if ((folder.Mode & UnixFileMode.OtherWrite) != 0)
        {
            throw new StartupException($"the data folder {full} can be written by every user: run chmod o-w on it, or pass --data-dir with a folder of your own");
        }
    }
}
