using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;
using Sideslip.Game.Services;

namespace Sideslip.Game.Flow;

/// <summary>
/// The desktop's keys on top of the touch controls. In a run, the pause action (Esc or the pad's
/// Start unless rebound) pauses; losing the window's focus pauses too, unless the player turned that
/// off. The back action (Esc, the pad's B or Start) resumes from the pause panel; in the menus it
/// presses the close control of the panel on top, exactly as a click would, so each panel closes
/// the way it always does; on the continue offer it declines, as "No, thanks" does. The start menu and the end of a run have no way back.
/// Walking the buttons and pressing the focused one belong to the engine's UI, and are off while
/// driving, where the arrows steer.
/// </summary>
public sealed class DesktopControls : Component
{
    public MainController Controller = null!;

    /// <summary>The pause panel's resume control.</summary>
    public Button ResumeButton = null!;

    /// <summary>
    /// The close controls of the menu panels, in drawing order: the last one on screen belongs to the
    /// panel on top. A control that is hidden (the wheel's while it spins) is not a way back.
    /// </summary>
    public Button[] BackButtons = [];

    /// <summary>The sponsor reel: while a spot plays it owns the screen and the game's time.</summary>
    public SponsorReelAds? Reel;

    /// <summary>The leaderboard, which closes itself on Esc; B closes it from here.</summary>
    public LocalGameServices? Leaderboard;

    /// <summary>The options panel: while it waits for a key to bind, every key is its own.</summary>
    public OptionsMenu? OptionsPanel;

    /// <summary>The start menu and its PLAY button, which has the focus whenever the menu opens.</summary>
    public GameObject? StartMenu;
    public Button? PlayButton;

    private GameApp app = null!;

    // Screens over the game take the keys for themselves; one that closed itself on this frame's Esc
    // (the leaderboard, whose update may run first) still had it.
    private bool overlayWasOpen;

    // A focus lost during a spot pauses the run once the spot has given the game its time back.
    private bool pauseWanted;
    private bool startMenuWasShown;

    protected override void Start()
    {
        app = App;
        app.FocusChanged += OnFocusChanged;
    }

    protected override void Update()
    {
        FocusPlayWhenTheMenuOpens();
        bool capturing = OptionsPanel?.TakesKeys == true;
        App.Ui.KeyboardNavigation = !InRun && !capturing;
        bool back = !capturing && Input.GetActionDown(InputAction.Back);
        bool pause = !capturing && Input.GetActionDown(InputAction.Pause);
        if (OverlayOpen || overlayWasOpen)
        {
            if (back)
            {
                Leaderboard?.Screen?.Close();
            }
        }
        else if (Controller.PanelPause.ActiveSelf)
        {
            if (back)
            {
                ResumeButton.Click();
            }
        }
        else if (InRun)
        {
            if (pause || pauseWanted)
            {
                Controller.Pause();
            }
        }
        else if (Controller.PanelContinue.ActiveSelf)
        {
            if (back)
            {
                Controller.CloseContinueNo();
            }
        }
        else if (back)
        {
            TopBackButton()?.Click();
        }
        if (!InRun || Controller.PanelPause.ActiveSelf)
        {
            pauseWanted = false;
        }
    }

    protected override void LateUpdate() => overlayWasOpen = OverlayOpen;

    private bool OverlayOpen => Reel?.Clip is not null || Leaderboard?.Screen is not null;

    /// <summary>Driving: the run is on and its display is up (not crashed, not paused).</summary>
    private static bool InRun => MainController.isGameStart;

    private void OnFocusChanged(bool focused)
    {
        if (!this.IsAlive())
        {
            // The scene is gone; the app lives on.
            app.FocusChanged -= OnFocusChanged;
            return;
        }
        if (!focused && InRun && PlayerOptions.PausesOnFocusLoss(Options))
        {
            pauseWanted = true;
        }
    }

    private void FocusPlayWhenTheMenuOpens()
    {
        bool shown = StartMenu is not null && StartMenu.ActiveInHierarchy;
        if (shown && !startMenuWasShown && PlayButton is not null)
        {
            App.Ui.Focus(PlayButton);
        }
        startMenuWasShown = shown;
    }

    private Button? TopBackButton()
    {
        for (int i = BackButtons.Length - 1; i >= 0; i--)
        {
            Button button = BackButtons[i];
            if (button.GameObject.ActiveInHierarchy && button.Interactable)
            {
                return button;
            }
        }
        return null;
    }
}
