using System.Globalization;

namespace Sideslip.Engine.Platform;

/// <summary>Moves a damaged file (and its SQLite companions) out of the way under a dated name; nothing is ever deleted.</summary>
internal static class BrokenFile
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Renames <paramref name="path"/> to "path.broken-yyyyMMddTHHmmssZ" and returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string aside = FreeName($"{path}.broken-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}");
        // Companions first: a stale -wal left beside a fresh database would be replayed into it.
        foreach (string suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }
        return aside;
    }

    /// <summary>The name itself, or with "-2", "-3"... when something already has it (two breaks in one second).</summary>
    private static string FreeName(string name)
    {
        string candidate = name;
        for (int n = 2; Taken(candidate); n++)
        {
            candidate = $"{name}-{n}";
        }
        return candidate;
    }

    private static bool Taken(string name) =>
        Path.Exists(name) || Array.Exists(Companions, suffix => Path.Exists(name + suffix));
}
