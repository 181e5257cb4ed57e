using System.Collections;
using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Time;
using Sideslip.Game.Flow;
using Sideslip.Game.Replay;
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>
/// Once a day, a second after the game scene starts: 5000 coins and four cars, and a word that they
/// came. "Date" keeps only the day of the month it last paid, so a start on another day number pays again.
/// </summary>
public sealed class DailyGrant : Component
{
    public const int Coins = 5000;
    public const float Pause = 1f;

    public static readonly int[] Cars = [40, 43, 48, 53];

    /// <summary>The word that the coins arrived, shown once they are paid.</summary>
    public PassingNotice? Paid;

    private int savedDay;

    protected override void Start()
    {
        // Not a number (no code writes one) reads as day 0, which no date has: the grant pays.
        savedDay = int.TryParse(Prefs.GetString(PrefKeys.Date), NumberStyles.Integer, CultureInfo.InvariantCulture, out int day) ? day : 0;
        StartCoroutine(PayAfterPause());
    }

    private IEnumerator PayAfterPause()
    {
        yield return new WaitForSeconds(Pause);
        // A run begun in the first second goes on without the grant: its coins are what the run took,
        // and a run checked by playing it again (where the day is already paid) must come to the same.
        while (RunRecorder.Of(App)?.InRun == true)
        {
            yield return null;
        }
        int today = Device.Today.Day;
        if (today == savedDay)
        {
            yield break;
        }
        // The coins, the cars and the date in one commit: a crash can neither pay the day twice nor mark it paid unpaid.
        using (Prefs.Transaction())
        {
            Prefs.SetInt(PrefKeys.Money, SafeMath.SaturatingAdd(Prefs.GetInt(PrefKeys.Money), Coins));
            foreach (int car in Cars)
            {
                string owned = PrefKeys.OwnedCars.Key(car);
                if (Prefs.GetInt(owned) == 0)
                {
                    Prefs.SetInt(owned, 1);
                }
            }
            Prefs.SetString(PrefKeys.Date, today.ToString(CultureInfo.InvariantCulture));
        }
        // The word waits for the start menu, so it never crosses the end panel or a full screen.
        while (Paid?.Welcome == false)
        {
            yield return null;
        }
        Paid?.Show();
    }
}
