using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // ---- Menus: the look shared by every panel (1080 × 1920 reference pixels) ----

    private static readonly Color CardStrip = new(0.13f, 0.18f, 0.29f, 0.08f);

    private static readonly TextStyle TitleStyle = new(72f, FontWeight.Heavy, PanelColours.Orange, Orange: true);
    private static readonly TextStyle BodyStyle = new(40f, FontWeight.Regular, PanelColours.Ink);
    private static readonly TextStyle CaptionStyle = new(36f, FontWeight.Heavy, PanelColours.Ink);
    private static readonly TextStyle RowStyle = new(38f, FontWeight.Regular, PanelColours.Ink, TextAlign.MiddleLeft);
    private static readonly TextStyle ButtonStyle = new(56f, FontWeight.Heavy, Color.White);
    private static readonly TextStyle SmallButtonStyle = new(36f, FontWeight.Heavy, Color.White);
    private static readonly TextStyle CountStyle = new(48f, FontWeight.Heavy, Color.White, TextAlign.MiddleLeft);

    // The art's proportions: panels and buttons are drawn at twice their picture size or scaled evenly.
    private static readonly Vector2 LargeCard = new(1000f, 1520f);
    private static readonly Vector2 MediumCard = new(900f, 900f);
    private static readonly Vector2 SmallCard = new(880f, 560f);
    private const float ButtonAspect = 240f / 88f;
    private const float RoundIconShare = 0.62f;
    private static readonly Vector2 ButtonTextInset = new(-48f, -24f);

    // A card's own close button, in its top right corner: in from the right edge, down from the top.
    private static readonly Vector2 CardCloseInset = new(90f, 110f);
    private const float CardCloseSize = 110f;

    // Panels pop in a little slower than the quickest of them closes.
    private const float OpenSeconds = 0.25f;
    private const float PanelPopScale = 1.06f;

    // Settings panel.
    private const float ToggleRowY = 470f;
    private const float ToggleCaptionY = 320f;
    private const float ToggleSpacing = 230f;
    private const float ToggleSize = 190f;

    // A caption may take two lines under its switch.
    private static readonly Vector2 ToggleCaptionSize = new(ToggleSpacing - 10f, 80f);
    private static readonly TextStyle ToggleCaptionStyle = CaptionStyle with { Size = 32f };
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
    private const float LinkRowY = -510f;
    private const float PrivacyY = -665f;
    private const float LinkX = 220f;
    private const float LinkWidth = 400f;
    private static readonly TextStyle LinkStyle = SmallButtonStyle with { Size = 32f };

    // Help panel: the text, then the four power-ups with a name and a line on what each does.
    private static readonly Vector2 HelpBodyAt = new(0f, 190f);
    private static readonly Vector2 HelpBodySize = new(860f, 760f);
    private const float HelpBodyFontSize = 36f;
    private const float LegendY = -290f;
    private const float LegendIconSize = 120f;
    private const float LegendCaptionY = -385f;
    private const float LegendWhatY = -445f;
    private const float LegendSpacing = 225f;
    private static readonly Vector2 LegendWhatSize = new(LegendSpacing - 15f, 80f);
    private const float GotItY = -610f;

    // Rate and first-cars panels.
    private const float RateStarSize = 110f;
    private static readonly Vector2 FirstCarSize = new(250f, 150f);
    private const float FirstCarSpacing = 270f;
    private static readonly int[] FirstCarsShown = [21, 34, 43];

    private static void BuildSettingsPanel(MenuKit kit, GameSceneParts parts, MainController controller, BackGrounds ground)
    {
        GameObject panel = kit.Panel("SettingsPanel", PanelStates.SettingsOpen, PanelStates.SettingsClose, PanelStates.SettingsCloseSeconds);
        GameObject card = kit.Card(panel, ArtNames.PanelLarge, LargeCard);
        kit.Text(card, "Title", MenuTexts.Settings, Centre, new Vector2(0f, 650f), new Vector2(720f, 110f), TitleStyle);
        parts.BackButtons.Add(CardClose(kit, card, LargeCard, controller.CloseSettings));

        controller.BGMimg = Switch(kit, card, 0, "BGMimg", SettingKind.Music, MenuTexts.Music, controller.BGMSetOnOff);
        controller.SFXimg = Switch(kit, card, 1, "SFXimg", SettingKind.Sound, MenuTexts.Sound, controller.SFXSetOnOff);
        controller.Vibroimg = Switch(kit, card, 2, "Vibroimg", SettingKind.Vibration, MenuTexts.Vibration, controller.VibroSetOnOff);
        controller.BGMimgS1 = kit.Art(ArtNames.Setting(SettingKind.Music, true));
        controller.BGMimgS2 = kit.Art(ArtNames.Setting(SettingKind.Music, false));
        controller.SFXimgS1 = kit.Art(ArtNames.Setting(SettingKind.Sound, true));
        controller.SFXimgS2 = kit.Art(ArtNames.Setting(SettingKind.Sound, false));
        controller.VibroimgS1 = kit.Art(ArtNames.Setting(SettingKind.Vibration, true));
        controller.VibroimgS2 = kit.Art(ArtNames.Setting(SettingKind.Vibration, false));

        // The light/dark control is only ever tinted: a pale tile with a dark moon, or a grey tile with a white one.
        Vector2 lightAt = new(ToggleX(3), ToggleRowY);
        Button light = kit.Button(card, "LightBTN", ArtNames.Slot, Centre, lightAt, new Vector2(ToggleSize), controller.SetLightOnOff, ground.ResetGround);
        kit.Picture(light.GameObject, "Moon", ArtNames.Icon(UiIcon.Moon), Centre, Vector2.Zero, new Vector2(LightIconSize));
        kit.Text(card, "LightCaption", MenuTexts.DarkGround, Centre, new Vector2(lightAt.X, ToggleCaptionY), ToggleCaptionSize, ToggleCaptionStyle);
        controller.LightBTN = light.GameObject;

        kit.Text(card, "ZoomCaption", MenuTexts.CameraZoom, Centre, new Vector2(-160f, ZoomRowY), new Vector2(520f, 100f), RowStyle with { Size = 44f, Weight = FontWeight.Heavy });
        Button zoom = kit.TextButton(card, "ZoomBTN", ButtonColour.Blue, null, Centre, new Vector2(PowerUpBuyX - 10f, ZoomRowY), 280f, ButtonStyle, controller.SetZoom);
        controller.Zoom = kit.Plain(kit.Inset(zoom.GameObject, "Zoom", Vector2.Zero, Vector2.One, ButtonTextInset), "x10", ButtonStyle);

        kit.Text(card, "PowerUpsTitle", MenuTexts.LongerPowerUps, Centre, new Vector2(0f, PowerUpHeaderY), new Vector2(860f, 80f), TitleStyle with { Size = 52f });
        controller.SheeldMax = PowerUpRow(kit, card, 0, ArtNames.Shield, MenuTexts.ShieldLasts, "Sheeld", controller, null);
        controller.BoostMax = PowerUpRow(kit, card, 1, ArtNames.Boost, MenuTexts.BoostPlus, "Boost", controller, controller.SetPlus5Boost);
        controller.MagnetMax = PowerUpRow(kit, card, 2, ArtNames.Magnet, MenuTexts.MagnetPlus, "Magnet", controller, controller.SetPlus5Magnet);

        kit.TextButton(card, "StoreLink", ButtonColour.Blue, MenuTexts.StorePage, Centre, new Vector2(-LinkX, LinkRowY), LinkWidth, LinkStyle, controller.GoToGP);
        kit.TextButton(card, "VehicleLabBTN", ButtonColour.Grey, MenuTexts.VehicleLab, Centre, new Vector2(LinkX, LinkRowY), LinkWidth, LinkStyle,
            () => controller.GameObject.App.LoadScene(VehicleLab.Name));
        controller.BTNPPolicy = kit.TextButton(card, "BTNPPolicy", ButtonColour.Grey, MenuTexts.Privacy, Centre, new Vector2(0f, PrivacyY), LinkWidth, LinkStyle, controller.PrivacyPolicy).GameObject;

        panel.SetActive(false);
        controller.SettingsPanel = panel;
    }

    private static float ToggleX(int i) => (i - 1.5f) * ToggleSpacing;

    /// <summary>The round red close button in a card's top right corner.</summary>
    private static Button CardClose(MenuKit kit, GameObject card, Vector2 cardSize, Action close) =>
        kit.IconButton(card, "Close", ButtonColour.Red, UiIcon.Close, Centre, cardSize / 2f - CardCloseInset, CardCloseSize, close);

    /// <summary>A settings switch in the row of four, with its caption; the controller swaps its picture.</summary>
    private static Image Switch(MenuKit kit, GameObject card, int place, string name, SettingKind kind, LocalText caption, Action press)
    {
        Vector2 at = new(ToggleX(place), ToggleRowY);
        Button button = kit.Button(card, name, ArtNames.Setting(kind, true), Centre, at, new Vector2(ToggleSize), press);
        kit.Text(card, name + "Caption", caption, Centre, new Vector2(at.X, ToggleCaptionY), ToggleCaptionSize, ToggleCaptionStyle);
        return button.GetComponent<Image>()!;
    }

    /// <summary>A power-up's row: its picture, what the buy gives, the buy (if it has one) and its "max" marker.</summary>
    private static GameObject PowerUpRow(MenuKit kit, GameObject card, int row, string art, LocalText text, string name, MainController controller, Action? buy)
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

    private static void BuildHelpPanel(MenuKit kit, GameSceneParts parts, MainController controller)
    {
        GameObject panel = kit.Panel("PanelHelp", PanelStates.HelpOpen, PanelStates.HelpClose, PanelStates.HelpCloseSeconds);
        GameObject card = kit.Card(panel, ArtNames.PanelLarge, LargeCard);
        kit.Text(card, "Title", MenuTexts.HowToPlay, Centre, new Vector2(0f, 640f), new Vector2(860f, 110f), TitleStyle);
        kit.Text(card, "Body", MenuTexts.HelpBody, Centre, HelpBodyAt, HelpBodySize, BodyStyle with { Size = HelpBodyFontSize, Align = TextAlign.UpperLeft });
        (string Art, LocalText Caption, LocalText What)[] legend =
        [
            (ArtNames.Bomb, MenuTexts.Bomb, MenuTexts.BombDoes),
            (ArtNames.Shield, MenuTexts.Shield, MenuTexts.ShieldDoes),
            (ArtNames.Magnet, MenuTexts.Magnet, MenuTexts.MagnetDoes),
            (ArtNames.Boost, MenuTexts.Boost, MenuTexts.BoostDoes),
        ];
        for (int i = 0; i < legend.Length; i++)
        {
            float x = (i - 1.5f) * LegendSpacing;
            string name = legend[i].Caption.Eng;
            kit.Picture(card, "Pickup" + name, legend[i].Art, Centre, new Vector2(x, LegendY), new Vector2(LegendIconSize));
            kit.Text(card, "Caption" + name, legend[i].Caption, Centre, new Vector2(x, LegendCaptionY), new Vector2(LegendSpacing, 50f), CaptionStyle);
            kit.Text(card, "What" + name, legend[i].What, Centre, new Vector2(x, LegendWhatY), LegendWhatSize, BodyStyle with { Size = 30f });
        }
        parts.BackButtons.Add(kit.TextButton(card, "GotIt", ButtonColour.Green, MenuTexts.GotIt, Centre, new Vector2(0f, GotItY), 480f, ButtonStyle, controller.ClosePanelHelp));
        panel.SetActive(false);
        controller.PanelHelp = panel;
    }

    private static void BuildRatePanel(MenuKit kit, GameSceneParts parts, MainController controller)
    {
        // Its opening is played by the controller itself, so it needs no intro of its own.
        GameObject panel = kit.Panel("PanelRateUs", null, PanelStates.RateClose, PanelStates.RateCloseSeconds);
        panel.GetComponent<Animator>()!.AddState(PanelStates.RateOpen, OpeningState());
        GameObject card = kit.Card(panel, ArtNames.PanelMedium, MediumCard);
        kit.Text(card, "Title", MenuTexts.EnjoyingTheGame, Centre, new Vector2(0f, 330f), new Vector2(780f, 100f), TitleStyle with { Size = 66f });
        for (int i = 0; i < 5; i++)
        {
            kit.Picture(card, "Star", ArtNames.StarLit, Centre, new Vector2((i - 2) * (RateStarSize + 20f), 200f), new Vector2(RateStarSize));
        }
        kit.Text(card, "Body", MenuTexts.RateBody, Centre, new Vector2(0f, 60f), new Vector2(780f, 150f), BodyStyle with { Size = 42f });
        kit.TextButton(card, "Rate", ButtonColour.Green, MenuTexts.Rate, Centre, new Vector2(0f, -130f), 480f, ButtonStyle,
            () => controller.LogGoRate(true), controller.GoToGP, controller.ClosePanelWhithRate);
        parts.BackButtons.Add(kit.TextButton(card, "Later", ButtonColour.Grey, MenuTexts.Later, Centre, new Vector2(0f, -320f), 340f,
            SmallButtonStyle with { Size = 44f }, controller.ClosePanelRate));
        panel.SetActive(false);
        controller.PanelRateUs = panel;
    }

    private static void BuildFirstCarsPanel(MenuKit kit, MainController controller)
    {
        GameObject panel = kit.Panel("PanelFirstCars", PanelStates.FirstCarsOpen, null, 0f);
        GameObject card = kit.Card(panel, ArtNames.PanelMedium, MediumCard);
        kit.Text(card, "Title", MenuTexts.Gift, Centre, new Vector2(0f, 330f), new Vector2(780f, 100f), TitleStyle);
        kit.Text(card, "Body", MenuTexts.FirstCarsBody, Centre, new Vector2(0f, 210f), new Vector2(780f, 120f), BodyStyle with { Size = 42f });
        for (int i = 0; i < FirstCarsShown.Length; i++)
        {
            kit.Picture(card, "Car", ArtNames.Car(FirstCarsShown[i]), Centre, new Vector2((i - 1) * FirstCarSpacing, 10f), FirstCarSize);
        }
        kit.TextButton(card, "Collect", ButtonColour.Green, MenuTexts.Collect, Centre, new Vector2(0f, -250f), 480f, ButtonStyle, controller.CollectCars);
        panel.SetActive(false);
        controller.PanelFirstCars = panel;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Panels pop: they come in from a touch larger and fade up, and leave the same way (on real time, so also while paused).
    private static AnimationState OpeningState() => new(OpenSeconds)
    {
        Scale = (new Vector3(PanelPopScale, PanelPopScale, 1f), Vector3.One),
        Alpha = (0f, 1f),
    };

    private static AnimationState ClosingState(float seconds) => new(seconds)
    {
        Scale = (Vector3.One, new Vector3(PanelPopScale, PanelPopScale, 1f)),
        Alpha = (1f, 0f),
        EaseOut = false,
    };

    /// <summary>A label's look: size, weight and colour, alignment, and whether it takes the orange fonts.</summary>
    private readonly record struct TextStyle(float Size, FontWeight Weight, Color Colour, TextAlign Align = TextAlign.MiddleCenter, bool Orange = false);

    /// <summary>
    /// Builds the menus' elements in one look: the art's panels and buttons, and texts that follow the
    /// language. Every element sits at an anchor point of its parent, moved by an offset, centred.
    /// </summary>
    private sealed class MenuKit(GameSceneParts parts)
    {
        public Sprite Art(string name) => parts.Resources.Art.Get(name);

        /// <summary>A full-screen panel under the canvas, with its animation states: it pops in whenever it is shown.</summary>
        public GameObject Panel(string name, string? openState, string? closeState, float closeSeconds)
        {
            GameObject panel = Stretched(parts.Canvas, name);
            Animator animator = panel.AddComponent<Animator>();
            animator.UnscaledTime = true;
            if (openState is not null)
            {
                animator.AddState(openState, OpeningState());
                panel.AddComponent<PanelIntro>().State = openState;
            }
            if (closeState is not null)
            {
                animator.AddState(closeState, ClosingState(closeSeconds));
            }
            return panel;
        }

        public void ClickSound() => parts.Sfx.PlayBtnClick();

        /// <summary>The panel's dimmed backdrop, which also keeps presses from what lies under it, and its card.</summary>
        public GameObject Card(GameObject panel, string art, Vector2 size)
        {
            Stretched(panel, "Dim").AddComponent<Image>().Color = PanelColours.Dim;
            Image card = Picture(panel, "Card", art, Centre, Vector2.Zero, size);
            card.RaycastTarget = true;
            return card.GameObject;
        }

        public GameObject Stretched(GameObject parent, string name)
        {
            GameObject obj = parts.App.CreateObject(name, parent.Transform);
            RectTransform rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            return obj;
        }

        public GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        {
            GameObject obj = parts.App.CreateObject(name, parent.Transform);
            RectTransform rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            return obj;
        }

        /// <summary>A picture that keeps its proportions and lets presses through.</summary>
        public Image Picture(GameObject parent, string name, string art, Vector2 anchor, Vector2 position, Vector2 size)
        {
            Image image = Element(parent, name, anchor, position, size).AddComponent<Image>();
            image.Sprite = Art(art);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }

        /// <summary>A plain rectangle of colour behind text that must read on any background.</summary>
        public Image Strip(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
        {
            Image strip = Element(parent, name, anchor, position, size).AddComponent<Image>();
            strip.Color = colour;
            strip.RaycastTarget = false;
            return strip;
        }

        /// <summary>A text in both languages: it shows the one the "language" setting names.</summary>
        public Label Text(GameObject parent, string name, LocalText text, Vector2 anchor, Vector2 position, Vector2 size, TextStyle style)
        {
            Label label = Style(Element(parent, name, anchor, position, size).AddComponent<Label>(), style);
            label.Text = InLanguage(text);
            Language(label, text, style);
            return label;
        }

        /// <summary>A text the game writes itself (numbers and names), on an element already placed.</summary>
        public Label Plain(GameObject element, string text, TextStyle style, bool rich = false)
        {
            Label label = Style(element.AddComponent<Label>(), style);
            label.RichText = rich;
            label.Text = text;
            return label;
        }

        /// <summary>An element filling the span between two anchors of its parent, less an inset.</summary>
        public GameObject Inset(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 inset)
        {
            GameObject obj = parts.App.CreateObject(name, parent.Transform);
            RectTransform rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.SizeDelta = inset;
            return obj;
        }

        /// <summary>A control showing a picture; every press clicks first, then runs the handlers in order.</summary>
        public Button Button(GameObject parent, string name, string art, Vector2 anchor, Vector2 position, Vector2 size, params Action[] handlers)
        {
            GameObject obj = Element(parent, name, anchor, position, size);
            Image image = obj.AddComponent<Image>();
            image.Sprite = Art(art);
            image.PreserveAspect = true;
            Button button = obj.AddComponent<Button>();
            button.AddListener(parts.Sfx.PlayBtnClick);
            foreach (Action handler in handlers)
            {
                button.AddListener(handler);
            }
            return button;
        }

        /// <summary>One of the art's wide buttons, as tall as its picture allows, with a text (or none, for the caller to fill).</summary>
        public Button TextButton(GameObject parent, string name, ButtonColour colour, LocalText? text, Vector2 anchor, Vector2 position, float width, TextStyle style, params Action[] handlers)
        {
            Button button = Button(parent, name, ArtNames.Button(colour), anchor, position, new Vector2(width, width / ButtonAspect), handlers);
            if (text is { } caption)
            {
                GameObject obj = Inset(button.GameObject, "Text", Vector2.Zero, Vector2.One, ButtonTextInset);
                Label label = Style(obj.AddComponent<Label>(), style);
                label.Text = InLanguage(caption);
                Language(label, caption, style);
            }
            return button;
        }

        /// <summary>A round button with a white icon on it.</summary>
        public Button IconButton(GameObject parent, string name, ButtonColour colour, UiIcon icon, Vector2 anchor, Vector2 position, float diameter, params Action[] handlers)
        {
            Button button = Button(parent, name, ArtNames.RoundButton(colour), anchor, position, new Vector2(diameter), handlers);
            Picture(button.GameObject, "Icon", ArtNames.Icon(icon), Centre, Vector2.Zero, new Vector2(diameter * RoundIconShare));
            return button;
        }

        /// <summary>
        /// The text as its label will show it: the boot scene wrote the language before this scene was
        /// built, so a panel's first frame on screen is already in it, before its labels' first update.
        /// </summary>
        private string InLanguage(LocalText text) => parts.App.Prefs.GetInt(PrefKeys.Language) == 0 ? text.Rus : text.Eng;

        private static Label Style(Label label, TextStyle style)
        {
            label.FontSize = style.Size;
            label.Weight = style.Weight;
            label.Color = style.Colour;
            label.Alignment = style.Align;
            return label;
        }

        private static void Language(Label label, LocalText text, TextStyle style)
        {
            TextLanguage language = label.GameObject.AddComponent<TextLanguage>();
            language.RusText = text.Rus;
            language.EngText = text.Eng;
            language.isOrange = style.Orange;
            // One font carries both alphabets, so both languages share each look.
            var font = new TextFont(style.Weight, style.Colour);
            var orange = new TextFont(FontWeight.Heavy, PanelColours.Orange);
            language.Rus = font;
            language.Eng = font;
            language.RusOrange = orange;
            language.EngOrange = orange;
        }
    }
}
