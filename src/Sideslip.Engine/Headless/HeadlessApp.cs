using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.Headless;

/// <summary>
/// An app with the headless backend: null drawing, scripted input, a manual clock, a silent audio
/// device and, unless given a store, in-memory prefs. Each frame advances a fixed slice of time.
/// </summary>
public sealed class HeadlessApp : IDisposable
{
    public const double DefaultFrame = 1.0 / 60.0;

    public HeadlessApp(
        IReadOnlyList<SceneDefinition>? scenes = null,
        int seed = 1,
        IPrefsStore? prefs = null,
        IOptionsStore? options = null,
        HeadlessDevicePlatform? device = null,
        IReadOnlyList<Sprite>? sprites = null,
        Action? resetSharedState = null,
        bool offline = false,
        IReadOnlyList<ILogSink>? extraLogSinks = null,
        bool audioAvailable = true,
        bool fixedFrames = false,
        bool paints = true)
    {
        Clock = new ManualClock();
        Input = new ScriptedInput();
        Renderer = new NullRenderer { NeedsFrames = paints };
        // Unavailable, it stands for a machine without a sound card: the game must run silently.
        Audio = new SilentAudioDevice(Clock, audioAvailable);
        Device = device ?? new HeadlessDevicePlatform();
        LogLines = new MemoryLogSink();
        var sinks = new List<ILogSink> { LogLines };
        if (extraLogSinks is not null)
        {
            sinks.AddRange(extraLogSinks);
        }
        App = new GameApp(new GameAppOptions
        {
            Renderer = Renderer,
            Input = Input,
            Audio = Audio,
            Clock = Clock,
            PrefsStore = prefs ?? new MemoryPrefsStore(),
            OptionsStore = options,
            Device = Device,
            LogSinks = sinks,
            Scenes = scenes ?? [],
            Seed = seed,
            Offline = offline,
            Sprites = sprites ?? [],
            ResetSharedState = resetSharedState,
            FixedFrames = fixedFrames,
        });
    }

    public GameApp App { get; }
    public ManualClock Clock { get; }
    public ScriptedInput Input { get; }
    public NullRenderer Renderer { get; }
    public SilentAudioDevice Audio { get; }
    public HeadlessDevicePlatform Device { get; }
    public MemoryLogSink LogLines { get; }

    /// <summary>Runs one frame that lasts the given real time.</summary>
    public void Frame(double seconds = DefaultFrame)
    {
        Clock.Advance(seconds);
        App.RunFrame();
    }

    public void Frames(int count, double seconds = DefaultFrame)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    /// <summary>Runs frames until the given amount of real time has passed.</summary>
    public void RunFor(double seconds, double frame = DefaultFrame)
    {
        int count = (int)Math.Round(seconds / frame);
        Frames(count, frame);
    }

    public void Dispose() => App.Dispose();
}
