using System.Globalization;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The settings card: a row of switches (music, sound, vibration, the dark ground) with captions, the
/// camera zoom, the longer power-ups to buy, and the links (the store page, the vehicle lab, privacy).
/// </summary>
internal sealed record SettingsPanel(GameObject Root, Button Close, Button Music, Button Sound, Button Vibration, Button Light,
    Button Zoom, Label ZoomText, GameObject ShieldMax, Button BoostPlus, GameObject BoostMax, Button MagnetPlus, GameObject MagnetMax,
    Button StoreLink, Button VehicleLab, Button Options, Button Privacy)
{

    // The switches, four in a row; a caption may take two lines under its switch.
    private const float ToggleRowY = 470f;
    private const float ToggleSpacing = 230f;
    private const float ToggleSize = 190f;
    private static readonly Vector2 ToggleCaptionSize = new(ToggleSpacing - 10f, 90f);
    private static readonly TextStyle ToggleCaptionStyle = Theme.Caption with { Size = Theme.SmallestCardText };
    private const float LightIconSize = 120f;

    private const float ZoomRowY = 200f;
    private static readonly Vector2 ZoomCaptionAt = new(-160f, ZoomRowY);
    private static readonly Vector2 ZoomCaptionSize = new(520f, 100f);
    private const float ZoomWidth = 280f;

    // The power-ups: a header, then a row each with its picture, what the buy gives and the buy (or "max").
    private static readonly Vector2 PowerUpHeaderAt = new(0f, 80f);
    private static readonly Vector2 PowerUpHeaderSize = new(860f, 80f);
    private const float PowerUpRowY = -20f;
    private const float PowerUpRowStep = 120f;
    private const float PowerUpIconX = -390f;
    private const float PowerUpIconSize = 110f;
    private const float PowerUpTextX = -90f;
    private const float PowerUpBuyX = 310f;
    private const float PowerUpBuyWidth = 250f;
    private static readonly Vector2 PowerUpTextSize = new(480f, 110f);
    private static readonly Vector2 MaxMarkerSize = new(208f, 96f);

    // The links: the store page and the vehicle lab side by side; under them the options and the
    // privacy control (shown only once the player has met the privacy notice).
    private const float LinkRowY = -455f;
    private const float PrivacyY = -615f;
    private const float LinkX = 220f;
    private const float LinkWidth = 400f;
    private const float LowerLinkX = 230f;
    private const float LowerLinkWidth = 440f;
    private static readonly TextStyle LinkStyle = Theme.SmallButton with { Size = Theme.SmallestCardText };

    public static SettingsPanel Build(UiKit kit, GameObject canvas)
    {
        (GameObject panel, GameObject card) = kit.CardPanel(canvas, "SettingsPanel", PanelStates.SettingsOpen, PanelStates.SettingsClose,
            PanelStates.SettingsCloseSeconds, ArtNames.PanelLarge, Theme.LargeCard, MenuTexts.Settings, columns: true);
        Button close = kit.CardClose(card, Theme.LargeCard);

        Button music = Switch(kit, card, 0, ControlNames.Music, ArtNames.Setting(SettingKind.Music, true), MenuTexts.Music);
        Button sound = Switch(kit, card, 1, ControlNames.Sound, ArtNames.Setting(SettingKind.Sound, true), MenuTexts.Sound);
        Button vibration = Switch(kit, card, 2, ControlNames.Vibration, ArtNames.Setting(SettingKind.Vibration, true), MenuTexts.Vibration);
        // The light/dark control is only ever tinted: a pale tile with a dark moon, or a grey tile with a white one.
        Button light = Switch(kit, card, 3, ControlNames.Light, ArtNames.Slot, MenuTexts.DarkGround);
        kit.Picture(light.GameObject, "Moon", ArtNames.Icon(UiIcon.Moon), UiKit.Centre, Vector2.Zero, new Vector2(LightIconSize));

        kit.Text(card, "ZoomCaption", MenuTexts.CameraZoom, UiKit.Centre, ZoomCaptionAt, ZoomCaptionSize, Theme.Row with { Size = 44f, Weight = FontWeight.Heavy });
        Button zoom = kit.TextButton(card, ControlNames.Zoom, ButtonColour.Blue, null, UiKit.Centre, new Vector2(PowerUpBuyX - 10f, ZoomRowY), ZoomWidth, Theme.Button);
        Label zoomText = kit.ButtonText(zoom, "x10", Theme.Button);

        Label powerUps = kit.Text(card, "PowerUpsTitle", MenuTexts.LongerPowerUps, UiKit.Centre, PowerUpHeaderAt, PowerUpHeaderSize, Theme.Title with { Size = 52f });
        // A wide window has the switches and the zoom on the left, the power-ups and the links on the right.
        panel.GetComponent<TextRoom>()!.SecondColumn = powerUps.GetComponent<RectTransform>();
        GameObject shieldMax = PowerUpRow(kit, card, 0, ArtNames.Shield, MenuTexts.ShieldLasts, "Sheeld");
        GameObject boostMax = PowerUpRow(kit, card, 1, ArtNames.Boost, MenuTexts.BoostPlus, "Boost");
        Button boostPlus = PowerUpBuy(kit, card, 1, ControlNames.BoostPlus);
        GameObject magnetMax = PowerUpRow(kit, card, 2, ArtNames.Magnet, MenuTexts.MagnetPlus, "Magnet");
        Button magnetPlus = PowerUpBuy(kit, card, 2, ControlNames.MagnetPlus);

        Button store = kit.TextButton(card, "StoreLink", ButtonColour.Blue, MenuTexts.StorePage, UiKit.Centre, new Vector2(-LinkX, LinkRowY), LinkWidth, LinkStyle);
        Button lab = kit.TextButton(card, "VehicleLabBTN", ButtonColour.Grey, MenuTexts.VehicleLab, UiKit.Centre, new Vector2(LinkX, LinkRowY), LinkWidth, LinkStyle);
        Button options = kit.TextButton(card, "OptionsBTN", ButtonColour.Green, OptionsTexts.Open, UiKit.Centre, new Vector2(-LowerLinkX, PrivacyY), LowerLinkWidth, LinkStyle);
        Button privacy = kit.TextButton(card, "BTNPPolicy", ButtonColour.Grey, MenuTexts.Privacy, UiKit.Centre, new Vector2(LowerLinkX, PrivacyY), LowerLinkWidth, LinkStyle);
        panel.SetActive(false);
        return new SettingsPanel(panel, close, music, sound, vibration, light, zoom, zoomText, shieldMax, boostPlus, boostMax, magnetPlus, magnetMax,
            store, lab, options, privacy);
    }

    /// <summary>A switch in the row of four, with its caption under it.</summary>
    private static Button Switch(UiKit kit, GameObject card, int place, string name, string face, LocalText caption)
    {
        var at = new Vector2((place - 1.5f) * ToggleSpacing, ToggleRowY);
        Button button = kit.Button(card, name, face, UiKit.Centre, at, new Vector2(ToggleSize));
        kit.CaptionUnder(card, button.GameObject, caption, ToggleCaptionSize, ToggleCaptionStyle);
        return button;
    }

    /// <summary>A power-up's row: its picture, what the buy gives and its "max" marker, where its buy (if it has one) is until it is bought out.</summary>
    private static GameObject PowerUpRow(UiKit kit, GameObject card, int row, string art, LocalText text, string name)
    {
        float y = PowerUpRowY - row * PowerUpRowStep;
        kit.Picture(card, name + "Icon", art, UiKit.Centre, new Vector2(PowerUpIconX, y), new Vector2(PowerUpIconSize));
        kit.Text(card, name + "Text", text, UiKit.Centre, new Vector2(PowerUpTextX, y), PowerUpTextSize, Theme.Row);
        GameObject marker = kit.Picture(card, name + "Max", ArtNames.Max, UiKit.Centre, new Vector2(PowerUpBuyX, y), MaxMarkerSize).GameObject;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A row's buy: its price in drift points.</summary>
    private static Button PowerUpBuy(UiKit kit, GameObject card, int row, string name)
    {
        float y = PowerUpRowY - row * PowerUpRowStep;
        Button buy = kit.TextButton(card, name, ButtonColour.Green, null, UiKit.Centre, new Vector2(PowerUpBuyX, y), PowerUpBuyWidth, Theme.Count);
        string price = MainController.PlusSecondsPrice.ToString(CultureInfo.InvariantCulture);
        kit.IconAndNumber(buy.GameObject, kit.Art(ArtNames.DriftPointsIcon), buy.GetComponent<RectTransform>()!.SizeDelta, Theme.Count.Size, price);
        return buy;
    }
}
