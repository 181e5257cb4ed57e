using System.Collections;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Time;
using Sideslip.Engine.UI;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>
/// The game scene's controller: it knows whether the player is in the menus, driving, just crashed,
/// looking at a continue offer or at the end of a run. It starts and ends runs, answers the crash the
/// car reports through the shared flags, runs the continue countdown, clears the play field, pauses,
/// shows the coins and the tutorial overlay. The settings, the panels and the start-up display are
/// the other parts of this class.
/// </summary>
public partial class MainController : Component
{

    // The countdown starts a little above 5 so that "5" shows for a whole second; the video control
    // goes once less than 1.1 s is left, while "1" shows.
    private const float ContinueSeconds = 6f;
    private const float CountdownEnd = 1.1f;

    // Layers 9 and 10 never collide (the scene decides what sits on them).
    private const int QuietLayerA = 9;
    private const int QuietLayerB = 10;

    /// <summary>The player's car; the clearing looks it up by its tag.</summary>
    public GameObject? Player;

    /// <summary>The spawners whose copies the clearing removes.</summary>
    public PoliceSpawner PS = null!;
    public BonusSpawner BS = null!;

    public GameObject StartMenuPanel = null!;
    public GameObject SettingsPanel = null!;

    /// <summary>The garage, from the progression part of the scene; absent, nothing opens.</summary>
    public GameObject? ShopPanel;

    /// <summary>The in-run display.</summary>
    public GameObject GameMenuPanel = null!;
    public GameObject EndGamePanel = null!;
    public GameObject PanelHelp = null!;

    /// <summary>The on-screen steering controls.</summary>
    public GameObject TouchesPanel = null!;

    /// <summary>The prize wheel, from the progression part of the scene; it closes itself.</summary>
    public GameObject? PanelSpinWheel;
    public GameObject PanelPause = null!;

    /// <summary>The tutorial overlay.</summary>
    public GameObject PanelTutor = null!;
    public GameObject PanelRateUs = null!;
    public GameObject PanelContinue = null!;

    /// <summary>The first-cars panel.</summary>
    public GameObject PanelFirstCars = null!;

    /// <summary>The control that opens the prize wheel.</summary>
    public GameObject BonusBTN = null!;

    /// <summary>The continue panel's video control, hidden when the countdown runs out.</summary>
    public GameObject AdsTimeBTN = null!;

    /// <summary>Coin balances: a plain label and two rich-text ones.</summary>
    public Label Money1 = null!;
    public Label Money2 = null!;
    public Label Money3 = null!;

    /// <summary>The continue countdown.</summary>
    public Label TimerText = null!;

    /// <summary>The rewarded videos; without them an accepted continue simply goes on.</summary>
    public ADSManager? AdsM;

    private float timerCount = 5f;
    private int BonusCount;

    // The labels' numbers, whose digits are written again only when they change.
    private readonly CountText moneyText = new("", "");
    private readonly CountText secondsText = new("", "");

    private bool tutorialTouched;
    private float steeringBefore;

    /// <summary>What the controls that start a new run do, as the scene bound it; a replay starts its run with it.</summary>
    public Action? NewRun;

    /// <summary>A new run has just been set up (not a continued one).</summary>
    public event Action? NewRunStarted;

    /// <summary>The continue offer was answered: true for yes.</summary>
    public event Action<bool>? ContinueAnswered;

    protected override void Start()
    {
        FindNotByuin();
        isDead = false;
        isGameStart = false;
        ResetStatePrefs();
        App.Physics.IgnoreLayerCollision(QuietLayerA, QuietLayerB);
    }

    protected override void FixedUpdate()
    {
        ShowMoney();
        if (isDead)
        {
            HandleCrash();
        }
        // Shown means on screen: the overlay may be switched on inside a display that is hidden.
        bool touched = tutorialTouched || Input.GetMouseButtonDown(0);
        tutorialTouched = false;
        if (Prefs.GetInt(PrefKeys.Tutorial) == 0 && PanelTutor.ActiveInHierarchy && touched)
        {
            PanelTutor.SetActive(false);
            Prefs.SetInt(PrefKeys.Tutorial, 1);
        }
    }

    /// <summary>
    /// A press lasts one frame, and a frame need not hold a physics step (a fast screen draws several
    /// frames per step): the touch that dismisses the tutorial is kept until the next step. On the
    /// desktop the first steering key counts as that touch.
    /// </summary>
    protected override void Update()
    {
        float steering = Input.GetAxisRaw(InputState.Horizontal);
        bool steered = steering != 0f && steeringBefore == 0f;
        steeringBefore = steering;
        if (PanelTutor.ActiveInHierarchy && (Input.GetMouseButtonDown(0) || steered))
        {
            tutorialTouched = true;
        }
    }

    protected override void OnApplicationQuit() => Prefs.SetInt(PrefKeys.Tutorial, 0);

    public void StartNewGame()
    {
        ResetWorld();
        ResetAllPanel();
        OpenGameMenu();
        isGameStart = true;
        TouchesPanel.SetActive(true);
        isDead = false;
        NewRunStarted?.Invoke();
    }

    public void StartContinueGame()
    {
        ResetAllPanel();
        OpenGameMenu();
        isGameStart = true;
        TouchesPanel.SetActive(true);
        isDead = false;
    }

    public void OpenContinue()
    {
        PanelContinue.SetActive(true);
        // The video control goes when a countdown runs out; a later offer must be answerable again.
        AdsTimeBTN.SetActive(true);
    }

    /// <summary>Accepts the offer: the run goes on whether or not a video could be shown.</summary>
    public void CloseContinueYes()
    {
        // The panel stays on screen while it fades out: a second press then must not answer again.
        if (!isContinue)
        {
            return;
        }
        ContinueAnswered?.Invoke(true);
        LogContinueAdsButtonEvent(true);
        AdsM?.ShowRewardedVideo();
        Prefs.SetInt(PrefKeys.ContADS, Prefs.GetInt(PrefKeys.ContADS) + 1);
        ClosePanel(PanelContinue, PanelStates.ContinueClose, PanelStates.ContinueCloseSeconds);
        StartContinueGame();
        isContinue = false;
        // The run keeps its kills and stars; only the chase is cleared away.
        DeleteAllSpawned();
    }

    public void CloseContinueNo()
    {
        if (!isContinue)
        {
            return;
        }
        ContinueAnswered?.Invoke(false);
        OpenEndGame();
        isDead = false;
        isContinue = false;
        // The panel fades out over the end panel; its video control must not take a press meanwhile.
        AdsTimeBTN.SetActive(false);
        Prefs.SetInt(PrefKeys.ContADS, Prefs.GetInt(PrefKeys.ContADS) + 1);
        ClosePanel(PanelContinue, PanelStates.ContinueClose, PanelStates.ContinueCloseSeconds);
    }

    public void OpenEndGame()
    {
        FindNotByuin();
        int ends = Prefs.GetInt(PrefKeys.IsFirst);
        if (ends <= 3)
        {
            Prefs.SetInt(PrefKeys.IsFirst, ++ends);
        }
        if (ends == 4)
        {
            // Once per installation: the count moves past 4 at the same moment.
            Prefs.SetInt(PrefKeys.IsFirst, ends + 1);
            PanelFirstCars.SetActive(true);
        }
        EndGamePanel.SetActive(true);
    }

    public void OpenMainMenu()
    {
        // From the pause panel: time runs again before anything is cleared.
        Time.timeScale = 1f;
        ResetWorld();
        ResetAllPanel();
        OpenStartMenu();
        FindNotByuin();
        isGameStart = false;
        TouchesPanel.SetActive(false);
        isDead = false;
    }

    public void OpenStartMenu() => StartMenuPanel.SetActive(true);

    public void OpenGameMenu() => GameMenuPanel.SetActive(true);

    public void Pause()
    {
        PanelPause.SetActive(true);
        Time.timeScale = 0f;
    }

    public void UnPause()
    {
        PanelPause.SetActive(false);
        Time.timeScale = 1f;
    }

    public void LogContinueAdsButtonEvent(bool isPressed) => LogPressed(AppEventNames.ContinueAdsButton, isPressed);

    private void HandleCrash()
    {
        if (!isContinue)
        {
            isDead = false;
            ResetAllPanel();
            OpenEndGame();
        }
        else if (!PanelContinue.ActiveSelf)
        {
            ResetAllPanel();
            OpenContinue();
            timerCount = ContinueSeconds;
            CountDown();
        }
        else if (timerCount > CountdownEnd)
        {
            CountDown();
        }
        else
        {
            // The offer stays open, without its video control, until the player answers it.
            isDead = false;
            AdsTimeBTN.SetActive(false);
        }
    }

    private void CountDown()
    {
        timerCount -= Time.deltaTime;
        secondsText.Show(TimerText, (int)timerCount);
    }

    private void ShowMoney()
    {
        // Coins never go below 0; a damaged store's negative balance shows as 0 and stays stored as it is.
        int money = Math.Max(0, Prefs.GetInt(PrefKeys.Money));
        moneyText.Show(Money3, money);
        moneyText.Show(Money2, money);
        moneyText.Show(Money1, money);
    }

    /// <summary>The play-field clearing, before a new run and on the way back to the menu.</summary>
    private void ResetWorld()
    {
        if (Prefs.GetInt(PrefKeys.Tutorial) == 0)
        {
            PanelTutor.SetActive(true);
        }
        Player = FindWithTag(PursuitTags.Player);
        DriftScore.CopsDead = 0;
        DriftScore.StarCounTer = 0;
        DeleteAllSpawned();
        if (Player.IsAlive())
        {
            Destroy(Player!);
        }
        if (!Device.IsOnline)
        {
            BonusBTN.SetActive(false);
        }
        else if (BonusCount != 0)
        {
            BonusBTN.SetActive(false);
            BonusCount--;
        }
        else
        {
            BonusBTN.SetActive(true);
            BonusCount++;
        }
    }

    /// <summary>Removes every police car, then every pickup, each with its pointer, without explosions.</summary>
    private void DeleteAllSpawned()
    {
        PS.DeleteAllSpawnedGameObj();
        BS.DeleteAllSpawnedGameObj();
    }

    private void ResetAllPanel()
    {
        StartMenuPanel.SetActive(false);
        SettingsPanel.SetActive(false);
        ShopPanel?.SetActive(false);
        GameMenuPanel.SetActive(false);
        EndGamePanel.SetActive(false);
        PanelHelp.SetActive(false);
        TouchesPanel.SetActive(false);
        PanelPause.SetActive(false);
        PanelRateUs.SetActive(false);
        PanelContinue.SetActive(false);
        PanelFirstCars.SetActive(false);
    }

    /// <summary>Hides a panel after some seconds of game time; nothing cancels it once started.</summary>
    private void CloseWithTime(float waitTime, GameObject goToClose) => StartCoroutine(CloseAfter(waitTime, goToClose));

    private static IEnumerator CloseAfter(float waitTime, GameObject goToClose)
    {
        yield return new WaitForSeconds(waitTime);
        if (goToClose.IsAlive())
        {
            goToClose.SetActive(false);
        }
    }

    /// <summary>Plays a panel's closing state and hides the panel when it has run.</summary>
    private void ClosePanel(GameObject panel, string state, float seconds)
    {
        panel.GetComponent<Animator>()?.Play(state);
        CloseWithTime(seconds, panel);
    }
}
