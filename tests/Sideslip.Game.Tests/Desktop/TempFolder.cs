/*
 * Keeps tests apart by giving each instance a GUID-named directory under the system temp path.
 */
namespace Sideslip.Game.Tests.Desktop;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path's initializer runs before this body, so the name is already set.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sideslip-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only builds the path; nothing is created on disk.
    /// </summary>
    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
