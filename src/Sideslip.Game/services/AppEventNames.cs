namespace Sideslip.Game.Services;

/// <summary>The names of the app events and of their one parameter, as the records carry them.</summary>
public static class AppEventNames
{
    public const string IsPressed = "isPressed";

    public const string ContinueAdsButton = "Continue Ads Button";
    public const string ButtonPlusFts = "Button Plus FTS";
    public const string ButtonSpinWheel = "Button Spin Wheel";
    public const string ButtonUpgradeAds = "Button Upgrade Ads";
    public const string BuyInShop = "Buy in Shop";
    public const string ButtonAdsInShop = "Button Ads in Shop";
    public const string GoRate = "Go Rate";

    /// <summary>Written once per launch, when the boot scene starts the service.</summary>
    public const string AppActivation = "App Activation";
}
