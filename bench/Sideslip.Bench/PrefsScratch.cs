namespace Sideslip.Bench;

/// <summary>A fresh folder of its own for a prefs run, so that nothing of anyone else's is ever touched.</summary>
internal static class PrefsScratch
{
    /// <summary>Makes a new folder inside <paramref name="parent"/> (the temp folder when null): choose the disk to measure.</summary>
    public static string Make(string? parent, string prefix)
    {
        string folder = Path.Combine(Path.GetFullPath(parent ?? Path.GetTempPath()), prefix + Path.GetRandomFileName());
        Directory.CreateDirectory(folder);
        return folder;
    }
}
