using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>
/// The garage: the buy preview and buy button for cars, police skins and trail colours, the lock
/// overlays and highlights of the catalogue buttons, and the chosen car in the main menu and on the
/// end-of-run panel. A catalogue button's press runs its own <c>SetIdCar</c> first, then the preview
/// of its catalogue here, which reads the shared flags the press has just written. The preview always
/// shows the item in question: the chosen car until a press, then the item last pressed, with the buy
/// button only while that item is still to buy.
/// </summary>
public partial class CurrentUnlock : Component
{
    internal const string ShowBuyState = "ShowBuyImgBtn";
    private const string NoMoneyLine = "NO MONEY NO HONEY";

    /// <summary>The buy preview picture of a car.</summary>
    public Image CurrentImage = null!;

    /// <summary>The chosen car, in the main menu.</summary>
    public Image CurrentImageImMenu = null!;

    /// <summary>The buy preview picture of a police skin or a trail colour; the chosen police skin at start.</summary>
    public Image CurCop = null!;

    public Label PriceText = null!;
    public GameObject UnlockBTN = null!;

    /// <summary>Plays <see cref="ShowBuyState"/>, which reveals the buy picture and button.</summary>
    public Animator ShopAnim = null!;

    // Pictures and lock overlays, indexed by item number; each overlay sits on or under its button.
    public Sprite[] AllCarsImg = [];
    public Sprite[] AllCarsImgCop = [];
    public Sprite[] AllCarsImgLine = [];
    public GameObject[] BTNLock = [];
    public GameObject[] BTNLockCop = [];
    public GameObject[] BTNLockLine = [];

    /// <summary>The end-of-run panel's car icons, indexed by car number; one is shown.</summary>
    public Image[] EndGameCarIcons = [];

    protected override void Start()
    {
        ResetUnlock();
        ResetUnlockCop();
        ResetUnlockLine();
        ShowChosenCarInMenu();
        SetCarEndMenu();
        SetPicture(CurCop, Chosen(AllCarsImgCop, PrefKeys.CarCopID));
        ShowInPreview(CurrentImage, Chosen(AllCarsImg, PrefKeys.CarID));
    }

    /// <summary>The car catalogue's preview: the car pressed, with the buy button while it is locked.</summary>
    public void SetImgAndButton()
    {
        OpenPreview(CurrentImage, AllCarsImg, PrefKeys.OwnedCars);
        ShowChosenCarInMenu();
        SetCarEndMenu();
    }

    public void SetImgCop() => OpenPreview(CurCop, AllCarsImgCop, PrefKeys.OwnedCopSkins);

    public void SetImgLine() => OpenPreview(CurCop, AllCarsImgLine, PrefKeys.OwnedLineColors);

    /// <summary>The buy button: the catalogue of the last press decides what is bought.</summary>
    public void Buy()
    {
        if (isCopCar)
        {
            if (isLine)
            {
                BuyLine();
            }
            else
            {
                BuyCop();
            }
            return;
        }
        if (!TryBuy(PrefKeys.OwnedCars))
        {
            return;
        }
        Log.Info(CurrentCar.ToString(CultureInfo.InvariantCulture));
        UnlockBTN.SetActive(false);
        SetCarEndMenu();
        ResetUnlock();
        ResetLine();
    }

    public void BuyCop()
    {
        if (TryBuy(PrefKeys.OwnedCopSkins))
        {
            UnlockBTN.SetActive(false);
            ResetUnlockCop();
            ResetLineCop();
        }
    }

    public void BuyLine()
    {
        if (TryBuy(PrefKeys.OwnedLineColors))
        {
            UnlockBTN.SetActive(false);
            ResetUnlockLine();
            ResetLineSled();
        }
    }

    /// <summary>Moves the car highlight to the chosen car; car 0 chosen leaves car 0's highlight as it is.</summary>
    public void ResetLine() => MoveHighlight(BTNLock, Prefs.GetInt(PrefKeys.CarID), keepFirst: true);

    public void ResetLineCop() => MoveHighlight(BTNLockCop, Prefs.GetInt(PrefKeys.CarCopID), keepFirst: false);

    public void ResetLineSled() => MoveHighlight(BTNLockLine, Prefs.GetInt(PrefKeys.CarIDLineColor), keepFirst: false);

    /// <summary>After cars were granted elsewhere: the end-of-run icon and the car locks catch up.</summary>
    public void ResetLineCollect()
    {
        SetCarEndMenu();
        ResetUnlock();
    }

    private void ResetUnlock() => HideOwnedLocks(BTNLock, PrefKeys.OwnedCars);

    private void ResetUnlockCop() => HideOwnedLocks(BTNLockCop, PrefKeys.OwnedCopSkins);

    private void ResetUnlockLine() => HideOwnedLocks(BTNLockLine, PrefKeys.OwnedLineColors);

    private void SetCarEndMenu()
    {
        foreach (Image icon in EndGameCarIcons)
        {
            icon.GameObject.SetActive(false);
        }
        if (Chosen(EndGameCarIcons, PrefKeys.CarID) is { } chosen)
        {
            chosen.GameObject.SetActive(true);
        }
    }

    private void ShowChosenCarInMenu() => SetPicture(CurrentImageImMenu, Chosen(AllCarsImg, PrefKeys.CarID));

    /// <summary>
    /// The item just pressed in the preview, popping in; the buy button with its price only while it is
    /// locked (item 0 is everyone's from the start).
    /// </summary>
    private void OpenPreview(Image picture, Sprite[] pictures, KeyFamily catalogue)
    {
        int id = CurrentCar;
        bool forSale = id != 0 && Prefs.GetInt(catalogue.Key(id)) == 0;
        UnlockBTN.SetActive(forSale);
        ShopAnim.Play(ShowBuyState);
        ShowInPreview(picture, (uint)id < (uint)pictures.Length ? pictures[id] : null);
        PriceText.Text = CurrentPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One of the preview's two pictures shows: the car's, or the police skin's and trail colour's.</summary>
    private void ShowInPreview(Image picture, Sprite? sprite)
    {
        CurrentImage.GameObject.SetActive(picture == CurrentImage);
        CurCop.GameObject.SetActive(picture == CurCop);
        SetPicture(picture, sprite);
    }

    /// <summary>
    /// Buys item <see cref="CurrentCar"/> of a catalogue and makes it the choice, in one prefs transaction. Only a key already
    /// written refuses: item 0, free without a key, can still be bought for its button's price.
    /// </summary>
    private bool TryBuy(KeyFamily catalogue)
    {
        string owned = catalogue.Key(CurrentCar);
        if (Prefs.GetInt(owned) != 0)
        {
            return false;
        }
        int money = Prefs.GetInt(PrefKeys.Money);
        if (money < CurrentPrice)
        {
            Log.Info(NoMoneyLine);
            return false;
        }
        // One commit: a crash can never keep the coins charged without the item, or the item without the charge.
        using (Prefs.Transaction())
        {
            Prefs.SetInt(PrefKeys.Money, SafeMath.SaturatingAdd(money, -CurrentPrice));
            Prefs.SetInt(owned, 1);
            Prefs.SetInt(catalogue.Prefix, CurrentCar);
        }
        return true;
    }

    /// <summary>Locks start shown as placed and are only ever hidden: item 0 always, others once their key reads 1.</summary>
    private void HideOwnedLocks(GameObject[] locks, KeyFamily catalogue)
    {
        for (int i = 0; i < locks.Length; i++)
        {
            if (i == 0 || (catalogue.Contains(i) && Prefs.GetInt(catalogue.Key(i)) == 1))
            {
                locks[i].SetActive(false);
            }
        }
    }

    private static void MoveHighlight(GameObject[] locks, int chosen, bool keepFirst)
    {
        for (int i = 0; i < locks.Length; i++)
        {
            if (OutlineFrom(locks[i]) is not { } outline)
            {
                continue;
            }
            if (i != chosen)
            {
                outline.Enabled = false;
            }
            else if (i > 0 || !keepFirst)
            {
                outline.Enabled = true;
            }
        }
    }

    /// <summary>An item's highlight: on its lock overlay or the nearest parent that has one.</summary>
    private static Outline? OutlineFrom(GameObject lockOverlay)
    {
        for (Transform? t = lockOverlay.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Outline>() is { } outline)
            {
                return outline;
            }
        }
        return null;
    }

    /// <summary>The entry of a list for a saved choice; a choice outside the list (a damaged store) shows item 0, as the car spawner does.</summary>
    private T? Chosen<T>(T[] list, string choiceKey) where T : class
    {
        int id = Prefs.GetInt(choiceKey);
        return (uint)id < (uint)list.Length ? list[id] : list.Length > 0 ? list[0] : null;
    }

    // An image without a sprite would fill its rectangle with plain colour: one with none shows nothing.
    private static void SetPicture(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }
}
