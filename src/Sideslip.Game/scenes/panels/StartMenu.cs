/*
 * Builds the start menu under a canvas and returns a record of the parts that other code fills,
 * moves or listens to. Build places everything for a tall window first, then registers the title,
 * car slot, PLAY and card with the canvas's Arrangement, giving each a tall and a wide placement.
 * The top bar is not registered and keeps its corner anchors, while the round buttons move with
 * the card as its children. No press handlers are attached here, and the menu is not deactivated
 * before it is returned.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes.Ui;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The start menu over its background: the coins, the video for 100 more and the settings in the top
/// bar; the title, the chosen car and PLAY; and a card of the ways elsewhere (garage, upgrades,
/// leaderboard, help, the daily run when there is a server, rate us). A tall window stacks them; a
/// wide one sets the card beside the rest.
/// </summary>
internal sealed record StartMenu(GameObject Root, Image Background, Label Coins, Button VideoCoins, Button Settings,
    RectTransform CarSlot, Button Play, Button Garage, GameObject GarageBadge, Button Upgrades, Button Leaderboard, Button Help, Button Rate,
    Button? DailyRun)
{
    private static readonly Vector2 Top = UiKit.Top;
    private static readonly Vector2 Bottom = UiKit.Bottom;

    private static readonly Vector2 VideoCoinsAt = new(580f, -100f);
    private const float VideoCoinsWidth = 250f;
    /// <summary>
    /// A share of the button, not a distance: 0.24 of its 250 width puts the icon's centre at 60,
    /// so the 64 wide icon ends at 92, clear of the text that starts at 0.42, or 105.
    /// </summary>
    private static readonly Vector2 VideoIconAnchor = new(0.24f, 0.5f);
    private const float VideoIconSize = 64f;
    private static readonly Vector2 VideoTextFrom = new(0.42f, 0f);
    private static readonly Vector2 VideoTextInset = new(-16f, 0f);
    private const float VideoTextSize = 40f;

    // From the top of a tall window down.
    private static readonly Vector2 TitleAt = new(0f, -330f);
    private static readonly Vector2 TitleSize = new(1000f, 200f);
    private const float TitleFontSize = 150f;
    private static readonly Vector2 CarAt = new(0f, -640f);
    private static readonly Vector2 CarSize = new(640f, 340f);
    private static readonly Vector2 PlayAt = new(0f, -1000f);
    private const float PlayWidth = 640f;
    private const float PlayFontSize = 110f;
    /// <summary>
    /// Measured up from the window's bottom edge, unlike the title, car and PLAY, which hang from
    /// the top; a taller window therefore widens the gap between PLAY and the card.
    /// </summary>
    private static readonly Vector2 CardAt = new(0f, 380f);
    private static readonly Vector2 CardSize = new(1012f, 644f);

    // A wide window has no room for the column: the title, the car and PLAY stand at the left of the
    // centre, the card of menu buttons at its right.
    private const float WideColumnX = -455f;
    private static readonly Vector2 WideTitleAt = new(WideColumnX, -230f);
    private static readonly Vector2 WideCarAt = new(WideColumnX, -510f);
    private static readonly Vector2 WidePlayAt = new(WideColumnX, -850f);
    /// <summary>
    /// Measured from the window's centre, not its bottom as CardAt is, so the two values are not
    /// comparable.
    /// </summary>
    private static readonly Vector2 WideCardAt = new(440f, -60f);

    // The card's two rows of round buttons, each with its caption under it.
    private const float RowY = 140f;
    private const float SecondRowY = -130f;
    private const float ButtonSpacing = 300f;
    private const float ButtonSize = 160f;
    /// <summary>
    /// From the button's centre to the caption's centre. Half the button (80) and half the caption
    /// (25) leave a gap of 5 between them, so a larger button or caption needs a larger drop.
    /// </summary>
    private const float CaptionDrop = 110f;
    private const float CaptionHeight = 50f;
    private const float StarShare = 0.62f;

    /// <summary>
    /// When dailyRun is false the record's DailyRun is null, so callers must check it before use.
    /// </summary>
    public static StartMenu Build(UiKit kit, GameObject canvas, bool dailyRun = false)
    {
        GameObject menu = kit.Stretched(canvas, "StartMenuPanel");
        Image background = kit.Show(kit.Stretched(menu, "BGimg"), kit.Art(ArtNames.BackgroundLight), Color.White);
        // The picture stretches to cover the whole window, whatever the window's proportions.
        background.PreserveAspect = false;
        background.RaycastTarget = true;

        Label coins = kit.Balance(menu, "Money1", ArtNames.CoinIcon, Theme.TopLeft, Theme.BalanceAt, Theme.BalanceSize, Theme.Count, onCard: false, rich: false);
        Button videoCoins = kit.TextButton(menu, ControlNames.VideoCoins, ButtonColour.Green, null, Theme.TopLeft, VideoCoinsAt, VideoCoinsWidth, Theme.Count);
        kit.Picture(videoCoins.GameObject, "Video", ArtNames.Icon(UiIcon.Video), VideoIconAnchor, Vector2.Zero, new Vector2(VideoIconSize));
        // The amount is fixed text; a change to the reward has to be repeated here.
        kit.Plain(kit.Inset(videoCoins.GameObject, "Coins", VideoTextFrom, Vector2.One, VideoTextInset), "+100", Theme.Count with { Size = VideoTextSize });
        Button settings = kit.IconButton(menu, ControlNames.Settings, ButtonColour.Grey, UiIcon.Settings, Theme.TopRight, Theme.CornerButtonAt, Theme.CornerButtonSize);

        // The canvas must already carry an Arrangement, or the first Add below throws.
        Arrangement arrangement = canvas.GetComponent<Arrangement>()!;
        GameObject title = kit.Plain(menu, "Title", "SIDESLIP", Top, TitleAt, TitleSize, Theme.Title with { Size = TitleFontSize }).GameObject;
        // An empty element that only reserves the place; the record hands it out for the car to be
        // put in.
        RectTransform carSlot = kit.Element(menu, "MenuCarSlot", Top, CarAt, CarSize).GetComponent<RectTransform>()!;
        Button play = kit.TextButton(menu, ControlNames.Play, ButtonColour.Green, MenuTexts.Play, Top, PlayAt, PlayWidth, Theme.Button with { Size = PlayFontSize });
        // The tall placement repeats the position the part was built with, so both should keep
        // using the same constant.
        arrangement.Add(title.GetComponent<RectTransform>()!, new Placement(Top, TitleAt), new Placement(Top, WideTitleAt));
        arrangement.Add(carSlot, new Placement(Top, CarAt), new Placement(Top, WideCarAt));
        arrangement.Add(play.GetComponent<RectTransform>()!, new Placement(Top, PlayAt), new Placement(Top, WidePlayAt));

        GameObject card = kit.Picture(menu, "MenuCard", ArtNames.PanelSmall, Bottom, CardAt, CardSize).GameObject;
        // Only the card is registered; its buttons and captions are placed relative to its centre
        // and need no wide placement of their own.
        arrangement.Add(card.GetComponent<RectTransform>()!, new Placement(Bottom, CardAt), new Placement(UiKit.Centre, WideCardAt));
        Button garage = MenuButton(kit, card, ControlNames.Garage, ButtonColour.Orange, UiIcon.Shop, MenuTexts.Garage, new Vector2(-ButtonSpacing, RowY));
        GameObject badge = kit.Badge(garage, "Znak1");
        Button upgrades = MenuButton(kit, card, ControlNames.Upgrades, ButtonColour.Purple, UiIcon.Upgrade, MenuTexts.Upgrades, new Vector2(0f, RowY));
        Button leaderboard = MenuButton(kit, card, ControlNames.Leaderboard, ButtonColour.Blue, UiIcon.Leaderboard, MenuTexts.Leaderboard, new Vector2(ButtonSpacing, RowY));
        // The daily run takes the middle of the second row; without it the row's two sit apart.
        float secondRowX = dailyRun ? ButtonSpacing : ButtonSpacing / 2f;
        // With a daily run, help, daily and rate stand at -300, 0 and 300; without it, help and
        // rate stand at -150 and 150, still one ButtonSpacing apart and centred on the card.
        Button help = MenuButton(kit, card, ControlNames.Help, ButtonColour.Yellow, UiIcon.Help, MenuTexts.Help, new Vector2(-secondRowX, SecondRowY));
        Button? daily = dailyRun ? MenuButton(kit, card, ControlNames.DailyRun, ButtonColour.Green, UiIcon.Play, MenuTexts.DailyRun, new Vector2(0f, SecondRowY)) : null;
        var rateAt = new Vector2(secondRowX, SecondRowY);
        // Built by hand because its face is the star picture, not a UiIcon as MenuButton takes. It
        // shares that method's size, anchor and caption, so a change to the look of the round
        // buttons has to be made here as well.
        Button rate = kit.Button(card, ControlNames.Rate, ArtNames.RoundButton(ButtonColour.Red), UiKit.Centre, rateAt, new Vector2(ButtonSize));
        kit.Picture(rate.GameObject, "Star", ArtNames.StarLit, UiKit.Centre, Vector2.Zero, new Vector2(ButtonSize * StarShare));
        Caption(kit, card, ControlNames.Rate, MenuTexts.RateUs, rateAt);
        return new StartMenu(menu, background, coins, videoCoins, settings, carSlot, play, garage, badge, upgrades, leaderboard, help, rate, daily);
    }

    /// <summary>
    /// The button and its caption are separate children of the card placed from the same point, so
    /// moving or hiding the returned button alone leaves its caption behind.
    /// </summary>
    private static Button MenuButton(UiKit kit, GameObject card, string name, ButtonColour colour, UiIcon icon, LocalText caption, Vector2 at)
    {
        Button button = kit.IconButton(card, name, colour, icon, UiKit.Centre, at, ButtonSize);
        Caption(kit, card, name, caption, at);
        return button;
    }

    /// <summary>
    /// The box is as wide as the spacing between buttons, so captions of neighbours 300 apart meet
    /// without overlapping. A button at y 140 gets its caption at 30, one at -130 gets it at -240.
    /// </summary>
    private static void Caption(UiKit kit, GameObject card, string name, LocalText caption, Vector2 buttonAt) =>
        kit.Text(card, name + "Caption", caption, UiKit.Centre, buttonAt - new Vector2(0f, CaptionDrop), new Vector2(ButtonSpacing, CaptionHeight), Theme.Caption);
}
