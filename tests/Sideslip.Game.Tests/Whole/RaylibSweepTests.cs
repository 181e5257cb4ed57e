/*
 * Looks for Raylib in two places, since either can miss what the other finds. One test searches
 * the text of the sources and project files under src, and the other reads the references recorded
 * in the built engine and game assemblies.
 */
using System.Reflection;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;

namespace Sideslip.Game.Tests.Whole;

/// <summary>
/// Only the Raylib backend, and the program that hosts it, may name Raylib: the engine and the game
/// run headless for tests, benchmarks and bots, and must keep doing so.
/// </summary>
public class RaylibSweepTests
{
    /// <summary>
    /// Compared with whole folder names; a project listed here is not searched at all.
    /// </summary>
    private static readonly string[] MayNameRaylib = ["Sideslip.Engine.Raylib", "Sideslip.Desktop"];

    [Fact]
    public void NoProductProjectButTheBackendAndItsHostNamesRaylib()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        // A folder counts as a project only when it holds a .csproj of its own name, as in
        // Sideslip.Game/Sideslip.Game.csproj.
        string[] projects = [.. Directory.GetDirectories(src).Where(d => File.Exists(Path.Combine(d, Path.GetFileName(d) + ".csproj")))];
        // Guards against an empty search, which would find no offenders and pass.
        Assert.Contains(projects, p => Path.GetFileName(p) == "Sideslip.Game");
        // Case is ignored and the whole text is searched, so even a comment naming the library
        // fails. Build output in obj and bin is skipped.
        List<string> naming = [.. projects
            .Where(p => !MayNameRaylib.Contains(Path.GetFileName(p)))
            .SelectMany(p => Directory.EnumerateFiles(p, "*.*", SearchOption.AllDirectories))
            .Where(f => f.EndsWith(".cs", StringComparison.Ordinal) || f.EndsWith(".csproj", StringComparison.Ordinal))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f).Contains("raylib", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(src, f))];
        Assert.Empty(naming);
    }

    [Theory]
    [InlineData(typeof(GameApp))]
    [InlineData(typeof(MainController))]
    public void TheEngineAndTheGameReferenceNoRaylibAssembly(Type inAssembly)
    {
        // Lists direct references only, not those of the referenced assemblies.
        AssemblyName[] references = inAssembly.Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name!.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The folder with the solution, found upward from where the tests run.</summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sideslip.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"no Sideslip.slnx above {AppContext.BaseDirectory}");
    }
}
