using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Replay;

/// <summary>
/// Headless apps of the game scene for re-simulating and recording runs: fixed 1/60 s game frames,
/// in-memory progress, nothing drawn. The pictures and sounds are made once per process and shared;
/// each app has its own everything else, so apps on several threads do not meet.
/// </summary>
internal static class ReplayApps
{
    private static readonly Lazy<GameResources> Resources = new(GameResources.Create, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>An app whose stored values are the header's, its game scene started; services keep their files in <paramref name="folder"/>.</summary>
    public static HeadlessApp Create(string folder, int seed, bool online, bool autopilot, ReplayHeader? stored)
    {
        var log = new Log([]);
        var services = new DesktopServices(GameSettings.BuiltIn, folder, log);
        var device = new HeadlessDevicePlatform { IsOnline = online };
        var headless = new HeadlessApp(GameScenes.All(Resources.Value, services, autopilot), seed, device: device,
            resetSharedState: SharedState.Reset, fixedFrames: true);
        ReplayPrefs.Apply(headless.App.Prefs, headless.App.Device, stored);
        headless.App.Start(GameScene.Name);
        headless.Frame();
        return headless;
    }
}

/// <summary>A folder of its own for one app's service files, gone when disposed.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("sideslip-replay-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open elsewhere: the temp folder's owner clears it in time.
        }
    }
}
