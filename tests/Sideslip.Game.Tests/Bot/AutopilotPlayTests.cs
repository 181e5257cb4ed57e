/*
 * Plays the real game scene headless, with the autopilot at the controls, and checks what a
 * session leaves behind: screens seen, runs finished, saved progress and log lines. All tests but
 * the last go through BotGame with a fixed seed: they advance game time with Play or PlayUntil,
 * then read the bot's counters, the prefs and the DriftScore values. The DriftScore counts and
 * stars are static, so they belong to the process and not to one game. The last test builds a bare
 * HeadlessApp, because it needs a scene that lacks what the bot plays with.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Bot;

public class AutopilotPlayTests
{
    [Fact]
    public void FromTheStartMenuItPlaysARunToItsCrashAndOnToTheNextRun()
    {
        using var game = new BotGame(seed: 5);
        Assert.True(game.PlayUntil(() => game.Bot.Screen == AutopilotScreen.Run, 10), "the autopilot never started a run");
        // A fresh install shows the tutorial; the bot's first steer dismisses it, as a player's first key press does.
        GameObject tutorial = game.Only<MainController>().PanelTutor;
        Assert.True(tutorial.ActiveInHierarchy);
        Assert.True(game.PlayUntil(() => !tutorial.ActiveInHierarchy, 3), "the tutorial stayed up while the autopilot drove");
        Assert.Equal(1, game.App.Prefs.GetInt(PrefKeys.Tutorial));
        GameObject car = game.App.FindWithTag(PursuitTags.Player)!;
        // The limit is in seconds of game time: 600 allows up to 36,000 frames at 60 a second, and
        // the wait ends as soon as the condition holds.
        Assert.True(game.PlayUntil(() => !car.IsAlive(), 600), "the first car never crashed");

        // Whether it takes the continue offer or not, the run ends, is banked, and a fresh run follows.
        Assert.True(game.PlayUntil(() => game.Bot.Runs == 1, 600), "the first run never reached its end panel");
        int banked = game.App.Prefs.GetInt(PrefKeys.FTS);
        Assert.True(banked > 0, "the run banked no points");
        // PlayUntil returns right after the frame in which Runs became 1, so the score is read
        // before another frame can start the next run.
        Assert.True(game.App.Prefs.GetInt(PrefKeys.HScore) >= game.Only<DriftScore>().ScoreFTS);
        Assert.True(game.PlayUntil(() => game.Bot.Screen == AutopilotScreen.Run, 120), "no second run started");
        // Runs counts finished runs, so it is still 1 while the second one is under way.
        Assert.Equal(1, game.Bot.Runs);
        Assert.Equal(0, DriftScore.CopsDead);

        Assert.Empty(game.Lines(LogLevel.Error));
        Assert.Equal(0, game.Bot.Rescues);
    }

    [Fact]
    public void ItWrecksPoliceCarsAndEarnsStars()
    {
        using var game = new BotGame(seed: 2);
        int kills = 0, stars = 0;
        // Whichever comes first ends the session: three finished runs or 1200 seconds of game
        // time.
        while (game.Bot.Runs < 3 && game.Played < 1200)
        {
            game.Play(1);
            // The kill count goes back to zero with a new run, so the best reading is kept; the
            // value at the end could belong to a run that has just begun.
            kills = Math.Max(kills, DriftScore.CopsDead);
            stars = Math.Max(stars, DriftScore.StarCounTer);
        }
        Assert.True(kills >= 4, $"at best {kills} kills in a run");
        Assert.True(stars >= 2, $"at best {stars} stars in a run");
    }

    [Fact]
    public void WithinMinutesItVisitsTheGarageTheUpgradesTheWheelAndTheSettings()
    {
        using var game = new BotGame(seed: 3);
        var seen = new HashSet<AutopilotScreen>();
        bool spun = false, bought = false;
        SpinWheel wheel = game.Only<SpinWheel>();
        while (game.Played < 20 * 60 && !(spun && bought && seen.IsSupersetOf(Errands)))
        {
            // Sampling four times a second keeps short visits in view; a screen opened and closed
            // between two samples would not be recorded.
            game.Play(0.25);
            seen.Add(game.Bot.Screen);
            // The flag is latched, since isStart may have dropped again by the next sample.
            spun |= wheel.isStart;
            bought |= Owns(game.App.Prefs, PrefKeys.OwnedCopSkins) || Owns(game.App.Prefs, PrefKeys.OwnedLineColors);
        }
        Assert.True(seen.IsSupersetOf(Errands), $"in {game.Played:0} s it saw only {string.Join(", ", seen)}");
        Assert.True(spun, "the wheel was never spun");
        Assert.True(bought, "nothing was bought in the garage");
        Assert.True(game.App.Prefs.GetInt(PrefKeys.LVLCar) > 0, "the car was never upgraded");
        Assert.Empty(game.Lines(LogLevel.Error));
        Assert.Equal(0, game.Bot.Rescues);
    }

    private static readonly AutopilotScreen[] Errands =
        [AutopilotScreen.Garage, AutopilotScreen.Upgrades, AutopilotScreen.Wheel, AutopilotScreen.Settings, AutopilotScreen.Video];

    private static bool Owns(Prefs prefs, KeyFamily family)
    {
        // Item 0 is left out, so owning only that one does not count as a purchase, and a family
        // of one item gives false.
        for (int i = 1; i < family.Count; i++)
        {
            if (family.IsOwned(prefs, i))
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void TheSameSeedPlaysTheSameSession()
    {
        // Condenses a session into one text, the autopilot's run lines followed by money, points,
        // car level and current screen, so that a single string comparison covers them all.
        static string Session(int seed)
        {
            using var game = new BotGame(seed);
            game.Play(240);
            Prefs prefs = game.App.Prefs;
            string runs = string.Join("\n", game.Lines(LogLevel.Info).Where(l => l.StartsWith("autopilot: run", StringComparison.Ordinal)));
            return $"{runs}\n{prefs.GetInt(PrefKeys.Money)} {prefs.GetInt(PrefKeys.FTS)} {prefs.GetInt(PrefKeys.LVLCar)} {game.Bot.Screen}";
        }

        string first = Session(11);
        // Without this check, two sessions that finished no run could still compare equal and
        // prove little.
        Assert.Contains("autopilot: run 1", first);
        // The second session runs in the same process, so state that leaked from the first would
        // show up here as a difference too.
        Assert.Equal(first, Session(11));
    }

    [Fact]
    public void WhenNothingMovesTheWatchdogTakesItBackAndPlayGoesOn()
    {
        using var game = new BotGame(seed: 4);
        Assert.True(game.PlayUntil(() => game.Bot.Screen == AutopilotScreen.Run, 10));
        // Time stands still with nothing on screen to explain it: the run cannot move on by itself.
        game.App.Time.timeScale = 0f;
        // Frames go on being played while timeScale is 0, which lets the watchdog's patience run
        // out; the extra five seconds give it time to act.
        game.Play(AutopilotWatchdog.Patience + 5);

        Assert.Equal(1, game.Bot.Rescues);
        Assert.Contains(game.Lines(LogLevel.Warning), l => l.Contains("the autopilot got nowhere", StringComparison.Ordinal));
        // Its way back from a run is the pause button; from the pause panel it resumes, and time runs again.
        Assert.True(game.PlayUntil(() => game.App.Time.timeScale == 1f && game.Bot.Screen == AutopilotScreen.Run, 10));
        // A rising score is the proof that the run itself resumed, beyond the screen and the time
        // scale looking right.
        int points = game.Only<DriftScore>().ScoreFTS;
        game.Play(2);
        Assert.True(game.Only<DriftScore>().ScoreFTS > points, "the run did not go on");
    }

    [Theory]
    [InlineData(PrefKeys.Money, -5, "\"Money\" is -5")]
    [InlineData(PrefKeys.FTS, -1, "\"FTS\" is -1")]
    [InlineData(PrefKeys.HScore, -1, "\"HScore\" -1 is below the run's")]
    [InlineData("CarCopID2", 0, "\"CarCopID2\" was owned and is not any more")]
    [InlineData(PrefKeys.CarIDLineColor, 4, "the chosen \"CarIDLineColor\" 4 is not owned")]
    public void AfterARunItReportsBrokenProgressAsAnError(string key, int value, string expected)
    {
        // The skin is owned before the scene starts, so the case that writes 0 to "CarCopID2"
        // takes away something the player had; the other cases leave it at 1.
        using var game = new BotGame(seed: 5, before: prefs => prefs.SetInt("CarCopID2", 1));
        Assert.True(game.PlayUntil(() => game.Bot.Screen == AutopilotScreen.Run, 10));
        game.App.Prefs.SetInt(key, value);
        // Written again after every step: the run's end banks points and the best over whatever was set.
        Assert.True(game.PlayUntil(() =>
        {
            game.App.Prefs.SetInt(key, value);
            // PlayUntil evaluates this before each frame, so the broken value is already in place
            // during the frame that ends the run, and is written once more after it.
            return game.Bot.Runs == 1;
        }, 600), "the run never ended");

        Assert.Contains(game.Lines(LogLevel.Error), l => l.Contains(expected, StringComparison.Ordinal));
        Assert.True(game.Bot.Faults >= 1);
    }

    [Fact]
    public void InASceneItCannotPlayItSaysSoAndStaysOut()
    {
        // The scene holds the autopilot and nothing else, so the screens and objects it would play
        // with are missing.
        using var app = new Engine.Headless.HeadlessApp([new SceneDefinition("Empty", a => AutopilotBot.AddTo(a))]);
        app.App.Start("Empty");
        app.Frames(3);
        Assert.Contains(app.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("the autopilot cannot play this scene", StringComparison.Ordinal));
    }
}
