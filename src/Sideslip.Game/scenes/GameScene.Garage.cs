using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Progression;
using Sideslip.Game.State;
using static Sideslip.Game.Scenes.ProgressionUi;
using static Sideslip.Engine.UI.UiPlacement;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // Garage, in the 1080 × 1920 reference layout (positions are centres, from the bottom left).
    // The top bar matches the start menu's: the coins at the left, the close where the settings are.
    internal static readonly Vector2 ScreenCloseAt = new(-110f, -100f);
    internal static readonly Vector2 BuyPreviewCentre = new(540f, 1590f);
    internal static readonly Vector2 BuyPreviewSize = new(1000f, 320f);
    internal static readonly Vector2 BuyCardSize = new(534f, 320f);
    internal static readonly Vector2 BuyPictureSize = new(380f, 228f);
    internal static readonly Vector2 BuyButtonSize = new(420f, 154f);
    internal const float BuyButtonInset = 230f;
    internal const float BuyPriceTextSize = 64f;
    internal const float BuyPopScale = 0.85f;
    internal const float BuyPopTime = 0.25f;
    // The grid's window shows four and a half rows, so the cut row says there is more to scroll.
    internal static readonly Vector2 CarGridCentre = new(540f, 960f);
    internal static readonly Vector2 CarGridSize = new(1040f, 940f);
    internal const int CarGridColumns = 5;
    internal const float CarCell = 208f;
    internal const float CarSlot = 190f;
    internal static readonly Vector2 CarPictureSize = new(176f, 106f);
    internal const float CopRowY = 385f;
    internal const float LineRowY = 190f;
    internal const float RowCell = 173f;
    internal const float RowSlot = 160f;
    internal static readonly Vector2 CopPictureSize = new(140f, 84f);
    internal static readonly Vector2 SwatchSize = new(120f, 120f);
    // The lock overlay, in shares of its slot: the padlock above the middle, the price along the bottom.
    internal const float PadlockFraction = 0.36f;
    internal const float PadlockRaise = 0.12f;
    internal const float PriceRowY = 0.2f;
    internal const float PriceRowHeight = 0.26f;
    internal const float PriceTextFraction = 0.19f;
    internal static readonly Color LockShade = new(0.05f, 0.07f, 0.12f, 0.55f);
    internal static readonly Color HighlightColour = new(1f, 0.8f, 0.15f);
    internal const float HighlightWidth = 8f;
    internal static readonly Vector2 EndGameCarIconSize = new(420f, 252f);

    private static void BuildGarage(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        GameObject panel = ProgressionUi.Panel(parts.Canvas, "ShopPanel", art.Get(ArtNames.BackgroundLight));

        GameObject host = parts.App.CreateObject("Garage");
        CurrentUnlock unlock = host.AddComponent<CurrentUnlock>();
        parts.DailyGrant = host.AddComponent<DailyGrant>();
        unlock.AllCarsImg = Pictures(art, PrefKeys.CarCount, ArtNames.Car);
        unlock.AllCarsImgCop = Pictures(art, PrefKeys.CopSkinCount, set => ArtNames.Police(set, PoliceKind.Patrol));
        unlock.AllCarsImgLine = Pictures(art, PrefKeys.LineColorCount, ArtNames.TrailSwatch);

        BuildBuyPreview(parts, panel, unlock);
        unlock.BTNLock = CarGrid(parts, panel, unlock);
        unlock.BTNLockCop = ItemRow<CopButtonShop>(parts, panel, "PoliceSkins", CopRowY, unlock.AllCarsImgCop, CopPictureSize,
            Prices.CopSkin, unlock.SetImgCop, unlock.ResetLineCop);
        unlock.BTNLockLine = ItemRow<BuyCarLineColor>(parts, panel, "TrailColours", LineRowY, unlock.AllCarsImgLine, SwatchSize,
            Prices.LineColor, unlock.SetImgLine, unlock.ResetLineSled);

        unlock.CurrentImageImMenu = Picture(parts.MenuCarSlot.GameObject, "CurrentCar", new Vector2(0.5f, 0.5f), Vector2.Zero, parts.MenuCarSlot.SizeDelta, null);
        (parts.EndGameCarIcons, unlock.EndGameCarIcons) = EndGameIcons(parts.App, unlock.AllCarsImg);

        SavedCounter(new MenuKit(parts), panel, "GarageMoney", ArtNames.CoinIcon, PrefKeys.Money, Top, CoinStripAt, CoinStripSize, onCard: false);
        parts.GarageCloseButton = CloseButton(panel, art, parts.Sfx, ScreenCloseAt, TopButtonSize, () => panel.SetActive(false));
        parts.BackButtons.Add(parts.GarageCloseButton);
        panel.SetActive(false);
        parts.GaragePanel = panel;
        parts.Garage = unlock;
    }

    /// <summary>The picture of the item to buy (a car, or a police skin or trail colour) and the buy button with its price.</summary>
    private static void BuildBuyPreview(GameSceneParts parts, GameObject panel, CurrentUnlock unlock)
    {
        ArtCatalog art = parts.Resources.Art;
        GameObject preview = Place(panel, "BuyPreview", Vector2.Zero, BuyPreviewCentre, BuyPreviewSize).GameObject;
        Animator pop = preview.AddComponent<Animator>();
        pop.AddState(CurrentUnlock.ShowBuyState, new AnimationState(BuyPopTime)
        {
            Scale = (new Vector3(BuyPopScale, BuyPopScale, 1f), Vector3.One),
        });
        unlock.ShopAnim = pop;

        var left = new Vector2(0f, 0.5f);
        GameObject card = Picture(preview, "Card", left, new Vector2(BuyCardSize.X / 2f, 0f), BuyCardSize, art.Get(ArtNames.PanelSmall)).GameObject;
        unlock.CurrentImage = Picture(card, "CurrentImage", Centre, Vector2.Zero, BuyPictureSize, null);
        unlock.CurrentImage.GameObject.SetActive(false);
        unlock.CurCop = Picture(card, "CurCop", Centre, Vector2.Zero, BuyPictureSize, null);

        // A purchase leaves the start menu's car as it is: the next car preview or garage start shows the new one.
        Button buy = ProgressionUi.Button(preview, "UnlockBTN", new Vector2(1f, 0.5f), new Vector2(-BuyButtonInset, 0f), BuyButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Green)), null, parts.Sfx, () => parts.Controller.LogBuyinShop(true), unlock.Buy);
        unlock.PriceText = IconAndNumber(buy.GameObject, art.Get(ArtNames.CoinIcon), BuyButtonSize, BuyPriceTextSize, "");
        buy.GameObject.SetActive(false);
        unlock.UnlockBTN = buy.GameObject;
        parts.BuyButton = buy;
    }

    /// <summary>The 54 cars in a scrolling grid; returns their lock overlays, indexed by car number.</summary>
    private static GameObject[] CarGrid(GameSceneParts parts, GameObject panel, CurrentUnlock unlock)
    {
        RectTransform window = Place(panel, "Cars", Vector2.Zero, CarGridCentre, CarGridSize);
        int rows = (PrefKeys.CarCount + CarGridColumns - 1) / CarGridColumns;
        RectTransform content = Place(window.GameObject, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows * CarCell);
        window.GameObject.AddComponent<ScrollView>().Content = content;

        var locks = new GameObject[PrefKeys.CarCount];
        for (int id = 0; id < locks.Length; id++)
        {
            var cell = new Vector2((id % CarGridColumns + 0.5f) * CarCell, -(id / CarGridColumns + 0.5f) * CarCell);
            locks[id] = ItemButton<ButtonShop>(parts, content.GameObject, new Vector2(0f, 1f), cell, CarSlot, id, Prices.Car(id),
                unlock.AllCarsImg[id], CarPictureSize, unlock.SetImgAndButton, unlock.ResetLine);
        }
        return locks;
    }

    /// <summary>Six items of a small catalogue in one row; returns their lock overlays.</summary>
    private static GameObject[] ItemRow<T>(GameSceneParts parts, GameObject panel, string name, float y, Sprite[] pictures,
        Vector2 pictureSize, Func<int, int> price, Action preview, Action highlight) where T : CatalogueButton, new()
    {
        GameObject row = Place(panel, name, Vector2.Zero, new Vector2(CarGridCentre.X, y), new Vector2(RowCell * pictures.Length, RowCell)).GameObject;
        var locks = new GameObject[pictures.Length];
        for (int id = 0; id < locks.Length; id++)
        {
            var cell = new Vector2((id + 0.5f) * RowCell, 0f);
            locks[id] = ItemButton<T>(parts, row, new Vector2(0f, 0.5f), cell, RowSlot, id, price(id), pictures[id], pictureSize, preview, highlight);
        }
        return locks;
    }

    /// <summary>
    /// One catalogue button: a slot with the item's picture, the highlight outline on the button itself
    /// and a lock overlay (shade, padlock and price) under it. A press chooses or previews the item,
    /// then moves the catalogue's highlight so only one button stays lit.
    /// </summary>
    private static GameObject ItemButton<T>(GameSceneParts parts, GameObject parent, Vector2 anchor, Vector2 position, float slot,
        int id, int price, Sprite picture, Vector2 pictureSize, Action preview, Action highlight) where T : CatalogueButton, new()
    {
        ArtCatalog art = parts.Resources.Art;
        string name = id.ToString(CultureInfo.InvariantCulture);
        GameObject obj = Place(parent, name, anchor, position, new Vector2(slot, slot)).GameObject;
        obj.AddComponent<Image>().Sprite = art.Get(ArtNames.Slot);
        Outline outline = obj.AddComponent<Outline>();
        outline.Color = HighlightColour;
        outline.Width = HighlightWidth;
        outline.Enabled = false;
        T item = obj.AddComponent<T>();
        item.MyId = id;
        item.MyPrice = price;
        Button button = obj.AddComponent<Button>();
        button.AddListener(parts.Sfx.PlayBtnClick);
        button.AddListener(item.SetIdCar);
        button.AddListener(preview);
        button.AddListener(highlight);
        Picture(obj, "Picture", Centre, Vector2.Zero, pictureSize, picture);

        Image shade = UiPlacement.Stretch(Place(obj, "Lock", Centre, Vector2.Zero, Vector2.Zero)).GameObject.AddComponent<Image>();
        shade.Sprite = art.Get(ArtNames.Slot);
        shade.Color = LockShade;
        shade.RaycastTarget = false;
        Picture(shade.GameObject, "Padlock", Centre, new Vector2(0f, slot * PadlockRaise), new Vector2(slot, slot) * PadlockFraction, art.Get(ArtNames.Lock));
        var priceSize = new Vector2(slot, slot * PriceRowHeight);
        GameObject priceRow = Place(shade.GameObject, "Price", new Vector2(0.5f, 0f), new Vector2(0f, slot * PriceRowY), priceSize).GameObject;
        IconAndNumber(priceRow, art.Get(ArtNames.CoinIcon), priceSize, slot * PriceTextFraction, price.ToString(CultureInfo.InvariantCulture));
        return shade.GameObject;
    }

    /// <summary>The end-of-run panel's car icons, one per car, stacked in one holder for that panel to take in.</summary>
    private static (GameObject Holder, Image[] Icons) EndGameIcons(GameApp app, Sprite[] cars)
    {
        GameObject holder = app.CreateObject("EndGameCarIcons");
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = EndGameCarIconSize;
        var icons = new Image[cars.Length];
        for (int id = 0; id < cars.Length; id++)
        {
            icons[id] = Picture(holder, id.ToString(CultureInfo.InvariantCulture), Centre, Vector2.Zero, EndGameCarIconSize, cars[id]);
        }
        return (holder, icons);
    }

    private static Sprite[] Pictures(ArtCatalog art, int count, Func<int, string> name)
    {
        var pictures = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            pictures[i] = art.Get(name(i));
        }
        return pictures;
    }
}
