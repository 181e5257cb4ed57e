using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The end of a run, on the large card from the top down: the title, the car, the run's score group
/// (the scoring part's, which the scene moves into its slot), the coins, the way on, and a row of
/// garage, menu and the wheel's gift.
/// </summary>
internal sealed record EndPanel(GameObject Root, RectTransform CarSlot, RectTransform ScoreSlot, Label Coins,
    Button DriveAgain, Button Garage, GameObject GarageBadge, Button ToMenu, Button Gift, Button? WatchBest)
{
    /// <summary>The score group's room on the card.</summary>
    public static readonly Vector2 ScoreSize = new(900f, 520f);

    private static readonly Vector2 TitleAt = new(0f, 650f);
    private static readonly Vector2 TitleSize = new(860f, 110f);
    private static readonly Vector2 CarAt = new(0f, 485f);
    private static readonly Vector2 CarSize = new(500f, 250f);
    private static readonly Vector2 ScoreAt = new(0f, 85f);
    private static readonly Vector2 CoinsAt = new(0f, -270f);
    private const float CoinsHeight = 140f;
    private static readonly Vector2 CoinsSize = new(400f, CoinsHeight);
    private const float CoinsFontSize = 52f;
    private static readonly Vector2 DriveAgainAt = new(0f, -460f);
    private const float DriveAgainWidth = 500f;
    // With a best run kept, the coins step left for the control that plays it: a row of two of one
    // height and one rounding, each centred in its half of the card.
    private const float WatchBestX = 205f;
    private const float WatchBestWidth = CoinsHeight * UiKit.ButtonAspect;
    private const float WatchBestFontSize = 40f;
    private const float RowY = -640f;
    private const float SideX = 330f;
    private const float GarageSize = 150f;
    private const float ToMenuWidth = 340f;
    private const float GiftSize = 190f;
    private const float GiftRaysSize = 260f;
    private const float GiftPictureSize = 150f;
    private const float GiftSpeed = 60f;

    // The gift first rocks clockwise, by the speed times the swing's 0.2 s: from this tilt it swings evenly about upright.
    private const float GiftStartTilt = 6f;

    /// <summary>The panel; with <paramref name="watchBest"/>, also the control that plays the best run kept.</summary>
    public static EndPanel Build(UiKit kit, GameObject canvas, bool watchBest)
    {
        GameObject panel = kit.Panel(canvas, "EndGamePanel", PanelStates.EndGameOpen, null, 0f);
        GameObject card = kit.Card(panel, ArtNames.PanelLarge, Theme.LargeCard);
        kit.Text(card, "Title", MenuTexts.RunOver, UiKit.Centre, TitleAt, TitleSize, Theme.Title with { Size = 80f });
        RectTransform carSlot = kit.Element(card, "EndRunCarSlot", UiKit.Centre, CarAt, CarSize).GetComponent<RectTransform>()!;
        RectTransform scoreSlot = kit.Element(card, "EndRunScoreSlot", UiKit.Centre, ScoreAt, ScoreSize).GetComponent<RectTransform>()!;
        Vector2 coinsAt = watchBest ? CoinsAt - new Vector2(WatchBestX, 0f) : CoinsAt;
        Vector2 coinsSize = watchBest ? new Vector2(WatchBestWidth, CoinsHeight) : CoinsSize;
        Label coins = kit.Balance(card, "Money3", ArtNames.CoinIcon, UiKit.Centre, coinsAt, coinsSize, Theme.Count with { Size = CoinsFontSize },
            onCard: true, rich: true);
        Button driveAgain = kit.TextButton(card, ControlNames.DriveAgain, ButtonColour.Green, MenuTexts.DriveAgain, UiKit.Centre, DriveAgainAt,
            DriveAgainWidth, Theme.Button);
        Button garage = kit.IconButton(card, ControlNames.Garage, ButtonColour.Orange, UiIcon.Shop, UiKit.Centre, new Vector2(-SideX, RowY), GarageSize);
        GameObject badge = kit.Badge(garage, "Znak2");
        Button toMenu = kit.TextButton(card, ControlNames.ToMenu, ButtonColour.Blue, MenuTexts.Menu, UiKit.Centre, new Vector2(0f, RowY), ToMenuWidth,
            Theme.SmallButton with { Size = 48f });
        Button gift = BuildGift(kit, card);
        Button? watch = watchBest
            ? kit.TextButton(card, ControlNames.WatchBest, ButtonColour.Blue, MenuTexts.WatchBest, UiKit.Centre, CoinsAt + new Vector2(WatchBestX, 0f),
                WatchBestWidth, Theme.SmallButton with { Size = WatchBestFontSize })
            : null;
        panel.SetActive(false);
        return new EndPanel(panel, carSlot, scoreSlot, coins, driveAgain, garage, badge, toMenu, gift, watch);
    }

    /// <summary>The prize wheel's control: a gift rocking in front of turning rays, hidden until a run earns it.</summary>
    private static Button BuildGift(UiKit kit, GameObject card)
    {
        Button gift = kit.Area(card, ControlNames.Gift, UiKit.Centre, new Vector2(SideX, RowY), new Vector2(GiftSize));
        GameObject rays = kit.Picture(gift.GameObject, "Rays", ArtNames.GiftRays, UiKit.Centre, Vector2.Zero, new Vector2(GiftRaysSize)).GameObject;
        GameObject picture = kit.Picture(gift.GameObject, "Gift", ArtNames.Gift, UiKit.Centre, Vector2.Zero, new Vector2(GiftPictureSize)).GameObject;
        picture.Transform.LocalRotation = GiftStartTilt;
        GiftWave wave = rays.AddComponent<GiftWave>();
        wave.BG = picture;
        wave.B = gift.GetComponent<RectTransform>();
        wave.speed = GiftSpeed;
        gift.GameObject.SetActive(false);
        return gift;
    }
}
