/*
 * Drives the options panel headless, through taps, key presses and pad buttons, and checks each
 * option where it lands: bindings, device volumes, label texts, the camera, the police car's
 * sprites and the continue countdown. Tests that need the panel build a WholeGame, open a tab with
 * OpenOptions and tap controls by object name, with a second name to tell apart controls that
 * share one. The shake and flashing tests use a GameSceneHarness and set the option straight
 * through App.Options. What must outlive a restart is checked by starting games one after another
 * on the same TempFolder, each disposed before the next begins.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.Sound;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Pursuit;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Whole;

/// <summary>The options panel as a player uses it, and what each option changes in the game.</summary>
public class OptionsPanelTests
{
    /// <summary>
    /// Has to start from the menu, because its first tap is SettingsBTN. The settings panel stays
    /// open under the options panel, so a test that goes back to the menu closes OptionsPanel first
    /// and SettingsPanel second.
    /// </summary>
    private static void OpenOptions(WholeGame game, string tab)
    {
        game.Tap("SettingsBTN");
        game.Tap("OptionsBTN");
        game.Tap(tab, "OptionsPanel");
    }

    /// <summary>
    /// One label carries prompts, refusals and confirmations alike, so read it right after the
    /// press it should answer.
    /// </summary>
    private static string Message(WholeGame game) => game.Object("BindMessage").GetComponent<Label>()!.Text;

    [Fact]
    public void ARebindSurvivesARestartAndSteersTheCar()
    {
        using var folder = new TempFolder();
        using (var first = new WholeGame(folder.Path))
        {
            OpenOptions(first, "TabControls");
            first.Tap("steer-left-key0", "OptionsPanel");
            Assert.Contains("Press a key for: Steer left", Message(first), StringComparison.Ordinal);
            // While the slot waits, the back key is a key to bind, not a way out of the panel.
            first.Keys.TapKey(Key.Escape);
            // The key goes straight to the test keyboard here, so the game has to run before it
            // can answer the press.
            first.Steps(2);
            Assert.True(first.Shown("OptionsPanel"));
            Assert.Equal("Esc is already used by: Pause", Message(first));
            // The refused Esc left the slot unbound to it; the slot is tapped again to wait for
            // another key.
            first.Tap("steer-left-key0", "OptionsPanel");
            first.Press(Key.J);
            Assert.Equal("Bound: Steer left — J", Message(first));
            Assert.Equal("J", first.Object("Key", "steer-left-key0").GetComponent<Label>()!.Text);
        }

        using var game = new WholeGame(folder.Path);
        game.Tap("PlayButton");
        game.Seconds(1);
        // Taken after a second of driving, so that the comparison below covers only the half
        // second with J held.
        float heading = game.Car!.Transform.Rotation;
        game.Keys.SetKey(Key.J, true);
        game.Seconds(0.5);
        // Left is -1 on the axis, yet it makes the rotation grow, so the two checks expect
        // opposite signs.
        Assert.Equal(-1f, game.App.Input.GetAxisRaw(InputState.Horizontal));
        Assert.True(game.Car!.Transform.Rotation > heading + 5f, "J steers left, which turns the car counter-clockwise");
        game.Keys.SetKey(Key.J, false);
        // A is the default in the slot that J took over. J is released first, since it would hold
        // the axis at -1 and hide whether A still steers.
        game.Keys.SetKey(Key.A, true);
        game.Steps();
        Assert.Equal(0f, game.App.Input.GetAxisRaw(InputState.Horizontal));
    }

    [Fact]
    public void TheKeyboardAloneRebindsAKey()
    {
        using var game = new WholeGame();
        OpenOptions(game, "TabControls");
        Button slot = game.Object("back-key1", "OptionsPanel").GetComponent<Button>()!;
        // Tab walks the focus through the controls until the slot has it. The cap of 40 presses
        // keeps an unreachable slot from hanging the test; the prompt check after Enter fails
        // instead.
        for (int i = 0; i < 40 && game.App.Ui.Focused != slot; i++)
        {
            game.Press(Key.Tab);
        }
        game.Press(Key.Enter);
        Assert.Equal("Press a key for: Back", Message(game));
        // The waiting slot takes this first Backspace as the key to bind, so the panel stays open.
        // Only the second press acts as Back and closes it.
        game.Press(Key.Backspace);
        Assert.Equal(Key.Backspace, game.App.Input.Actions.KeyAt(InputAction.Back, 1));
        Assert.True(game.Shown("OptionsPanel"));
        game.Press(Key.Backspace);
        Assert.False(game.Shown("OptionsPanel"));
    }

    [Fact]
    public void EachVolumeReachesTheSoundDeviceAndTheSwitchesStillMute()
    {
        using var game = new WholeGame();
        // The device gives null instead of a volume once the music switch is off, which is how the
        // last check tells muted from merely quiet.
        float? Music() => game.Headless.Audio.VolumeOf(SoundNames.Music);
        float? Click() => game.Headless.Audio.VolumeOf(SoundNames.Click);
        Assert.Equal(Scenes.World.GameSound.MusicVolume, Music()!.Value, 1e-5f);
        OpenOptions(game, "TabSound");
        // Each tap takes off ten points, so five bring the master from 100 to 50 %. One tap leaves
        // music at 90 % and two leave effects at 80 %.
        for (int i = 0; i < 5; i++)
        {
            game.Tap("Quieter", PlayerOptions.MasterVolume);
        }
        game.Tap("Quieter", PlayerOptions.MusicVolume);
        game.Tap("Quieter", PlayerOptions.EffectsVolume);
        game.Tap("Quieter", PlayerOptions.EffectsVolume);
        Assert.Equal("Master volume: 50 %", game.Object("Caption", PlayerOptions.MasterVolume).GetComponent<Label>()!.Text);
        // Master and music multiply on top of the scene's own volume: 0.5 * 0.9 leaves 0.45 of it.
        // Effects come to 0.5 * 0.8, or 0.4.
        Assert.Equal(Scenes.World.GameSound.MusicVolume * 0.5f * 0.9f, Music()!.Value, 1e-5f);
        // Every tap clicks: the click plays through the effects.
        Assert.Equal(Scenes.World.GameSound.SfxVolume * 0.5f * 0.8f, Click()!.Value, 1e-5f);

        game.Tap("Close", "OptionsPanel");
        game.Tap("BGMimg", "SettingsPanel");
        Assert.Null(Music());
    }

    [Fact]
    public void TheHelpAndTheTutorialNameTheSteeringKeysBoundNow()
    {
        using var game = new WholeGame(language: "ru-RU");
        Label help = game.Object("Body", "PanelHelp").GetComponent<Label>()!;
        game.Tap("HelpBTN");
        Assert.Contains("нажимайте A/D или Влево/Вправо.", help.Text, StringComparison.Ordinal);
        // The text pairs keys by slot, slot 0 left and right and then slot 1, so changing slot 1
        // of SteerRight alters only the last name.
        game.App.Input.Actions.BindKey(InputAction.SteerRight, 1, Key.L, out _);
        game.Steps();
        Assert.Contains("нажимайте A/D или Влево/L.", help.Text, StringComparison.Ordinal);
        // The right arrow can go to slot 0 because L has just replaced it in slot 1. D gives way
        // to it, and the pairs become A with the right arrow and the left arrow with L.
        game.App.Input.Actions.BindKey(InputAction.SteerRight, 0, Key.Right, out _);
        game.Tap("GotIt");
        game.Tap("PlayButton");
        game.Steps();
        Assert.Equal("Чтобы повернуть, удерживайте палец слева или справа или нажимайте A/Вправо или Влево/L",
            game.Object("Text", "PanelTutor").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void ARebindInTheOptionsPanelRewritesTheHiddenPromptsAtOnce()
    {
        using var game = new WholeGame();
        Label[] prompts = [game.Object("Body", "PanelHelp").GetComponent<Label>()!, game.Object("Text", "PanelTutor").GetComponent<Label>()!];
        OpenOptions(game, "TabControls");
        game.Tap("steer-right-key1", "OptionsPanel");
        game.Press(Key.L);
        // Both panels must be hidden while their texts are read; otherwise a rewrite done only on
        // opening a panel would pass too.
        Assert.False(game.Shown("PanelHelp") || game.Shown("PanelTutor"));
        Assert.All(prompts, p => Assert.Contains("A/D or Left/L", p.Text, StringComparison.Ordinal));
        game.Tap("ResetKeys", "OptionsPanel");
        Assert.All(prompts, p => Assert.Contains("A/D or Left/Right", p.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void AKeyBoundElsewhereIsRefusedWithAMessageAndResetBringsTheDefaultsBack()
    {
        using var game = new WholeGame();
        OpenOptions(game, "TabControls");
        game.Tap("steer-left-key0", "OptionsPanel");
        game.Press(Key.D);
        Assert.Equal("D is already used by: Steer right", Message(game));
        // A refusal must leave the slot as it was, not emptied.
        Assert.Equal(Key.A, game.App.Input.Actions.KeyAt(InputAction.SteerLeft, 0));

        game.Tap("confirm-key0", "OptionsPanel");
        game.Press(Key.F11);
        Assert.Equal("F11 is kept for the window and the menus", Message(game));

        game.Tap("TabLab", "OptionsPanel");
        game.Tap("lab-throttle-pad0", "OptionsPanel");
        game.Press(GamepadButton.Y);
        Assert.Equal("Y is already used by: Lab: gear down", Message(game));

        game.Tap("TabControls", "OptionsPanel");
        game.Tap("confirm-pad1", "OptionsPanel");
        // The Y refused for the lab throttle is accepted for Confirm, although the lab's gear down
        // still holds it: the same button may serve both. This slot is empty by default, so the
        // reset brings it back to null.
        game.Press(GamepadButton.Y);
        Assert.Equal(GamepadButton.Y, game.App.Input.Actions.ButtonAt(InputAction.Confirm, 1));
        game.Tap("ResetKeys", "OptionsPanel");
        Assert.Null(game.App.Input.Actions.ButtonAt(InputAction.Confirm, 1));
    }

    [Fact]
    public void TheLanguageChoiceSwitchesEveryLabelAtOnceAndOutlivesTheBootScene()
    {
        using var folder = new TempFolder();
        using (var game = new WholeGame(folder.Path, language: "en-US"))
        {
            OpenOptions(game, "TabLanguage");
            game.Tap("Language-ru", "OptionsPanel");
            game.Steps(2);
            // Russian is stored as 0. The second game finds that 0 although its system language is
            // en-US, so the saved choice wins over the system.
            Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Language));
            AllShownIn(game, russian: true);
            game.Tap("Close", "OptionsPanel");
            game.Tap("Close", "SettingsPanel");
            game.Seconds(0.5);
            // The help panel was hidden during the switch, so opening it now checks labels that
            // were not on screen then.
            game.Tap("HelpBTN");
            game.Steps(1);
            AllShownIn(game, russian: true);
        }

        using (var again = new WholeGame(folder.Path, language: "en-US"))
        {
            Assert.Equal(0, again.Prefs.GetInt(PrefKeys.Language));
            OpenOptions(again, "TabLanguage");
            again.Tap("Language-system", "OptionsPanel");
            again.Steps(2);
            AllShownIn(again, russian: false);
        }
        // The second game saved the system choice, so here the 0 comes from ru-RU and not from the
        // earlier tap on Russian.
        using var system = new WholeGame(folder.Path, language: "ru-RU");
        Assert.Equal(0, system.Prefs.GetInt(PrefKeys.Language));
    }

    /// <summary>
    /// Compares each active label with the text its own TextLanguage holds for that language. The
    /// check for a non-empty list matters because Assert.All passes on an empty one.
    /// </summary>
    private static void AllShownIn(WholeGame game, bool russian)
    {
        List<TextLanguage> shown = [.. game.App.Objects.Where(o => o.IsAlive() && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<TextLanguage>()).OfType<TextLanguage>()];
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Equal(russian ? t.RusText : t.EngText, t.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void WithShakeOffTheCameraStaysStillThroughAWreck()
    {
        using var game = new GameSceneHarness(police: false);
        game.App.Options.SetBool(PlayerOptions.Shake, false);
        game.StartRun();
        Transform eye = game.FindObject("Main Camera").Transform;
        Vector3 rest = eye.LocalPosition;
        ShakeCamera shake = game.Find<ShakeCamera>();
        // Well away from the player's car, which asks for the shake.
        CarAi left = game.Police(0, new Vector2(28.4f, 0f));
        // The paths cross at (30, 0). At speed 7 the left car has 1.6 to go, about 0.23 s, and the
        // right one 1.2, about 0.17 s, so they meet there within the first steps.
        CarAi right = game.Police(0, new Vector2(30f, -1.2f), 90f);
        game.Steps(1);
        left.Body().Velocity = new Vector2(7f, 0f);
        right.Body().Velocity = new Vector2(0f, 7f);
        bool shook = false, wrecked = false;
        for (int step = 0; step < 150; step++)
        {
            game.Steps(1);
            // Both flags are gathered over all steps, so one that is up for a single step still
            // counts.
            shook |= shake.shouldShake;
            wrecked |= DriftScore.isCopDead;
            Assert.Equal(rest, eye.LocalPosition);
        }
        // Without this the test would also pass if the cars missed each other and nothing asked
        // for a shake.
        Assert.True(shook && wrecked, "the cars wrecked and asked for a shake");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedFlashingCrossFadesSoftLightBarsSlowlyAndDimsTheFlash(bool calm)
    {
        using var game = new GameSceneHarness(police: false);
        game.App.Options.SetBool(PlayerOptions.CalmFlashing, calm);
        CarAi car = game.Police(0, new Vector2(5f, 5f));
        SpriteRenderer look = car.GetComponent<SpriteRenderer>()!;
        SpriteRenderer fade = car.Transform.Find("LightBarFade")!.GameObject.GetComponent<SpriteRenderer>()!;
        game.Headless.Frame(1.0 / 60.0);
        int swaps = 0;
        Sprite? last = look.Sprite;
        List<float> blue = [];
        for (int frame = 0; frame < 120; frame++)
        {
            game.Headless.Frame(1.0 / 60.0);
            swaps += look.Sprite == last ? 0 : 1;
            last = look.Sprite;
            // A disabled fade renderer counts as no blue, whatever alpha its colour holds.
            blue.Add(fade.Enabled ? fade.Color.a : 0f);
        }
        if (calm)
        {
            // One picture, the soft red, and over it the soft blue fading in and out: never a jump,
            // and blue at its full once a second.
            Assert.Equal(0, swaps);
            Assert.EndsWith($"/{ArtNames.PoliceSoftFrame}", look.Sprite!.Name, StringComparison.Ordinal);
            Assert.All(blue.Zip(blue.Skip(1)), p => Assert.InRange(Math.Abs(p.Second - p.First), 0f, 0.03f));
            // Counts crossings of half strength: one up and one down over 120 frames, which are 2
            // seconds.
            Assert.Equal(2, blue.Zip(blue.Skip(1)).Count(p => (p.First < 0.5f) != (p.Second < 0.5f)));
            Assert.InRange(blue.Max(), 0.99f, 1f);
            Assert.InRange(blue.Min(), 0f, 0.01f);
        }
        else
        {
            // Ten swaps in 120 frames are one every 12 frames, or 0.2 s; nine allows for one
            // falling just outside the window.
            Assert.InRange(swaps, 9, 10);
            Assert.All(blue, b => Assert.Equal(0f, b));
        }

        GameObject blast = game.App.Instantiate(car.Explosive!, Vector3.Zero, 0f);
        game.Headless.Frame(1.0 / 60.0);
        float alpha = blast.Transform.Find("Flash")!.GameObject.GetComponent<SpriteRenderer>()!.Color.a;
        // Read one frame after the blast appears, while the flash is near its strongest. The two
        // ranges do not overlap, so an ignored option fails.
        Assert.InRange(alpha, calm ? 0.2f : 0.9f, calm ? 0.31f : 1f);
    }

    /// <summary>
    /// The normal countdown is 5 seconds and the longer one 10. At 6 seconds only the longer offer
    /// is still up, and at 11 both are gone.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheContinueCountdownLastsTwiceAsLongWithLongerTimeLimits(bool longer, bool stillOfferedAfterSixSeconds)
    {
        using var game = new WholeGame();
        game.App.Options.SetBool(PlayerOptions.LongerLimits, longer);
        game.Tap("PlayButton");
        game.DriveUntilCrash();
        game.Steps(2);
        game.Seconds(6);
        Assert.Equal(stillOfferedAfterSixSeconds, game.Shown("AdsTimeBTN"));
        game.Seconds(5);
        Assert.False(game.Shown("AdsTimeBTN"));
    }

    [Fact]
    public void TheComfortSwitchesReachTheGameWithPauseOnFocusLossOffARunGoesOnInTheBackground()
    {
        using var game = new WholeGame();
        OpenOptions(game, "TabComfort");
        // One tap flips a switch: pausing on focus loss starts on and goes off, while steering
        // assist starts off and comes on.
        game.Tap("Value", PlayerOptions.PauseOnFocusLoss);
        game.Tap("Value", PlayerOptions.SteeringAssist);
        Assert.Equal("Off", game.Object("Shown", PlayerOptions.PauseOnFocusLoss).GetComponent<Label>()!.Text);
        game.Tap("Close", "OptionsPanel");
        game.Tap("Close", "SettingsPanel");
        game.Seconds(0.5);
        game.Tap("PlayButton");
        Assert.True(game.Car!.GetComponent<Sideslip.Game.Player.MyCar>()!.SteeringAssist);
        game.Keys.WindowFocused = false;
        game.Steps(3);
        Assert.False(game.Shown("PanelPause"));
        Assert.True(MainController.isGameStart);
    }
}
