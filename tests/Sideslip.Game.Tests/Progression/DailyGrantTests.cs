using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.State;

namespace Sideslip.Game.Tests.Progression;

public class DailyGrantTests
{
    private static readonly int[] GrantedCars = [40, 43, 48, 53];

    [Fact]
    public void AFreshStoreGetsCoinsAndFourCarsOneSecondAfterTheStart()
    {
        using var rig = new ProgressionRig(grantPaidToday: false);
        rig.Game.Steps(45);
        Assert.Equal(0, rig.Money);
        Assert.Empty(rig.Store.Writes);

        rig.Game.Steps(10);

        Assert.Equal(5000, rig.Money);
        Assert.Equal(GrantedCars, Enumerable.Range(0, PrefKeys.CarCount).Where(car => PrefKeys.OwnedCars.IsOwned(rig.Prefs, car) && car != 0));
        Assert.Equal(ProgressionRig.Today, rig.Prefs.GetString("Date"));
        // One commit: a crash cannot pay the day and leave it unmarked, so that the next start pays it again.
        Assert.Equal(["Money", "CarID40", "CarID43", "CarID48", "CarID53", "Date"], Assert.Single(rig.Store.Commits));
        // The grant leaves the garage as it was: the new cars' locks go at the next refresh.
        Assert.True(rig.Garage.BTNLock[40].ActiveSelf);
        rig.Garage.ResetLineCollect();
        Assert.False(rig.Garage.BTNLock[40].ActiveSelf);
    }

    [Theory]
    [InlineData("2026-01-01", "2026-01-01", 5000)]
    [InlineData("2026-01-01", "2026-01-02", 10000)]
    [InlineData("2026-01-15", "2026-02-15", 5000)] // only the day of the month is kept
    public void TheGrantPaysOncePerDayNumber(string first, string second, int money)
    {
        var store = new RecordingPrefsStore();
        using (var rig = new ProgressionRig(grantPaidToday: false, store: store))
        {
            rig.Device.Today = DateOnly.Parse(first, CultureInfo.InvariantCulture);
            rig.Game.Steps(60);
        }
        using var again = new ProgressionRig(grantPaidToday: false, store: store);
        again.Device.Today = DateOnly.Parse(second, CultureInfo.InvariantCulture);
        again.Game.Steps(60);

        Assert.Equal(money, again.Money);
        Assert.DoesNotContain(again.Store.Writes, key => key.StartsWith("CarID", StringComparison.Ordinal));
        Assert.Equal(DateOnly.Parse(second, CultureInfo.InvariantCulture).Day.ToString(CultureInfo.InvariantCulture), again.Prefs.GetString("Date"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    public void ADateThatIsNoDayNumberCountsAsNeverPaid(string saved)
    {
        using var rig = new ProgressionRig(prefs => prefs.SetString("Date", saved), grantPaidToday: false);
        rig.Game.Steps(60);
        Assert.Equal(5000, rig.Money);
    }

    // The day's coins arrive with a word, which leaves by itself; a day already paid says nothing.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheGrantSaysSoWhenItPaysAndTheWordGoes(bool paidToday, bool says)
    {
        using var rig = new ProgressionRig(grantPaidToday: paidToday);
        GameObject notice = rig.Game.FindObject("DailyGrantNotice");
        rig.Game.Steps(60);
        Assert.Equal(says, notice.ActiveSelf);

        rig.Game.Headless.RunFor(PassingNotice.InSeconds + PassingNotice.StaySeconds + PassingNotice.OutSeconds + 0.1, GameSceneHarness.Step);

        Assert.False(notice.ActiveSelf);
    }

    // The word belongs over the start menu: paid under a full screen, it waits for the menu to be back,
    // and a full screen opened while it shows sends it away at once.
    [Theory]
    [InlineData("ShopPanel")]
    [InlineData("PanelSpinWheel")]
    public void TheWordNeverShowsOverAFullScreen(string screen)
    {
        using var rig = new ProgressionRig(grantPaidToday: false);
        GameObject notice = rig.Game.FindObject("DailyGrantNotice");
        GameObject full = rig.Open(screen);
        rig.Game.Steps(90);
        Assert.Equal(5000, rig.Money);
        Assert.False(notice.ActiveSelf);

        full.SetActive(false);
        rig.Game.Steps(2);
        Assert.True(notice.ActiveSelf);

        rig.Open(screen);
        rig.Game.Headless.RunFor(PassingNotice.OutSeconds + 0.1, GameSceneHarness.Step);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void TheGrantStopsAtTheLargestBalanceInsteadOfWrapping()
    {
        using var rig = new ProgressionRig(prefs => prefs.SetInt("Money", int.MaxValue - 10), grantPaidToday: false);
        rig.Game.Steps(60);
        Assert.Equal(int.MaxValue, rig.Money);
    }
}
