/*
 * Drives whole runs through FlowGame, from start over crash, end panel and pause back to the menu,
 * and checks which panels and controls are on screen at each point. The tests advance time only by
 * stepping frames, so panel delays, countdowns and animations are counted in steps. Saved
 * preferences and the static MainController.isGameStart carry state from one run to the next,
 * which is why several tests repeat the crash, step, press sequence inside one game.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Flow;

public class RunFlowTests
{
    [Fact]
    public void TheFourthEndPanelBringsTheFirstCarsPanelOnceAndItsGiftLeadsToTheRatePanel()
    {
        using var game = new FlowGame(online: false);
        int refreshes = 0;
        // The hook replaces the refresh callback with a counter; the gift has to call it exactly
        // once over all five runs.
        game.Controller.ResetLineCollect = () => refreshes++;
        var firstCarsShown = new List<bool>();
        game.StartRun();
        // The end panel appears at every crash, but the first cars panel only at the fourth. The
        // fifth pass proves that it does not return, and IsFirst then reads 5.
        for (int run = 1; run <= 5; run++)
        {
            game.Crash();
            game.Steps();
            Assert.True(game.Shown("EndGamePanel"));
            firstCarsShown.Add(game.Shown("PanelFirstCars"));
            if (run == 4)
            {
                // Collecting has to happen before driving again: it swaps the gift panel for the
                // rate panel while the end panel is still up.
                game.Press("Collect");
                Assert.False(game.Shown("PanelFirstCars"));
                Assert.True(game.Shown("PanelRateUs"));
                Assert.Equal(PanelStates.RateOpen, game.Object("PanelRateUs").GetComponent<Animator>()!.CurrentState);
            }
            game.Press("DriveAgain");
        }

        Assert.Equal([false, false, false, true, false], firstCarsShown);
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.IsFirst));
        // The gift is saved as ownership of these three cars, so it outlives the run.
        Assert.All(new[] { 21, 34, 43 }, car => Assert.Equal(1, game.Prefs.GetInt(PrefKeys.OwnedCars.Key(car))));
        Assert.Equal(1, refreshes);
    }

    [Theory]
    [InlineData(true, new[] { true, false, true, false })]
    [InlineData(false, new[] { false, false, false, false })]
    public void ThePrizeWheelControlTakesTurnsAtEveryClearingWhileOnline(bool online, bool[] expected)
    {
        using var game = new FlowGame(online: online);
        var shown = new List<bool>();

        game.StartRun();
        // The flag is read after each of four clearings: the start, two restarts and the return to
        // the menu. Online it alternates beginning with true; offline it stays false at all four.
        shown.Add(game.Object("BonusBTN").ActiveSelf);
        game.Crash();
        game.Steps();
        game.Press("DriveAgain");
        shown.Add(game.Object("BonusBTN").ActiveSelf);
        game.Crash();
        game.Steps();
        game.Press("DriveAgain");
        shown.Add(game.Object("BonusBTN").ActiveSelf);
        game.Crash();
        game.Steps();
        // More than one panel holds a control called ToMenu, so the parent panel has to be named.
        game.Press("ToMenu", under: "EndGamePanel");
        shown.Add(game.Object("BonusBTN").ActiveSelf);

        Assert.Equal(expected, shown);
        Assert.True(game.Shown("StartMenuPanel"));
    }

    [Fact]
    public void PauseFreezesTheRunAndTheMenuControlFromPauseRunsTimeAgainFirst()
    {
        using var game = new FlowGame();
        GameObject car = game.StartRun();
        game.Steps(20);

        game.Press("PauseBTN");
        // The position is taken after the press, so the thirty steps that follow must not move the
        // car at all.
        Vector3 pausedAt = car.Transform.Position;
        game.Steps(30);

        Assert.Equal(0f, game.App.Time.timeScale);
        Assert.Equal(pausedAt, car.Transform.Position);
        Assert.True(MainController.isGameStart);
        // Panels animate on real time, so the pause panel has come in although the game stands still.
        Assert.Equal(1f, game.Object("PanelPause").GetComponent<RectTransform>()!.Alpha);

        // Leaving from pause has to restore the time scale as well, or the menu and the next run
        // would inherit a scale of 0.
        game.Press("ToMenu", under: "PanelPause");
        Assert.Equal(1f, game.App.Time.timeScale);
        Assert.True(game.Shown("StartMenuPanel"));
        // One of these three panels still showing is enough to fail.
        Assert.False(game.Shown("PanelPause") || game.Shown("TouchesPanel") || game.Shown("GameMenuPanel"));
        Assert.False(car.IsAlive());
        Assert.False(MainController.isGameStart);
    }

    [Fact]
    public void ResumingDrivesOnAndAPausedCountdownWaits()
    {
        using var game = new FlowGame();
        GameObject car = game.StartRun();
        game.Press("PauseBTN");
        game.Press("Resume");
        Vector3 resumedAt = car.Transform.Position;
        game.Steps(10);
        Assert.NotEqual(resumedAt, car.Transform.Position);

        game.Crash();
        game.Steps(60);
        // The text is read before pausing, so that the 200 paused steps can be compared with it; a
        // countdown that ran on would change the number or take the offer off the screen.
        string counting = game.Controller.TimerText.Text;
        game.Controller.Pause();
        game.Steps(200);

        Assert.Equal("4", counting);
        Assert.Equal(counting, game.Controller.TimerText.Text);
        Assert.True(game.Shown("AdsTimeBTN"));
    }

    [Fact]
    public void TheTutorialShowsAtTheFirstRunsOfALaunchUntilTheFirstTouchAndComesBackAfterQuitting()
    {
        using var game = new FlowGame();
        game.StartRun();
        Assert.True(game.Shown("PanelTutor"));
        // The set collects the distinct combinations of the two hand pictures over thirty frames.
        // Exactly two may occur, so a frame with both hands or neither would add a third and fail.
        var handFrames = new HashSet<(bool, bool)>();
        for (int i = 0; i < 30; i++)
        {
            game.Steps();
            handFrames.Add((game.Object("R1").ActiveSelf, game.Object("R2").ActiveSelf));
        }
        Assert.Equal([(false, true), (true, false)], handFrames.Order());

        // A touch on the end panel does not count: the overlay is not on screen there.
        game.Crash();
        game.Steps();
        game.Tap("Title", under: "EndGamePanel");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Tutorial));
        game.Press("DriveAgain");
        Assert.True(game.Shown("PanelTutor"));

        // The first touch on the steering panel hides the hint at once and saves Tutorial as 1,
        // which keeps it hidden in the next run.
        game.Tap("Left", under: "TouchesPanel");
        Assert.False(game.Shown("PanelTutor"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Tutorial));
        game.Crash();
        game.Steps();
        game.Press("DriveAgain");
        Assert.False(game.Shown("PanelTutor"));

        // Shutting down puts the key back to 0, so the next launch begins with the hint again.
        game.App.Shutdown();
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Tutorial));
    }

    [Theory]
    [InlineData("PanelHelp", "GotIt", PanelStates.HelpClose, PanelStates.HelpCloseSeconds)]
    [InlineData("SettingsPanel", "Close", PanelStates.SettingsClose, PanelStates.SettingsCloseSeconds)]
    [InlineData("PanelRateUs", "Later", PanelStates.RateClose, PanelStates.RateCloseSeconds)]
    public void AClosingPanelPlaysItsStateHidesWhenItHasRunAndComesBackWhole(string panel, string close, string state, float seconds)
    {
        using var game = new FlowGame();
        // The default arm serves the PanelRateUs row; a new row with another panel needs its own
        // arm, or it would open the rate panel.
        Action open = panel switch
        {
            "PanelHelp" => game.Controller.OpenPanelHelp,
            "SettingsPanel" => game.Controller.OpenSettings,
            _ => game.Controller.OpenPanelRate,
        };
        open();
        game.Steps(20);

        game.Press(close, under: panel);
        Assert.Equal(state, game.Object(panel).GetComponent<Animator>()!.CurrentState);
        // Opened again within the delay: the close that was started still hides it.
        open();
        // The delay is turned into frames, rounded because the division of floats may land just
        // under a whole number and the cast would cut it off. Stopping two frames short proves
        // that the panel is still shown, and the next two prove that it goes.
        game.Steps((int)Math.Round(seconds / FlowGame.Step) - 2);
        Assert.True(game.Shown(panel));
        game.Steps(2);
        Assert.False(game.Shown(panel));

        // Closing changes the panel's transparency or scale, so this last opening checks that
        // neither is left over from the close.
        open();
        game.Steps(20);
        Assert.Equal(1f, game.Object(panel).GetComponent<RectTransform>()!.Alpha);
        Assert.Equal(Vector3.One, game.Object(panel).Transform.LocalScale);
    }
}
