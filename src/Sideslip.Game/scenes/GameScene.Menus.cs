using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Services;
using Sideslip.Game.Scenes.Panels;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // ---- Menus: the controller, the start menu, the in-run display and the run's panels ----

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    // The window's top corners: balances hang from the left one, settings and pause from the right,
    // so in a wide window they sit at its edges, not beside the centred column.
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;

    // Start menu, from the top of the screen down.
    private const float TopBarY = -100f;
    private static readonly Vector2 CoinStripAt = new(240f, TopBarY);
    private static readonly Vector2 CoinStripSize = new(400f, 110f);

    private static readonly Vector2 VideoCoinsAt = new(580f, TopBarY);
    private const float VideoCoinsWidth = 250f;
    private static readonly Vector2 SettingsButtonAt = new(-110f, TopBarY);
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

    // A landscape window has no room for the column: the title, the car and PLAY stand at the left of
    // the centre, the card of menu buttons at its right.
    private const float WideColumnX = -455f;
    private static readonly Vector2 WideTitleAt = new(WideColumnX, -230f);
    private static readonly Vector2 WideMenuCarAt = new(WideColumnX, -510f);
    private static readonly Vector2 WidePlayAt = new(WideColumnX, -850f);
    private static readonly Vector2 WideMenuCardAt = new(440f, -60f);
    private const float BadgeSize = 64f;

    /// <summary>The scene's kit: its presses click.</summary>
    private static UiKit Kit(GameSceneParts parts) => new(parts.App, parts.Resources.Art, parts.Sfx);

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

        UiKit kit = Kit(parts);
        BackGrounds ground = BuildBackGrounds(parts);
        Action newRun = () =>
        {
            controller.StartNewGame();
            ground.ResetGround();
            parts.Spawner.SetCar();
        };
        BuildStartMenu(kit, parts, controller, newRun);
        WireInRunDisplay(InRunDisplay.Build(kit, parts.Canvas), parts, controller);
        WireEndPanel(EndPanel.Build(kit, parts.Canvas), parts, controller, newRun);
        WireContinue(ContinuePanel.Build(kit, parts.Canvas), parts, controller);
        WirePause(PausePanel.Build(kit, parts.Canvas), parts, controller);
        BuildSettingsPanel(kit, parts, controller, ground);
        WireHelp(HelpPanel.Build(kit, parts.Canvas), parts, controller);
        WireRate(RatePanel.Build(kit, parts.Canvas), parts, controller);
        WireFirstCars(FirstCarsPanel.Build(kit, parts.Canvas), controller);
    }

    private static void WireInRunDisplay(InRunDisplay display, GameSceneParts parts, MainController controller)
    {
        display.Pause.AddListener(controller.Pause);
        controller.Money2 = display.Coins;
        controller.PanelTutor = display.Tutorial;
        controller.GameMenuPanel = display.Root;
        parts.GameMenuPanel = display.Root;
    }

    private static void WireEndPanel(EndPanel end, GameSceneParts parts, MainController controller, Action newRun)
    {
        parts.EndRunCarSlot = end.CarSlot;
        parts.EndRunScoreSlot = end.ScoreSlot;
        controller.Money3 = end.Coins;
        end.DriveAgain.AddListener(newRun);
        end.Garage.AddListener(controller.OpenShop);
        controller.Znak2 = end.GarageBadge;
        end.ToMenu.AddListener(controller.OpenMainMenu);
        end.Gift.AddListener(controller.OpenPanelWheel);
        controller.BonusBTN = end.Gift.GameObject;
        controller.EndGamePanel = end.Root;
    }

    private static void WireContinue(ContinuePanel offer, GameSceneParts parts, MainController controller)
    {
        controller.TimerText = offer.Countdown;
        // The run goes on with a new car: the controller's handler first, as it clears the old one away.
        offer.Accept.AddListener(controller.CloseContinueYes);
        offer.Accept.AddListener(parts.Spawner.SetCar);
        controller.AdsTimeBTN = offer.Accept.GameObject;
        offer.Decline.AddListener(controller.CloseContinueNo);
        controller.PanelContinue = offer.Root;
    }

    private static void WirePause(PausePanel pause, GameSceneParts parts, MainController controller)
    {
        pause.Resume.AddListener(controller.UnPause);
        pause.ToMenu.AddListener(controller.OpenMainMenu);
        parts.ResumeButton = pause.Resume;
        controller.PanelPause = pause.Root;
    }

    private static void WireHelp(HelpPanel help, GameSceneParts parts, MainController controller)
    {
        help.GotIt.AddListener(controller.ClosePanelHelp);
        parts.BackButtons.Add(help.GotIt);
        controller.PanelHelp = help.Root;
    }

    private static void WireRate(RatePanel rate, GameSceneParts parts, MainController controller)
    {
        rate.Rate.AddListener(() => controller.LogGoRate(true));
        rate.Rate.AddListener(controller.GoToGP);
        rate.Rate.AddListener(controller.ClosePanelWhithRate);
        rate.Later.AddListener(controller.ClosePanelRate);
        parts.BackButtons.Add(rate.Later);
        controller.PanelRateUs = rate.Root;
    }

    private static void WireFirstCars(FirstCarsPanel gift, MainController controller)
    {
        gift.Collect.AddListener(controller.CollectCars);
        controller.PanelFirstCars = gift.Root;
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
        return ground;
    }

    private static void BuildStartMenu(UiKit kit, GameSceneParts parts, MainController controller, Action newRun)
    {
        GameObject menu = kit.Stretched(parts.Canvas, "StartMenuPanel");
        Image background = kit.Stretched(menu, "BGimg").AddComponent<Image>();
        background.Sprite = kit.Art(ArtNames.BackgroundLight);
        controller.BGimg = background;
        controller.BGFonLight = kit.Art(ArtNames.BackgroundLight);
        controller.BGFonDark = kit.Art(ArtNames.BackgroundDark);

        controller.Money1 = kit.Balance(menu, "Money1", ArtNames.CoinIcon, TopLeft, CoinStripAt, CoinStripSize, CountStyle, onCard: false, rich: false);
        Button videoCoins = kit.TextButton(menu, ControlNames.VideoCoins, ButtonColour.Green, null, TopLeft, VideoCoinsAt, VideoCoinsWidth, CountStyle,
            () => controller.LogButtonAdsinShop(true), controller.ShopAdBTN);
        kit.Picture(videoCoins.GameObject, "Video", ArtNames.Icon(UiIcon.Video), new Vector2(0.24f, 0.5f), Vector2.Zero, new Vector2(64f));
        kit.Plain(kit.Inset(videoCoins.GameObject, "Coins", new Vector2(0.42f, 0f), Vector2.One, new Vector2(-16f, 0f)), "+100", CountStyle with { Size = 40f });
        parts.AdsM.BTN100 = videoCoins.GameObject;
        kit.IconButton(menu, ControlNames.Settings, ButtonColour.Grey, UiIcon.Settings, TopRight, SettingsButtonAt, TopButtonSize, controller.OpenSettings);

        Arrangement arrangement = parts.Canvas.GetComponent<Arrangement>()!;
        RectTransform title = kit.Element(menu, "Title", Top, TitleAt, TitleSize).GetComponent<RectTransform>()!;
        kit.Plain(title.GameObject, "SIDESLIP", TitleStyle with { Size = TitleFontSize });
        parts.MenuCarSlot = kit.Element(menu, "MenuCarSlot", Top, MenuCarAt, MenuCarSize).GetComponent<RectTransform>()!;
        Button play = kit.TextButton(menu, ControlNames.Play, ButtonColour.Green, MenuTexts.Play, Top, PlayAt, PlayWidth, ButtonStyle with { Size = PlayFontSize }, newRun);
        arrangement.Add(title, new Placement(Top, TitleAt), new Placement(Top, WideTitleAt));
        arrangement.Add(parts.MenuCarSlot, new Placement(Top, MenuCarAt), new Placement(Top, WideMenuCarAt));
        arrangement.Add(play.GetComponent<RectTransform>()!, new Placement(Top, PlayAt), new Placement(Top, WidePlayAt));

        GameObject card = kit.Picture(menu, "MenuCard", ArtNames.PanelSmall, Bottom, MenuCardAt, MenuCardSize).GameObject;
        arrangement.Add(card.GetComponent<RectTransform>()!, new Placement(Bottom, MenuCardAt), new Placement(Centre, WideMenuCardAt));
        Button garage = MenuButton(kit, card, ControlNames.Garage, ButtonColour.Orange, UiIcon.Shop, MenuTexts.Garage, new Vector2(-MenuButtonSpacing, MenuRowY), controller.OpenShop);
        controller.Znak1 = kit.Badge(garage, "Znak1");
        MenuButton(kit, card, ControlNames.Upgrades, ButtonColour.Purple, UiIcon.Upgrade, MenuTexts.Upgrades, new Vector2(0f, MenuRowY),
            () => parts.UpgradePanel?.SetActive(true));
        MenuButton(kit, card, ControlNames.Leaderboard, ButtonColour.Blue, UiIcon.Leaderboard, MenuTexts.Leaderboard, new Vector2(MenuButtonSpacing, MenuRowY),
            parts.Gpg.OnShowLeaderBoard);
        MenuButton(kit, card, ControlNames.Help, ButtonColour.Yellow, UiIcon.Help, MenuTexts.Help, new Vector2(-MenuButtonSpacing / 2f, MenuSecondRowY), controller.OpenPanelHelp);
        Button rate = kit.Button(card, ControlNames.Rate, ArtNames.RoundButton(ButtonColour.Red), Centre, new Vector2(MenuButtonSpacing / 2f, MenuSecondRowY),
            new Vector2(MenuButtonSize), controller.OpenPanelRate);
        kit.Picture(rate.GameObject, "Star", ArtNames.StarLit, Centre, Vector2.Zero, new Vector2(MenuButtonSize * RoundIconShare));
        Caption(kit, card, ControlNames.Rate, MenuTexts.RateUs, new Vector2(MenuButtonSpacing / 2f, MenuSecondRowY));

        controller.StartMenuPanel = menu;
    }

    private static Button MenuButton(UiKit kit, GameObject card, string name, ButtonColour colour, UiIcon icon, LocalText caption, Vector2 at, Action press)
    {
        Button button = kit.IconButton(card, name, colour, icon, Centre, at, MenuButtonSize, press);
        Caption(kit, card, name, caption, at);
        return button;
    }

    private static void Caption(UiKit kit, GameObject card, string name, LocalText caption, Vector2 buttonAt) =>
        kit.Text(card, name + "Caption", caption, Centre, buttonAt - new Vector2(0f, MenuCaptionDrop), new Vector2(MenuButtonSpacing, 50f), CaptionStyle);

    /// <summary>A balance that is not one of the controller's coin labels: it follows its saved key by itself.</summary>
    private static void SavedCounter(UiKit kit, GameObject parent, string name, string icon, string key, Vector2 anchor, Vector2 at, Vector2 size, bool onCard)
    {
        Label label = kit.Balance(parent, name, icon, anchor, at, size, CountStyle, onCard, rich: false);
        BalanceLabel balance = label.GameObject.AddComponent<BalanceLabel>();
        balance.Label = label;
        balance.Key = key;
    }

}
