using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>The start-up display of the settings, and the markers that say the garage still has items to buy.</summary>
public partial class MainController
{
    /// <summary>The power-up durations reach their most at this many seconds.</summary>
    private const float MaxPowerUpTime = 24f;

    // Grey levels of the light/dark look.
    private const float GreyWhite = 1f;
    private const float GreyLight = 0.945f;
    private const float GreyDark = 0.788f;
    private const float GreyDeep = 0.475f;

    /// <summary>The light/dark control: its own image and its first child's are tinted.</summary>
    public GameObject LightBTN = null!;

    /// <summary>The privacy-policy control, shown only while "PP" is non-zero.</summary>
    public GameObject BTNPPolicy = null!;

    public Image BGMimg = null!;
    public Image SFXimg = null!;
    public Image Vibroimg = null!;

    /// <summary>The background that follows the light/dark setting.</summary>
    public Image BGimg = null!;
    public Sprite BGFonLight = null!;
    public Sprite BGFonDark = null!;

    // Icons for a setting that is on (its key reads 0) and off.
    public Sprite BGMimgS1 = null!;
    public Sprite SFXimgS1 = null!;
    public Sprite VibroimgS1 = null!;
    public Sprite BGMimgS2 = null!;
    public Sprite SFXimgS2 = null!;
    public Sprite VibroimgS2 = null!;

    /// <summary>The camera zoom, as "x" and the number.</summary>
    public Label Zoom = null!;

    public GameObject BoostMax = null!;
    public GameObject SheeldMax = null!;
    public GameObject MagnetMax = null!;

    /// <summary>The not-bought markers.</summary>
    public GameObject Znak1 = null!;
    public GameObject Znak2 = null!;

    /// <summary>Shows both markers while any car, police skin or trail colour beyond the free ones is not owned.</summary>
    public void FindNotByuin()
    {
        bool anyNotOwned = AnyNotOwned(PrefKeys.OwnedLineColors) || AnyNotOwned(PrefKeys.OwnedCars) || AnyNotOwned(PrefKeys.OwnedCopSkins);
        Znak1.SetActive(anyNotOwned);
        Znak2.SetActive(anyNotOwned);
    }

    private bool AnyNotOwned(KeyFamily family)
    {
        for (int item = 1; item < family.Count; item++)
        {
            if (!family.IsOwned(Prefs, item))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The settings panel shows the saved settings; "Light" is forced to 0 or 1 and "Zoom" 0 becomes 10.</summary>
    private void ResetStatePrefs()
    {
        BTNPPolicy.SetActive(Prefs.GetInt(PrefKeys.PP) != 0);
        if (Prefs.GetInt(PrefKeys.Light) == 0)
        {
            BGimg.Sprite = BGFonLight;
            TintLight(GreyLight, GreyDeep);
            Prefs.SetInt(PrefKeys.Light, 0);
        }
        else
        {
            Prefs.SetInt(PrefKeys.Light, 1);
            BGimg.Sprite = BGFonDark;
            TintLight(GreyDark, GreyWhite);
        }
        if (Prefs.GetInt(PrefKeys.Zoom) == 0)
        {
            Prefs.SetInt(PrefKeys.Zoom, 10);
        }
        ShowZoom();
        bool dark = Prefs.GetInt(PrefKeys.Light) != 0;
        BGimg.Color = Grey(dark ? GreyDark : GreyWhite);
        TintLight(dark ? GreyDark : GreyLight, dark ? GreyWhite : GreyDeep);
        BGMimg.Sprite = Prefs.GetInt(PrefKeys.BGM) == 0 ? BGMimgS1 : BGMimgS2;
        SFXimg.Sprite = Prefs.GetInt(PrefKeys.SFX) == 0 ? SFXimgS1 : SFXimgS2;
        Vibroimg.Sprite = Prefs.GetInt(PrefKeys.Vibro) == 0 ? VibroimgS1 : VibroimgS2;
        ShowMaxIfReached(PrefKeys.SheeldTime, SheeldMax);
        ShowMaxIfReached(PrefKeys.BoostTime, BoostMax);
        ShowMaxIfReached(PrefKeys.MagnetTime, MagnetMax);
    }

    /// <summary>A marker is only ever shown here; the next buy attempt or start-up may show it too.</summary>
    private void ShowMaxIfReached(string key, GameObject marker)
    {
        if (Prefs.GetFloat(key) >= MaxPowerUpTime)
        {
            marker.SetActive(true);
        }
    }

    private void ShowZoom() => Zoom.Text = "x" + Prefs.GetInt(PrefKeys.Zoom).ToString(CultureInfo.InvariantCulture);

    private void TintLight(float control, float child)
    {
        if (LightBTN.GetComponent<Image>() is { } own)
        {
            own.Color = Grey(control);
        }
        if (LightBTN.Transform.ChildCount > 0 && LightBTN.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Color = Grey(child);
        }
    }

    private static Color Grey(float level) => new(level, level, level, 1f);
}
