using Sideslip.Engine.Platform;

namespace Sideslip.Game.Flow;

/// <summary>
/// The names and defaults of the player's desktop options (the engine keeps them in a file of their
/// own, apart from the game's stored keys), and each one read as the game uses it. Values a hand
/// edit put out of range read as the default.
/// </summary>
public static class PlayerOptions
{
    public const string MasterVolume = "sound.master";
    public const string MusicVolume = "sound.music";
    public const string EffectsVolume = "sound.effects";
    public const string Fullscreen = "display.fullscreen";
    public const string VSync = "display.vsync";
    public const string FrameCap = "display.fps";
    public const string TextSize = "display.text-size";
    public const string Shake = "comfort.shake";
    public const string CalmFlashing = "comfort.calm-flashing";
    public const string PauseOnFocusLoss = "comfort.pause-on-focus-loss";
    public const string LongerLimits = "comfort.longer-limits";
    public const string SteeringAssist = "comfort.steering-assist";
    public const string Language = "language";

    public const string System = "system";
    public const string Russian = "ru";
    public const string English = "en";

    /// <summary>The frame cap that follows the monitor's refresh rate: the default.</summary>
    public const int MonitorRate = -1;

    /// <summary>The frame caps on offer; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [MonitorRate, 30, 60, 120, 144, 0];

    /// <summary>UI text sizes on offer, in per cent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    public static float Volume(Options o, string name) => o.GetFloat(name, 1f, 0f, 1f);

    public static bool IsFullscreen(Options o) => o.GetBool(Fullscreen, false);

    public static bool IsVSync(Options o) => o.GetBool(VSync, true);

    public static int FramesPerSecond(Options o) => OneOf(o.GetInt(FrameCap, MonitorRate), FrameCaps, MonitorRate);

    public static int TextPercent(Options o) => OneOf(o.GetInt(TextSize, 100), TextSizes, 100);

    public static bool IsShakeOn(Options o) => o.GetBool(Shake, true);

    public static bool IsFlashingCalm(Options o) => o.GetBool(CalmFlashing, false);

    public static bool PausesOnFocusLoss(Options o) => o.GetBool(PauseOnFocusLoss, true);

    /// <summary>Tyres that resist sliding across the car: an easier, less drifty drive; off by default.</summary>
    public static bool HasSteeringAssist(Options o) => o.GetBool(SteeringAssist, false);

    /// <summary>Timed prompts (the continue countdown) run this many times slower.</summary>
    public static float TimeLimitStretch(Options o) => o.GetBool(LongerLimits, false) ? 2f : 1f;

    /// <summary>"system" (follow the system's language), "ru" or "en".</summary>
    public static string LanguageChoice(Options o) => o.GetString(Language, System) switch
    {
        Russian => Russian,
        English => English,
        _ => System,
    };

    private static int OneOf(int value, int[] allowed, int fallback) => Array.IndexOf(allowed, value) >= 0 ? value : fallback;
}
