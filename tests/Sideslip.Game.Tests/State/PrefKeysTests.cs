/*
 * Pins the names and types of the saved settings, and the rules for the numbered keys that record
 * owned items. The expected format is written out as literals and compared with PrefKeys, so a
 * change there can't alter both sides at once. The other tests read and write through Prefs over
 * an in-memory store, a new one for each case, so no value carries over.
 */
using Sideslip.Engine.Platform;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.State;

public class PrefKeysTests
{
    // The stored format, copied out by hand: a renamed or retyped key fails here, not in a player's save.
    private static readonly (string Key, PrefType Type)[] StoredFormat =
    [
        ("BGM", PrefType.Int), ("SFX", PrefType.Int), ("Vibro", PrefType.Int), ("Light", PrefType.Int),
        ("Zoom", PrefType.Int), ("language", PrefType.Int), ("Money", PrefType.Int), ("FTS", PrefType.Int),
        ("HScore", PrefType.Int), ("LVLCar", PrefType.Int), ("UpgradeBTN", PrefType.Int),
        ("BoostTime", PrefType.Float), ("MagnetTime", PrefType.Float), ("SheeldTime", PrefType.Float),
        ("CarID", PrefType.Int), ("CarCopID", PrefType.Int), ("CarIDLineColor", PrefType.Int),
        ("Date", PrefType.String), ("ContADS", PrefType.Int), ("IsFirst", PrefType.Int),
        ("Tutorial", PrefType.Int), ("PP", PrefType.Int), ("GDPR", PrefType.Int),
    ];

    [Fact]
    public void KeysAndTypesAreTheStoredFormat()
    {
        // Compared as a sequence, so the order of the entries counts as well as their content.
        Assert.Equal(StoredFormat, PrefKeys.Singles);
        // Counts, not highest numbers: 54 cars means keys CarID0 to CarID53. Each prefix is also a
        // single key of its own in the list above.
        Assert.Equal(
            [("CarID", 54), ("CarCopID", 6), ("CarIDLineColor", 6)],
            PrefKeys.Families.Select(f => (f.Prefix, f.Count)));
    }

    [Fact]
    public void FreshStoreReadsTheZeroValueOfEveryKey()
    {
        var prefs = new Prefs(new MemoryPrefsStore(), new Log([]));
        foreach ((string key, PrefType type) in PrefKeys.Singles)
        {
            switch (type)
            {
                case PrefType.Int: Assert.Equal(0, prefs.GetInt(key)); break;
                case PrefType.Float: Assert.Equal(0f, prefs.GetFloat(key)); break;
                // Takes the string keys, which read as empty text when nothing is stored.
                default: Assert.Equal("", prefs.GetString(key)); break;
            }
        }
        foreach (KeyFamily family in PrefKeys.Families)
        {
            Assert.All(Enumerable.Range(0, family.Count), n => Assert.Equal(0, prefs.GetInt(family.Key(n))));
        }
    }

    public static TheoryData<string, int, string> FamilyKeys => new()
    {
        { "cars", 0, "CarID0" },
        { "cars", 7, "CarID7" },
        { "cars", 40, "CarID40" },
        { "cars", 53, "CarID53" },
        { "cops", 5, "CarCopID5" },
        { "lines", 3, "CarIDLineColor3" },
    };

    [Theory]
    [MemberData(nameof(FamilyKeys))]
    public void FamilyKeyIsThePrefixAndThePlainNumber(string family, int item, string key)
    {
        Assert.Equal(key, Family(family).Key(item));
        // Asking twice must return the same string object, so a lookup doesn't build a new string
        // each time.
        Assert.Same(Family(family).Key(item), Family(family).Key(item));
    }

    /// <summary>
    /// The rows sit just outside the valid range: -1 below it, and the count itself above it, as
    /// numbering starts at 0.
    /// </summary>
    [Theory]
    [InlineData("cars", -1)]
    [InlineData("cars", 54)]
    [InlineData("cops", 6)]
    [InlineData("lines", 6)]
    public void ItemsOutsideTheCatalogueHaveNoKey(string family, int item) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Family(family).Key(item));

    /// <summary>
    /// A null stored value leaves the key unwritten, which is a different case from writing 0. Any
    /// non-zero value counts as owned, even -3. Numbers outside the catalogue are simply not owned,
    /// even with 1 stored under their name.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, 0, true)]
    [InlineData(7, null, false)]
    [InlineData(7, 0, false)]
    [InlineData(7, 1, true)]
    [InlineData(7, -3, true)]
    [InlineData(54, 1, false)]
    [InlineData(-1, 1, false)]
    public void ItemZeroIsAlwaysOwnedAndOthersWhenTheirKeyIsNonZero(int car, int? stored, bool owned)
    {
        var prefs = new Prefs(new MemoryPrefsStore(), new Log([]));
        if (stored is int value)
        {
            // The key is joined by hand because Key throws for 54 and -1, which these rows need to
            // store.
            prefs.SetInt("CarID" + car, value);
        }
        Assert.Equal(owned, PrefKeys.OwnedCars.IsOwned(prefs, car));
    }

    [Fact]
    public void TheSelectionKeyIsNotOwnershipOfAnyCar()
    {
        var prefs = new Prefs(new MemoryPrefsStore(), new Log([]));
        // "CarID" without a number holds the selected car. Owning car 7 is recorded under
        // "CarID7", which stays unset here.
        prefs.SetInt("CarID", 7);
        Assert.False(PrefKeys.OwnedCars.IsOwned(prefs, 7));
    }

    /// <summary>
    /// Short names keep the test rows readable. Any name other than "cars" or "cops" gives the line
    /// colours.
    /// </summary>
    private static KeyFamily Family(string name) => name switch
    {
        "cars" => PrefKeys.OwnedCars,
        "cops" => PrefKeys.OwnedCopSkins,
        _ => PrefKeys.OwnedLineColors,
    };
}
