using Sideslip.Engine.Core;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>
/// The boot scene's one component: fixes the game's language from the device (or from the player's
/// choice in the options), starts the app events and hands over to the game scene.
/// </summary>
public sealed class GetCountry : Component
{
    private const string RussianLanguage = "ru";

    /// <summary>The scene loaded next: the game scene.</summary>
    public string LoadedScene = "";

    /// <summary>The app-events service; without one the launch simply goes unrecorded.</summary>
    public IAppEvents? AppEvents;

    protected override void Awake()
    {
        // Every launch, so a device switched to another language switches the game with it, unless
        // the player chose a language in the options.
        Prefs.SetInt(PrefKeys.Language, LanguageFor(PlayerOptions.LanguageChoice(Options), Device.SystemLanguage));
        if (AppEvents is null)
        {
            return;
        }
        if (AppEvents.IsInitialized)
        {
            AppEvents.ActivateApp();
        }
        else
        {
            AppEvents.Initialize(AppEvents.ActivateApp);
        }
    }

    protected override void Start() => App.LoadScene(LoadedScene);

    /// <summary>The stored "language" (0 Russian, 1 English) for a choice of the options and the system's language.</summary>
    public static int LanguageFor(string choice, string systemLanguage) => choice switch
    {
        PlayerOptions.Russian => 0,
        PlayerOptions.English => 1,
        _ => IsRussian(systemLanguage) ? 0 : 1,
    };

    /// <summary>
    /// Russian only: the culture's language part must be "ru". Ukrainian, Belarusian, Bulgarian and
    /// the other languages written in Cyrillic get the English texts like every other language.
    /// </summary>
    private static bool IsRussian(string cultureName)
    {
        int end = cultureName.AsSpan().IndexOfAny('-', '_');
        ReadOnlySpan<char> language = end < 0 ? cultureName : cultureName.AsSpan(0, end);
        return language.Equals(RussianLanguage, StringComparison.OrdinalIgnoreCase);
    }
}
