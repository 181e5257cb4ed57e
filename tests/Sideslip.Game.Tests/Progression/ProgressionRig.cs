using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Progression;
using Sideslip.Game.Services;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.State;

namespace Sideslip.Game.Tests.Progression;

/// <summary>
/// The real game scene with its garage, upgrade and wheel panels, on a store that records its writes.
/// The day's grant counts as paid unless a test asks for it, so it never slips coins into a purchase.
/// </summary>
internal sealed class ProgressionRig : IDisposable
{
    /// <summary>The headless device's date, as the grant saves it.</summary>
    public static readonly string Today = new HeadlessDevicePlatform().Today.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public ProgressionRig(Action<Prefs>? before = null, bool grantPaidToday = true, RecordingPrefsStore? store = null)
    {
        Store = store ?? new RecordingPrefsStore();
        Game = new GameSceneHarness(prefs =>
        {
            if (grantPaidToday)
            {
                prefs.SetString("Date", Today);
            }
            before?.Invoke(prefs);
        }, Store);
        Store.Clear();
    }

    public GameSceneHarness Game { get; }
    public RecordingPrefsStore Store { get; }
    public Prefs Prefs => Game.App.Prefs;
    public HeadlessDevicePlatform Device => Game.Headless.Device;
    public CurrentUnlock Garage => Game.Find<CurrentUnlock>();
    public int Money => Prefs.GetInt("Money");

    /// <summary>Shows a panel as a menu would, and runs the step in which its components start.</summary>
    public GameObject Open(string panel)
    {
        GameObject obj = Game.FindObject(panel);
        obj.SetActive(true);
        Game.Steps(1);
        return obj;
    }

    /// <summary>A catalogue button of the garage by its item number.</summary>
    public T Item<T>(int id) where T : CatalogueButton
    {
        foreach (GameObject obj in Game.App.Objects)
        {
            if (obj.GetComponent<T>() is { } item && item.MyId == id)
            {
                return item;
            }
        }
        throw new InvalidOperationException($"no {typeof(T).Name} {id}");
    }

    /// <summary>Presses a catalogue button: its choice, then its catalogue's preview and highlight.</summary>
    public void Press<T>(int id) where T : CatalogueButton => Item<T>(id).GetComponent<Button>()!.Click();

    public void PressBuy() => Game.FindObject("UnlockBTN").GetComponent<Button>()!.Click();

    /// <summary>A rewarded-video service on the sponsor reel, as the scene will have it, with its first video loaded.</summary>
    public (ADSManager Ads, SponsorReelAds Reel) AddAds()
    {
        GameObject host = Game.App.CreateObject("ADSManager");
        SponsorReelAds reel = host.AddComponent<SponsorReelAds>();
        reel.Art = GameSceneHarness.SharedResources.Art;
        ADSManager ads = host.AddComponent<ADSManager>();
        ads.Ads = reel;
        Game.Headless.RunFor(SponsorReelAds.LoadSeconds * 2, GameSceneHarness.Step);
        return (ads, reel);
    }

    public void Dispose() => Game.Dispose();
}
