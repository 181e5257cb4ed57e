using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Sideslip.Engine.Platform;

public enum EntryKind
{
    Missing,
    File,
    Folder,
    SymbolicLink,

    /// <summary>A FIFO, a socket or a device: opening one may wait forever, and it holds no data of the game's.</summary>
    Special,
}

/// <summary>What a path names, looked at without following a symbolic link, and who owns it.</summary>
public readonly record struct FileKind(EntryKind Kind, uint? Owner, UnixFileMode Mode)
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxUid = 0x8;
    private const int StatxSize = 256;
    private const int UidOffset = 20;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeFile = 0x8000;
    private const int TypeFolder = 0x4000;
    private const int TypeLink = 0xA000;

    /// <summary>The user this process runs as; null where the platform has no such number.</summary>
    public static uint? CurrentUser => OperatingSystem.IsLinux() ? geteuid() : null;

    /// <summary>
    /// On Linux through statx, whose record is laid out the same on every architecture; elsewhere what
    /// .NET can tell (a FIFO then looks like a file, and the owner is unknown).
    /// </summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && Statx(path) is FileKind known)
        {
            return known;
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return new FileKind(EntryKind.SymbolicLink, null, 0);
        }
        if (Directory.Exists(path))
        {
            return new FileKind(EntryKind.Folder, null, OperatingSystem.IsWindows() ? 0 : File.GetUnixFileMode(path));
        }
        return info.Exists ? new FileKind(EntryKind.File, null, OperatingSystem.IsWindows() ? 0 : File.GetUnixFileMode(path)) : new FileKind(EntryKind.Missing, null, 0);
    }

    /// <summary>Null where the C library has no statx (before glibc 2.28).</summary>
    private static FileKind? Statx(string path)
    {
        Span<byte> record = stackalloc byte[StatxSize];
        try
        {
            if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxMode | StatxUid, ref MemoryMarshal.GetReference(record)) != 0)
            {
                return new FileKind(EntryKind.Missing, null, 0);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(record[ModeOffset..]);
        EntryKind kind = (mode & TypeMask) switch
        {
            TypeFile => EntryKind.File,
            TypeFolder => EntryKind.Folder,
            TypeLink => EntryKind.SymbolicLink,
            _ => EntryKind.Special,
        };
        return new FileKind(kind, BinaryPrimitives.ReadUInt32LittleEndian(record[UidOffset..]), (UnixFileMode)(mode & 0xFFF));
    }

#pragma warning disable SYSLIB1054 // LibraryImport needs unsafe code in the engine for one call
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte record);

    [DllImport("libc")]
    private static extern uint geteuid();
#pragma warning restore SYSLIB1054
}
