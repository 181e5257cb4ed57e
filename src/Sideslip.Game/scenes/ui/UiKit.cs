using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes.Ui;

/// <summary>
/// Builds the game's UI in one look, for every panel, the in-run display and the service screens.
/// One placement convention throughout: an element sits at an anchor point of its parent, moved by
/// an offset, with a size, centred on that point unless a pivot says otherwise (reference pixels).
/// With a click sound, every press clicks first; the service screens' kit has none.
/// </summary>
internal sealed class UiKit(GameApp app, ArtCatalog art, SFX? sfx)
{
    // The anchor points elements hang from: the middle of the parent and of each of its sides.
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    // Panels pop in a little slower than the quickest of them closes.
    private const float OpenSeconds = 0.25f;
    private const float PanelPopScale = 1.06f;

    // The art's proportions: wide buttons are drawn at their picture's shape, icons cover this share of a button.
    public const float ButtonAspect = 240f / 88f;
    private const float RoundIconShare = 0.62f;
    private const float IconShare = 0.6f;
    private const float IconLead = 0.55f;
    private static readonly Vector2 ButtonTextInset = new(-48f, -24f);

    // A card's own close button, in its top right corner: in from the right edge, down from the top.
    private static readonly Vector2 CardCloseInset = new(90f, 110f);
    private const float CardCloseSize = 110f;

    private const float CaptionGap = 8f;

    // A card's title: its middle this far under the card's top, across the card less this room each side.
    private const float TitleFromTop = 115f;
    private const float TitleSideRoom = 60f;
    private const float TitleHeight = 110f;

    private static readonly Vector2 BadgeAnchor = new(0.85f, 0.85f);
    private const float BadgeSize = 64f;

    // A balance box, in shares of its height: the icon sits in from the plate's rounded end, the figures
    // fill the rest of its width up to the other end's rounding.
    private const float BalanceIconShare = 0.62f;
    private const float BalanceIconInset = 0.16f;
    private const float BalanceTextGap = 0.1f;
    private const float BalanceTextInset = 0.18f;

    // The backdrop of full screens drawn over the busy start menu or end panel: deep enough that the
    // panel's text underneath does not read through and compete with the screen's own.
    private static readonly Color Backdrop = new(0.02f, 0.04f, 0.1f, 0.97f);

    public Sprite Art(string name) => art.Get(name);

    /// <summary>A root canvas of its own, drawn over the canvases with lower orders.</summary>
    public static GameObject Canvas(GameApp app, string name, int sortingOrder)
    {
        GameObject root = app.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        UiPlacement.Stretch(root.AddComponent<RectTransform>());
        return root;
    }

    // ---- Placement ----

    public GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        RectTransform rect = UiPlacement.Place(parent, name, anchor, position, size);
        rect.Pivot = pivot ?? Centre;
        return rect.GameObject;
    }

    public GameObject Stretched(GameObject parent, string name) =>
        UiPlacement.Stretch(UiPlacement.Place(parent, name, Centre, Vector2.Zero, Vector2.Zero)).GameObject;

    /// <summary>An element filling the span between two anchors of its parent, less an inset.</summary>
    public GameObject Inset(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 inset)
    {
        RectTransform rect = UiPlacement.Place(parent, name, anchorMin, Vector2.Zero, inset);
        rect.AnchorMax = anchorMax;
        return rect.GameObject;
    }

    // ---- Pictures ----

    /// <summary>A picture that keeps its proportions and lets presses through.</summary>
    public Image Picture(GameObject parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size) =>
        Picture(parent, name, Art(picture), anchor, position, size);

    public Image Picture(GameObject parent, string name, Sprite? picture, Vector2 anchor, Vector2 position, Vector2 size) =>
        Show(Element(parent, name, anchor, position, size), picture, Color.White);

    /// <summary>A picture, or a plain colour, on an element already placed; it lets presses through.</summary>
    public Image Show(GameObject element, Sprite? picture, Color colour)
    {
        Image image = element.AddComponent<Image>();
        image.Sprite = picture;
        image.Color = colour;
        image.PreserveAspect = picture is not null;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain rectangle of colour (behind text that must read on any background); it lets presses through.</summary>
    public Image Strip(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour) =>
        Show(Element(parent, name, anchor, position, size), null, colour);

    /// <summary>
    /// The theme's plate behind a balance or a line of words over the game: rounded as the buttons are,
    /// dark with a light rim over the world and the backgrounds, or a pale well on a white card. Its ends
    /// keep their shape at any width; what goes on it is the caller's. It lets presses through.
    /// </summary>
    public GameObject Plate(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool onCard)
    {
        GameObject plate = Element(parent, name, anchor, position, size);
        float end = size.Y * ArtSizes.PlateEnd / ArtSizes.PlateHeight;
        var ends = new Vector2(end, size.Y);
        Picture(plate, "LeftEnd", ArtNames.Plate(onCard, 0), Left, new Vector2(end / 2f, 0f), ends).PreserveAspect = false;
        Show(Inset(plate, "Middle", Vector2.Zero, Vector2.One, new Vector2(-2f * end, 0f)), Art(ArtNames.Plate(onCard, 1)), Color.White).PreserveAspect = false;
        Picture(plate, "RightEnd", ArtNames.Plate(onCard, 2), Right, new Vector2(-end / 2f, 0f), ends).PreserveAspect = false;
        return plate;
    }

    /// <summary>A colour over the whole parent that takes every press, so nothing below reacts.</summary>
    public Image Fill(GameObject parent, string name, Color colour)
    {
        Image fill = Show(Stretched(parent, name), null, colour);
        fill.RaycastTarget = true;
        return fill;
    }

    // ---- Text ----

    /// <summary>A text in both languages: it shows the one the "language" setting names, from its first frame on.</summary>
    public Label Text(GameObject parent, string name, LocalText text, Vector2 anchor, Vector2 position, Vector2 size, TextStyle style) =>
        Localised(Element(parent, name, anchor, position, size), text, style);

    /// <summary>A text in both languages on an element already placed.</summary>
    public Label Localised(GameObject element, LocalText text, TextStyle style)
    {
        Label label = Plain(element, text.In(app.Prefs.GetInt(PrefKeys.Language)), style);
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
        return label;
    }

    /// <summary>
    /// A text the game writes itself (numbers, names) on an element already placed. Rich text is off
    /// unless asked for, so a player's name shows as typed.
    /// </summary>
    public Label Plain(GameObject element, string text, TextStyle style, bool rich = false)
    {
        Label label = element.AddComponent<Label>();
        label.FontSize = style.Size;
        label.Weight = style.Weight;
        label.Color = style.Colour;
        label.Alignment = style.Align;
        label.WordWrap = style.Wrap;
        label.RichText = rich;
        label.Text = text;
        return label;
    }

    public Label Plain(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, TextStyle style, bool rich = false) =>
        Plain(Element(parent, name, anchor, position, size), text, style, rich);

    // ---- Buttons ----

    /// <summary>A control showing a picture; every press clicks first, then runs the handlers in order.</summary>
    public Button Button(GameObject parent, string name, string face, Vector2 anchor, Vector2 position, Vector2 size, params Action[] handlers) =>
        Button(parent, name, Art(face), anchor, position, size, handlers);

    public Button Button(GameObject parent, string name, Sprite face, Vector2 anchor, Vector2 position, Vector2 size, params Action[] handlers)
    {
        Button button = Area(parent, name, anchor, position, size, handlers);
        Show(button.GameObject, face, Color.White).RaycastTarget = true;
        return button;
    }

    /// <summary>A control with no picture of its own: what lies inside it draws it (the end panel's gift).</summary>
    public Button Area(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, params Action[] handlers) =>
        MakeButton(Element(parent, name, anchor, position, size), handlers);

    /// <summary>Makes an element already placed (and dressed) a control.</summary>
    public Button MakeButton(GameObject element, params Action[] handlers)
    {
        Button button = element.AddComponent<Button>();
        if (sfx is not null)
        {
            button.AddListener(sfx.PlayBtnClick);
        }
        foreach (Action handler in handlers)
        {
            button.AddListener(handler);
        }
        return button;
    }

    /// <summary>A not-bought marker on a button's corner, hidden and shown by the menus.</summary>
    public GameObject Badge(Button button, string name) =>
        Picture(button.GameObject, name, ArtNames.NotBought, BadgeAnchor, Vector2.Zero, new Vector2(BadgeSize)).GameObject;

    /// <summary>One of the art's wide buttons, as tall as its picture allows, with a text (or none, for the caller to fill).</summary>
    public Button TextButton(GameObject parent, string name, ButtonColour colour, LocalText? text, Vector2 anchor, Vector2 position, float width,
        TextStyle style, params Action[] handlers)
    {
        Button button = Button(parent, name, ArtNames.Button(colour), anchor, position, new Vector2(width, width / ButtonAspect), handlers);
        if (text is { } caption)
        {
            Localised(Inset(button.GameObject, "Text", Vector2.Zero, Vector2.One, ButtonTextInset), caption, style);
        }
        return button;
    }

    /// <summary>A round button with a white icon on it.</summary>
    public Button IconButton(GameObject parent, string name, ButtonColour colour, UiIcon icon, Vector2 anchor, Vector2 position, float diameter,
        params Action[] handlers) =>
        PictureButton(parent, name, colour, ArtNames.Icon(icon), anchor, position, diameter, handlers);

    /// <summary>A round button with a picture on it (an icon, a star).</summary>
    public Button PictureButton(GameObject parent, string name, ButtonColour colour, string picture, Vector2 anchor, Vector2 position, float diameter,
        params Action[] handlers)
    {
        Button button = Button(parent, name, ArtNames.RoundButton(colour), anchor, position, new Vector2(diameter), handlers);
        Picture(button.GameObject, "Icon", picture, Centre, Vector2.Zero, new Vector2(diameter * RoundIconShare));
        return button;
    }

    /// <summary>Puts an icon at the left end of one of the wide buttons (the video offers); returns the element for its text, which fills the rest.</summary>
    public GameObject IconBeside(Button button, UiIcon icon)
    {
        float height = button.GetComponent<RectTransform>()!.SizeDelta.Y;
        Picture(button.GameObject, icon.ToString(), ArtNames.Icon(icon), Left, new Vector2(height * IconLead, 0f), new Vector2(height * IconShare));
        float left = height * 2f * IconLead, right = -ButtonTextInset.X / 2f;
        RectTransform rect = UiPlacement.Place(button.GameObject, "Text", Vector2.Zero, new Vector2((left - right) / 2f, 0f), new Vector2(-left - right, ButtonTextInset.Y));
        rect.AnchorMax = Vector2.One;
        return rect.GameObject;
    }

    /// <summary>A text the game writes on a button, inside its face's rim.</summary>
    public Label ButtonText(Button button, string text, TextStyle style, string name = "Text") =>
        Plain(Inset(button.GameObject, name, Vector2.Zero, Vector2.One, ButtonTextInset), text, style);

    /// <summary>A caption just under a control (a menu button, a switch), centred on it; the focus ring frames both.</summary>
    public Label CaptionUnder(GameObject parent, GameObject control, LocalText caption, Vector2 size, TextStyle style)
    {
        RectTransform rect = control.GetComponent<RectTransform>()!;
        var at = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y - (rect.SizeDelta.Y + size.Y) / 2f - CaptionGap);
        Label label = Text(parent, control.Name + "Caption", caption, Centre, at, size, style);
        control.AddComponent(new FocusFrame(label));
        return label;
    }

    /// <summary>An icon in the middle of a button (or beside its text).</summary>
    public Image ButtonIcon(Button button, UiIcon icon, Vector2 size) =>
        Picture(button.GameObject, "Icon", ArtNames.Icon(icon), Centre, Vector2.Zero, size * IconShare);

    /// <summary>The red round close button, the one way back out of a card or a full screen.</summary>
    public Button Close(GameObject parent, Vector2 anchor, Vector2 position, float diameter, Action close, string name = ControlNames.Close) =>
        IconButton(parent, name, ButtonColour.Red, UiIcon.Close, anchor, position, diameter, close);

    /// <summary>The close button in a card's top right corner.</summary>
    public Button CardClose(GameObject card, Vector2 cardSize, params Action[] handlers)
    {
        Button close = IconButton(card, ControlNames.Close, ButtonColour.Red, UiIcon.Close, Centre, cardSize / 2f - CardCloseInset, CardCloseSize, handlers);
        card.Parent?.GetComponent<TextRoom>()?.Pin(close.GetComponent<RectTransform>()!, CardCloseInset);
        return close;
    }

    // ---- Balances ----

    /// <summary>An icon (a coin, drift points) at the left of the parent and a number filling the rest; returns the number's label.</summary>
    public Label IconAndNumber(GameObject parent, Sprite icon, Vector2 size, float fontSize, string number)
    {
        float height = size.Y;
        var left = new Vector2(0f, 0.5f);
        Picture(parent, "Icon", icon, left, new Vector2(height / 2f, 0f), new Vector2(height, height) * IconShare);
        return Plain(parent, "Number", number, left, new Vector2((height + size.X) / 2f, 0f), new Vector2(size.X - height, height),
            new TextStyle(fontSize, FontWeight.Heavy, Color.White, Wrap: false));
    }

    /// <summary>
    /// The balance box (coins, drift points) on a plate (see <see cref="Plate"/>): white figures on the
    /// dark one over the world or the backgrounds, dark figures on the pale one on a white card. The icon
    /// sits at the left end, the figures fill the rest.
    /// </summary>
    public Label Balance(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position, Vector2 size, TextStyle style, bool onCard, bool rich)
    {
        GameObject plate = Plate(parent, name + "Plate", anchor, position, size, onCard);
        float iconSize = size.Y * BalanceIconShare, inset = size.Y * BalanceIconInset;
        Picture(plate, "Icon", icon, Left, new Vector2(inset + iconSize / 2f, 0f), new Vector2(iconSize));
        float from = inset + iconSize + size.Y * BalanceTextGap;
        float width = size.X - from - size.Y * BalanceTextInset;
        return Plain(plate, name, "0", Left, new Vector2(from + width / 2f, 0f), new Vector2(width, size.Y),
            onCard ? style with { Colour = PanelColours.Ink } : style, rich);
    }

    /// <summary>A balance box that is not one of the menus' coin labels: it follows its saved key by itself.</summary>
    public Label SavedBalance(GameObject parent, string name, string icon, string key, Vector2 anchor, Vector2 position, Vector2 size, bool onCard)
    {
        Label label = Balance(parent, name, icon, anchor, position, size, Theme.Count, onCard, rich: false);
        BalanceLabel balance = label.GameObject.AddComponent<BalanceLabel>();
        balance.Label = label;
        balance.Key = key;
        return label;
    }

    // ---- Panels ----

    /// <summary>A full-screen panel under the canvas, with its animation states: it pops in whenever it is shown.</summary>
    public GameObject Panel(GameObject canvas, string name, string? openState, string? closeState, float closeSeconds)
    {
        GameObject panel = Stretched(canvas, name);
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

    /// <summary>A full-screen panel on the canvas, hidden until something opens it; its backdrop (a picture, or a deep dim) takes every press.</summary>
    public GameObject Screen(GameObject canvas, string name, Sprite? backdrop = null)
    {
        GameObject panel = Stretched(canvas, name);
        panel.AddComponent<TextRoom>();
        Image fill = Fill(panel, "Backdrop", backdrop is null ? Backdrop : Color.White);
        fill.Sprite = backdrop;
        return panel;
    }

    /// <summary>
    /// The panel's dimmed backdrop, which also keeps presses from what lies under it, and its card,
    /// which grows with its text (in two columns in a wide window, if it may) and is shrunk to fit a
    /// short window by the arrangement of the canvas the panel is on. A deep backdrop is the full
    /// screens' one, for a card over another card's text.
    /// </summary>
    public GameObject Card(GameObject panel, string picture, Vector2 size, bool columns = false, bool deep = false)
    {
        Fill(panel, "Dim", deep ? Backdrop : PanelColours.Dim);
        Image card = Picture(panel, "Card", picture, Centre, Vector2.Zero, size);
        card.RaycastTarget = true;
        // The card's picture stretches to whatever size its text asks for.
        card.PreserveAspect = false;
        RectTransform rect = card.GetComponent<RectTransform>()!;
        Flowing(panel, rect, columns);
        Arrangement arrangement = panel.Parent?.GetComponent<Arrangement>()
            ?? throw new InvalidOperationException($"panel '{panel.Name}' is not on a canvas with an arrangement");
        arrangement.Fit(rect);
        return card.GameObject;
    }

    /// <summary>Has the panel's elements grow with the text size, and the rows of its card (if it has one) move apart to make room.</summary>
    public static TextRoom Flowing(GameObject panel, RectTransform? card, bool columns = false)
    {
        TextRoom room = panel.AddComponent<TextRoom>();
        room.Card = card;
        room.Columns = columns;
        return room;
    }

    /// <summary>A panel (see <see cref="Panel"/>) holding a card (see <see cref="Card"/>) with its title; returns both.</summary>
    public (GameObject Panel, GameObject Card) CardPanel(GameObject canvas, string name, string? openState, string? closeState, float closeSeconds,
        string picture, Vector2 size, LocalText title, TextStyle? titleStyle = null, bool columns = false, bool deep = false)
    {
        GameObject panel = Panel(canvas, name, openState, closeState, closeSeconds);
        GameObject card = Card(panel, picture, size, columns, deep);
        CardTitle(card, title, titleStyle);
        return (panel, card);
    }

    /// <summary>The card's title, across its top.</summary>
    public Label CardTitle(GameObject card, LocalText title, TextStyle? style = null)
    {
        Vector2 size = card.GetComponent<RectTransform>()!.SizeDelta;
        return Text(card, "Title", title, Centre, new Vector2(0f, size.Y / 2f - TitleFromTop), new Vector2(size.X - 2f * TitleSideRoom, TitleHeight), style ?? Theme.Title);
    }

    // Panels pop: they come in from a touch larger and fade up, and leave the same way (on real time, so also while paused).
    public static AnimationState OpeningState() => new(OpenSeconds)
    {
        Scale = (new Vector3(PanelPopScale, PanelPopScale, 1f), Vector3.One),
        Alpha = (0f, 1f),
    };

    public static AnimationState ClosingState(float seconds) => new(seconds)
    {
        Scale = (Vector3.One, new Vector3(PanelPopScale, PanelPopScale, 1f)),
        Alpha = (1f, 0f),
        EaseOut = false,
    };
}
