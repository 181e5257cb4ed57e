using Sideslip.Engine.Audio;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.Core;

/// <summary>Everything an app is made of: the backend, the stores, the scenes and the seed.</summary>
public sealed class GameAppOptions
{
    public required IRenderer Renderer { get; init; }
    public required IInputSource Input { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required IClock Clock { get; init; }
    public required IPrefsStore PrefsStore { get; init; }

    /// <summary>Prefs commits run on a thread of their own, so a slow or locked disk never holds up a frame.</summary>
    public bool SavesOnWriterThread { get; init; }
    public required IDevicePlatform Device { get; init; }
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];
    public int Seed { get; init; }

    /// <summary>
    /// Game frames of exactly 1/60 s however long the drawn frames take (the program's way, in the
    /// window as headless); without, each frame lasts the clock's time.
    /// </summary>
    public bool FixedFrames { get; init; }
    public bool Offline { get; init; }

    /// <summary>The sprites to pack into the atlas when the app starts.</summary>
    public IReadOnlyList<Sprite> Sprites { get; init; } = [];

    /// <summary>
    /// Puts process-wide game state back to its start values; run when the app starts, so every app
    /// (and every test) begins as a fresh launch would.
    /// </summary>
    public Action? ResetSharedState { get; init; }
}
