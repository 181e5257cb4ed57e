/*
 * Checks the offer to continue after a crash: its countdown, both answers, and which crashes get
 * one. FlowGame.Crash sets MainController's static flags and removes the car, and the controller
 * reacts in the steps that follow, so a step must run before the panels are checked. The ContADS
 * key carries the turn from one crash to the next: at 0 an online crash raises the offer, and at 1
 * it only puts the key back to 0.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Flow;

public class ContinueOfferTests
{
    [Fact]
    public void TheFirstCrashOnlineCountsDownFromFiveDeclineEndsTheRunAndTheNextCrashGoesStraightToTheEnd()
    {
        using var game = new FlowGame();
        game.StartRun();
        game.Steps(10);

        game.Crash();
        var shown = new List<string>();
        int steps = 0;
        // Steps before testing the button, since the offer appears only once a frame has run after
        // the crash; the limit of 400 ends the loop if the button never hides.
        do
        {
            game.Steps();
            steps++;
            string text = game.Controller.TimerText.Text;
            // Records the text only when it changes, so the many frames showing the same second
            // add one entry.
            if (shown.Count == 0 || shown[^1] != text)
            {
                shown.Add(text);
            }
        }
        while (game.Shown("AdsTimeBTN") && steps < 400);

        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.InRange(steps * FlowGame.Step, 4.88, 4.96);
        Assert.False(MainController.isDead);
        // Without its video control the offer waits for an answer; the score waits with it.
        game.Steps(100);
        Assert.True(game.Shown("PanelContinue"));
        Assert.True(MainController.isContinue);
        Assert.False(game.Shown("EndGamePanel"));

        game.Press("Decline");
        Assert.True(game.Shown("EndGamePanel"));
        Assert.False(MainController.isContinue);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ContADS));
        // The panel fades out after the answer, so its absence is checked some frames later, not
        // at once.
        game.Steps(20);
        Assert.False(game.Shown("PanelContinue"));

        game.Press("DriveAgain");
        Assert.True(game.Car.IsAlive());
        // Declining left ContADS at 1, so this crash sets it to 0 and leaves isContinue false,
        // which sends the run straight to the end panel.
        game.Crash();
        game.Steps();
        Assert.True(game.Shown("EndGamePanel"));
        Assert.False(game.Shown("PanelContinue"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.ContADS));
    }

    [Fact]
    public void AcceptingClearsThePoliceAndPickupsKeepsTheStarsAndKillsAndDrivesOnWithANewCar()
    {
        using var game = new FlowGame();
        GameObject oldCar = game.StartRun();
        game.Steps(10);
        PoliceSpawner police = game.Only<PoliceSpawner>();
        BonusSpawner pickups = game.Only<BonusSpawner>();
        police.Spawn();
        police.Spawn();
        BonusSpawner.isCoin = true;
        BonusSpawner.V3 = new Vector3(30f, 30f, 0f);
        BonusSpawner.isPer = true;
        game.Steps();
        GameObject[] chase =
        [
            .. police.AllCarSpawned.Select(t => t.Target!.GameObject), .. police.AllTargetsSpawned.Select(p => p.Target!),
            .. pickups.AllBonusSpawned.Select(t => t.Target!.GameObject), .. pickups.AllTargetsSpawned.Select(p => p.Target!),
        ];
        // Two police spawns and two pickup flags, each counted with its target object, make 8. The
        // count also matters because Assert.All below would pass on an empty array.
        Assert.Equal(8, chase.Length);
        // Belongs to none of the spawners' lists, so it shows that accepting does not clear
        // unrelated objects.
        GameObject bystander = game.App.CreateObject("Magnet", game.Object("Canvas").Transform);
        DriftScore.StarCounTer = 3;
        DriftScore.CopsDead = 6;
        game.Crash();
        game.Steps(5);

        game.Press("AdsTimeBTN");

        Assert.All(chase, c => Assert.False(c.IsAlive()));
        Assert.True(bystander.IsAlive());
        Assert.Equal((3, 6), (DriftScore.StarCounTer, DriftScore.CopsDead));
        Assert.Equal((true, false, false), (MainController.isGameStart, MainController.isDead, MainController.isContinue));
        Assert.True(game.Shown("GameMenuPanel") && game.Shown("TouchesPanel"));
        Assert.False(game.Shown("PanelContinue"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ContADS));
        GameObject car = game.Car!;
        Assert.NotSame(oldCar, car);
        Vector3 start = car.Transform.Position;
        // The sponsor's video covers the continue (and holds the game) before the car drives on.
        game.Headless.RunFor(SponsorClip.Duration + 0.5);
        game.Steps(50);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 1f);
    }

    [Fact]
    public void AnOfferIsAnsweredOnceEvenWhileItsPanelFadesOut()
    {
        using var game = new FlowGame();
        game.StartRun();
        game.Crash();
        game.Steps(20);

        // Taps go through the pointer and take two frames each, so the second and third land on a
        // panel that has already been answered.
        game.Tap("Decline");
        game.Tap("Decline");
        game.Tap("AdsTimeBTN");

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ContADS));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.IsFirst));
        Assert.False(MainController.isGameStart);
        // Had the late tap on AdsTimeBTN been accepted, there would be a new car and a started
        // game.
        Assert.Null(game.Car);
        Assert.True(game.Shown("EndGamePanel"));
    }

    [Fact]
    public void ALaterOfferCanBeTakenAgainAfterOneThatRanOut()
    {
        using var game = new FlowGame(online: true);
        game.StartRun();
        game.Crash();
        // Enough steps to outlast the countdown, as the hidden button confirms.
        game.Steps(300);
        Assert.False(game.Shown("AdsTimeBTN"));
        game.Press("Decline");

        // The next crash makes no offer, the one after it does.
        game.Press("DriveAgain");
        // Finds ContADS at 1 from the decline and turns it to 0 without an offer.
        game.Crash();
        game.Steps();
        game.Press("DriveAgain");
        // Finds ContADS at 0, so the offer is raised; its button must be back although the earlier
        // countdown hid it.
        game.Crash();
        game.Steps();

        Assert.True(game.Shown("PanelContinue"));
        Assert.True(game.Shown("AdsTimeBTN"));
    }

}
