using System.Collections;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.Time;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Scoring;

/// <summary>
/// Turns driving time into drift points while a run is in play, faster with every star and faster
/// still while drifting; counts police kills (50 points each, a star every second kill, most of them
/// a power-up), and when a run ends without a continue offer banks its points into "FTS" once and
/// keeps the best score. It runs on every physics step, in and out of play.
/// </summary>
public partial class DriftScore : Component
{
    internal const int MaxStars = 5;
    internal const int KillBonus = 50;

    internal const string DriftState = "GameMenuDrift";
    internal const string IdleState = "GameMenuIdle";
    internal const string KillBonusState = "50fts";

    /// <summary>The live count's usual size; the flash look enlarges it for a moment.</summary>
    internal const float LiveFontSize = 92f;
    internal const float FlashFontSize = 104f;

    // The accumulator counts millionths of a point: a float sum of 0.02 s steps lands just short of
    // the whole number (a second at 24 points per second made 23.99998, shown as 23) and stops
    // growing altogether in a long run.
    private const long MicroPerPoint = 1_000_000;

    // Points per second added to the coefficient, by stars lit.
    private static readonly int[] DriftingBonus = [0, 4, 10, 14, 20, 30];
    private static readonly int[] SteadyBonus = [0, 2, 5, 7, 10, 15];

    private static readonly Color DriftColour = new(0f, 0f, 1f, 1f);
    private static readonly Color FlashColour = new(1f, 0f, 0f, 1f);
    private static readonly WaitForSeconds FlashTime = new(1f);

    private readonly CountText liveCount = new("", "<size=30>pts</size>");
    private readonly CountText scoreLine = new("score ", " <size=50>fts</size>");
    private readonly CountText plusLine = new("+ ", " <size=30>fts</size>");
    private readonly CountText savedTotal = new("", " <size=20>fts</size>");
    private readonly CountText killCount = new("x", "");

    /// <summary>The run's points as shown; it keeps a finished run's value until the next run is in play.</summary>
    public int ScoreFTS;

    /// <summary>Points per second with no star lit.</summary>
    public float Coefficient;

    public Animator P50 = null!;
    public Label TextFTS1 = null!;
    public Label TextFTS2 = null!;
    public Label TextFTSAll = null!;
    public Label xxxText = null!;
    public Label TextFTS3 = null!;
    public GameObject BTNPlus = null!;
    public GameObject[] Stars = [];
    public Animator TextDrift = null!;
    public GPGDemo GPG = null!;
    public ADSManager AdsM = null!;

    // The run's points, in millionths.
    private long i;

    // The current end of run has been banked.
    private bool SetFTS;
    private int rand;

    // Edge latches: each change of the drifting flag is shown once.
    private bool drift;
    private bool drift2;

    /// <summary>Asks for the video that banks the run's points a second time; the button goes until the next run.</summary>
    public void ShowAds()
    {
        AdsM.isScoreFTSPlus = true;
        AdsM.Display_RewardAd();
        BTNPlus.SetActive(false);
    }

    /// <summary>The doubling video was watched to the end: the run's points go into "FTS" once more. The best score stays.</summary>
    public void isVideoEnd()
    {
        AddToTotal();
        ShowTotal();
    }

    /// <summary>The earned-star flash on one star, started on this component.</summary>
    public Coroutine SetStarsActive(GameObject star) => StartCoroutine(StarBlink.Run(star));

    /// <summary>A red, enlarged live count for a second, then back to the look of the moment it began.</summary>
    public IEnumerator SetText()
    {
        bool wasDrifting = isDrifting;
        TextDrift.Play(IdleState);
        TextFTS1.Color = FlashColour;
        TextFTS1.FontSize = FlashFontSize;
        yield return FlashTime;
        TextFTS1.FontSize = LiveFontSize;
        if (wasDrifting)
        {
            TextFTS1.Color = DriftColour;
            TextDrift.Play(DriftState);
        }
        else
        {
            TextFTS1.Color = Color.White;
        }
    }

    protected override void FixedUpdate()
    {
        if (MainController.isGameStart && !MainController.isDead)
        {
            CountInPlay();
        }
        else
        {
            EndRun();
        }
        ShowDriftLook();
        if (isCopDead)
        {
            CountKill();
        }
    }

    private void CountInPlay()
    {
        BTNPlus.SetActive(Device.IsOnline);
        if (StarCounTer >= 0 && StarCounTer <= MaxStars)
        {
            int bonus = isDrifting ? DriftingBonus[StarCounTer] : SteadyBonus[StarCounTer];
            i += (long)Math.Round((double)(Coefficient + bonus) * Time.fixedDeltaTime * MicroPerPoint);
        }
        ScoreFTS = (int)Math.Min(i / MicroPerPoint, int.MaxValue);
        liveCount.Show(TextFTS1, ScoreFTS);
        SetFTS = false;
    }

    // Out of play. While a continue offer is pending everything but the stars is left as it is, so
    // a continued run goes on from its count and is banked only when it really ends.
    private void EndRun()
    {
        if (!MainController.isContinue)
        {
            scoreLine.Show(TextFTS2, ScoreFTS);
            plusLine.Show(TextFTS3, ScoreFTS);
            i = 0;
            if (!SetFTS)
            {
                SetFTS = true;
                AddToTotal();
                // Posted before it is saved: a run that only ties the best posts nothing.
                if (Prefs.GetInt(PrefKeys.HScore) < ScoreFTS)
                {
                    GPG.OnAddScoreToLeaderBorad(ScoreFTS);
                    Prefs.SetInt(PrefKeys.HScore, ScoreFTS);
                }
            }
            ShowTotal();
            xxxText.GameObject.SetActive(false);
        }
        for (int s = 0; s < MaxStars; s++)
        {
            Stars[s].SetActive(false);
        }
    }

    private void ShowDriftLook()
    {
        if (isDrifting && !drift)
        {
            TextFTS1.Color = DriftColour;
            drift = true;
            drift2 = false;
            TextDrift.Play(DriftState);
        }
        else if (!isDrifting && !drift2)
        {
            TextFTS1.Color = Color.White;
            drift = false;
            drift2 = true;
            TextDrift.Play(IdleState);
        }
    }

    // However many police cars were wrecked since the last step, it counts as one kill.
    private void CountKill()
    {
        CopsDead++;
        killCount.Show(xxxText, CopsDead);
        // Off and on again, so the counter comes back even after the end of a run hid it.
        xxxText.GameObject.SetActive(false);
        xxxText.GameObject.SetActive(true);
        if (CopsDead % 2 == 0 && StarCounTer < MaxStars)
        {
            SetStarsActive(Stars[StarCounTer]);
            StarCounTer++;
        }
        rand = Rng.Range(0, 10);
        if (rand > 3)
        {
            BonusSpawner.isPer = true;
        }
        isCopDead = false;
        P50.Play(KillBonusState);
        if (Prefs.GetInt(PrefKeys.Vibro) == 0)
        {
            Device.Vibrate();
        }
        i += KillBonus * MicroPerPoint;
    }

    private void AddToTotal() =>
        Prefs.SetInt(PrefKeys.FTS, SafeMath.SaturatingAdd(Prefs.GetInt(PrefKeys.FTS), ScoreFTS));

    // Points never go below 0; a damaged store's negative total shows as 0 and stays stored as it is.
    private void ShowTotal() => savedTotal.Show(TextFTSAll, Math.Max(0, Prefs.GetInt(PrefKeys.FTS)));
}
