using System.Globalization;
using Sideslip.Engine.Platform;
using Sideslip.Game.State;

namespace Sideslip.Game.Replay;

/// <summary>Puts a replay's stored values into the progress of an app that plays it back (never the player's own).</summary>
public static class ReplayPrefs
{
    public static void Apply(Prefs prefs, Device device, ReplayHeader? h)
    {
        // The daily grant has been paid today: coins from it must not count as the run's.
        prefs.SetString(PrefKeys.Date, device.Today.Day.ToString(CultureInfo.InvariantCulture));
        if (h is null)
        {
            return;
        }
        prefs.SetInt(PrefKeys.CarID, h.Car);
        prefs.SetInt(PrefKeys.LVLCar, h.CarLevel);
        prefs.SetInt(PrefKeys.CarIDLineColor, h.Trail);
        prefs.SetInt(PrefKeys.CarCopID, h.PoliceSet);
        prefs.SetFloat(PrefKeys.BoostTime, h.BoostTime);
        prefs.SetFloat(PrefKeys.MagnetTime, h.MagnetTime);
        prefs.SetInt(PrefKeys.Zoom, h.Zoom);
        prefs.SetInt(PrefKeys.Light, h.Light);
        prefs.SetInt(PrefKeys.ContADS, h.ContinuesSeen);
    }
}
