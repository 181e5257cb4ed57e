using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>The settings controls, the +5 s buys, the panels' open and close handlers, the links and the app events.</summary>
public partial class MainController
{
    /// <summary>Drift points for five more seconds of boost or magnet.</summary>
    internal const int PlusSecondsPrice = 1000;
    private const float PlusSeconds = 5f;
    private const int BootSceneIndex = 0;

    /// <summary>The cars the first-cars panel gives.</summary>
    private static readonly int[] FirstCars = [21, 34, 43];

    /// <summary>The music player, told when the music is switched.</summary>
    public BGM bgmS = null!;

    /// <summary>The garage's refresh of its locks and end-of-run icon after cars were granted.</summary>
    public Action? ResetLineCollect;

    /// <summary>Where the app events go; without a service they are not recorded.</summary>
    public IAppEvents? AppEvents;

    /// <summary>The store link comes from here.</summary>
    public GameSettings Settings = GameSettings.BuiltIn;

    public void BGMSetOnOff()
    {
        Toggle(PrefKeys.BGM, BGMimg, BGMimgS1, BGMimgS2);
        bgmS.ResetState();
    }

    // Effects and vibrations read their key each time they happen, so a switch needs nothing more.
    public void SFXSetOnOff() => Toggle(PrefKeys.SFX, SFXimg, SFXimgS1, SFXimgS2);

    public void VibroSetOnOff() => Toggle(PrefKeys.Vibro, Vibroimg, VibroimgS1, VibroimgS2);

    /// <summary>An on/off setting stores 0 for on: flips it and shows its on (S1) or off (S2) icon.</summary>
    private void Toggle(string key, Image icon, Sprite on, Sprite off)
    {
        bool wasOn = Prefs.GetInt(key) == 0;
        icon.Sprite = wasOn ? off : on;
        Prefs.SetInt(key, wasOn ? 1 : 0);
    }

    /// <summary>Switches the background picture, not its tint: the tint follows at the next start of the scene.</summary>
    public void SetLightOnOff()
    {
        if (Prefs.GetInt(PrefKeys.Light) == 0)
        {
            Prefs.SetInt(PrefKeys.Light, 1);
            BGimg.Sprite = BGFonDark;
            TintLight(GreyDark, GreyWhite);
        }
        else
        {
            BGimg.Sprite = BGFonLight;
            TintLight(GreyLight, GreyDeep);
            Prefs.SetInt(PrefKeys.Light, 0);
        }
    }

    /// <summary>10, 8, 6 and round again; a value the cycle does not know is left as it is.</summary>
    public void SetZoom()
    {
        int zoom = Prefs.GetInt(PrefKeys.Zoom);
        int next = zoom switch
        {
            10 => 8,
            8 => 6,
            6 => 10,
            _ => zoom,
        };
        if (next != zoom)
        {
            Prefs.SetInt(PrefKeys.Zoom, next);
        }
        ShowZoom();
        Log.Info("ZOOOOOM-" + next.ToString(CultureInfo.InvariantCulture));
    }

    public void SetPlus5Boost() => BuyPlusSeconds(PrefKeys.BoostTime, BoostMax);

    public void SetPlus5Magnet() => BuyPlusSeconds(PrefKeys.MagnetTime, MagnetMax);

    /// <summary>Five more seconds for 1000 drift points; at the most the marker shows and nothing is charged.</summary>
    private void BuyPlusSeconds(string key, GameObject maxMarker)
    {
        int points = Prefs.GetInt(PrefKeys.FTS);
        if (points < PlusSecondsPrice)
        {
            return;
        }
        float seconds = Prefs.GetFloat(key);
        if (seconds < MaxPowerUpTime)
        {
            using (Prefs.Transaction())
            {
                Prefs.SetFloat(key, seconds + PlusSeconds);
                Prefs.SetInt(PrefKeys.FTS, points - PlusSecondsPrice);
            }
        }
        else
        {
            maxMarker.SetActive(true);
        }
    }

    public void OpenPanelHelp() => PanelHelp.SetActive(true);

    public void ClosePanelHelp() => ClosePanel(PanelHelp, PanelStates.HelpClose, PanelStates.HelpCloseSeconds);

    public void OpenSettings() => SettingsPanel.SetActive(true);

    public void CloseSettings() => ClosePanel(SettingsPanel, PanelStates.SettingsClose, PanelStates.SettingsCloseSeconds);

    public void OpenShop() => ShopPanel?.SetActive(true);

    public void CloseShop()
    {
        if (ShopPanel is not null)
        {
            ClosePanel(ShopPanel, PanelStates.ShopClose, PanelStates.ShopCloseSeconds);
        }
    }

    public void CloseStartMenu() => StartMenuPanel.SetActive(false);

    public void CloseGameMenu() => GameMenuPanel.SetActive(false);

    public void CloseEndGame() => EndGamePanel.SetActive(false);

    public void OpenPanelRate()
    {
        PanelRateUs.SetActive(true);
        PanelRateUs.GetComponent<Animator>()?.Play(PanelStates.RateOpen);
    }

    public void ClosePanelRate() => ClosePanel(PanelRateUs, PanelStates.RateClose, PanelStates.RateCloseSeconds);

    public void ClosePanelWhithRate() => ClosePanelRate();

    public void OpenPanelWheel()
    {
        PanelSpinWheel?.SetActive(true);
        BonusBTN.SetActive(false);
    }

    /// <summary>The first-cars panel's control: three cars join the garage, then the rate panel opens.</summary>
    public void CollectCars()
    {
        PanelFirstCars.SetActive(false);
        foreach (int car in FirstCars)
        {
            Prefs.SetInt(PrefKeys.OwnedCars.Key(car), 1);
        }
        ResetLineCollect?.Invoke();
        OpenPanelRate();
    }

    /// <summary>The game's page in the store; the device opens only the links the settings allowed.</summary>
    public void GoToGP() => Device.OpenUrl(Settings.AppStoreUrl);

    /// <summary>Back through the boot scene, which then brings the game scene again.</summary>
    public void PrivacyPolicy()
    {
        Prefs.SetInt(PrefKeys.GDPR, 0);
        App.LoadScene(BootSceneIndex);
    }

    /// <summary>The shop's 100 coins for a video: paid by the reward delivery once the video was watched.</summary>
    public void ShopAdBTN()
    {
        if (AdsM is null)
        {
            return;
        }
        AdsM.isVideoShopBTN = true;
        AdsM.ShowRewardedVideo();
    }

    public void LogButtonPlusFTSEvent(bool isPressed) => LogPressed(AppEventNames.ButtonPlusFts, isPressed);

    public void LogButtonSpinWheel(bool isPressed) => LogPressed(AppEventNames.ButtonSpinWheel, isPressed);

    public void LogButtonUpgradeAds(bool isPressed) => LogPressed(AppEventNames.ButtonUpgradeAds, isPressed);

    public void LogBuyinShop(bool isPressed) => LogPressed(AppEventNames.BuyInShop, isPressed);

    public void LogButtonAdsinShop(bool isPressed) => LogPressed(AppEventNames.ButtonAdsInShop, isPressed);

    public void LogGoRate(bool isPressed) => LogPressed(AppEventNames.GoRate, isPressed);

    private void LogPressed(string eventName, bool isPressed) =>
        AppEvents?.LogAppEvent(eventName, new Dictionary<string, object> { [AppEventNames.IsPressed] = isPressed });
}
