using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Game.Player;
using Sideslip.Game.State;

namespace Sideslip.Game.Autopilot;

/// <summary>
/// What the autopilot checks after every run, so that a long session of play proves the saved
/// progress sound: no currency below zero, nothing once owned ever lost, every chosen item owned,
/// the best score at least the run's. Each run gets one log line; a broken promise is an error line.
/// A store that arrived damaged (a negative balance, a choice of an item not owned, written by no
/// build of the game) is kept as it is by the game, so only promises that held when play began count.
/// </summary>
internal sealed class AutopilotLedger
{
    private readonly GameApp app;
    private readonly bool[][] owned;
    private readonly bool moneyWasSound;
    private readonly bool pointsWereSound;
    private readonly bool[] choiceWasSound;

    public AutopilotLedger(GameApp app)
    {
        this.app = app;
        owned = new bool[PrefKeys.Families.Count][];
        choiceWasSound = new bool[PrefKeys.Families.Count];
        for (int f = 0; f < owned.Length; f++)
        {
            owned[f] = new bool[PrefKeys.Families[f].Count];
            KeyFamily family = PrefKeys.Families[f];
            choiceWasSound[f] = family.IsOwned(app.Prefs, app.Prefs.GetInt(family.Prefix));
        }
        moneyWasSound = app.Prefs.GetInt(PrefKeys.Money) >= 0;
        pointsWereSound = app.Prefs.GetInt(PrefKeys.FTS) >= 0;
        Remember();
    }

    /// <summary>Runs played since the scene started.</summary>
    public int Runs { get; private set; }

    /// <summary>Broken promises found so far.</summary>
    public int Faults { get; private set; }

    /// <summary>The run has ended and its points are banked: check, log and remember what is owned now.</summary>
    public void RunEnded(int score, int kills, int stars, float seconds)
    {
        Runs++;
        Prefs prefs = app.Prefs;
        int money = prefs.GetInt(PrefKeys.Money);
        int points = prefs.GetInt(PrefKeys.FTS);
        int best = prefs.GetInt(PrefKeys.HScore);
        app.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"autopilot: run {Runs} over after {seconds:0.0} s: {score} fts, {kills} kills, {stars} stars; Money {money}, FTS {points}, HScore {best}; {app.Objects.Count} objects"));
        if (money < 0 && moneyWasSound)
        {
            Fault($"\"Money\" is {money}");
        }
        if (points < 0 && pointsWereSound)
        {
            Fault($"\"FTS\" is {points}");
        }
        if (best < score)
        {
            Fault($"\"HScore\" {best} is below the run's {score}");
        }
        for (int f = 0; f < owned.Length; f++)
        {
            KeyFamily family = PrefKeys.Families[f];
            for (int item = 0; item < family.Count; item++)
            {
                if (owned[f][item] && !family.IsOwned(prefs, item))
                {
                    Fault($"\"{family.Key(item)}\" was owned and is not any more");
                }
            }
            int chosen = prefs.GetInt(family.Prefix);
            if (!family.IsOwned(prefs, chosen) && choiceWasSound[f])
            {
                Fault($"the chosen \"{family.Prefix}\" {chosen} is not owned");
            }
        }
        Remember();
    }

    private void Remember()
    {
        for (int f = 0; f < owned.Length; f++)
        {
            KeyFamily family = PrefKeys.Families[f];
            for (int item = 0; item < family.Count; item++)
            {
                owned[f][item] = family.IsOwned(app.Prefs, item);
            }
        }
    }

    private void Fault(string broken)
    {
        Faults++;
        app.Log.Error($"autopilot: after run {Runs.ToString(CultureInfo.InvariantCulture)} {broken}");
    }
}
