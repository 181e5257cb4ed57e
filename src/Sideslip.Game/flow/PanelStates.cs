namespace Sideslip.Game.Flow;

/// <summary>
/// The animation states of the flow's panels, by name, and how long the closing ones take: the
/// controller plays them and hides the panel once the closing has run; the scene defines the tweens.
/// </summary>
public static class PanelStates
{
    public const string ContinueOpen = "PanelContinueOpen";
    public const string ContinueClose = "PanelContinueClose";
    public const float ContinueCloseSeconds = 0.3f;

    public const string HelpOpen = "HelpPanelOpen";
    public const string HelpClose = "HelpPanelClose";
    public const float HelpCloseSeconds = 0.2f;

    public const string OptionsOpen = "OptionsPanelOpen";

    public const string SettingsOpen = "SettingsPanelOpen";
    public const string SettingsClose = "SettingsPanelClose";
    public const float SettingsCloseSeconds = 0.2f;

    public const string ShopOpen = "ShopPanelOpen";
    public const string ShopClose = "ShopPanelClose";
    public const float ShopCloseSeconds = 0.2f;

    public const string RateOpen = "RateUsOpen";
    public const string RateClose = "RateUsClose";
    public const float RateCloseSeconds = 0.35f;

    // Panels that only ever open with a flourish; they close at once.
    public const string PauseOpen = "PausePanelOpen";
    public const string EndGameOpen = "EndGamePanelOpen";
    public const string FirstCarsOpen = "FirstCarsPanelOpen";
    public const string UpgradeOpen = "UpgradePanelOpen";
}
