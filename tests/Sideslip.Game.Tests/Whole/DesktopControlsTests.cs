/*
 * Plays the whole game through simulated keys, gamepad, pointer and window focus, and checks which
 * panels show, whether time runs and what has the focus. Each test builds its own WholeGame,
 * reaches a screen by tapping objects by name, sends input, and lets steps or seconds pass before
 * it looks, since input and panel changes need frames to take effect. A pause is judged by two
 * signs together, the pause panel and a time scale of 0. Blur is the shared way to lose the window
 * for a moment.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using Sideslip.Game.Services;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Whole;

/// <summary>Esc, the pad's Start and B, the window's focus, and walking the buttons with the keys.</summary>
public class DesktopControlsTests
{
    /// <summary>
    /// A row holds the button to tap, the panel it opens, and whether the pad's B (true) or Escape
    /// (false) closes it, so both ways back are tried across the five panels.
    /// </summary>
    public static TheoryData<string, string, bool> BackFromEveryMenuPanel => new()
    {
        { "SettingsBTN", "SettingsPanel", false },
        { "HelpBTN", "PanelHelp", true },
        { "RateBTN", "PanelRateUs", false },
        { "GarageBTN", "ShopPanel", true },
        { "UpgradeBTN", "UpgradePanel", false },
    };

    [Theory]
    [MemberData(nameof(BackFromEveryMenuPanel))]
    public void EscOrTheBButtonClosesThePanelOnTopAndTheStartMenuStays(string opener, string panel, bool withPad)
    {
        using var game = new WholeGame();
        game.Tap(opener);
        Assert.True(game.Shown(panel));
        if (withPad)
        {
            game.Press(GamepadButton.B);
        }
        else
        {
            game.Press(Key.Escape);
        }
        game.Seconds(0.5);
        Assert.False(game.Shown(panel));
        Assert.True(game.Shown("StartMenuPanel"));

        // With only the start menu left, a further back press has nothing to close: it must
        // neither hide the menu nor start a run.
        game.Press(Key.Escape);
        game.Press(GamepadButton.B);
        Assert.True(game.Shown("StartMenuPanel"));
        Assert.False(MainController.isGameStart);
    }

    [Fact]
    public void EscOrStartPausesARunAndResumesItWhileBLeavesTheRunAlone()
    {
        using var game = new WholeGame();
        game.Tap("PlayButton");
        // B only goes back, so during a run it does nothing, yet further down it closes the pause
        // panel that Start opened.
        game.Press(GamepadButton.B);
        Assert.False(game.Shown("PanelPause"));

        game.Press(Key.Escape);
        Assert.True(game.Shown("PanelPause"));
        Assert.Equal(0f, game.App.Time.timeScale);
        game.Press(Key.Escape);
        Assert.False(game.Shown("PanelPause"));
        Assert.Equal(1f, game.App.Time.timeScale);

        game.Press(GamepadButton.Start);
        Assert.True(game.Shown("PanelPause"));
        game.Press(GamepadButton.B);
        Assert.False(game.Shown("PanelPause"));
        Assert.True(MainController.isGameStart);
    }

    /// <summary>
    /// The same loss of focus is tried twice: on the start menu time keeps running at 1, and in a
    /// run the pause panel comes up with time at 0.
    /// </summary>
    [Fact]
    public void LosingTheWindowPausesARunButNotTheMenus()
    {
        using var game = new WholeGame();
        Blur(game);
        Assert.False(game.Shown("PanelPause"));
        Assert.Equal(1f, game.App.Time.timeScale);

        game.Tap("PlayButton");
        Blur(game);
        Assert.True(game.Shown("PanelPause"));
        Assert.Equal(0f, game.App.Time.timeScale);
    }

    [Fact]
    public void AWindowLostDuringTheContinueVideoPausesTheRunOnceTheVideoGivesTheTimeBack()
    {
        using var game = new WholeGame();
        game.Tap("PlayButton");
        game.DriveUntilCrash();
        game.Steps(2);
        game.Tap("AdsTimeBTN");
        Assert.NotNull(game.Only<SponsorReelAds>().Clip);
        // Blur has already given the focus back when the video ends, so the pause expected after
        // WatchSpot can only come from a loss remembered during the clip.
        Blur(game);
        Assert.False(game.Shown("PanelPause"));

        game.WatchSpot();
        Assert.True(game.Shown("PanelPause"));
        Assert.Equal(0f, game.App.Time.timeScale);
        // Resume must bring time back to 1 with the run still going, which shows that the late
        // pause did not end the continued run.
        game.Tap("Resume");
        Assert.Equal(1f, game.App.Time.timeScale);
        Assert.True(MainController.isGameStart);
    }

    [Fact]
    public void TheWheelCannotBeLeftWhileItSpinsAndTheLeaderboardClosesOnB()
    {
        using var game = new WholeGame();
        game.Controller.OpenPanelWheel();
        game.Seconds(0.3);
        game.Press(Key.Escape);
        // Without a spin the panel has to be gone once NoSpinTime and a margin of 0.2 seconds have
        // passed after Escape.
        game.Seconds(Needle.NoSpinTime + 0.2);
        Assert.False(game.Shown("PanelSpinWheel"));

        game.Controller.OpenPanelWheel();
        game.Tap("BTNSpin");
        game.WatchSpot();
        // The spin comes after a sponsor's clip, so Escape is pressed only once WatchSpot has
        // played it; the panel must then stay up.
        game.Press(Key.Escape);
        Assert.True(game.Shown("PanelSpinWheel"));
        // The wheel closes by itself after the spin. The count keeps a panel that never closes
        // from hanging the test, and the assertion after the loop then fails.
        for (int i = 0; i < 2000 && game.Shown("PanelSpinWheel"); i++)
        {
            game.Steps();
        }
        Assert.False(game.Shown("PanelSpinWheel"));

        game.Tap("LeaderboardBTN");
        var board = (LocalGameServices)game.Only<GPGDemo>().Services!;
        Assert.NotNull(board.Screen);
        game.Press(GamepadButton.B);
        Assert.Null(board.Screen);
        Assert.True(game.Shown("StartMenuPanel"));
    }

    [Fact]
    public void TheStartMenuOpensOnPlayTabWalksOnInReadingOrderAndEnterPressesTheFocusedButton()
    {
        using var game = new WholeGame();
        // The list starts with the button focused on opening and gains one name for each of nine
        // Tabs. The menu has eight stops, so the ninth and tenth names are the first two again,
        // which proves the walk wraps round.
        List<string> order = [game.App.Ui.Focused!.GameObject.Name];
        for (int i = 0; i < 9; i++)
        {
            game.Press(Key.Tab);
            order.Add(game.App.Ui.Focused!.GameObject.Name);
        }
        Assert.Equal(["PlayButton", "BTN100", "SettingsBTN", "GarageBTN", "UpgradeBTN", "LeaderboardBTN", "HelpBTN", "RateBTN", "PlayButton", "BTN100"], order);

        game.Press(Key.Tab);
        Assert.Equal("SettingsBTN", game.App.Ui.Focused!.GameObject.Name);
        game.Press(Key.Enter);
        Assert.True(game.Shown("SettingsPanel"));
        game.Seconds(0.3);
        game.Press(Key.Down);
        Assert.Equal("Close", game.App.Ui.Focused!.GameObject.Name);
        // Tab moves the focus on from Close, and the pad's A presses what it lands on; the stored
        // BGM value of 1 is the proof that the press arrived.
        game.Press(Key.Tab);
        game.Keys.GamepadConnected = true;
        game.Press(GamepadButton.A);
        Assert.Equal(1, game.Prefs.GetInt(Sideslip.Game.State.PrefKeys.BGM));
    }

    [Fact]
    public void TheFocusRingGoesRoundTheFocusedButtonFollowsTheFocusAndLeavesWithIt()
    {
        using var game = new WholeGame();
        foreach (string name in new[] { "PlayButton", "BTN100", "SettingsBTN" })
        {
            Assert.Equal(name, game.App.Ui.Focused!.GameObject.Name);
            // The step lets the ring catch up with the focus before the boxes are read; without it
            // they could belong to the previous button.
            game.Steps();
            Rect button = game.Object(name).GetComponent<RectTransform>()!.GetDrawnRect();
            GameObject ring = game.Object("Ring");
            Assert.True(ring.ActiveInHierarchy);
            Rect[] pieces = [.. UiTree.Descendants(ring).Where(o => o != ring).Select(o => o.GetComponent<RectTransform>()!.GetDrawnRect())];
            Rect[] bands = [.. UiTree.Descendants(ring).Where(o => o.Name == "Band").Select(o => o.GetComponent<RectTransform>()!.GetDrawnRect())];
            // The straight bands lie outside the button, every piece close round it, and they reach all four sides.
            Assert.All(bands, p => Assert.True(p.Intersect(button) is not { Width: > 0f, Height: > 0f }, $"a band of the ring covers {name}"));
            // The limit is 40 units on each side: for a button from x 100 to x 300, a piece may
            // lie anywhere between 60 and 340.
            Assert.All(pieces, p => Assert.True(p.X >= button.X - 40f && p.XMax <= button.XMax + 40f && p.Y >= button.Y - 40f && p.YMax <= button.YMax + 40f));
            Assert.True(pieces.Min(p => p.X) < button.X && pieces.Max(p => p.XMax) > button.XMax);
            Assert.True(pieces.Min(p => p.Y) < button.Y && pieces.Max(p => p.YMax) > button.YMax);
            game.Press(Key.Tab);
        }

        // A pointer press takes the focus away, and the ring with it.
        game.Tap("BGimg");
        Assert.Null(game.App.Ui.Focused);
        Assert.False(game.Object("Ring").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.None)]
    public void EnterSpaceOrAClickShorterThanAFrameOnAFreshStartMenuStartsARun(Key key)
    {
        using var game = new WholeGame();
        // Key.None is the pointer's row: it clicks the middle of PLAY, while the other rows rely
        // on PLAY having the focus from the start.
        if (key == Key.None)
        {
            // A touchpad's tap: down and up again between two frames, on PLAY.
            var play = game.Object("PlayButton").GetComponent<RectTransform>()!.GetReferenceRect().Center;
            System.Numerics.Vector2 screen = game.App.Ui.ReferenceToScreen(play);
            // The pointer counts y down from the top and ReferenceToScreen gives it from the
            // bottom, so it is turned over: in a window 720 high, 200 becomes 520.
            game.Keys.PointerPosition = new System.Numerics.Vector2(screen.X, game.App.Renderer.Height - screen.Y);
            game.Keys.TapPointer();
        }
        else
        {
            game.Keys.TapKey(key);
        }
        game.Steps(2);
        Assert.True(MainController.isGameStart);
    }

    /// <summary>
    /// Escape must count as a refusal here, leading on to the end panel, and not merely hide the
    /// offer or open the pause.
    /// </summary>
    [Fact]
    public void EscDeclinesTheContinueOfferAsNoThanksDoes()
    {
        using var game = new WholeGame();
        game.Tap("PlayButton");
        game.DriveUntilCrash();
        game.Steps(2);
        Assert.True(game.Shown("PanelContinue"));
        game.Press(Key.Escape);
        game.Seconds(0.5);
        Assert.False(game.Shown("PanelContinue"));
        Assert.True(game.Shown("EndGamePanel"));
    }

    [Fact]
    public void WalkingDownTheGarageScrollsEachFocusedCarIntoItsWindow()
    {
        using var game = new WholeGame();
        game.Tap("GarageBTN");
        RectTransform window = game.Object("Cars").GetComponent<RectTransform>()!;
        var last = game.Object("53", "Cars");
        // Focus may pass over controls outside the car list, so only children of Content are
        // measured. The walk stops at car 53 or after 80 presses, and the final assertion tells
        // the two apart.
        for (int i = 0; i < 80 && game.App.Ui.Focused?.GameObject != last; i++)
        {
            game.Press(Key.Right);
            if (game.App.Ui.Focused?.GameObject.Parent?.Name == "Content")
            {
                var view = window.GetReferenceRect();
                var car = game.App.Ui.Focused.GetComponent<RectTransform>()!.GetReferenceRect();
                // Only top and bottom are compared, as the list scrolls vertically; both boxes are
                // in reference units, so they can be compared directly.
                Assert.True(car.Y >= view.Y && car.YMax <= view.YMax, $"car {game.App.Ui.Focused.GameObject.Name} is out of the window");
            }
        }
        Assert.Same(last, game.App.Ui.Focused?.GameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTutorialGoesAtAClickShorterThanAPhysicsStepOrAtTheFirstSteeringKey(bool key)
    {
        using var game = new WholeGame();
        game.Tap("PlayButton");
        Assert.True(game.Shown("PanelTutor"));
        // A fast screen: several frames per physics step, and the press lasts one of them.
        const double frame = 1.0 / 144.0;
        game.Headless.Frame(frame);
        if (key)
        {
            game.Keys.SetKey(Key.A, true);
        }
        else
        {
            game.Keys.PointerDown = true;
        }
        game.Headless.Frame(frame);
        // Both inputs are released whichever was pressed, so the press lasts exactly one frame of
        // about 7 ms.
        game.Keys.SetKey(Key.A, false);
        game.Keys.PointerDown = false;
        // Four more frames, about 28 ms, pass with nothing held, so a physics step that falls here
        // must still learn of the short press.
        game.Headless.Frames(4, frame);
        Assert.False(game.Shown("PanelTutor"));
        Assert.Equal(1, game.Prefs.GetInt(Sideslip.Game.State.PrefKeys.Tutorial));
    }

    [Fact]
    public void TheKeysThePadAndTheOnScreenSteeringAddUpAndNoneHoldsOnToTheOthers()
    {
        using var game = new WholeGame();
        game.Tap("PlayButton");
        // A local function, so that each check reads the axis afresh after the latest step.
        float Axis() => game.App.Input.GetAxisRaw(InputState.Horizontal);
        // The left steering area is the lower left quarter of the window.
        game.Keys.PointerPosition = new System.Numerics.Vector2(game.App.Renderer.Width * 0.25f, game.App.Renderer.Height * 0.9f);
        game.Keys.PointerDown = true;
        game.Steps();
        Assert.Equal(-1f, Axis());
        // The pointer still holds left at -1 while D adds +1, which gives 0; releasing the pointer
        // then leaves D's full +1.
        game.Keys.SetKey(Key.D, true);
        game.Steps();
        Assert.Equal(0f, Axis());
        game.Keys.PointerDown = false;
        game.Steps();
        Assert.Equal(1f, Axis());
        game.Keys.SetKey(Key.D, false);
        // D is let go before the stick moves, so the half tilt must come through as exactly -0.5,
        // with nothing left over from the keys or the pointer.
        game.Keys.GamepadConnected = true;
        game.Keys.GamepadStickX = -0.5f;
        game.Steps();
        Assert.Equal(-0.5f, Axis());
        game.Keys.GamepadStickX = 0f;
        game.Steps();
        Assert.Equal(0f, Axis());
    }

    /// <summary>
    /// The window is away for two steps and back for one, so callers check a game that has its
    /// focus again: a pause they find was kept from the loss.
    /// </summary>
    private static void Blur(WholeGame game)
    {
        game.Keys.WindowFocused = false;
        game.Steps(2);
        game.Keys.WindowFocused = true;
        game.Steps();
    }
}
