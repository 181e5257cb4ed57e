using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.State;
using Sideslip.Game.Scenes.Panels;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // Garage, in the 1080 × 1920 reference layout (positions are centres, from the bottom left).
    // The top bar matches the start menu's: the coins at the left, the close where the settings are.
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
    // A wide window: the item to buy and the two small catalogues at the left, the cars at the right
    // (four rows and a bit in view), all below the top bar's coins and close.
    internal static readonly Vector2 WideGarageSize = new(2140f, 1000f);
    internal static readonly Vector2 WideBuyPreviewCentre = new(520f, 760f);
    internal static readonly Vector2 WideCarGridCentre = new(1610f, 450f);
    internal static readonly Vector2 WideCarGridSize = new(1040f, 900f);
    internal const float WideCatalogueX = 520f;
    internal const float WideCopRowY = 440f;
    internal const float WideLineRowY = 240f;

    private static void BuildGarage(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        UiKit kit = Kit(parts);
        GameObject panel = kit.Screen(parts.Canvas, "ShopPanel", art.Get(ArtNames.BackgroundLight));

        GameObject host = parts.App.CreateObject("Garage");
        CurrentUnlock unlock = host.AddComponent<CurrentUnlock>();
        host.AddComponent<DailyGrant>();
        unlock.AllCarsImg = Pictures(art, PrefKeys.CarCount, ArtNames.Car);
        unlock.AllCarsImgCop = Pictures(art, PrefKeys.CopSkinCount, set => ArtNames.Police(set, PoliceKind.Patrol));
        unlock.AllCarsImgLine = Pictures(art, PrefKeys.LineColorCount, ArtNames.TrailSwatch);

        Arrangement arrangement = parts.Canvas.GetComponent<Arrangement>()!;
        GameObject body = arrangement.Body(panel, WideGarageSize).GameObject;
        BuildBuyPreview(parts, kit, body, unlock);
        unlock.BTNLock = CarGrid(parts, kit, body, unlock);
        unlock.BTNLockCop = ItemRow<CopButtonShop>(parts, kit, body, "PoliceSkins", CopRowY, unlock.AllCarsImgCop, CopPictureSize,
            Prices.CopSkin, unlock.SetImgCop, unlock.ResetLineCop);
        unlock.BTNLockLine = ItemRow<BuyCarLineColor>(parts, kit, body, "TrailColours", LineRowY, unlock.AllCarsImgLine, SwatchSize,
            Prices.LineColor, unlock.SetImgLine, unlock.ResetLineSled);
        foreach ((string name, Placement portrait, Placement wide) in new[]
        {
            ("BuyPreview", new Placement(Vector2.Zero, BuyPreviewCentre), new Placement(Vector2.Zero, WideBuyPreviewCentre)),
            ("Cars", new Placement(Vector2.Zero, CarGridCentre, CarGridSize), new Placement(Vector2.Zero, WideCarGridCentre, WideCarGridSize)),
            ("PoliceSkins", new Placement(Vector2.Zero, new Vector2(CarGridCentre.X, CopRowY)), new Placement(Vector2.Zero, new Vector2(WideCatalogueX, WideCopRowY))),
            ("TrailColours", new Placement(Vector2.Zero, new Vector2(CarGridCentre.X, LineRowY)), new Placement(Vector2.Zero, new Vector2(WideCatalogueX, WideLineRowY))),
        })
        {
            arrangement.Add(body.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!, portrait, wide);
        }

        unlock.CurrentImageImMenu = kit.Picture(parts.MenuCarSlot.GameObject, "CurrentCar", (Sprite?)null, new Vector2(0.5f, 0.5f), Vector2.Zero, parts.MenuCarSlot.SizeDelta);
        (parts.EndGameCarIcons, unlock.EndGameCarIcons) = EndGameIcons(parts.App, kit, unlock.AllCarsImg);

        kit.SavedBalance(panel, "GarageMoney", ArtNames.CoinIcon, PrefKeys.Money, Theme.TopLeft, Theme.BalanceAt, Theme.BalanceSize, onCard: false);
        // It pops in and out as the cards do; the menus' handler plays its closing.
        Animator animator = panel.AddComponent<Animator>();
        animator.AddState(PanelStates.ShopOpen, UiKit.OpeningState());
        animator.AddState(PanelStates.ShopClose, UiKit.ClosingState(PanelStates.ShopCloseSeconds));
        panel.AddComponent<PanelIntro>().State = PanelStates.ShopOpen;
        parts.BackButtons.Add(kit.Close(panel, Vector2.One, Theme.CornerButtonAt, Theme.CornerButtonSize, parts.Controller.CloseShop, ControlNames.ScreenClose));
        panel.SetActive(false);
        parts.GaragePanel = panel;
        parts.Garage = unlock;
    }

    /// <summary>The picture of the item to buy (a car, or a police skin or trail colour) and the buy button with its price.</summary>
    private static void BuildBuyPreview(GameSceneParts parts, UiKit kit, GameObject panel, CurrentUnlock unlock)
    {
        ArtCatalog art = parts.Resources.Art;
        GameObject preview = kit.Element(panel, "BuyPreview", Vector2.Zero, BuyPreviewCentre, BuyPreviewSize);
        Animator pop = preview.AddComponent<Animator>();
        pop.AddState(CurrentUnlock.ShowBuyState, new AnimationState(BuyPopTime)
        {
            Scale = (new Vector3(BuyPopScale, BuyPopScale, 1f), Vector3.One),
        });
        unlock.ShopAnim = pop;

        var left = new Vector2(0f, 0.5f);
        GameObject card = kit.Picture(preview, "Card", art.Get(ArtNames.PanelSmall), left, new Vector2(BuyCardSize.X / 2f, 0f), BuyCardSize).GameObject;
        unlock.CurrentImage = kit.Picture(card, "CurrentImage", (Sprite?)null, Centre, Vector2.Zero, BuyPictureSize);
        unlock.CurrentImage.GameObject.SetActive(false);
        unlock.CurCop = kit.Picture(card, "CurCop", (Sprite?)null, Centre, Vector2.Zero, BuyPictureSize);

        // A purchase leaves the start menu's car as it is: the next car preview or garage start shows the new one.
        Button buy = kit.Button(preview, ControlNames.Buy, ArtNames.Button(ButtonColour.Green), new Vector2(1f, 0.5f), new Vector2(-BuyButtonInset, 0f), BuyButtonSize,
            () => parts.Controller.LogBuyinShop(true), unlock.Buy);
        unlock.PriceText = kit.IconAndNumber(buy.GameObject, art.Get(ArtNames.CoinIcon), BuyButtonSize, BuyPriceTextSize, "");
        buy.GameObject.SetActive(false);
        unlock.UnlockBTN = buy.GameObject;
    }

    /// <summary>The 54 cars in a scrolling grid; returns their lock overlays, indexed by car number.</summary>
    private static GameObject[] CarGrid(GameSceneParts parts, UiKit kit, GameObject panel, CurrentUnlock unlock)
    {
        RectTransform window = kit.Element(panel, "Cars", Vector2.Zero, CarGridCentre, CarGridSize).GetComponent<RectTransform>()!;
        int rows = (PrefKeys.CarCount + CarGridColumns - 1) / CarGridColumns;
        RectTransform content = kit.Element(window.GameObject, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows * CarCell);
        window.GameObject.AddComponent<ScrollView>().Content = content;

        var locks = new GameObject[PrefKeys.CarCount];
        for (int id = 0; id < locks.Length; id++)
        {
            var cell = new Vector2((id % CarGridColumns + 0.5f) * CarCell, -(id / CarGridColumns + 0.5f) * CarCell);
            locks[id] = ItemButton<ButtonShop>(parts, kit, content.GameObject, new Vector2(0f, 1f), cell, CarSlot, id, Prices.Car(id),
                unlock.AllCarsImg[id], CarPictureSize, unlock.SetImgAndButton, unlock.ResetLine);
        }
        return locks;
    }

    /// <summary>Six items of a small catalogue in one row; returns their lock overlays.</summary>
    private static GameObject[] ItemRow<T>(GameSceneParts parts, UiKit kit, GameObject panel, string name, float y, Sprite[] pictures,
        Vector2 pictureSize, Func<int, int> price, Action preview, Action highlight) where T : CatalogueButton, new()
    {
        GameObject row = kit.Element(panel, name, Vector2.Zero, new Vector2(CarGridCentre.X, y), new Vector2(RowCell * pictures.Length, RowCell));
        var locks = new GameObject[pictures.Length];
        for (int id = 0; id < locks.Length; id++)
        {
            var cell = new Vector2((id + 0.5f) * RowCell, 0f);
            locks[id] = ItemButton<T>(parts, kit, row, new Vector2(0f, 0.5f), cell, RowSlot, id, price(id), pictures[id], pictureSize, preview, highlight);
        }
        return locks;
    }

    /// <summary>
    /// One catalogue button: a slot with the item's picture, the highlight outline on the button itself
    /// and a lock overlay (shade, padlock and price) under it. A press chooses or previews the item,
    /// then moves the catalogue's highlight so only one button stays lit.
    /// </summary>
    private static GameObject ItemButton<T>(GameSceneParts parts, UiKit kit, GameObject parent, Vector2 anchor, Vector2 position, float slot,
        int id, int price, Sprite picture, Vector2 pictureSize, Action preview, Action highlight) where T : CatalogueButton, new()
    {
        ArtCatalog art = parts.Resources.Art;
        string name = id.ToString(CultureInfo.InvariantCulture);
        GameObject obj = kit.Element(parent, name, anchor, position, new Vector2(slot, slot));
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
        kit.Picture(obj, "Picture", picture, Centre, Vector2.Zero, pictureSize);

        Image shade = kit.Stretched(obj, "Lock").AddComponent<Image>();
        shade.Sprite = art.Get(ArtNames.Slot);
        shade.Color = LockShade;
        shade.RaycastTarget = false;
        kit.Picture(shade.GameObject, "Padlock", art.Get(ArtNames.Lock), Centre, new Vector2(0f, slot * PadlockRaise), new Vector2(slot, slot) * PadlockFraction);
        var priceSize = new Vector2(slot, slot * PriceRowHeight);
        GameObject priceRow = kit.Element(shade.GameObject, "Price", new Vector2(0.5f, 0f), new Vector2(0f, slot * PriceRowY), priceSize);
        kit.IconAndNumber(priceRow, art.Get(ArtNames.CoinIcon), priceSize, slot * PriceTextFraction, price.ToString(CultureInfo.InvariantCulture));
        return shade.GameObject;
    }

    /// <summary>The end-of-run panel's car icons, one per car, stacked in one holder for that panel to take in.</summary>
    private static (GameObject Holder, Image[] Icons) EndGameIcons(GameApp app, UiKit kit, Sprite[] cars)
    {
        GameObject holder = app.CreateObject("EndGameCarIcons");
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = EndGameCarIconSize;
        var icons = new Image[cars.Length];
        for (int id = 0; id < cars.Length; id++)
        {
            icons[id] = kit.Picture(holder, id.ToString(CultureInfo.InvariantCulture), cars[id], Centre, Vector2.Zero, EndGameCarIconSize);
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
