using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // ---- Menus: the controller, the start menu, the in-run display and the run's panels ----

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    // Start menu, from the top of the screen down.
    private const float TopBarY = -100f;
    private static readonly Vector2 CoinStripAt = new(-300f, TopBarY);
    private static readonly Vector2 CoinStripSize = new(400f, 110f);

    // A balance strip: the icon fills this share of its height, the figures the rest of its width.
    private const float CounterIconShare = 0.76f;
    private const float CounterTextInset = 20f;
    private static readonly Vector2 VideoCoinsAt = new(40f, TopBarY);
    private const float VideoCoinsWidth = 250f;
    private static readonly Vector2 SettingsButtonAt = new(430f, TopBarY);
    private const float TopButtonSize = 130f;
    private static readonly Vector2 TitleAt = new(0f, -330f);
    private static readonly Vector2 TitleSize = new(1000f, 200f);
    private const float TitleFontSize = 150f;
    private static readonly Vector2 MenuCarAt = new(0f, -640f);
    private static readonly Vector2 MenuCarSize = new(640f, 340f);
    private static readonly Vector2 PlayAt = new(0f, -1000f);
    private const float PlayWidth = 640f;
    private const float PlayFontSize = 110f;
    private static readonly Vector2 MenuCardAt = new(0f, 380f);
    private static readonly Vector2 MenuCardSize = new(1012f, 644f);
    private const float MenuRowY = 140f;
    private const float MenuSecondRowY = -130f;
    private const float MenuButtonSpacing = 300f;
    private const float MenuButtonSize = 160f;
    private const float MenuCaptionDrop = 110f;
    private static readonly Vector2 BadgeOffset = new(0.85f, 0.85f);
    private const float BadgeSize = 64f;

    // In-run display: the coins at the top left, the pause where the menu has its settings, and the
    // score plate (the scoring part's) between them.
    private static readonly Vector2 RunCoinsAt = new(157f, -100f);
    private static readonly Vector2 RunCoinsSize = new(270f, 90f);
    private const float RunCoinsFontSize = 38f;

    // Tutorial overlay.
    private static readonly Vector2 TutorHintAnchor = new(0.5f, 0.62f);
    private static readonly Vector2 TutorHintSize = new(960f, 190f);
    private const float TutorFontSize = 44f;
    private static readonly Vector2 TapHintSize = new(280f, 350f);
    private const float TapHintHeight = 0.2f;

    // Continue offer.
    private const float CountdownBadgeSize = 200f;
    private const float CountdownFontSize = 110f;

    // End of a run, on the large card from the top down: title, car, the score group (the scoring
    // part's, EndRunScoreSize tall), the coins, the way on, and a row of garage, menu and gift.
    private const float EndTitleY = 640f;
    private static readonly Vector2 EndCarAt = new(0f, 470f);
    private static readonly Vector2 EndCarSize = new(500f, 250f);
    private static readonly Vector2 EndScoreAt = new(0f, 60f);
    private static readonly Vector2 EndCoinsAt = new(0f, -280f);
    private static readonly Vector2 EndCoinsSize = new(420f, 100f);
    private const float DriveAgainY = -450f;
    private const float WatchBestY = -130f;
    private const float DriveAgainWidth = 520f;
    private const float EndRowY = -640f;
    private const float EndSideX = 330f;
    private const float GiftSize = 190f;
    private const float GiftRaysSize = 260f;
    private const float GiftPictureSize = 150f;
    private const float GiftSpeed = 60f;

    // The gift first rocks clockwise, by the speed times the swing's 0.2 s: from this tilt it swings evenly about upright.
    private const float GiftStartTilt = 6f;

    private static void BuildMenus(GameSceneParts parts)
    {
        GameSettings settings = parts.Services.Settings;
        settings.AllowLinks(parts.App.Device);

        MainController controller = parts.App.CreateObject("MainController").AddComponent<MainController>();
        controller.TouchesPanel = parts.TouchesPanel;
        controller.PS = parts.PoliceSpawner;
        controller.BS = parts.BonusSpawner;
        controller.bgmS = parts.Bgm;
        controller.AdsM = parts.AdsM;
        controller.AppEvents = parts.Services.AppEvents;
        controller.Settings = settings;
        parts.Controller = controller;

        var kit = new MenuKit(parts);
        BackGrounds ground = BuildBackGrounds(parts);
        Action newRun = () =>
        {
            controller.StartNewGame();
            ground.ResetGround();
            parts.Spawner.SetCar();
        };
        controller.NewRun = newRun;
        BuildStartMenu(kit, parts, controller, newRun);
        BuildGameMenu(kit, parts, controller);
        BuildEndPanel(kit, parts, controller, newRun);
        BuildContinuePanel(kit, parts, controller);
        BuildPausePanel(kit, parts, controller);
        BuildSettingsPanel(kit, parts, controller, ground);
        BuildHelpPanel(kit, parts, controller);
        BuildRatePanel(kit, parts, controller);
        BuildFirstCarsPanel(kit, controller);
    }

    /// <summary>The panels other parts of the scene built: the menus open whichever of them exist.</summary>
    private static void ConnectMenus(GameSceneParts parts)
    {
        MainController controller = parts.Controller;
        controller.PanelSpinWheel = parts.WheelPanel;
        controller.ShopPanel = parts.GaragePanel;
        controller.ResetLineCollect = parts.Garage.ResetLineCollect;
        // The score group and the car icons were made before the end panel's slots could hold them.
        PlaceInSlot(parts.EndRunScore, parts.EndRunScoreSlot);
        PlaceInSlot(parts.EndGameCarIcons, parts.EndRunCarSlot);
        if (parts.GaragePanel is { } garage)
        {
            // The garage may have its own animator for its buy preview; its panel states join it.
            Animator animator = garage.GetComponent<Animator>() ?? garage.AddComponent<Animator>();
            animator.AddState(PanelStates.ShopOpen, OpeningState());
            animator.AddState(PanelStates.ShopClose, ClosingState(PanelStates.ShopCloseSeconds));
            garage.AddComponent<PanelIntro>().State = PanelStates.ShopOpen;
            // Its close button hid it at once; now it leaves as the other panels do.
            Button close = parts.GarageCloseButton;
            close.RemoveAllListeners();
            close.AddListener(parts.Sfx.PlayBtnClick);
            close.AddListener(controller.CloseShop);
        }
    }

    /// <summary>Moves a group into a slot, centred there, and shows it.</summary>
    private static void PlaceInSlot(GameObject group, RectTransform slot)
    {
        group.Transform.SetParent(slot.Transform, keepWorldPose: false);
        group.SetActive(true);
    }

    private static BackGrounds BuildBackGrounds(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        BackGrounds ground = parts.Ground.AddComponent<BackGrounds>();
        var light = new Sprite[ArtNames.LightGroundCount];
        for (int i = 0; i < light.Length; i++)
        {
            light[i] = art.Get(ArtNames.GroundLight(i));
        }
        ground.BG = light;
        ground.Dark1 = art.Get(ArtNames.GroundDark(0));
        ground.Dark2 = art.Get(ArtNames.GroundDark(1));
        var tiles = new SpriteRenderer[parts.Ground.Transform.ChildCount];
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = parts.Ground.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!;
        }
        ground.Grounds = tiles;
        ground.Decals = parts.GroundDecals;
        return ground;
    }

    private static void BuildStartMenu(MenuKit kit, GameSceneParts parts, MainController controller, Action newRun)
    {
        GameObject menu = kit.Stretched(parts.Canvas, "StartMenuPanel");
        Image background = kit.Stretched(menu, "BGimg").AddComponent<Image>();
        background.Sprite = kit.Art(ArtNames.BackgroundLight);
        controller.BGimg = background;
        controller.BGFonLight = kit.Art(ArtNames.BackgroundLight);
        controller.BGFonDark = kit.Art(ArtNames.BackgroundDark);

        controller.Money1 = Counter(kit, menu, "Money1", ArtNames.CoinIcon, Top, CoinStripAt, CoinStripSize, CountStyle, onCard: false, rich: false);
        Button videoCoins = kit.TextButton(menu, "BTN100", ButtonColour.Green, null, Top, VideoCoinsAt, VideoCoinsWidth, CountStyle,
            () => controller.LogButtonAdsinShop(true), controller.ShopAdBTN);
        kit.Picture(videoCoins.GameObject, "Video", ArtNames.Icon(UiIcon.Video), new Vector2(0.24f, 0.5f), Vector2.Zero, new Vector2(64f));
        kit.Plain(kit.Inset(videoCoins.GameObject, "Coins", new Vector2(0.42f, 0f), Vector2.One, new Vector2(-16f, 0f)), "+100", CountStyle with { Size = 40f });
        parts.AdsM.BTN100 = videoCoins.GameObject;
        kit.IconButton(menu, "SettingsBTN", ButtonColour.Grey, UiIcon.Settings, Top, SettingsButtonAt, TopButtonSize, controller.OpenSettings);

        kit.Plain(kit.Element(menu, "Title", Top, TitleAt, TitleSize), "SIDESLIP", TitleStyle with { Size = TitleFontSize });
        parts.MenuCarSlot = kit.Element(menu, "MenuCarSlot", Top, MenuCarAt, MenuCarSize).GetComponent<RectTransform>()!;
        kit.TextButton(menu, "PlayButton", ButtonColour.Green, MenuTexts.Play, Top, PlayAt, PlayWidth, ButtonStyle with { Size = PlayFontSize }, newRun);

        GameObject card = kit.Picture(menu, "MenuCard", ArtNames.PanelSmall, Bottom, MenuCardAt, MenuCardSize).GameObject;
        Button garage = MenuButton(kit, card, "GarageBTN", ButtonColour.Orange, UiIcon.Shop, MenuTexts.Garage, new Vector2(-MenuButtonSpacing, MenuRowY), controller.OpenShop);
        controller.Znak1 = Badge(kit, garage.GameObject, "Znak1");
        MenuButton(kit, card, "UpgradeBTN", ButtonColour.Purple, UiIcon.Upgrade, MenuTexts.Upgrades, new Vector2(0f, MenuRowY),
            () => parts.UpgradePanel?.SetActive(true));
        MenuButton(kit, card, "LeaderboardBTN", ButtonColour.Blue, UiIcon.Leaderboard, MenuTexts.Leaderboard, new Vector2(MenuButtonSpacing, MenuRowY),
            parts.Gpg.OnShowLeaderBoard);
        MenuButton(kit, card, "HelpBTN", ButtonColour.Yellow, UiIcon.Help, MenuTexts.Help, new Vector2(-MenuButtonSpacing / 2f, MenuSecondRowY), controller.OpenPanelHelp);
        Button rate = kit.Button(card, "RateBTN", ArtNames.RoundButton(ButtonColour.Red), Centre, new Vector2(MenuButtonSpacing / 2f, MenuSecondRowY),
            new Vector2(MenuButtonSize), controller.OpenPanelRate);
        kit.Picture(rate.GameObject, "Star", ArtNames.StarLit, Centre, Vector2.Zero, new Vector2(MenuButtonSize * RoundIconShare));
        Caption(kit, card, "RateBTN", MenuTexts.RateUs, new Vector2(MenuButtonSpacing / 2f, MenuSecondRowY));

        controller.StartMenuPanel = menu;
        parts.StartMenuPanel = menu;
    }

    private static Button MenuButton(MenuKit kit, GameObject card, string name, ButtonColour colour, UiIcon icon, LocalText caption, Vector2 at, Action press)
    {
        Button button = kit.IconButton(card, name, colour, icon, Centre, at, MenuButtonSize, press);
        Caption(kit, card, name, caption, at);
        return button;
    }

    private static void Caption(MenuKit kit, GameObject card, string name, LocalText caption, Vector2 buttonAt) =>
        kit.Text(card, name + "Caption", caption, Centre, buttonAt - new Vector2(0f, MenuCaptionDrop), new Vector2(MenuButtonSpacing, 50f), CaptionStyle);

    /// <summary>A not-bought marker on a button's corner, shown by the controller.</summary>
    private static GameObject Badge(MenuKit kit, GameObject button, string name) =>
        kit.Picture(button, name, ArtNames.NotBought, BadgeOffset, Vector2.Zero, new Vector2(BadgeSize)).GameObject;

    /// <summary>
    /// A balance (coins, drift points) on a strip: a dark one over the world or the backgrounds,
    /// readable on the light and the dark look alike, or a faint one with dark figures on a white card.
    /// The icon sits at the left end, the figures fill the rest.
    /// </summary>
    private static Label Counter(MenuKit kit, GameObject parent, string name, string icon, Vector2 anchor, Vector2 at, Vector2 size,
        TextStyle style, bool onCard, bool rich)
    {
        GameObject strip = kit.Strip(parent, name + "Strip", anchor, at, size, onCard ? CardStrip : PanelColours.Strip).GameObject;
        var left = new Vector2(0f, 0.5f);
        kit.Picture(strip, "Icon", icon, left, new Vector2(size.Y / 2f, 0f), new Vector2(size.Y * CounterIconShare));
        float width = size.X - size.Y - CounterTextInset;
        GameObject figures = kit.Element(strip, name, left, new Vector2(size.Y + width / 2f, 0f), new Vector2(width, size.Y));
        return kit.Plain(figures, "0", onCard ? style with { Colour = PanelColours.Ink } : style, rich);
    }

    /// <summary>A balance that is not one of the controller's coin labels: it follows its saved key by itself.</summary>
    private static void SavedCounter(MenuKit kit, GameObject parent, string name, string icon, string key, Vector2 anchor, Vector2 at, Vector2 size, bool onCard)
    {
        Label label = Counter(kit, parent, name, icon, anchor, at, size, CountStyle, onCard, rich: false);
        BalanceLabel balance = label.GameObject.AddComponent<BalanceLabel>();
        balance.Label = label;
        balance.Key = key;
    }

    private static void BuildGameMenu(MenuKit kit, GameSceneParts parts, MainController controller)
    {
        GameObject display = kit.Stretched(parts.Canvas, "GameMenuPanel");
        kit.IconButton(display, "PauseBTN", ButtonColour.Grey, UiIcon.Pause, Top, SettingsButtonAt, TopButtonSize, controller.Pause);
        controller.Money2 = Counter(kit, display, "Money2", ArtNames.CoinIcon, new Vector2(0f, 1f), RunCoinsAt, RunCoinsSize,
            CountStyle with { Size = RunCoinsFontSize }, onCard: false, rich: true);
        BuildTutorial(kit, display, controller);
        display.SetActive(false);
        controller.GameMenuPanel = display;
        parts.GameMenuPanel = display;
    }

    /// <summary>The tutorial overlay lives in the in-run display, so it shows only while driving; it never takes a press.</summary>
    private static void BuildTutorial(MenuKit kit, GameObject display, MainController controller)
    {
        GameObject overlay = kit.Stretched(display, "PanelTutor");
        GameObject hint = kit.Strip(overlay, "Hint", TutorHintAnchor, Vector2.Zero, TutorHintSize, PanelColours.Strip).GameObject;
        kit.Text(hint, "Text", MenuTexts.TutorialHint, Centre, Vector2.Zero, TutorHintSize - new Vector2(60f, 20f),
            ButtonStyle with { Size = TutorFontSize });
        Tutor tutor = overlay.AddComponent<Tutor>();
        tutor.PanelTutor = overlay;
        tutor.L1 = TapHint(kit, overlay, "L1", right: false, frame: 1);
        tutor.L2 = TapHint(kit, overlay, "L2", right: false, frame: 0);
        tutor.R1 = TapHint(kit, overlay, "R1", right: true, frame: 1);
        tutor.R2 = TapHint(kit, overlay, "R2", right: true, frame: 0);
        overlay.SetActive(false);
        controller.PanelTutor = overlay;
    }

    private static GameObject TapHint(MenuKit kit, GameObject overlay, string name, bool right, int frame) =>
        kit.Picture(overlay, name, ArtNames.TapHint(right, frame), new Vector2(right ? 0.75f : 0.25f, TapHintHeight), Vector2.Zero, TapHintSize).GameObject;

    private static void BuildPausePanel(MenuKit kit, GameSceneParts parts, MainController controller)
    {
        GameObject panel = kit.Panel("PanelPause", PanelStates.PauseOpen, null, 0f);
        GameObject card = kit.Card(panel, ArtNames.PanelSmall, SmallCard);
        kit.Text(card, "Title", MenuTexts.Paused, Centre, new Vector2(0f, 170f), new Vector2(760f, 100f), TitleStyle);
        parts.ResumeButton = kit.TextButton(card, "Resume", ButtonColour.Green, MenuTexts.Resume, Centre, new Vector2(0f, 10f), 460f, ButtonStyle with { Size = 50f }, controller.UnPause);
        kit.TextButton(card, "ToMenu", ButtonColour.Blue, MenuTexts.ToMenu, Centre, new Vector2(0f, -165f), 380f, SmallButtonStyle with { Size = 44f }, controller.OpenMainMenu);
        panel.SetActive(false);
        controller.PanelPause = panel;
    }

    private static void BuildContinuePanel(MenuKit kit, GameSceneParts parts, MainController controller)
    {
        GameObject panel = kit.Panel("PanelContinue", PanelStates.ContinueOpen, PanelStates.ContinueClose, PanelStates.ContinueCloseSeconds);
        GameObject card = kit.Card(panel, ArtNames.PanelMedium, MediumCard);
        kit.Text(card, "Title", MenuTexts.ContinueTitle, Centre, new Vector2(0f, 340f), new Vector2(800f, 100f), TitleStyle with { Size = 66f });
        kit.Text(card, "Hint", MenuTexts.ContinueHint, Centre, new Vector2(0f, 230f), new Vector2(780f, 120f), BodyStyle with { Size = 36f });
        kit.Picture(card, "CountdownBadge", ArtNames.RoundButton(ButtonColour.Orange), Centre, new Vector2(0f, 50f), new Vector2(CountdownBadgeSize));
        controller.TimerText = kit.Plain(kit.Element(card, "TimerText", Centre, new Vector2(0f, 50f), new Vector2(CountdownBadgeSize)),
            "5", ButtonStyle with { Size = CountdownFontSize }, rich: true);

        // The run goes on with a new car: the controller's handler first, as it clears the old one away.
        Button accept = kit.TextButton(card, "AdsTimeBTN", ButtonColour.Green, null, Centre, new Vector2(0f, -150f), 620f, ButtonStyle,
            controller.CloseContinueYes, parts.Spawner.SetCar);
        kit.Picture(accept.GameObject, "Video", ArtNames.Icon(UiIcon.Video), new Vector2(0.17f, 0.5f), Vector2.Zero, new Vector2(100f));
        kit.Text(accept.GameObject, "Text", MenuTexts.ContinueYes, new Vector2(0.6f, 0.5f), Vector2.Zero, new Vector2(410f, 150f), ButtonStyle with { Size = 52f });
        controller.AdsTimeBTN = accept.GameObject;
        kit.TextButton(card, "Decline", ButtonColour.Grey, MenuTexts.ContinueNo, Centre, new Vector2(0f, -330f), 400f, SmallButtonStyle with { Size = 44f },
            controller.CloseContinueNo);
        panel.SetActive(false);
        controller.PanelContinue = panel;
    }

    private static void BuildEndPanel(MenuKit kit, GameSceneParts parts, MainController controller, Action newRun)
    {
        GameObject panel = kit.Panel("EndGamePanel", PanelStates.EndGameOpen, null, 0f);
        GameObject card = kit.Card(panel, ArtNames.PanelLarge, LargeCard);
        kit.Text(card, "Title", MenuTexts.RunOver, Centre, new Vector2(0f, EndTitleY), new Vector2(860f, 110f), TitleStyle with { Size = 80f });
        parts.EndRunCarSlot = kit.Element(card, "EndRunCarSlot", Centre, EndCarAt, EndCarSize).GetComponent<RectTransform>()!;
        parts.EndRunScoreSlot = kit.Element(card, "EndRunScoreSlot", Centre, EndScoreAt, EndRunScoreSize).GetComponent<RectTransform>()!;
        controller.Money3 = Counter(kit, card, "Money3", ArtNames.CoinIcon, Centre, EndCoinsAt, EndCoinsSize, CountStyle, onCard: true, rich: true);
        kit.TextButton(card, "DriveAgain", ButtonColour.Green, MenuTexts.DriveAgain, Centre, new Vector2(0f, DriveAgainY), DriveAgainWidth, ButtonStyle, newRun);

        Button garage = kit.IconButton(card, "GarageBTN", ButtonColour.Orange, UiIcon.Shop, Centre, new Vector2(-EndSideX, EndRowY), 150f, controller.OpenShop);
        controller.Znak2 = Badge(kit, garage.GameObject, "Znak2");
        kit.TextButton(card, "ToMenu", ButtonColour.Blue, MenuTexts.Menu, Centre, new Vector2(0f, EndRowY), 340f, SmallButtonStyle with { Size = 48f }, controller.OpenMainMenu);
        controller.BonusBTN = BuildGiftButton(kit, card, controller);
        if (parts.Services.Replays is { } replays)
        {
            kit.TextButton(card, "WatchBest", ButtonColour.Blue, MenuTexts.WatchBest, Centre, new Vector2(0f, WatchBestY), 420f,
                SmallButtonStyle with { Size = 40f }, replays.WatchBest);
        }

        panel.SetActive(false);
        controller.EndGamePanel = panel;
        parts.EndGamePanel = panel;
    }

    /// <summary>The prize wheel's control: a gift rocking in front of turning rays.</summary>
    private static GameObject BuildGiftButton(MenuKit kit, GameObject card, MainController controller)
    {
        GameObject gift = kit.Element(card, "BonusBTN", Centre, new Vector2(EndSideX, EndRowY), new Vector2(GiftSize));
        Button button = gift.AddComponent<Button>();
        button.AddListener(kit.ClickSound);
        button.AddListener(controller.OpenPanelWheel);
        GameObject rays = kit.Picture(gift, "Rays", ArtNames.GiftRays, Centre, Vector2.Zero, new Vector2(GiftRaysSize)).GameObject;
        GameObject picture = kit.Picture(gift, "Gift", ArtNames.Gift, Centre, Vector2.Zero, new Vector2(GiftPictureSize)).GameObject;
        picture.Transform.LocalRotation = GiftStartTilt;
        GiftWave wave = rays.AddComponent<GiftWave>();
        wave.BG = picture;
        wave.B = gift.GetComponent<RectTransform>();
        wave.speed = GiftSpeed;
        gift.SetActive(false);
        return gift;
    }

}
