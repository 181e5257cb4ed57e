using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.State;
using Sideslip.Game.Scenes.Panels;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // ---- Menus: the look shared by every panel (1080 × 1920 reference pixels) ----

    private static readonly TextStyle TitleStyle = Theme.Title;
    private static readonly TextStyle BodyStyle = Theme.Body;
    private static readonly TextStyle CaptionStyle = Theme.Caption;
    private static readonly TextStyle RowStyle = Theme.Row;
    private static readonly TextStyle ButtonStyle = Theme.Button;
    private static readonly TextStyle SmallButtonStyle = Theme.SmallButton;
    private static readonly TextStyle CountStyle = Theme.Count;

    // The art's proportions: panels and buttons are drawn at twice their picture size or scaled evenly.
    private static readonly Vector2 LargeCard = Theme.LargeCard;
    private const float ButtonAspect = 240f / 88f;
    private const float RoundIconShare = 0.62f;
    private static readonly Vector2 ButtonTextInset = new(-48f, -24f);

    // A card's own close button, in its top right corner: in from the right edge, down from the top.
    private static readonly Vector2 CardCloseInset = new(90f, 110f);
    private const float CardCloseSize = 110f;

    // Settings panel.
    private const float ToggleRowY = 470f;
    private const float ToggleCaptionY = 320f;
    private const float ToggleSpacing = 230f;
    private const float ToggleSize = 190f;

    // A caption may take two lines under its switch.
    private static readonly Vector2 ToggleCaptionSize = new(ToggleSpacing - 10f, 90f);
    private static readonly TextStyle ToggleCaptionStyle = CaptionStyle with { Size = Theme.SmallestCardText };
    private const float LightIconSize = 120f;
    private const float ZoomRowY = 200f;
    private const float PowerUpHeaderY = 80f;
    private const float PowerUpRowY = -20f;
    private const float PowerUpRowStep = 120f;
    private const float PowerUpIconX = -390f;
    private const float PowerUpTextX = -90f;
    private const float PowerUpBuyX = 310f;
    private static readonly Vector2 PowerUpTextSize = new(480f, 110f);
    private static readonly Vector2 MaxMarkerSize = new(208f, 96f);
    // The links: the store page and the vehicle lab side by side, the privacy control (shown only
    // once the player has met the privacy notice) centred under them.
    private const float LinkRowY = -495f;
    private const float PrivacyY = -665f;
    private const float LinkX = 220f;
    private const float LinkWidth = 400f;
    private const float PrivacyWidth = 480f;
    private static readonly TextStyle LinkStyle = SmallButtonStyle with { Size = Theme.SmallestCardText };

    private static readonly Vector2 Centre = UiKit.Centre;

    private static void BuildSettingsPanel(UiKit kit, GameSceneParts parts, MainController controller, BackGrounds ground)
    {
        GameObject panel = kit.Panel(parts.Canvas, "SettingsPanel", PanelStates.SettingsOpen, PanelStates.SettingsClose, PanelStates.SettingsCloseSeconds);
        GameObject card = kit.Card(panel, ArtNames.PanelLarge, LargeCard);
        kit.Text(card, "Title", MenuTexts.Settings, Centre, new Vector2(0f, 650f), new Vector2(720f, 110f), TitleStyle);
        parts.BackButtons.Add(CardClose(kit, card, LargeCard, controller.CloseSettings));

        controller.BGMimg = Switch(kit, card, 0, ControlNames.Music, SettingKind.Music, MenuTexts.Music, controller.BGMSetOnOff);
        controller.SFXimg = Switch(kit, card, 1, ControlNames.Sound, SettingKind.Sound, MenuTexts.Sound, controller.SFXSetOnOff);
        controller.Vibroimg = Switch(kit, card, 2, ControlNames.Vibration, SettingKind.Vibration, MenuTexts.Vibration, controller.VibroSetOnOff);
        controller.BGMimgS1 = kit.Art(ArtNames.Setting(SettingKind.Music, true));
        controller.BGMimgS2 = kit.Art(ArtNames.Setting(SettingKind.Music, false));
        controller.SFXimgS1 = kit.Art(ArtNames.Setting(SettingKind.Sound, true));
        controller.SFXimgS2 = kit.Art(ArtNames.Setting(SettingKind.Sound, false));
        controller.VibroimgS1 = kit.Art(ArtNames.Setting(SettingKind.Vibration, true));
        controller.VibroimgS2 = kit.Art(ArtNames.Setting(SettingKind.Vibration, false));

        // The light/dark control is only ever tinted: a pale tile with a dark moon, or a grey tile with a white one.
        Vector2 lightAt = new(ToggleX(3), ToggleRowY);
        Button light = kit.Button(card, ControlNames.Light, ArtNames.Slot, Centre, lightAt, new Vector2(ToggleSize), controller.SetLightOnOff, ground.ResetGround);
        kit.Picture(light.GameObject, "Moon", ArtNames.Icon(UiIcon.Moon), Centre, Vector2.Zero, new Vector2(LightIconSize));
        kit.Text(card, "LightCaption", MenuTexts.DarkGround, Centre, new Vector2(lightAt.X, ToggleCaptionY), ToggleCaptionSize, ToggleCaptionStyle);
        controller.LightBTN = light.GameObject;

        kit.Text(card, "ZoomCaption", MenuTexts.CameraZoom, Centre, new Vector2(-160f, ZoomRowY), new Vector2(520f, 100f), RowStyle with { Size = 44f, Weight = FontWeight.Heavy });
        Button zoom = kit.TextButton(card, ControlNames.Zoom, ButtonColour.Blue, null, Centre, new Vector2(PowerUpBuyX - 10f, ZoomRowY), 280f, ButtonStyle, controller.SetZoom);
        controller.Zoom = kit.Plain(kit.Inset(zoom.GameObject, "Zoom", Vector2.Zero, Vector2.One, ButtonTextInset), "x10", ButtonStyle);

        kit.Text(card, "PowerUpsTitle", MenuTexts.LongerPowerUps, Centre, new Vector2(0f, PowerUpHeaderY), new Vector2(860f, 80f), TitleStyle with { Size = 52f });
        controller.SheeldMax = PowerUpRow(kit, card, 0, ArtNames.Shield, MenuTexts.ShieldLasts, "Sheeld", controller, null);
        controller.BoostMax = PowerUpRow(kit, card, 1, ArtNames.Boost, MenuTexts.BoostPlus, "Boost", controller, controller.SetPlus5Boost);
        controller.MagnetMax = PowerUpRow(kit, card, 2, ArtNames.Magnet, MenuTexts.MagnetPlus, "Magnet", controller, controller.SetPlus5Magnet);

        kit.TextButton(card, "StoreLink", ButtonColour.Blue, MenuTexts.StorePage, Centre, new Vector2(-LinkX, LinkRowY), LinkWidth, LinkStyle, controller.GoToGP);
        kit.TextButton(card, "VehicleLabBTN", ButtonColour.Grey, MenuTexts.VehicleLab, Centre, new Vector2(LinkX, LinkRowY), LinkWidth, LinkStyle,
            () => controller.GameObject.App.LoadScene(VehicleLab.Name));
        controller.BTNPPolicy = kit.TextButton(card, "BTNPPolicy", ButtonColour.Grey, MenuTexts.Privacy, Centre, new Vector2(0f, PrivacyY), PrivacyWidth, LinkStyle, controller.PrivacyPolicy).GameObject;

        panel.SetActive(false);
        controller.SettingsPanel = panel;
    }

    private static float ToggleX(int i) => (i - 1.5f) * ToggleSpacing;

    /// <summary>The close button in a card's top right corner.</summary>
    private static Button CardClose(UiKit kit, GameObject card, Vector2 cardSize, Action close) =>
        kit.Close(card, Centre, cardSize / 2f - CardCloseInset, CardCloseSize, close);

    /// <summary>A settings switch in the row of four, with its caption; the controller swaps its picture.</summary>
    private static Image Switch(UiKit kit, GameObject card, int place, string name, SettingKind kind, LocalText caption, Action press)
    {
        Vector2 at = new(ToggleX(place), ToggleRowY);
        Button button = kit.Button(card, name, ArtNames.Setting(kind, true), Centre, at, new Vector2(ToggleSize), press);
        kit.Text(card, name + "Caption", caption, Centre, new Vector2(at.X, ToggleCaptionY), ToggleCaptionSize, ToggleCaptionStyle);
        return button.GetComponent<Image>()!;
    }

    /// <summary>A power-up's row: its picture, what the buy gives, the buy (if it has one) and its "max" marker.</summary>
    private static GameObject PowerUpRow(UiKit kit, GameObject card, int row, string art, LocalText text, string name, MainController controller, Action? buy)
    {
        float y = PowerUpRowY - row * PowerUpRowStep;
        kit.Picture(card, name + "Icon", art, Centre, new Vector2(PowerUpIconX, y), new Vector2(110f));
        kit.Text(card, name + "Text", text, Centre, new Vector2(PowerUpTextX, y), PowerUpTextSize, RowStyle);
        if (buy is not null)
        {
            Button button = kit.TextButton(card, name + "Plus", ButtonColour.Green, null, Centre, new Vector2(PowerUpBuyX, y), 250f, CountStyle,
                () => controller.LogButtonPlusFTSEvent(true), buy);
            string price = MainController.PlusSecondsPrice.ToString(CultureInfo.InvariantCulture);
            kit.Plain(kit.Inset(button.GameObject, "Price", new Vector2(0.12f, 0f), new Vector2(0.7f, 1f), Vector2.Zero), price, CountStyle);
            kit.Picture(button.GameObject, "DriftPoints", ArtNames.DriftPointsIcon, new Vector2(0.82f, 0.5f), Vector2.Zero, new Vector2(56f));
        }
        GameObject marker = kit.Picture(card, name + "Max", ArtNames.Max, Centre, new Vector2(PowerUpBuyX, y), MaxMarkerSize).GameObject;
        marker.SetActive(false);
        return marker;
    }
}
