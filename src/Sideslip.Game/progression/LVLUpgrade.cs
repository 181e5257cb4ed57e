using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>
/// The car level, one step at a time from 0 to 7: the first step free, every later one for 2000
/// drift points or a rewarded video. Online the two ways take turns; offline only points are offered.
/// </summary>
public sealed class LVLUpgrade : Component
{
    public const int StepPrice = 2000;

    /// <summary>Steps are possible while the level is at most this.</summary>
    public const int LastPaidLevel = 6;

    public const string LevelText = "Car lvl ";
    public const string MaxText = "Car lvl MAX";

    public GameObject BTNCoin = null!;
    public GameObject BTNVideo = null!;

    /// <summary>The top-level marker.</summary>
    public GameObject CoinMax = null!;

    /// <summary>The panel with the free first step, shown while the level is 0.</summary>
    public GameObject PanelUpFirst = null!;

    public Label CarLVLText = null!;

    /// <summary>The rewarded-video service.</summary>
    public ADSManager? AdsM;

    protected override void Start()
    {
        int level = Level;
        PanelUpFirst.SetActive(level == 0);
        CarLVLText.Text = level > LastPaidLevel ? MaxText : LevelLabel(level);
    }

    protected override void FixedUpdate()
    {
        if (Level <= LastPaidLevel)
        {
            bool byPoints = !Device.IsOnline || Prefs.GetInt(PrefKeys.UpgradeBTN) == 1;
            BTNCoin.SetActive(byPoints);
            BTNVideo.SetActive(!byPoints);
        }
        else if (!CoinMax.ActiveSelf)
        {
            BTNCoin.SetActive(true);
            CoinMax.SetActive(true);
        }
    }

    /// <summary>The points button.</summary>
    public void UpgradeCarByCoin()
    {
        int points = Prefs.GetInt(PrefKeys.FTS);
        if (points < StepPrice)
        {
            return;
        }
        if (Device.IsOnline)
        {
            Prefs.SetInt(PrefKeys.UpgradeBTN, 0);
        }
        if (Level > LastPaidLevel)
        {
            return;
        }
        // The step and its price in one commit.
        using (Prefs.Transaction())
        {
            StepUp();
            Prefs.SetInt(PrefKeys.FTS, points - StepPrice);
        }
    }

    /// <summary>The free first step; its panel is shown only at level 0, so there is no bound to check.</summary>
    public void UpgradeCarFree()
    {
        StepUp();
        PanelUpFirst.SetActive(false);
    }

    /// <summary>The video button: the step comes with the reward, through <see cref="isVideoEnd"/>.</summary>
    public void UpgradeCarByVideo()
    {
        if (AdsM is null)
        {
            Log.Once("lvlupgrade:ads", Engine.Platform.LogLevel.Error, "LVLUpgrade has no ADSManager: the scene must set AdsM; no video can pay a step");
            return;
        }
        AdsM.isLVLUp = true;
        AdsM.ShowRewardedVideo();
    }

    /// <summary>Called by the reward delivery after a step's video was watched to the end.</summary>
    public void isVideoEnd()
    {
        // The step and the turn of the buttons in one commit.
        using (Prefs.Transaction())
        {
            Prefs.SetInt(PrefKeys.UpgradeBTN, 0);
            if (Level > LastPaidLevel)
            {
                return;
            }
            Prefs.SetInt(PrefKeys.UpgradeBTN, 1);
            StepUp();
        }
    }

    // Levels start at 0: a damaged store's negative level counts as 0, so it is never shown or paid
    // for step by step; the stored value stays until the next step writes over it.
    private int Level => Math.Max(0, Prefs.GetInt(PrefKeys.LVLCar));

    private void StepUp()
    {
        int level = Level + 1;
        Prefs.SetInt(PrefKeys.LVLCar, level);
        CarLVLText.Text = LevelLabel(level);
    }

    private static string LevelLabel(int level) => LevelText + level.ToString(CultureInfo.InvariantCulture);
}
