using System.Globalization;
using System.Text.RegularExpressions;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Desktop;
using Sideslip.Game.Tests.Flow;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>
/// Stored values that no build writes, each met by the real program and by a run played in process.
/// The table says what the player sees; the checks hold the game to it. Every store also holds
/// today's "Date", so the daily grant does not pay over the value under test.
/// </summary>
public partial class DamagedValuesTests
{
    /// <summary>Game time the program plays: the boot scene, the start menu and, with the autopilot, a run.</summary>
    private const double ProgramSeconds = 60;

    private const double SteerSeconds = 5;

    /// <summary>Where in the game a check looks.</summary>
    private enum At
    {
        StartMenu,
        Driving,
        EndPanel,
    }

    /// <param name="Check">Looks at the game in the start menu, while the run goes on and on the end panel.</param>
    /// <param name="After">What the game has written over the value by its own rules once the run is over; null when it keeps it.</param>
    private sealed record Damage(string Key, PrefValue Stored, string PlayerSees, Action<FlowGame, At> Check, Func<FlowGame, PrefValue>? After = null);

    private static readonly Dictionary<string, Damage> Table = new()
    {
        ["CarID 999"] = new(PrefKeys.CarID, PrefValue.Of(999),
            "car 0 is driven, in the menu and on the end panel; the stored 999 is kept", DrivesCarZero),
        ["CarID -1"] = new(PrefKeys.CarID, PrefValue.Of(-1),
            "car 0 is driven, in the menu and on the end panel; the stored -1 is kept", DrivesCarZero),
        ["CarID as a float"] = new(PrefKeys.CarID, PrefValue.Of(5f),
            "another type reads as 0: car 0 is driven; the float is kept", DrivesCarZero),
        ["CarCopID 9"] = new(PrefKeys.CarCopID, PrefValue.Of(9),
            "police set 0 chases the car, and the garage shows it as the chosen skin; the stored 9 is kept", ChasedByPoliceSetZero),
        ["CarIDLineColor -3"] = new(PrefKeys.CarIDLineColor, PrefValue.Of(-3),
            "the trails keep their plain white (no colour of the table applies); the stored -3 is kept", TrailsStayWhite),
        ["LVLCar 99"] = new(PrefKeys.LVLCar, PrefValue.Of(99),
            "the upgrades say \"Car lvl MAX\" and offer no step; the car keeps the level-0 top speed 8",
            (g, at) => Level(g, at, LVLUpgrade.MaxText, freeStep: false)),
        ["LVLCar -2"] = new(PrefKeys.LVLCar, PrefValue.Of(-2),
            "the upgrades say \"Car lvl 0\" and offer the free first step; the car has the level-0 top speed 8; -2 is kept until a step",
            (g, at) => Level(g, at, LVLUpgrade.LevelText + "0", freeStep: true)),
        ["Zoom 7"] = new(PrefKeys.Zoom, PrefValue.Of(7),
            "the camera shows 7 units above and below the car; the settings say \"x7\" and the zoom control leaves it",
            (g, at) => CameraAt(g, at, 7f, "x7")),
        ["Zoom -10"] = new(PrefKeys.Zoom, PrefValue.Of(-10),
            "the camera keeps the default 10 (a size below 0 would show no world); the settings say \"x-10\"",
            (g, at) => CameraAt(g, at, 10f, "x-10")),
        ["Light 5"] = new(PrefKeys.Light, PrefValue.Of(5),
            "the dark menu and ground; rewritten as 1 when the game scene starts", (g, at) => LookIs(g, at, dark: true), _ => PrefValue.Of(1)),
        ["Light as a string"] = new(PrefKeys.Light, PrefValue.Of("dark"),
            "another type reads as 0: the light menu and ground; rewritten as the int 0 when the game scene starts",
            (g, at) => LookIs(g, at, dark: false), _ => PrefValue.Of(0)),
        ["Money -100"] = new(PrefKeys.Money, PrefValue.Of(-100),
            "the coin counters show 0; nothing can be bought; the stored -100 is kept", (g, _) => CoinsShow(g, "0")),
        ["FTS -1"] = new(PrefKeys.FTS, PrefValue.Of(-1),
            "the drift-point total shows \"0 fts\"; a run banks its score onto the -1", PointsShowBanked,
            g => PrefValue.Of(g.Only<DriftScore>().ScoreFTS - 1)),
        ["Date abc"] = new(PrefKeys.Date, PrefValue.Of("abc"),
            "not a day: the daily grant pays 5000 coins and four cars a second after the start (after the run begun before then), and \"Date\" becomes today's day",
            GrantPaid, _ => PrefValue.Of(Today)),
        ["BoostTime as an int"] = new(PrefKeys.BoostTime, PrefValue.Of(12),
            "another type reads as 0.0: the boost lasts the default 7 s, written as the float 7.0 when the car starts",
            BoostLastsSeven, _ => PrefValue.Of(7f)),
    };

    private static string Today => DateTime.Now.Day.ToString(CultureInfo.InvariantCulture);

    public static TheoryData<string> Names => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void TheProgramPlaysWithTheValueWithoutAFault(string name)
    {
        Damage d = Table[name];
        using var temp = new TempFolder();
        string data = temp["data"];
        StoredPrefs.Write(data, (PrefKeys.Date, PrefValue.Of(Today)), (d.Key, d.Stored));

        ProgramPlay play = ReliabilityRun.PlayHeadless(data, ProgramSeconds);

        play.AssertClean();
        // The autopilot may buy, upgrade and earn over the value by the game's rules (the run in process
        // pins what the player sees), but never deletes it or writes it with another type.
        PrefValue after = Assert.Contains(d.Key, StoredPrefs.Read(data));
        PrefType own = PrefKeys.Singles.Single(k => k.Key == d.Key).Type;
        Assert.True(after == d.Stored || after.Type == own, $"\"{d.Key}\" holds {after}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ARunIsPlayedWithTheValueAndThePlayerSeesWhatTheTableSays(string name)
    {
        Damage d = Table[name];
        using var game = new FlowGame(before: p =>
        {
            StoredPrefs.Set(p, PrefKeys.Date, PrefValue.Of(Today));
            StoredPrefs.Set(p, d.Key, d.Stored);
        });
        game.Device.Today = DateOnly.FromDateTime(DateTime.Now);

        Look(game, d, At.StartMenu);
        ReliabilityRun.PlayRun(game.Headless, SteerSeconds, () => Look(game, d, At.Driving));
        Look(game, d, At.EndPanel);

        Assert.DoesNotContain(game.Headless.LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(d.After?.Invoke(game) ?? d.Stored, StoredPrefs.Get(game.Prefs, d.Key));
    }

    private static void Look(FlowGame game, Damage d, At at)
    {
        d.Check(game, at);
        // Coins and drift points never show a minus sign before a figure, whatever is stored.
        MainController c = game.Controller;
        foreach (Label label in new[] { c.Money1, c.Money2, c.Money3, game.Only<DriftScore>().TextFTSAll })
        {
            Assert.DoesNotMatch(MinusFigure(), label.Text);
        }
    }

    private static void DrivesCarZero(FlowGame game, At at)
    {
        CurrentUnlock garage = game.Only<CurrentUnlock>();
        Assert.Same(garage.AllCarsImg[0], garage.CurrentImageImMenu.Sprite);
        Assert.Same(garage.EndGameCarIcons[0], Assert.Single(garage.EndGameCarIcons, i => i.GameObject.ActiveSelf));
        if (at == At.Driving)
        {
            SpawnerPlayer spawner = game.Only<SpawnerPlayer>();
            Assert.Equal(spawner.Cars[0].Name, spawner.car!.Name);
        }
    }

    private static void ChasedByPoliceSetZero(FlowGame game, At at)
    {
        CurrentUnlock garage = game.Only<CurrentUnlock>();
        Assert.Same(garage.AllCarsImgCop[0], garage.CurCop.Sprite);
        if (at == At.Driving)
        {
            PoliceSpawner police = game.Only<PoliceSpawner>();
            Assert.NotEmpty(police.AllCarSpawned);
            Assert.All(police.AllCarSpawned, car => Assert.Contains(police.CopSet1, t => t.Name == car.Target!.GameObject.Name));
        }
    }

    private static void TrailsStayWhite(FlowGame game, At at)
    {
        if (at == At.Driving)
        {
            MyCar car = game.Car!.GetComponent<MyCar>()!;
            Assert.Equal(Color.White, car.T1.StartColor);
            Assert.Equal(Color.White, car.T2.EndColor);
        }
    }

    /// <summary>In the menu, the upgrades panel as it opens; while driving, the car's top speed.</summary>
    private static void Level(FlowGame game, At at, string label, bool freeStep)
    {
        if (at == At.StartMenu)
        {
            game.Press("UpgradeBTN");
            LVLUpgrade upgrades = game.Only<LVLUpgrade>();
            Assert.Equal(label, upgrades.CarLVLText.Text);
            Assert.Equal(freeStep, upgrades.PanelUpFirst.ActiveSelf);
            game.Press("Close", under: "UpgradePanel");
        }
        else if (at == At.Driving)
        {
            Assert.Equal(MyCar.DefaultMaxSpeed, game.Car!.GetComponent<MyCar>()!.maxSpeed);
        }
    }

    private static void CameraAt(FlowGame game, At at, float size, string label)
    {
        Assert.Equal(label, game.Controller.Zoom.Text);
        if (at == At.Driving)
        {
            // The camera eases toward the zoom; after the steering it is nearly there.
            Assert.InRange(game.App.Painter.MainCamera!.OrthographicSize, size - 0.5f, size + 0.5f);
        }
    }

    /// <summary>The start menu's background, and the ground once a run has laid it.</summary>
    private static void LookIs(FlowGame game, At at, bool dark)
    {
        MainController c = game.Controller;
        Assert.Same(dark ? c.BGFonDark : c.BGFonLight, c.BGimg.Sprite);
        if (at == At.Driving)
        {
            BackGrounds ground = game.Only<BackGrounds>();
            Sprite shown = ground.Grounds[0].Sprite!;
            Assert.Equal(dark, shown == ground.Dark1 || shown == ground.Dark2);
        }
    }

    private static void CoinsShow(FlowGame game, string coins) => Assert.Equal(coins, game.Controller.Money1.Text);

    private static void PointsShowBanked(FlowGame game, At at)
    {
        int shown = at == At.EndPanel ? Math.Max(0, game.Only<DriftScore>().ScoreFTS - 1) : 0;
        Assert.StartsWith(shown.ToString(CultureInfo.InvariantCulture) + " ", game.Only<DriftScore>().TextFTSAll.Text, StringComparison.Ordinal);
    }

    private static void GrantPaid(FlowGame game, At at)
    {
        // The run begins at once, so the grant waits for its end and pays in the frame after it.
        if (at == At.EndPanel)
        {
            game.Headless.Frame(1.0 / 60.0);
            Assert.Equal(DailyGrant.Coins, game.Prefs.GetInt(PrefKeys.Money));
            Assert.All(DailyGrant.Cars, car => Assert.True(PrefKeys.OwnedCars.IsOwned(game.Prefs, car)));
        }
    }

    private static void BoostLastsSeven(FlowGame game, At at)
    {
        if (at == At.Driving)
        {
            Assert.Equal(7f, game.Car!.GetComponent<MyCar>()!.boostTime);
        }
    }

    [GeneratedRegex(@"-\s*\d")]
    private static partial Regex MinusFigure();
}
