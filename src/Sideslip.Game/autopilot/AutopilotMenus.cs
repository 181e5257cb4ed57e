using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.State;

namespace Sideslip.Game.Autopilot;

/// <summary>
/// The autopilot between runs, at a player's pace: a look at each new screen, then a press now and
/// then, always on the scene's own controls. After a run it answers the continue offer, then runs a
/// few errands chosen by chance (the wheel whenever it is offered, the garage, the upgrades, the
/// settings, the help, the leaderboard, the doubling video) and starts the next run. It never presses
/// what leaves the game (the store page, the privacy reload, the vehicle lab, the rating link).
/// </summary>
internal sealed class AutopilotMenus(AutopilotScene scene, AutopilotLedger ledger, Rng rng, Prefs prefs)
{
    // A player's pace: a look at a new screen, then some time between presses.
    private const float MinLook = 0.4f;
    private const float MaxLook = 1.1f;
    private const float MinPress = 0.3f;
    private const float MaxPress = 0.8f;

    // A press that should have closed its screen is tried again after this long.
    private const float LeaveTimeout = 3f;

    // The chances of each errand in an interlude between two runs.
    private const float AcceptChance = 0.5f;
    private const float DoubleChance = 0.3f;
    private const float GarageChance = 0.45f;
    private const float BuyChance = 0.5f;
    private const float UpgradeChance = 0.25f;
    private const float AffordableUpgradeChance = 0.85f;
    private const float UpgradeVideoChance = 0.6f;
    private const float SettingsChance = 0.15f;
    private const float ZoomChance = 0.25f;
    private const float PowerUpBuyChance = 0.3f;
    private const float HelpChance = 0.05f;
    private const float LeaderboardChance = 0.1f;
    private const float CoinsVideoChance = 0.1f;
    private const float MenuChance = 0.25f;
    private const int MaxGarageActions = 3;

    // An errand not run for this many interludes is run in the next: a player looks round everything
    // now and then, and a long session covers every screen.
    private const int OverdueInterludes = 5;

    private AutopilotScreen screen = AutopilotScreen.None;
    private float wait;
    private float onScreen;
    private int presses;
    private float leftAt = -1f;

    // What the current visit of a panel has still to do.
    private int actionsLeft = -1;
    private bool buyNext;
    private Button? toggled;
    private int togglesLeft;
    private bool buyPowerUp;

    // The errands of the interlude between two runs.
    private bool inInterlude;
    private bool runChecked = true;
    private bool wantWheel;
    private bool wantDouble;
    private bool wantGarage;
    private bool wantUpgrades;
    private bool wantSettings;
    private bool wantHelp;
    private bool wantLeaderboard;
    private bool wantCoins;
    private bool viaMenu;
    private int garageIdle;
    private int upgradesIdle;
    private int settingsIdle;
    private int helpIdle;
    private int leaderboardIdle;
    private int coinsIdle;
    private int doubleIdle;

    /// <summary>A run is under way: when it ends, it is checked and an interlude follows. False for a continued run.</summary>
    public bool RunStarted()
    {
        bool fresh = runChecked;
        runChecked = false;
        inInterlude = false;
        // Whatever comes after the run is a new screen to look at first.
        screen = AutopilotScreen.Run;
        return fresh;
    }

    public void Act(AutopilotScreen now, float seconds, int runScore, int kills, int stars, float runSeconds)
    {
        if (now != screen)
        {
            screen = now;
            onScreen = 0f;
            presses = 0;
            leftAt = -1f;
            actionsLeft = -1;
            buyNext = false;
            togglesLeft = 0;
            wait = rng.Range(MinLook, MaxLook);
            return;
        }
        onScreen += seconds;
        wait -= seconds;
        if (wait > 0f || (leftAt >= 0f && onScreen - leftAt < LeaveTimeout))
        {
            return;
        }
        leftAt = -1f;
        switch (now)
        {
            case AutopilotScreen.Leaderboard when scene.LeaderboardScreen is { } board:
                Leave(board.CloseButton);
                break;
            case AutopilotScreen.Rate:
                Leave(scene.Later);
                break;
            case AutopilotScreen.FirstCars:
                Leave(scene.Collect);
                break;
            case AutopilotScreen.Pause:
                Leave(scene.Resume);
                break;
            case AutopilotScreen.Help:
                Leave(scene.GotIt);
                break;
            case AutopilotScreen.Continue:
                Leave(Shown(scene.Accept) && rng.Value < AcceptChance ? scene.Accept : scene.Decline);
                break;
            case AutopilotScreen.Wheel:
                PlayWheel();
                break;
            case AutopilotScreen.Garage:
                Shop();
                break;
            case AutopilotScreen.Upgrades:
                Upgrade();
                break;
            case AutopilotScreen.Settings:
                Tinker();
                break;
            case AutopilotScreen.EndGame:
                if (!runChecked)
                {
                    runChecked = true;
                    ledger.RunEnded(runScore, kills, stars, runSeconds);
                }
                AfterRun();
                break;
            case AutopilotScreen.StartMenu:
                FromMenu();
                break;
        }
    }

    /// <summary>The watchdog found nothing moving: take the way back of whatever is on screen, or go to the menu.</summary>
    public void Rescue(AutopilotScreen now)
    {
        Button? back = now switch
        {
            AutopilotScreen.Video => scene.Reel.Clip?.CloseButton,
            AutopilotScreen.Leaderboard => scene.LeaderboardScreen?.CloseButton,
            AutopilotScreen.Rate => scene.Later,
            AutopilotScreen.FirstCars => scene.Collect,
            AutopilotScreen.Wheel => scene.NoSpin,
            AutopilotScreen.Garage => scene.CloseGarage,
            AutopilotScreen.Upgrades => scene.CloseUpgrades,
            AutopilotScreen.Settings => scene.CloseSettings,
            AutopilotScreen.Help => scene.GotIt,
            AutopilotScreen.Pause => scene.PauseToMenu,
            AutopilotScreen.Continue => scene.Decline,
            AutopilotScreen.EndGame => scene.EndToMenu,
            AutopilotScreen.Run => scene.Pause,
            AutopilotScreen.StartMenu => scene.Play,
            _ => null,
        };
        inInterlude = false;
        // A run left this way is not checked: it never reached its end panel.
        runChecked = true;
        screen = AutopilotScreen.None;
        if (back is not null && Shown(back))
        {
            back.Click();
        }
        else
        {
            scene.Controller.OpenMainMenu();
        }
    }

    private void BeginInterlude()
    {
        inInterlude = true;
        wantWheel = true;
        wantDouble = Wants(ref doubleIdle, DoubleChance);
        wantGarage = Wants(ref garageIdle, GarageChance);
        wantUpgrades = Wants(ref upgradesIdle, UpgradeAffordable() ? AffordableUpgradeChance : UpgradeChance);
        wantSettings = Wants(ref settingsIdle, SettingsChance);
        wantHelp = Wants(ref helpIdle, HelpChance);
        wantLeaderboard = Wants(ref leaderboardIdle, LeaderboardChance);
        wantCoins = Wants(ref coinsIdle, CoinsVideoChance);
        viaMenu = wantUpgrades || wantSettings || wantHelp || wantLeaderboard || wantCoins || rng.Value < MenuChance;
    }

    /// <summary>By chance, or because it is overdue; counts the interludes without it.</summary>
    private bool Wants(ref int idle, float chance)
    {
        bool wanted = rng.Value < chance || idle >= OverdueInterludes;
        idle = wanted ? 0 : idle + 1;
        return wanted;
    }

    private void AfterRun()
    {
        if (!inInterlude)
        {
            BeginInterlude();
        }
        if (wantDouble)
        {
            wantDouble = false;
            if (Shown(scene.DoublePoints))
            {
                Press(scene.DoublePoints);
                return;
            }
        }
        if (wantWheel)
        {
            wantWheel = false;
            if (Shown(scene.Gift))
            {
                Press(scene.Gift);
                return;
            }
        }
        if (wantGarage)
        {
            wantGarage = false;
            Press(scene.EndGarage);
        }
        else if (viaMenu)
        {
            viaMenu = false;
            Press(scene.EndToMenu);
        }
        else
        {
            Press(scene.DriveAgain);
        }
    }

    private void FromMenu()
    {
        if (!inInterlude)
        {
            // The first menu of a session, or the one a rescue led to.
            BeginInterlude();
        }
        if (Take(ref wantGarage))
        {
            Press(scene.MenuGarage);
        }
        else if (Take(ref wantUpgrades))
        {
            Press(scene.MenuUpgrades);
        }
        else if (Take(ref wantSettings))
        {
            Press(scene.MenuSettings);
        }
        else if (Take(ref wantHelp))
        {
            Press(scene.MenuHelp);
        }
        else if (Take(ref wantLeaderboard))
        {
            Press(scene.MenuLeaderboard);
        }
        else if (Take(ref wantCoins) && Shown(scene.VideoCoins))
        {
            Press(scene.VideoCoins);
        }
        else
        {
            Press(scene.Play);
        }
    }

    /// <summary>Spins when it can; a spin that never came (no video) closes the wheel without one.</summary>
    private void PlayWheel()
    {
        // While the spin is armed, turning or showing its prize, the controls are hidden: the wheel closes itself.
        if (!Shown(scene.Spin))
        {
            return;
        }
        if (presses == 0)
        {
            Press(scene.Spin);
        }
        else
        {
            Leave(scene.NoSpin);
        }
    }

    /// <summary>A visit of the garage: one to three things, each a choice of an owned item or the buy of an affordable one.</summary>
    private void Shop()
    {
        if (actionsLeft < 0)
        {
            actionsLeft = rng.Range(1, MaxGarageActions + 1);
        }
        if (buyNext)
        {
            buyNext = false;
            if (Shown(scene.Buy))
            {
                Press(scene.Buy);
                return;
            }
        }
        if (actionsLeft == 0)
        {
            Leave(scene.CloseGarage);
            return;
        }
        actionsLeft--;
        int catalogue = rng.Range(0, 3);
        CatalogueButton[] items = Items(catalogue);
        KeyFamily family = PrefKeys.Families[catalogue];
        bool buying = rng.Value < BuyChance;
        int count = Count(items, family, buying);
        if (count == 0)
        {
            buying = !buying;
            count = Count(items, family, buying);
        }
        if (count == 0)
        {
            return;
        }
        CatalogueButton item = Pick(items, family, buying, rng.Range(0, count));
        if (item.GetComponent<Button>() is { } button)
        {
            Press(button);
            buyNext = buying;
        }
    }

    private CatalogueButton[] Items(int catalogue) => catalogue switch
    {
        0 => scene.Cars,
        1 => scene.CopSkins,
        _ => scene.TrailColours,
    };

    /// <summary>Items one could buy now (not owned, affordable), or items one owns.</summary>
    private bool Fits(CatalogueButton item, KeyFamily family, bool buying) =>
        buying
            ? !family.IsOwned(prefs, item.MyId) && item.MyPrice <= prefs.GetInt(PrefKeys.Money)
            : family.IsOwned(prefs, item.MyId);

    private int Count(CatalogueButton[] items, KeyFamily family, bool buying)
    {
        int n = 0;
        foreach (CatalogueButton item in items)
        {
            if (Fits(item, family, buying))
            {
                n++;
            }
        }
        return n;
    }

    private CatalogueButton Pick(CatalogueButton[] items, KeyFamily family, bool buying, int nth)
    {
        foreach (CatalogueButton item in items)
        {
            if (Fits(item, family, buying) && nth-- == 0)
            {
                return item;
            }
        }
        throw new InvalidOperationException("the garage's items changed while one was picked");
    }

    /// <summary>A visit of the upgrades: the free step, a step for points, now and then one for a video, then away.</summary>
    private void Upgrade()
    {
        if (actionsLeft < 0)
        {
            actionsLeft = 1;
        }
        if (actionsLeft == 0)
        {
            Leave(scene.CloseUpgrades);
            return;
        }
        actionsLeft--;
        if (Shown(scene.UpgradeFree))
        {
            Press(scene.UpgradeFree);
        }
        else if (Shown(scene.UpgradeByPoints) && CanPayStep())
        {
            Press(scene.UpgradeByPoints);
        }
        else if (Shown(scene.UpgradeByVideo) && rng.Value < UpgradeVideoChance)
        {
            Press(scene.UpgradeByVideo);
        }
    }

    private bool CanPayStep() =>
        prefs.GetInt(PrefKeys.FTS) >= LVLUpgrade.StepPrice && prefs.GetInt(PrefKeys.LVLCar) <= LVLUpgrade.LastPaidLevel;

    private bool UpgradeAffordable() => prefs.GetInt(PrefKeys.LVLCar) == 0 || CanPayStep();

    /// <summary>A visit of the settings: one switch flipped and flipped back (the zoom round its three steps), maybe a longer power-up.</summary>
    private void Tinker()
    {
        if (actionsLeft < 0)
        {
            actionsLeft = 0;
            bool zoom = rng.Value < ZoomChance;
            toggled = zoom ? scene.Zoom : scene.Switches[rng.Range(0, scene.Switches.Length)];
            togglesLeft = zoom ? 3 : 2;
            buyPowerUp = prefs.GetInt(PrefKeys.FTS) >= MainController.PlusSecondsPrice && rng.Value < PowerUpBuyChance;
        }
        if (togglesLeft > 0 && toggled is not null)
        {
            togglesLeft--;
            Press(toggled);
        }
        else if (buyPowerUp)
        {
            buyPowerUp = false;
            Press(scene.PowerUpBuys[rng.Range(0, scene.PowerUpBuys.Length)]);
        }
        else
        {
            Leave(scene.CloseSettings);
        }
    }

    private static bool Take(ref bool want)
    {
        bool wanted = want;
        want = false;
        return wanted;
    }

    private static bool Shown(Button button) => button.GameObject.ActiveInHierarchy;

    private void Press(Button button)
    {
        button.Click();
        presses++;
        wait = rng.Range(MinPress, MaxPress);
    }

    /// <summary>A press that takes this screen away: nothing more is pressed here while it goes.</summary>
    private void Leave(Button button)
    {
        Press(button);
        leftAt = onScreen;
    }
}
