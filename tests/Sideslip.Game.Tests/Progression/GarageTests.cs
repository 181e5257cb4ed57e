/*
 * Exercises the garage, where cars, police skins and trail colours are previewed, bought and
 * chosen, mainly by clicking its buttons and then reading preferences, recorded writes and
 * sprites. Each test seeds a ProgressionRig, usually opens ShopPanel, presses an item and then the
 * buy button. The same steps serve all three shelves, because the helpers at the end turn a Shelf
 * value into that shelf's prices, keys, buttons, locks and pictures. An item's ownership lives
 * under a numbered key such as CarID7 and the current choice under the bare prefix CarID. Tests
 * that judge writes clear the store's record just before the action in question.
 */
using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Progression;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Progression;

/// <summary>
/// Names the catalogue a test row works on. The values must stay contiguous from 0, as the random
/// walk casts a number below 3 to this type. The helper switches treat whatever is not Cars or
/// PoliceSkins as trail colours, so a new member would need an arm in each of them.
/// </summary>
public enum Shelf
{
    Cars,
    PoliceSkins,
    TrailColours,
}

public class GarageTests
{
    /// <summary>
    /// More coins than any item bought with it here costs, so a missing purchase cannot be put down
    /// to a refusal.
    /// </summary>
    private const int Plenty = 1_000_000;

    [Theory]
    [InlineData(Shelf.Cars, 7, 0)]
    [InlineData(Shelf.Cars, 7, -1)]
    [InlineData(Shelf.PoliceSkins, 3, 0)]
    [InlineData(Shelf.PoliceSkins, 3, -1)]
    [InlineData(Shelf.TrailColours, 5, 0)]
    [InlineData(Shelf.TrailColours, 5, -1)]
    public void BuyingTakesExactlyThePriceAndNotOneCoinLess(Shelf shelf, int id, int coinsOverPrice)
    {
        int price = Price(shelf, id);
        // The rows give either exactly the price or one coin less, the two sides of the limit.
        using var rig = new ProgressionRig(prefs => prefs.SetInt("Money", price + coinsOverPrice));
        rig.Open("ShopPanel");
        Press(rig, shelf, id);
        Assert.True(rig.Garage.UnlockBTN.ActiveSelf);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), rig.Garage.PriceText.Text);
        // Drops the writes made by seeding and previewing, so that the emptiness check at the end
        // judges the refused purchase alone.
        rig.Store.Clear();

        rig.PressBuy();

        bool bought = coinsOverPrice >= 0;
        Assert.Equal(!bought, rig.Game.Headless.LogLines.Contains("NO MONEY NO HONEY"));
        // With the exact price, price - price leaves 0. One coin short, nothing is taken and price
        // - 1 remains.
        Assert.Equal(bought ? 0 : price - 1, rig.Money);
        Assert.Equal(bought ? 1 : 0, rig.Prefs.GetInt(Family(shelf).Key(id)));
        // Buying also chooses the item: for car 7, CarID7 becomes 1 and CarID becomes 7. A refusal
        // leaves the choice at 0, which is why item 0 stays highlighted below.
        Assert.Equal(bought ? id : 0, rig.Prefs.GetInt(Family(shelf).Prefix));
        Assert.Equal(!bought, rig.Garage.UnlockBTN.ActiveSelf); // a refusal leaves the preview open
        Assert.Equal(!bought, Locks(rig, shelf)[id].ActiveSelf);
        Assert.Equal(bought ? [id] : [0], Highlighted(rig, shelf));
        Assert.Same(rig.Garage.AllCarsImg[0], rig.Garage.CurrentImageImMenu.Sprite); // a purchase leaves the menu's car alone
        if (!bought)
        {
            Assert.Empty(rig.Store.Writes);
        }
    }

    [Theory]
    [InlineData(Shelf.Cars)]
    [InlineData(Shelf.PoliceSkins)]
    [InlineData(Shelf.TrailColours)]
    public void PressingAnOwnedItemChoosesItAndBuyingItChangesNothing(Shelf shelf)
    {
        using var rig = new ProgressionRig(prefs =>
        {
            prefs.SetInt("Money", Plenty);
            prefs.SetInt(Family(shelf).Key(2), 1);
        });
        rig.Open("ShopPanel");
        // Leaves an unowned skin waiting to be bought. If pressing the owned item did not replace
        // that preview, the buy button below would charge for skin 4.
        rig.Press<CopButtonShop>(4); // a police-skin preview is open

        Press(rig, shelf, 2);
        Assert.Equal(2, rig.Prefs.GetInt(Family(shelf).Prefix));
        Assert.Equal([2], Highlighted(rig, shelf));
        // The preview shows the owned item, with no buy button that would offer skin 4 or nothing.
        Assert.False(rig.Garage.UnlockBTN.ActiveSelf);
        Assert.Same(Pictures(rig, shelf)[2], Previewed(rig));
        // Pressing the owned item has already written the choice, so the record is emptied to
        // judge the buy button by itself.
        rig.Store.Clear();

        rig.PressBuy();

        Assert.Empty(rig.Store.Writes);
        Assert.Equal(Plenty, rig.Money);
    }

    [Theory]
    [InlineData("car 9, cop 0", "CarCopID0")]
    [InlineData("car 9, line 0", "CarIDLineColor0")]
    [InlineData("line 2, cop 0", "CarCopID0")]
    [InlineData("line 2, car 9", "CarID9")]
    [InlineData("cop 2, car 0, line 3", "CarIDLineColor3")]
    public void TheLastPressDecidesWhatTheBuyButtonBuys(string presses, string bought)
    {
        using var rig = new ProgressionRig(prefs => prefs.SetInt("Money", Plenty));
        rig.Open("ShopPanel");
        // Each row holds at least one press, so this is assigned before it is used.
        CatalogueButton last = null!;
        foreach (string press in presses.Split(", "))
        {
            string[] parts = press.Split(' ');
            // Any word other than car or cop is read as a trail colour, so a misspelt row would
            // press the wrong shelf without an error.
            Shelf shelf = parts[0] switch { "car" => Shelf.Cars, "cop" => Shelf.PoliceSkins, _ => Shelf.TrailColours };
            last = Item(rig, shelf, int.Parse(parts[1], CultureInfo.InvariantCulture));
            last.GetComponent<Button>()!.Click();
        }
        rig.Store.Clear();

        rig.PressBuy();

        // Item 0 is free without a key, yet a press of it can still be bought, for its button's price.
        Assert.Equal([bought], rig.Store.Writes.Where(IsOwnershipKey));
        // The charge, the item and the choice in one commit: a crash never keeps one without the others.
        Assert.Equal(rig.Store.Writes, Assert.Single(rig.Store.Commits));
        Assert.Equal(1, rig.Prefs.GetInt(bought));
        // Trimming the digits turns an ownership key into its choice key: CarIDLineColor3 becomes
        // CarIDLineColor, which must now hold 3.
        Assert.Equal(last.MyId, rig.Prefs.GetInt(bought.TrimEnd("0123456789".ToCharArray())));
        Assert.Equal(Plenty - last.MyPrice, rig.Money);
    }

    [Fact]
    public void OwnershipOnlyGrowsAndEveryChoiceStaysOnAnOwnedItem()
    {
        using var rig = new ProgressionRig(prefs => prefs.SetInt("Money", 60_000));
        rig.Open("ShopPanel");
        // The fixed seed repeats the same walk on each run, so a failure can be reproduced and the
        // final count of owned items does not vary by chance.
        var random = new Random(11);
        var owned = new HashSet<string>();
        for (int action = 0; action < 400; action++)
        {
            int moneyBefore = rig.Money;
            // About one action in three presses the buy button; the others press a random item on
            // a random shelf.
            bool buy = random.Next(3) == 0;
            if (buy)
            {
                rig.PressBuy();
            }
            else
            {
                var shelf = (Shelf)random.Next(3);
                Press(rig, shelf, random.Next(Family(shelf).Count));
            }

            // Pressing an item must never cost anything. Buying may leave the coins as they were,
            // since it can be refused or have nothing to buy.
            Assert.True(buy ? rig.Money <= moneyBefore : rig.Money == moneyBefore);
            Assert.True(rig.Money >= 0);
            foreach (KeyFamily family in PrefKeys.Families)
            {
                for (int id = 0; id < family.Count; id++)
                {
                    // A key is added to the set as soon as it reads non-zero, so the comparison
                    // below can fail in one way only: a key that was set earlier has gone back to
                    // zero.
                    if (rig.Prefs.GetInt(family.Key(id)) != 0)
                    {
                        owned.Add(family.Key(id));
                    }
                    Assert.Equal(owned.Contains(family.Key(id)), rig.Prefs.GetInt(family.Key(id)) != 0);
                }
                // Checked after each action and for each family, including those not touched. At
                // the start the choice is item 0, which counts as owned without a key.
                Assert.True(family.IsOwned(rig.Prefs, rig.Prefs.GetInt(family.Prefix)), $"{family.Prefix} chose a locked item");
            }
        }
        // Keeps the test from passing emptily: if nothing were bought, the ownership checks above
        // would hold trivially.
        Assert.True(owned.Count > 3, "the walk should have bought a few items");
    }

    /// <summary>A stored choice no build writes (a damaged or hand-edited store) must not break the buy button of any shelf.</summary>
    [Theory]
    [InlineData(-1, Shelf.PoliceSkins)]
    [InlineData(54, Shelf.TrailColours)]
    [InlineData(int.MaxValue, Shelf.Cars)]
    public void TheBuyButtonWorksWhateverCarIdIsStored(int storedCar, Shelf shelf)
    {
        using var rig = new ProgressionRig(prefs =>
        {
            prefs.SetInt("Money", Plenty);
            // The rows cover a value below the range, 54 just past car 53, and the largest
            // integer, where adding one would overflow.
            prefs.SetInt("CarID", storedCar);
        });
        rig.Open("ShopPanel");
        Item(rig, shelf, 2).GetComponent<Button>()!.Click();

        rig.PressBuy();

        // Other commits are allowed, but exactly one may contain the charge.
        Assert.Single(rig.Store.Commits, c => c.Contains("Money"));
        // An unknown car shows as car 0. This holds in the row that buys car 2 as well, because a
        // purchase does not change the menu picture.
        Assert.Same(GameSceneHarness.SharedResources.Art.Get(ArtNames.Car(0)), rig.Garage.CurrentImageImMenu.Sprite);
    }

    [Fact]
    public void TheGarageStartsFromTheSavedChoicesAndOwnership()
    {
        // Ownership and choice are separate keys, so both are seeded. Trail colours are left
        // unseeded to show the default choice of 0.
        using var rig = new ProgressionRig(prefs =>
        {
            prefs.SetInt("CarID3", 1);
            prefs.SetInt("CarID", 3);
            prefs.SetInt("CarCopID2", 1);
            prefs.SetInt("CarCopID", 2);
        });
        CurrentUnlock garage = rig.Garage;
        ArtCatalog art = GameSceneHarness.SharedResources.Art;

        // The menu picture, the end-of-run icon and the police preview follow the choices before the garage is ever opened.
        Assert.Same(art.Get(ArtNames.Car(3)), garage.CurrentImageImMenu.Sprite);
        Assert.Equal([3], Indexes(garage.EndGameCarIcons, icon => icon.GameObject.ActiveSelf));
        Assert.Same(art.Get(ArtNames.Police(2, PoliceKind.Patrol)), garage.CurCop.Sprite);
        // Car 3 is missing from the list because it is owned, and car 0 because it needs no key.
        // Four entries are enough to show the gap.
        Assert.Equal([1, 2, 4, 5], Indexes(garage.BTNLock, l => l.ActiveSelf).Take(4));
        Assert.Equal([1, 3, 4, 5], Indexes(garage.BTNLockCop, l => l.ActiveSelf));
        Assert.Equal([1, 2, 3, 4, 5], Indexes(garage.BTNLockLine, l => l.ActiveSelf));

        rig.Open("ShopPanel");

        Assert.Equal([3], Highlighted(rig, Shelf.Cars));
        Assert.Equal([2], Highlighted(rig, Shelf.PoliceSkins));
        Assert.Equal([0], Highlighted(rig, Shelf.TrailColours));
        Assert.False(garage.UnlockBTN.ActiveSelf);
    }

    // The preview never stands empty or on another catalogue's item: the chosen car when the garage
    // first opens, then whatever was pressed last, and the bought item once bought.
    [Theory]
    [InlineData(Shelf.Cars)]
    [InlineData(Shelf.PoliceSkins)]
    [InlineData(Shelf.TrailColours)]
    public void ThePreviewAlwaysShowsTheItemInQuestion(Shelf shelf)
    {
        // Choosing car 3 makes the first preview distinguishable from the default car 0. Item 4 is
        // unowned on each shelf, so pressing it must offer a purchase.
        using var rig = new ProgressionRig(prefs =>
        {
            prefs.SetInt("Money", Plenty);
            prefs.SetInt("CarID3", 1);
            prefs.SetInt("CarID", 3);
        });
        rig.Open("ShopPanel");
        Assert.Same(rig.Garage.AllCarsImg[3], Previewed(rig));

        Press(rig, shelf, 4);
        Assert.Same(Pictures(rig, shelf)[4], Previewed(rig));
        Assert.True(rig.Garage.UnlockBTN.ActiveSelf);

        rig.PressBuy();
        Assert.Same(Pictures(rig, shelf)[4], Previewed(rig));
        Assert.False(rig.Garage.UnlockBTN.ActiveSelf);
    }

    // A price the coins pay shows on a green tag, one they do not on a grey one, and the buy button
    // turns grey with it; a change of coins shows on the next frame.
    [Fact]
    public void PricesTheCoinsCannotPayLookApartAndFollowTheCoins()
    {
        // Exactly the price of car 2, so that having just enough counts as payable while the
        // dearer car 3 does not.
        using var rig = new ProgressionRig(prefs => prefs.SetInt("Money", Prices.Car(2)));
        rig.Open("ShopPanel");
        Press(rig, Shelf.Cars, 3);
        rig.Game.Steps(1);
        ArtCatalog art = GameSceneHarness.SharedResources.Art;
        // Looks the sprite up on each call, so the same helper reads the tag both before and after
        // the coins change.
        Sprite Tag(int car) => Locks(rig, Shelf.Cars)[car].Transform.Find("Price")!.GameObject.GetComponent<Image>()!.Sprite!;
        Sprite BuyFace() => rig.Game.FindObject("UnlockBTN").GetComponent<Image>()!.Sprite!;

        Assert.Same(art.Get(ArtNames.PriceTag), Tag(2));
        Assert.Same(art.Get(ArtNames.PriceTagShort), Tag(3));
        Assert.Same(art.Get(ArtNames.Button(ButtonColour.Grey)), BuyFace());

        rig.Prefs.SetInt("Money", Prices.Car(3));
        rig.Game.Steps(1);

        Assert.Same(art.Get(ArtNames.PriceTag), Tag(3));
        Assert.Same(art.Get(ArtNames.Button(ButtonColour.Green)), BuyFace());
    }

    [Fact]
    public void CarsGrantedElsewhereLoseTheirLocksOnTheCollectRefresh()
    {
        using var rig = new ProgressionRig();
        rig.Open("ShopPanel");
        foreach (int car in new[] { 21, 34, 43 })
        {
            // Writes the key directly, bypassing the garage, so its locks are out of date until
            // ResetLineCollect runs.
            rig.Prefs.SetInt(PrefKeys.OwnedCars.Key(car), 1);
        }
        Assert.True(rig.Garage.BTNLock[34].ActiveSelf);

        rig.Garage.ResetLineCollect();

        // Skip(1) drops car 0, whose lock is down without any grant.
        Assert.Equal([21, 34, 43], Indexes(rig.Garage.BTNLock, l => !l.ActiveSelf).Skip(1));
        // The end-of-run icon follows the chosen car and not ownership, so three new cars leave it
        // on car 0.
        Assert.Equal([0], Indexes(rig.Garage.EndGameCarIcons, icon => icon.GameObject.ActiveSelf));
    }

    [Fact]
    public void EveryShelfHoldsEachItemOnceWithItsPriceItsPictureAndALockUnderIt()
    {
        using var rig = new ProgressionRig();
        ArtCatalog art = GameSceneHarness.SharedResources.Art;
        foreach (Shelf shelf in Enum.GetValues<Shelf>())
        {
            GameObject[] locks = Locks(rig, shelf);
            Assert.Equal(Family(shelf).Count, locks.Length);
            for (int id = 0; id < locks.Length; id++)
            {
                CatalogueButton item = Item(rig, shelf, id);
                Assert.Equal(Price(shelf, id), item.MyPrice);
                // The lock must be a direct child of its own item's object, which ties index id in
                // the lock array to the same id on the shelf.
                Assert.Same(item.GameObject, locks[id].Parent);
                Sprite expected = art.Get(shelf switch
                {
                    Shelf.Cars => ArtNames.Car(id),
                    Shelf.PoliceSkins => ArtNames.Police(id, PoliceKind.Patrol),
                    _ => ArtNames.TrailSwatch(id),
                });
                Assert.Same(expected, item.GameObject.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite);
            }
        }
        Assert.Equal(PrefKeys.CarCount, rig.Garage.EndGameCarIcons.Length);
    }

    [Fact]
    public void CarPricesClimbFromJustPastTheFirstGrantAndNeverRepeat()
    {
        // Starts at car 1 because car 0 is free and checked separately, so cars[0] is the price of
        // car 1.
        int[] cars = [.. Enumerable.Range(1, PrefKeys.CarCount - 1).Select(Prices.Car)];
        Assert.Equal(0, Prices.Car(0));
        Assert.InRange(cars[0], DailyGrant.Coins, DailyGrant.Coins + 2000);
        // Zipping the list with itself shifted by one pairs each price with the next. The strict
        // comparison rules out equal prices as well as falling ones.
        Assert.All(cars.Zip(cars.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
        // This is the last car but one. The last car has no upper bound here and only has to cost
        // more than this one.
        Assert.InRange(cars[^2], 100_000, 250_000);
    }

    private static Sprite[] Pictures(ProgressionRig rig, Shelf shelf) => shelf switch
    {
        Shelf.Cars => rig.Garage.AllCarsImg,
        Shelf.PoliceSkins => rig.Garage.AllCarsImgCop,
        _ => rig.Garage.AllCarsImgLine,
    };

    /// <summary>The one picture the preview shows.</summary>
    private static Sprite? Previewed(ProgressionRig rig) =>
        Assert.Single(new[] { rig.Garage.CurrentImage, rig.Garage.CurCop }, i => i.GameObject.ActiveSelf && i.Enabled).Sprite;

    private static int Price(Shelf shelf, int id) => shelf switch
    {
        Shelf.Cars => Prices.Car(id),
        Shelf.PoliceSkins => Prices.CopSkin(id),
        _ => Prices.LineColor(id),
    };

    private static KeyFamily Family(Shelf shelf) => shelf switch
    {
        Shelf.Cars => PrefKeys.OwnedCars,
        Shelf.PoliceSkins => PrefKeys.OwnedCopSkins,
        _ => PrefKeys.OwnedLineColors,
    };

    /// <summary>
    /// Each shelf has its own button component type; the shared CatalogueButton base lets the tests
    /// read MyId and MyPrice without caring which.
    /// </summary>
    private static CatalogueButton Item(ProgressionRig rig, Shelf shelf, int id) => shelf switch
    {
        Shelf.Cars => rig.Item<ButtonShop>(id),
        Shelf.PoliceSkins => rig.Item<CopButtonShop>(id),
        _ => rig.Item<BuyCarLineColor>(id),
    };

    private static void Press(ProgressionRig rig, Shelf shelf, int id) => Item(rig, shelf, id).GetComponent<Button>()!.Click();

    private static GameObject[] Locks(ProgressionRig rig, Shelf shelf) => shelf switch
    {
        Shelf.Cars => rig.Garage.BTNLock,
        Shelf.PoliceSkins => rig.Garage.BTNLockCop,
        _ => rig.Garage.BTNLockLine,
    };

    /// <summary>
    /// Reads the outlines of the whole shelf and not just the expected item, so a second highlight
    /// left behind fails the comparison.
    /// </summary>
    private static List<int> Highlighted(ProgressionRig rig, Shelf shelf) =>
        [.. Enumerable.Range(0, Family(shelf).Count).Where(id => Item(rig, shelf, id).GetComponent<Outline>()!.Enabled)];

    /// <summary>
    /// Yields indexes in ascending order, which the callers that use Take and Skip depend on.
    /// </summary>
    private static IEnumerable<int> Indexes<T>(T[] list, Func<T, bool> which) => Enumerable.Range(0, list.Length).Where(i => which(list[i]));

    /// <summary>
    /// Tells CarID9 from CarID and Money by the final digit. The length test comes first because
    /// indexing from the end of an empty key would throw.
    /// </summary>
    private static bool IsOwnershipKey(string key) => key.Length > 0 && char.IsAsciiDigit(key[^1]);
}
