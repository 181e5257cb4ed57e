using System.Globalization;
using System.Runtime.InteropServices;
using Sideslip.Game.Services;

namespace Sideslip.Desktop;

/// <summary>
/// One game per data folder: an exclusive OS lock on sideslip.lock, held while the process lives and
/// let go by the system when it ends however it ends, so a crash leaves no stale lock behind. Beside it
/// sideslip.pid holds the holder's process id, which a second copy uses to ask the first to show its
/// window (the locked file itself cannot be read: .NET takes a lock to read it too).
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    /// <summary>SIGUSR1: the signal a second copy sends the first, which brings its window to the front.</summary>
    public static readonly PosixSignal ShowWindow = (PosixSignal)(OperatingSystem.IsMacOS() ? 30 : 10);

    private readonly FileStream file;

    private InstanceLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock before anything else is written to the folder.</summary>
    /// <exception cref="StartupException">Another copy holds it; that copy was asked to show its window.</exception>
    public static InstanceLock? Take(string dataDir)
    {
        string path = Path.Combine(dataDir, DesktopServices.LockFileName);
        string pidPath = Path.Combine(dataDir, DesktopServices.ProcessIdFileName);
        FileStream file;
        try
        {
            // FileShare.None is an exclusive flock on Linux and macOS and a sharing lock on Windows.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            // A folder that may not be written: nothing can be saved there by any copy, so there is nothing to guard.
            return null;
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new StartupException($"the game is already running on the data folder {dataDir}{AskToShow(pidPath)}; this copy quits without touching it");
        }
        WriteProcessId(pidPath);
        return new InstanceLock(file);
    }

    public void Dispose() => file.Dispose();

    private static void WriteProcessId(string pidPath)
    {
        try
        {
            File.WriteAllText(pidPath, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk: the lock holds all the same; only the window cannot be shown to a second copy.
        }
    }

    /// <summary>Sends the holder the signal to show its window, where the platform has one; the words for the message.</summary>
    private static string AskToShow(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return "";
        }
        try
        {
            string text = File.ReadAllText(path).Trim();
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid != Environment.ProcessId && kill(pid, (int)ShowWindow) == 0)
            {
                return $" (process {pid}, whose window was brought to the front)";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return "";
    }

#pragma warning disable SYSLIB1054 // one call; LibraryImport would need unsafe code in the program
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
#pragma warning restore SYSLIB1054
}
