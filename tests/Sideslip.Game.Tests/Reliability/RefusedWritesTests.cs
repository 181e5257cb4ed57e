using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Tests.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Progression;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Desktop;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Progression;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>
/// The disk stops taking writes in the middle of a session: a run banks its points and a car is
/// bought while nothing can be saved. The game goes on with every value in memory, says once what
/// could not be saved and where, and the next launch finds all of it once writing worked again.
/// </summary>
public class RefusedWritesTests
{
    private const int StartingCoins = 20_000;
    private const int BoughtCar = 7;
    private const double SteerSeconds = 2;

    public enum Refusal
    {
        /// <summary>The store fails its writes as a full disk does.</summary>
        FullDisk,

        /// <summary>
        /// The data folder, prefs.db and its -wal become immutable (chattr +i). The -shm stays writable: SQLite
        /// maps it into memory, and a mapped page the kernel will not let it write kills the process (SIGBUS)
        /// before any write can fail.
        /// </summary>
        ReadOnlyFolder,
    }

    public enum Recovery
    {
        /// <summary>Writing works again during the session, and the next change saves everything held.</summary>
        NextChange,

        /// <summary>Writing works again before quitting, which saves everything held.</summary>
        AtQuit,

        /// <summary>Writing never works again in this session.</summary>
        Never,
    }

    public static TheoryData<Refusal, Recovery> Cases()
    {
        var cases = new TheoryData<Refusal, Recovery>();
        foreach (Refusal refusal in Enum.GetValues<Refusal>())
        {
            foreach (Recovery recovery in Enum.GetValues<Recovery>())
            {
                cases.Add(refusal, recovery);
            }
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void ProgressMadeWhileNothingCanBeSavedIsKeptAndSavedOnceItCan(Refusal refusal, Recovery recovery)
    {
        if (refusal == Refusal.ReadOnlyFolder)
        {
            Skip.If(ReadOnlyFolder.Unavailable is not null, ReadOnlyFolder.Unavailable);
            // chattr +i stops writes through a file already open; a read-only mode does not.
            Skip.IfNot(Environment.IsPrivilegedProcess, "only root can make the open store file refuse writes (chattr +i); the full disk covers the rest");
        }
        using var temp = new TempFolder();
        string data = temp["data"];
        StoredPrefs.Write(data, (PrefKeys.Date, PrefValue.Of(ProgressionRig.Today)), (PrefKeys.Money, PrefValue.Of(StartingCoins)));
        var store = new RefusingStore(SqlitePrefsStore.Open(data, new Log([])));

        IReadOnlyDictionary<string, PrefValue> beforeTheFault;
        Dictionary<string, PrefValue?> held;
        IDisposable? refused = null;
        MemoryLogSink log;
        try
        {
            using var game = new GameSceneHarness(store: store);
            GameApp app = game.App;
            log = game.Headless.LogLines;
            ReliabilityRun.PlayRun(game.Headless, SteerSeconds);
            Assert.True(app.Prefs.GetInt(PrefKeys.FTS) > 0, "the first run banked nothing");
            beforeTheFault = StoredPrefs.Read(data);

            refused = Refuse(refusal, store, data);
            ReliabilityRun.Press(app, "GarageBTN", under: "EndGamePanel");
            game.Steps(1);
            BuyCar(game, BoughtCar);
            ReliabilityRun.PlayRun(game.Headless, SteerSeconds);

            // The session has it all, shows it, and the disk has none of it.
            Assert.Equal(1, app.Prefs.GetInt(PrefKeys.OwnedCars.Key(BoughtCar)));
            Assert.Equal(BoughtCar, app.Prefs.GetInt(PrefKeys.CarID));
            Assert.True(app.Prefs.GetInt(PrefKeys.FTS) > beforeTheFault[PrefKeys.FTS].Int, "the second run banked nothing");
            Assert.Equal(app.Prefs.GetInt(PrefKeys.Money).ToString(CultureInfo.InvariantCulture), game.Find<MainController>().Money1.Text);
            SpawnerPlayer spawner = game.Find<SpawnerPlayer>();
            Assert.Equal(spawner.Cars[BoughtCar].Name, spawner.car!.Name);
            string warning = Assert.Single(log.Lines, l => l.Message.Contains("could not be saved", StringComparison.Ordinal)).Message;
            Assert.Contains(store.FilePath, warning, StringComparison.Ordinal);
            Assert.Contains("every later change are kept for this session", warning, StringComparison.Ordinal);
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

            held = Keys(beforeTheFault).ToDictionary(k => k, k => StoredPrefs.Get(app.Prefs, k));
            if (recovery == Recovery.NextChange)
            {
                refused.Dispose();
                refused = null;
                // Any change will do: the sound off and on again.
                ReliabilityRun.Press(app, "SFXimg");
                ReliabilityRun.Press(app, "SFXimg");
                Assert.Contains(log.Lines, l => l.Message.Contains("saved again", StringComparison.Ordinal));
                Assert.Equal(held[PrefKeys.FTS]!.Value, StoredPrefs.Read(data)[PrefKeys.FTS]);
            }
            else if (recovery == Recovery.AtQuit)
            {
                refused.Dispose();
                refused = null;
            }
        }
        finally
        {
            // A folder left immutable could not even be deleted.
            refused?.Dispose();
        }

        IReadOnlyDictionary<string, PrefValue> next = StoredPrefs.Read(data);
        if (recovery == Recovery.Never)
        {
            // Nothing earned before the fault is lost, and the quit says that the rest could not be kept.
            Assert.All(beforeTheFault, kv => Assert.Equal(kv.Value, next[kv.Key]));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved before quitting", StringComparison.Ordinal));
        }
        else
        {
            // "Tutorial" is the one key quitting rewrites (to 0), so the overlay comes back next launch.
            Assert.All(held.Where(kv => kv.Key != PrefKeys.Tutorial), kv => Assert.Equal(kv.Value, next.TryGetValue(kv.Key, out PrefValue v) ? v : null));
            Assert.Equal(0, next[PrefKeys.Tutorial].Int);
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
    }

    /// <summary>Opens the car's buy preview from its catalogue button and presses buy.</summary>
    private static void BuyCar(GameSceneHarness game, int id)
    {
        ButtonShop item = game.App.Objects.Select(o => o.GetComponent<ButtonShop>()).First(b => b is not null && b.MyId == id)!;
        item.GetComponent<Button>()!.Click();
        game.FindObject("UnlockBTN").GetComponent<Button>()!.Click();
        // Choosing the bought car makes the next run drive it.
        item.GetComponent<Button>()!.Click();
        Assert.Equal(StartingCoins - item.MyPrice, game.App.Prefs.GetInt(PrefKeys.Money));
    }

    private static IDisposable Refuse(Refusal refusal, RefusingStore store, string data)
    {
        if (refusal == Refusal.ReadOnlyFolder)
        {
            return ReadOnlyFolder.Make(data, spare: f => f.EndsWith("-shm", StringComparison.Ordinal));
        }
        store.Refusing = true;
        return new Undo(() => store.Refusing = false);
    }

    /// <summary>The keys the session wrote or will compare: those on disk before the fault, and the ones the fault held back.</summary>
    private static IEnumerable<string> Keys(IReadOnlyDictionary<string, PrefValue> beforeTheFault) =>
        beforeTheFault.Keys.Concat([PrefKeys.OwnedCars.Key(BoughtCar), PrefKeys.CarID, PrefKeys.FTS, PrefKeys.HScore, PrefKeys.Money]).Distinct();

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
