using System.Globalization;
using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// Where functions of the loaded raylib library sit, found by name whether it exports them or not.
/// The window library is built into raylib with its names hidden from the dynamic linker; the
/// shipped library keeps its full symbol table, so the file says where each function lies, and one
/// exported function says where the file was loaded.
/// </summary>
internal static class RaylibSymbols
{
    private const string Anchor = "GetWindowHandle";

    /// <summary>The address of each named function, or null and why not (another platform, a stripped library).</summary>
    public static nint[]? Find(string[] names, out string why)
    {
        if (!OperatingSystem.IsLinux())
        {
            why = "only the Linux library is read for its hidden functions";
            return null;
        }
        nint anchor;
        string? path;
        try
        {
            anchor = NativeLibrary.GetExport(NativeLibrary.Load(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null), Anchor);
            path = MappedFile(anchor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            why = $"the raylib library could not be looked into ({e.Message})";
            return null;
        }
        if (path is null || !ELFReader.TryLoad(path, out IELF? elf))
        {
            why = $"the raylib library's file could not be read ({path ?? "not found among the mapped files"})";
            return null;
        }
        using (elf)
        {
            if (!elf.TryGetSection(".symtab", out ISection? section) || section is not ISymbolTable table)
            {
                why = $"{path} has no symbol table (a stripped build)";
                return null;
            }
            var values = new Dictionary<string, ulong>();
            foreach (ISymbolEntry entry in table.Entries)
            {
                if (entry.Type == SymbolType.Function && entry is SymbolEntry<ulong> e)
                {
                    values.TryAdd(e.Name, e.Value);
                }
            }
            string? missing = names.Append(Anchor).FirstOrDefault(n => !values.ContainsKey(n));
            if (missing is not null)
            {
                why = $"{path} has no function named {missing}";
                return null;
            }
            nint loadedAt = anchor - (nint)values[Anchor];
            why = "";
            return [.. names.Select(n => loadedAt + (nint)values[n])];
        }
    }

    /// <summary>The file that the process mapped <paramref name="address"/> from, by the kernel's list of mappings.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            string[] range = parts[0].Split('-');
            if (parts.Length == 6
                && (ulong)address >= ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture)
                && (ulong)address < ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            {
                return parts[5].Trim();
            }
        }
        return null;
    }
}
