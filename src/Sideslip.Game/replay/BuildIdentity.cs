using System.Reflection;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Replay;

/// <summary>
/// Which build recorded a replay. A replay re-simulates exactly only in a build with the same
/// simulation, so the identity names the game's and the engine's compiled code (their module ids,
/// which a deterministic build derives from the code) beside the version.
/// </summary>
public static class BuildIdentity
{
    public static string Current { get; } = Make();

    private static string Make()
    {
        Assembly game = typeof(BuildIdentity).Assembly;
        string version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?";
        string Module(Assembly a) => a.ManifestModule.ModuleVersionId.ToString("N")[..12];
        return $"sideslip {version} game {Module(game)} engine {Module(typeof(GameApp).Assembly)}";
    }
}
