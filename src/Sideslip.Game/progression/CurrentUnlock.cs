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
/// of its catalogue here, which reads the shared flags the press has just written.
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
    }

    /// <summary>The car catalogue's preview: opens for a locked car, closes for an owned one.</summary>
    public void SetImgAndButton()
    {
        int id = CurrentCar;
        if (id != 0 && Prefs.GetInt(PrefKeys.OwnedCars.Key(id)) == 0)
        {
            UnlockBTN.SetActive(true);
            CurrentImage.GameObject.SetActive(true);
            CurCop.GameObject.SetActive(false);
            OpenPreview(CurrentImage, AllCarsImg[id]);
        }
        else
        {
            UnlockBTN.SetActive(false);
            CurrentImage.GameObject.SetActive(false);
        }
        ShowChosenCarInMenu();
        SetCarEndMenu();
    }

    public void SetImgCop() => OpenSkinPreview(PrefKeys.OwnedCopSkins, AllCarsImgCop);

    public void SetImgLine() => OpenSkinPreview(PrefKeys.OwnedLineColors, AllCarsImgLine);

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
        ClearPicture(CurrentImage);
        SetCarEndMenu();
        ResetUnlock();
        ResetLine();
    }

    public void BuyCop()
    {
        if (TryBuy(PrefKeys.OwnedCopSkins))
        {
            UnlockBTN.SetActive(false);
            ClearPicture(CurCop);
            ResetUnlockCop();
            ResetLineCop();
        }
    }

    public void BuyLine()
    {
        if (TryBuy(PrefKeys.OwnedLineColors))
        {
            UnlockBTN.SetActive(false);
            ClearPicture(CurCop);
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

    /// <summary>The police-skin and trail-colour preview: an owned item (or item 0) leaves any open preview as it is.</summary>
    private void OpenSkinPreview(KeyFamily catalogue, Sprite[] pictures)
    {
        int id = CurrentCar;
        if (id == 0 || Prefs.GetInt(catalogue.Key(id)) != 0)
        {
            return;
        }
        UnlockBTN.SetActive(true);
        CurrentImage.GameObject.SetActive(false);
        CurCop.GameObject.SetActive(true);
        OpenPreview(CurCop, pictures[id]);
    }

    private void OpenPreview(Image picture, Sprite sprite)
    {
        ShopAnim.Play(ShowBuyState);
        SetPicture(picture, sprite);
        PriceText.Text = CurrentPrice.ToString(CultureInfo.InvariantCulture);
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

    private static void SetPicture(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    // An image without a sprite would fill its rectangle with plain colour; a cleared picture shows nothing.
    private static void ClearPicture(Image image) => SetPicture(image, null);
}
