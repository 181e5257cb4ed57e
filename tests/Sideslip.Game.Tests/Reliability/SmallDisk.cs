using System.Diagnostics;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>A tmpfs of 512 KB mounted for one test, which only root can mount; the test is skipped, visibly, elsewhere.</summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk Mount()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess, "only root on Linux can mount a small tmpfs to fill");
        string path = Directory.CreateTempSubdirectory("sideslip-full-").FullName;
        Run("mount", "-t", "tmpfs", "-o", "size=512k,mode=0700", "tmpfs", path);
        return new SmallDisk(path);
    }

    /// <summary>Writes a filler file until the disk refuses another byte.</summary>
    public void Fill()
    {
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append);
            byte[] block = new byte[4096];
            for (int i = 0; i < 1024; i++)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full: what was wanted.
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    private static void Run(string tool, params string[] args)
    {
        using Process process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed");
    }
}
