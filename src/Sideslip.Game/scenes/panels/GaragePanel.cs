using System.Globalization;
using Sideslip.Game.Progression;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The garage over its background: the coins and the close in the top bar, the item in question with
/// its buy button, the 54 cars in a scrolling grid and the police skins and trail colours in a row
/// each, every catalogue under its heading. Prices show on tags, green while the coins pay them and
/// grey while they do not, and so does the buy button. A tall window stacks them; a wide one sets the
/// cars beside the rest. It fills in the garage's own component with what it shows.
/// </summary>
internal sealed record GaragePanel(GameObject Root, Button Buy, Button Close)
{
    // In a tall window, the portrait column (positions are centres, from the bottom left).
    // The item to buy pops in as it changes: its card with its picture, and the buy button.
    private static readonly Vector2 BuyPreviewCentre = new(540f, 1600f);
    private static readonly Vector2 BuyPreviewSize = new(1000f, 300f);
    private const float BuyPopScale = 0.85f;
    private const float BuyPopTime = 0.25f;
    private static readonly Vector2 BuyCardSize = new(500f, 300f);
    private static readonly Vector2 BuyPictureSize = new(380f, 228f);
    private static readonly Vector2 BuyButtonSize = new(420f, 154f);
    private const float BuyButtonInset = 230f;
    private const float BuyPriceTextSize = 64f;
    // The grid's window shows nearly four rows, so the cut row says there is more to scroll.
    private static readonly Vector2 CarGridCentre = new(540f, 970f);
    private static readonly Vector2 CarGridSize = new(1040f, 800f);
    private const int CarGridColumns = 5;
    private static readonly Slots CarSlots = new(208f, 190f, new(176f, 106f));
    private const float CopRowY = 400f;
    private const float LineRowY = 150f;
    private static readonly Slots CopSlots = new(173f, 160f, new(140f, 84f));
    private static readonly Slots TrailSlots = new(173f, 160f, new(120f, 120f));
    // The lock overlay, in shares of its slot: the padlock above the middle, the price along the bottom.
    private const float PadlockFraction = 0.36f;
    private const float PadlockRaise = 0.12f;
    private const float PriceRowY = 0.2f;
    private const float PriceRowHeight = 0.27f;
    private const float PriceTextFraction = 0.19f;
    private static readonly Color LockShade = new(0.05f, 0.07f, 0.12f, 0.55f);
    private static readonly Color HighlightColour = new(1f, 0.8f, 0.15f);
    private const float HighlightWidth = 8f;
    private static readonly Color ShortInk = new(0.16f, 0.2f, 0.28f);

    // The catalogues' headings, left-aligned over their left edge, dark on the light background.
    // Tall enough for the 150 % text size.
    private static readonly Vector2 HeadingSize = new(1040f, 80f);
    private static readonly TextStyle HeadingStyle = new(42f, FontWeight.Heavy, PanelColours.Ink, TextAlign.MiddleLeft, Wrap: false);
    private const float CarsHeadingY = 1405f;
    private const float CopHeadingY = 525f;
    private const float LineHeadingY = 275f;
    // A wide window: the item to buy and the two small catalogues at the left, a little in from the
    // window's edge, the cars at the right (four rows and a bit in view), all below the top bar's
    // coins and close, the kit's margin under the coins. A small catalogue's heading spans the row beneath it.
    private static readonly Vector2 WideGarageSize = new(2140f, 1000f);
    private const float WideCatalogueX = 550f;
    private const float WideCarsX = 1610f;
    private static readonly Vector2 RowHeadingSize = new(CopSlots.Cell * PrefKeys.CopSkinCount, HeadingSize.Y);
    private static readonly (string Part, Placement Wide)[] WidePlaces =
    [
        ("BuyPreview", new(Vector2.Zero, new(WideCatalogueX, 770f))),
        ("Cars", new(Vector2.Zero, new(WideCarsX, 420f), new(1040f, 840f))),
        ("PoliceSkins", new(Vector2.Zero, new(WideCatalogueX, 460f))),
        ("TrailColours", new(Vector2.Zero, new(WideCatalogueX, 180f))),
        ("CarsHeading", new(Vector2.Zero, new(WideCarsX, 880f), HeadingSize)),
        ("PoliceHeading", new(Vector2.Zero, new(WideCatalogueX, 580f), RowHeadingSize)),
        ("TrailsHeading", new(Vector2.Zero, new(WideCatalogueX, 305f), RowHeadingSize)),
    ];

    public static GaragePanel Build(UiKit kit, GameObject canvas, CurrentUnlock unlock)
    {
        GameObject panel = kit.Screen(canvas, "ShopPanel", kit.Art(ArtNames.BackgroundLight));
        Arrangement arrangement = canvas.GetComponent<Arrangement>()!;
        GameObject body = arrangement.Body(panel, WideGarageSize).GameObject;
        Button buy = BuildBuyPreview(kit, body, unlock);
        unlock.BTNLock = CarGrid(kit, body, unlock);
        unlock.BTNLockCop = ItemRow<CopButtonShop>(kit, body, "PoliceSkins", CopRowY, unlock.AllCarsImgCop, CopSlots,
            Prices.CopSkin, unlock.SetImgCop, unlock.ResetLineCop);
        unlock.BTNLockLine = ItemRow<BuyCarLineColor>(kit, body, "TrailColours", LineRowY, unlock.AllCarsImgLine, TrailSlots,
            Prices.LineColor, unlock.SetImgLine, unlock.ResetLineSled);
        kit.Text(body, "CarsHeading", MenuTexts.GarageCars, Vector2.Zero, new Vector2(CarGridCentre.X, CarsHeadingY), HeadingSize, HeadingStyle);
        kit.Text(body, "PoliceHeading", MenuTexts.GaragePolice, Vector2.Zero, new Vector2(CarGridCentre.X, CopHeadingY), HeadingSize, HeadingStyle);
        kit.Text(body, "TrailsHeading", MenuTexts.GarageTrails, Vector2.Zero, new Vector2(CarGridCentre.X, LineHeadingY), HeadingSize, HeadingStyle);
        foreach ((string part, Placement wide) in WidePlaces)
        {
            arrangement.Widen(body.Transform.Find(part)!.GameObject.GetComponent<RectTransform>()!, wide);
        }

        kit.SavedBalance(panel, "GarageMoney", ArtNames.CoinIcon, PrefKeys.Money, Theme.TopLeft, Theme.BalanceAt, Theme.BalanceSize, onCard: false);
        // It pops in and out as the cards do; the menus' handler plays its closing.
        Animator animator = panel.AddComponent<Animator>();
        animator.AddState(PanelStates.ShopOpen, UiKit.OpeningState());
        animator.AddState(PanelStates.ShopClose, UiKit.ClosingState(PanelStates.ShopCloseSeconds));
        panel.AddComponent<PanelIntro>().State = PanelStates.ShopOpen;
        Button close = kit.IconButton(panel, ControlNames.ScreenClose, ButtonColour.Red, UiIcon.Close, Theme.TopRight, Theme.CornerButtonAt, Theme.CornerButtonSize);
        panel.SetActive(false);
        return new GaragePanel(panel, buy, close);
    }

    /// <summary>The picture of the item to buy (a car, or a police skin or trail colour) and the buy button with its price.</summary>
    private static Button BuildBuyPreview(UiKit kit, GameObject panel, CurrentUnlock unlock)
    {
        GameObject preview = kit.Element(panel, "BuyPreview", Vector2.Zero, BuyPreviewCentre, BuyPreviewSize);
        Animator pop = preview.AddComponent<Animator>();
        pop.AddState(CurrentUnlock.ShowBuyState, new AnimationState(BuyPopTime)
        {
            Scale = (new Vector3(BuyPopScale, BuyPopScale, 1f), Vector3.One),
        });
        unlock.ShopAnim = pop;

        var left = new Vector2(0f, 0.5f);
        GameObject card = kit.Picture(preview, "Card", ArtNames.PanelSmall, left, new Vector2(BuyCardSize.X / 2f, 0f), BuyCardSize).GameObject;
        unlock.CurrentImage = kit.Picture(card, "CurrentImage", (Sprite?)null, UiKit.Centre, Vector2.Zero, BuyPictureSize);
        unlock.CurrentImage.GameObject.SetActive(false);
        unlock.CurCop = kit.Picture(card, "CurCop", (Sprite?)null, UiKit.Centre, Vector2.Zero, BuyPictureSize);

        Button buy = kit.Button(preview, ControlNames.Buy, ArtNames.Button(ButtonColour.Green), new Vector2(1f, 0.5f), new Vector2(-BuyButtonInset, 0f), BuyButtonSize);
        unlock.PriceText = kit.IconAndNumber(buy.GameObject, kit.Art(ArtNames.CoinIcon), BuyButtonSize, BuyPriceTextSize, "");
        unlock.PriceText.ShrinkToFit = true;
        ShowAffordable(kit, buy.GetComponent<Image>()!, unlock.PriceText, ArtNames.Button(ButtonColour.Green), ArtNames.Button(ButtonColour.Grey),
            () => CurrentUnlock.CurrentPrice);
        buy.GameObject.SetActive(false);
        unlock.UnlockBTN = buy.GameObject;
        return buy;
    }

    /// <summary>The 54 cars in a scrolling grid; returns their lock overlays, indexed by car number.</summary>
    private static GameObject[] CarGrid(UiKit kit, GameObject panel, CurrentUnlock unlock)
    {
        RectTransform window = kit.Element(panel, "Cars", Vector2.Zero, CarGridCentre, CarGridSize).GetComponent<RectTransform>()!;
        int rows = (PrefKeys.CarCount + CarGridColumns - 1) / CarGridColumns;
        RectTransform content = kit.Element(window.GameObject, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows * CarSlots.Cell);
        window.GameObject.AddComponent<ScrollView>().Content = content;

        var locks = new GameObject[PrefKeys.CarCount];
        for (int id = 0; id < locks.Length; id++)
        {
            var cell = new Vector2((id % CarGridColumns + 0.5f) * CarSlots.Cell, -(id / CarGridColumns + 0.5f) * CarSlots.Cell);
            locks[id] = ItemButton<ButtonShop>(kit, content.GameObject, new Vector2(0f, 1f), cell, CarSlots, id, Prices.Car(id),
                unlock.AllCarsImg[id], unlock.SetImgAndButton, unlock.ResetLine);
        }
        return locks;
    }

    /// <summary>Six items of a small catalogue in one row; returns their lock overlays.</summary>
    private static GameObject[] ItemRow<T>(UiKit kit, GameObject panel, string name, float y, Sprite[] pictures,
        Slots slots, Func<int, int> price, Action preview, Action highlight) where T : CatalogueButton, new()
    {
        GameObject row = kit.Element(panel, name, Vector2.Zero, new Vector2(CarGridCentre.X, y), new Vector2(slots.Cell * pictures.Length, slots.Cell));
        var locks = new GameObject[pictures.Length];
        for (int id = 0; id < locks.Length; id++)
        {
            var cell = new Vector2((id + 0.5f) * slots.Cell, 0f);
            locks[id] = ItemButton<T>(kit, row, new Vector2(0f, 0.5f), cell, slots, id, price(id), pictures[id], preview, highlight);
        }
        return locks;
    }

    /// <summary>
    /// One catalogue button: a slot with the item's picture, the highlight outline on the button itself
    /// and a lock overlay (shade, padlock and price) under it. A press chooses or previews the item,
    /// then moves the catalogue's highlight so only one button stays lit.
    /// </summary>
    private static GameObject ItemButton<T>(UiKit kit, GameObject parent, Vector2 anchor, Vector2 position, Slots slots,
        int id, int price, Sprite picture, Action preview, Action highlight) where T : CatalogueButton, new()
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        float slot = slots.Slot;
        GameObject obj = kit.Element(parent, name, anchor, position, new Vector2(slot, slot));
        kit.Show(obj, kit.Art(ArtNames.Slot), Color.White).RaycastTarget = true;
        Outline outline = obj.AddComponent<Outline>();
        outline.Color = HighlightColour;
        outline.Width = HighlightWidth;
        outline.Enabled = false;
        T item = obj.AddComponent<T>();
        item.MyId = id;
        item.MyPrice = price;
        kit.MakeButton(obj, item.SetIdCar, preview, highlight);
        kit.Picture(obj, "Picture", picture, UiKit.Centre, Vector2.Zero, slots.Picture);

        Image shade = kit.Stretched(obj, "Lock").AddComponent<Image>();
        shade.Sprite = kit.Art(ArtNames.Slot);
        shade.Color = LockShade;
        shade.RaycastTarget = false;
        kit.Picture(shade.GameObject, "Padlock", kit.Art(ArtNames.Lock), UiKit.Centre, new Vector2(0f, slot * PadlockRaise), new Vector2(slot, slot) * PadlockFraction);
        var priceSize = new Vector2(slot, slot * PriceRowHeight);
        GameObject priceRow = kit.Element(shade.GameObject, "Price", new Vector2(0.5f, 0f), new Vector2(0f, slot * PriceRowY), priceSize);
        Image tag = kit.Show(priceRow, null, Color.White);
        tag.PreserveAspect = false;
        Label figures = kit.IconAndNumber(priceRow, kit.Art(ArtNames.CoinIcon), priceSize, slot * PriceTextFraction, price.ToString(CultureInfo.InvariantCulture));
        // The tag cannot grow past its slot: a long price or a larger text size draws its figures smaller.
        figures.ShrinkToFit = true;
        ShowAffordable(kit, tag, figures, ArtNames.PriceTag, ArtNames.PriceTagShort, () => price);
        return shade.GameObject;
    }

    /// <summary>Green with white figures while the coins pay the price, grey with dark ones while they do not.</summary>
    private static void ShowAffordable(UiKit kit, Image face, Label figures, string affordable, string unaffordable, Func<int> price)
    {
        AffordableLook look = face.GameObject.AddComponent<AffordableLook>();
        look.Face = face;
        look.Figures = figures;
        look.Affordable = kit.Art(affordable);
        look.Unaffordable = kit.Art(unaffordable);
        look.UnaffordableInk = ShortInk;
        look.Price = price;
    }

    /// <summary>How a catalogue sets out its buttons: the distance between their centres, a button's side and its picture's size.</summary>
    private readonly record struct Slots(float Cell, float Slot, Vector2 Picture);
}
