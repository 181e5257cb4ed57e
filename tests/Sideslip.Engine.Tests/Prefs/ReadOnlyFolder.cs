using System.Diagnostics;

namespace Sideslip.Engine.Tests.Platform;

/// <summary>
/// Makes a folder and its files unwritable for this process until disposed. chmod does not stop
/// root, so as root the immutable attribute (chattr +i) is used where the file system has it.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private static readonly Lazy<string?> Missing = new(Probe);
    private readonly string[] paths;

    private ReadOnlyFolder(string folder, Func<string, bool>? spare)
    {
        paths = [.. Directory.EnumerateFiles(folder).Where(f => spare?.Invoke(f) != true), folder];
        Apply(locked: true);
    }

    /// <summary>Why a folder cannot be made read-only here, or null when it can.</summary>
    public static string? Unavailable => Missing.Value;

    /// <param name="spare">Files to leave writable, such as a memory-mapped one that would fault instead of failing a write.</param>
    public static ReadOnlyFolder Make(string folder, Func<string, bool>? spare = null) => new(folder, spare);

    public void Dispose() => Apply(locked: false);

    private void Apply(bool locked)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr(locked ? "+i" : "-i", paths);
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("read-only folders are made with Unix file modes");
        }
        foreach (string path in paths)
        {
            UnixFileMode mode = File.GetUnixFileMode(path);
            const UnixFileMode write = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            File.SetUnixFileMode(path, locked ? mode & ~write : mode | UnixFileMode.UserWrite);
        }
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return "read-only folders are made with Unix file modes";
        }
        if (!Environment.IsPrivilegedProcess)
        {
            return null;
        }
        const string why = "running as root, where chmod does not stop writes, and chattr +i ";
        string folder = Directory.CreateTempSubdirectory("sideslip-readonly-").FullName;
        try
        {
            using (Make(folder))
            {
                try
                {
                    File.WriteAllText(Path.Combine(folder, "probe"), "");
                    return why + "did not stop a write here";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            return why + "is not available: " + e.Message;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Chattr(string flag, string[] paths)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true };
        start.ArgumentList.Add(flag);
        foreach (string path in paths)
        {
            start.ArgumentList.Add(path);
        }
        using Process process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new IOException($"chattr {flag} failed: {error.Trim()}");
        }
    }
}

/// <summary>A test that needs a folder this process cannot write; skipped, with the reason, where none can be made.</summary>
internal sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolder.Unavailable is string reason)
        {
            Skip = reason;
        }
    }
}
