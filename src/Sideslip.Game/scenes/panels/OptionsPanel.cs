/*
 * Builds the options card once, hidden, and returns it with its close button and its OptionsMenu.
 * Build creates the menu component first, then six tabs and six blank pages, and hands each page
 * to a builder that fills it. The builders keep no copy of a setting: presses write straight to
 * the options or go to the menu, and closures registered through menu.Show read the current value
 * back whenever the menu runs them. The key pages read the input's ActionMap, the other pages the
 * app's options. Rows are placed by index from fixed offsets, so adding one means checking the
 * room below it.
 */
using System.Globalization;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Game.State;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The options card, from the settings panel: five tabs (controls, sound, display, comfort, language),
/// one page shown at a time; its <see cref="OptionsMenu"/> does the work.
/// </summary>
internal sealed record OptionsPanel(GameObject Root, Button Close, OptionsMenu Menu)
{

    private static readonly Vector2 Centre = UiKit.Centre;

    // Tabs in two rows under the title.
    private const float TabRowY = 530f;
    private const float TabSecondRowY = 420f;
    /// <summary>
    /// Leaves a gap of 20 between tabs 280 wide.
    /// </summary>
    private const float TabSpacing = 300f;
    private const float TabWidth = 280f;
    private static readonly TextStyle TabStyle = Theme.SmallButton with { Size = Theme.SmallestCardText };

    // The controls list: the action's name, two keyboard slots and two pad slots per row.
    // A controls page: each action's name on a line, its two keys (grey) and two pad buttons (purple) under it.
    private const float BindFirstNameY = 330f;
    private const float BindStep = 140f;
    private const float SlotDrop = 62f;
    private static readonly Vector2 BindNameSize = new(900f, 50f);
    /// <summary>
    /// Indexed by the running slot number: the first two are keyboard slots, the last two pad
    /// slots. Centres are 230 apart, so buttons 210 wide leave gaps of 20.
    /// </summary>
    private static readonly float[] SlotX = [-345f, -115f, 115f, 345f];
    private const float SlotWidth = 210f;
    private static readonly TextStyle SlotStyle = Theme.SmallButton with { Size = Theme.SmallestCardText };
    private static readonly TextStyle BindNameStyle = Theme.Row with { Size = Theme.SmallestCardText };
    private static readonly Vector2 BindMessageAt = new(0f, -540f);
    private static readonly Vector2 BindMessageSize = new(900f, 90f);
    private const float ResetKeysY = -665f;

    // Rows of a caption and its value, and the sound sliders.
    private const float OptionFirstRowY = 270f;
    /// <summary>
    /// OptionRow makes each row 20 shorter than this step, so rows 140 high keep a gap of 20.
    /// Places 0 to 4 sit at y 270, 110, -50, -210 and -370.
    /// </summary>
    private const float OptionRowStep = 160f;
    private static readonly Vector2 OptionCaptionAt = new(-200f, 0f);
    private static readonly Vector2 OptionCaptionSize = new(520f, 120f);
    private const float OptionValueX = 300f;
    private const float OptionValueWidth = 280f;
    private static readonly TextStyle OptionCaptionStyle = Theme.Row with { Size = 36f };
    /// <summary>
    /// Both the change per press and the grid that Nudge rounds to.
    /// </summary>
    private const float VolumeStep = 0.1f;
    private const float VolumeButtonSize = 100f;
    private const float VolumeMinusX = 60f;
    private static readonly Vector2 VolumeCaptionAt = new(-230f, 0f);
    private static readonly Vector2 VolumeCaptionSize = new(440f, 120f);
    /// <summary>
    /// Measured from centres, the minus button covers x 10 to 110, the bar 110 to 350 and the plus
    /// button 370 to 470. Widening the bar or moving a button has to respect these edges.
    /// </summary>
    private const float VolumePlusX = 420f;
    private static readonly Vector2 VolumeBarAt = new(230f, 0f);
    private static readonly Vector2 VolumeBarSize = new(240f, 32f);
    private static readonly Vector2 OptionNoteSize = new(860f, 120f);
    private const float LanguageButtonWidth = 520f;
    private const float LanguageRowStep = 220f;

    /// <summary>
    /// Order matters: Build cuts this table by position, the first five entries to one page and the
    /// rest to the next. A new game action goes before the lab's, and the gameActions count must
    /// rise with it.
    /// </summary>
    private static readonly (InputAction Action, LocalText Name)[] ActionNames =
    [
        (InputAction.SteerLeft, OptionsTexts.SteerLeft),
        (InputAction.SteerRight, OptionsTexts.SteerRight),
        (InputAction.Pause, OptionsTexts.Pause),
        (InputAction.Back, OptionsTexts.Back),
        (InputAction.Confirm, OptionsTexts.Confirm),
        (LabActions.Throttle, OptionsTexts.LabThrottle),
        (LabActions.Reverse, OptionsTexts.LabReverse),
        (LabActions.Handbrake, OptionsTexts.LabHandbrake),
        (LabActions.SteerLeft, OptionsTexts.LabSteerLeft),
        (LabActions.SteerRight, OptionsTexts.LabSteerRight),
        (LabActions.ShiftDown, OptionsTexts.LabShiftDown),
    ];

    /// <summary>The options panel, over the settings panel that opens it.</summary>
    public static OptionsPanel Build(UiKit kit, GameObject canvas, GameApp app)
    {
        // Runs before the pages are built, because the second controls page lists these actions
        // and reads their bindings from this same map.
        LabActions.Register(app.Input.Actions);
        (GameObject panel, GameObject card) = kit.CardPanel(canvas, "OptionsPanel", PanelStates.OptionsOpen, null, 0f, ArtNames.PanelLarge, Theme.LargeCard,
            OptionsTexts.Title);
        // Added before any page exists, since the tabs, buttons and value labels below all capture
        // it.
        OptionsMenu menu = panel.AddComponent<OptionsMenu>();
        // Array.Find returns a default tuple when nothing matches, so an action that can be
        // rebound here needs its entry in ActionNames to have a name.
        menu.ActionName = action => Array.Find(ActionNames, n => n.Action == action).Name;
        Button close = kit.CardClose(card, Theme.LargeCard);
        close.AddListener(menu.Close);

        // Parallel to pageNames and to the page indexes used below: a tab's position here decides
        // which builder's page it opens, so all three change together.
        LocalText[] tabNames = [OptionsTexts.Controls, OptionsTexts.LabKeys, OptionsTexts.Sound, OptionsTexts.Display, OptionsTexts.Comfort, OptionsTexts.Language];
        string[] pageNames = ["Controls", "Lab", "Sound", "Display", "Comfort", "Language"];
        menu.Pages = new GameObject[tabNames.Length];
        menu.Tabs = new Image[tabNames.Length];
        menu.TabShown = kit.Art(ArtNames.Button(ButtonColour.Green));
        menu.TabHidden = kit.Art(ArtNames.Button(ButtonColour.Blue));
        for (int i = 0; i < tabNames.Length; i++)
        {
            // A copy per pass, because the lambda runs long after the loop. Capturing i itself
            // would make each tab ask for page 6, the value i ends on.
            int page = i;
            // Three tabs to a row: i = 4 gives column 4 % 3 - 1 = 0, so x 0 on the second row at y
            // 420. A seventh tab would land on top of the fourth, as there are only two row
            // heights.
            Vector2 at = new((i % 3 - 1) * TabSpacing, i < 3 ? TabRowY : TabSecondRowY);
            Button tab = kit.TextButton(card, "Tab" + pageNames[i], ButtonColour.Blue, tabNames[i], Centre, at, TabWidth, TabStyle, () => menu.ShowPage(page));
            menu.Tabs[i] = tab.GetComponent<Image>()!;
            menu.Pages[i] = kit.Stretched(card, "Page" + pageNames[i]);
        }

        // The game's own actions on one page, the vehicle lab's on the next.
        const int gameActions = 5;
        // In the same order as the first two pages, so a message line and its page share an index.
        menu.Messages =
        [
            BuildControlsPage(kit, menu, menu.Pages[0], app, ActionNames[..gameActions]),
            BuildControlsPage(kit, menu, menu.Pages[1], app, ActionNames[gameActions..]),
        ];
        BuildSoundPage(kit, menu, menu.Pages[2], app.Options);
        BuildDisplayPage(kit, menu, menu.Pages[3], app.Options);
        BuildComfortPage(kit, menu, menu.Pages[4], app.Options);
        BuildLanguagePage(kit, menu, menu.Pages[5], app);
        // Comes after the loop has filled Pages and Tabs, and leaves the first page chosen for
        // when the hidden panel is opened.
        menu.ShowPage(0);
        panel.SetActive(false);
        return new OptionsPanel(panel, close, menu);
    }

    /// <summary>A page of actions to rebind; returns its line that answers each rebind.</summary>
    private static Label BuildControlsPage(UiKit kit, OptionsMenu menu, GameObject page, GameApp app, (InputAction Action, LocalText Name)[] actions)
    {
        ActionMap map = app.Input.Actions;
        for (int row = 0; row < actions.Length; row++)
        {
            (InputAction action, LocalText name) = actions[row];
            // The sixth row, the last of the lab page, has its name at 330 - 5 * 140 = -370 and
            // its buttons at -432. A seventh would put them at -510 and -572, across the message
            // line at -540.
            float y = BindFirstNameY - row * BindStep;
            kit.Text(page, "Name" + action.Name, name, Centre, new Vector2(0f, y), BindNameSize, BindNameStyle);
            // One loop covers both devices. With two slots each, s = 0 and 1 are keys 0 and 1,
            // while s = 2 and 3 are pad buttons 0 and 1. SlotX has four entries, so more slots per
            // device would run past its end.
            for (int s = 0; s < 2 * ActionMap.Slots; s++)
            {
                int slot = s % ActionMap.Slots;
                bool pad = s >= ActionMap.Slots;
                Button button = kit.TextButton(page, $"{action.Name}-{(pad ? "pad" : "key")}{slot}", pad ? ButtonColour.Purple : ButtonColour.Grey, null,
                    Centre, new Vector2(SlotX[s], y - SlotDrop), SlotWidth, SlotStyle, () => menu.Listen(action, slot, pad));
                Label label = kit.Plain(kit.Inset(button.GameObject, "Key", Vector2.Zero, Vector2.One, new Vector2(-20f, -8f)), "", SlotStyle with { Wrap = false });
                // Looks the binding up in the map each time it is called, so a rebind or a reset
                // needs no change to the label here.
                menu.Show(label, language => pad ? KeyNames.Of(map.ButtonAt(action, slot), language) : KeyNames.Of(map.KeyAt(action, slot), language));
            }
        }
        // Starts empty and is handed back to Build, which gives it to the menu.
        Label message = kit.Plain(kit.Element(page, "BindMessage", Centre, BindMessageAt, BindMessageSize), "", Theme.Body with { Size = Theme.SmallestCardText });
        kit.TextButton(page, "ResetKeys", ButtonColour.Orange, OptionsTexts.ResetKeys, Centre, new Vector2(0f, ResetKeysY), 400f, Theme.SmallButton, menu.ResetKeys);
        return message;
    }

    /// <summary>
    /// Each row ties a caption with its percentage, two step buttons and a fill bar to one stored
    /// volume. The buttons only write the option; caption and bar follow through menu.Show.
    /// </summary>
    private static void BuildSoundPage(UiKit kit, OptionsMenu menu, GameObject page, Options options)
    {
        (string Name, LocalText Caption)[] volumes =
            [(PlayerOptions.MasterVolume, OptionsTexts.Master), (PlayerOptions.MusicVolume, OptionsTexts.Music), (PlayerOptions.EffectsVolume, OptionsTexts.Effects)];
        for (int i = 0; i < volumes.Length; i++)
        {
            (string name, LocalText caption) = volumes[i];
            GameObject row = OptionRow(kit, page, i, name);
            // Written whole by the panel, with its figure: no switching label of its own.
            Label shown = kit.Plain(kit.Element(row, "Caption", Centre, VolumeCaptionAt, VolumeCaptionSize), "", OptionCaptionStyle);
            menu.Show(shown, language => $"{caption.In(language)}: {Percent(PlayerOptions.Volume(options, name))}");
            // Clamps first, then snaps to tenths, so repeated presses neither leave 0 to 1 nor
            // gather float error. A stored 0.73 nudged up becomes 0.83, then 8.3 steps, rounded to
            // 8, and is saved as 0.8.
            void Nudge(float by) => options.SetFloat(name, MathF.Round(Math.Clamp(PlayerOptions.Volume(options, name) + by, 0f, 1f) / VolumeStep) * VolumeStep);
            Button minus = kit.Button(row, "Quieter", ArtNames.RoundButton(ButtonColour.Blue), Centre, new Vector2(VolumeMinusX, 0f), new Vector2(VolumeButtonSize), () => Nudge(-VolumeStep));
            kit.Plain(kit.Stretched(minus.GameObject, "Sign"), "-", Theme.Button);
            Button plus = kit.Button(row, "Louder", ArtNames.RoundButton(ButtonColour.Blue), Centre, new Vector2(VolumePlusX, 0f), new Vector2(VolumeButtonSize), () => Nudge(VolumeStep));
            kit.Plain(kit.Stretched(plus.GameObject, "Sign"), "+", Theme.Button);
            Image bar = kit.Strip(row, "Bar", Centre, VolumeBarAt, VolumeBarSize, PanelColours.Dim);
            GameObject fill = kit.Inset(bar.GameObject, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero);
            fill.AddComponent<Image>().Color = PanelColours.Orange;
            RectTransform fillRect = fill.GetComponent<RectTransform>()!;
            // The fill is anchored to the bar's corners with no inset, so its right anchor is the
            // volume itself: 0.3 covers the left 72 of 240.
            menu.Show(_ => fillRect.AnchorMax = new Vector2(PlayerOptions.Volume(options, name), 1f));
        }
        // Takes the first place after the sliders, so it moves down if a volume is added.
        Note(kit, page, volumes.Length, OptionsTexts.SwitchesStay);
    }

    private static void BuildDisplayPage(UiKit kit, OptionsMenu menu, GameObject page, Options options)
    {
        Toggle(kit, menu, page, 0, PlayerOptions.Fullscreen, OptionsTexts.Fullscreen, options, PlayerOptions.IsFullscreen);
        Toggle(kit, menu, page, 1, PlayerOptions.VSync, OptionsTexts.VSync, options, PlayerOptions.IsVSync);
        // Two of the values are shown as words, the monitor's rate and 0 for no cap; others are
        // shown as plain digits.
        Cycle(kit, menu, page, 2, PlayerOptions.FrameCap, OptionsTexts.FrameCap, options, PlayerOptions.FrameCaps, PlayerOptions.FramesPerSecond,
            (fps, language) => fps switch
            {
                PlayerOptions.MonitorRate => OptionsTexts.MonitorRate.In(language),
                0 => OptionsTexts.NoCap.In(language),
                _ => fps.ToString(CultureInfo.InvariantCulture),
            });
        Cycle(kit, menu, page, 3, PlayerOptions.TextSize, OptionsTexts.TextSize, options, PlayerOptions.TextSizes, PlayerOptions.TextPercent,
            (size, _) => size.ToString(CultureInfo.InvariantCulture) + " %");
        Note(kit, page, 4, OptionsTexts.WindowRemembered);
    }

    private static void BuildComfortPage(UiKit kit, OptionsMenu menu, GameObject page, Options options)
    {
        Toggle(kit, menu, page, 0, PlayerOptions.Shake, OptionsTexts.Shake, options, PlayerOptions.IsShakeOn);
        Toggle(kit, menu, page, 1, PlayerOptions.CalmFlashing, OptionsTexts.CalmFlashing, options, PlayerOptions.IsFlashingCalm);
        Toggle(kit, menu, page, 2, PlayerOptions.PauseOnFocusLoss, OptionsTexts.PauseOnFocusLoss, options, PlayerOptions.PausesOnFocusLoss);
        // The reader gives a stretch factor, not a switch, so any factor above 1 counts as on. A
        // press still stores a bool under the option's name.
        Toggle(kit, menu, page, 3, PlayerOptions.LongerLimits, OptionsTexts.LongerLimits, options, o => PlayerOptions.TimeLimitStretch(o) > 1f);
        Toggle(kit, menu, page, 4, PlayerOptions.SteeringAssist, OptionsTexts.SteeringAssist, options, PlayerOptions.HasSteeringAssist);
    }

    /// <summary>
    /// A press stores two things: the choice itself, so following the system stays distinct from
    /// picking a language, and the concrete language number worked out from that choice and the
    /// device's language.
    /// </summary>
    private static void BuildLanguagePage(UiKit kit, OptionsMenu menu, GameObject page, GameApp app)
    {
        // Each language is named in itself, whatever the language shown: those two names never switch.
        (string Choice, LocalText? Caption, string Own)[] choices =
            [(PlayerOptions.System, OptionsTexts.FollowSystem, ""), (PlayerOptions.Russian, null, "Русский"), (PlayerOptions.English, null, "English")];
        TextStyle style = Theme.Button with { Size = 44f };
        for (int i = 0; i < choices.Length; i++)
        {
            // Copied per pass for the lambdas below; reading choices[i] at press time would use
            // the loop's final i, 3, which is out of range.
            string choice = choices[i].Choice;
            Button button = kit.TextButton(page, "Language-" + choice, ButtonColour.Grey, choices[i].Caption, Centre,
                new Vector2(0f, OptionFirstRowY - i * LanguageRowStep), LanguageButtonWidth, style, () =>
                {
                    app.Options.SetString(PlayerOptions.Language, choice);
                    // The labels follow the stored language on their next step: no restart.
                    app.Prefs.SetInt(PrefKeys.Language, GetCountry.LanguageFor(choice, app.Device.SystemLanguage));
                });
            // Only the follow-the-system button has a caption that translates. The other two were
            // created without one and get their fixed own name here.
            if (choices[i].Caption is null)
            {
                kit.ButtonText(button, choices[i].Own, style);
            }
            Image face = button.GetComponent<Image>()!;
            var chosen = kit.Art(ArtNames.Button(ButtonColour.Green));
            var other = kit.Art(ArtNames.Button(ButtonColour.Grey));
            // Compares the stored choice, not the resulting language, so following the system
            // lights only its own button even when that yields English.
            menu.Show(_ => face.Sprite = PlayerOptions.LanguageChoice(app.Options) == choice ? chosen : other);
        }
    }

    /// <summary>A row of a page, by its place from the top, named after its option.</summary>
    private static GameObject OptionRow(UiKit kit, GameObject page, int place, string name) =>
        kit.Element(page, name, Centre, new Vector2(0f, OptionFirstRowY - place * OptionRowStep), new Vector2(Theme.LargeCard.X - 80f, OptionRowStep - 20f));

    /// <summary>
    /// A two-value Cycle over 1 and 0, with its own write because the option is stored as a bool.
    /// When on, index 0 steps to index 1 and stores false; when off, index 1 wraps to 0 and stores
    /// true.
    /// </summary>
    private static void Toggle(UiKit kit, OptionsMenu menu, GameObject page, int place, string name, LocalText caption, Options options, Func<Options, bool> read) =>
        Cycle(kit, menu, page, place, name, caption, options, [1, 0], o => read(o) ? 1 : 0,
            (on, language) => (on == 1 ? OptionsTexts.On : OptionsTexts.Off).In(language),
            (o, value) => o.SetBool(name, value == 1));

    /// <summary>A caption and a button that steps through the values on offer, showing the one in force.</summary>
    private static void Cycle(UiKit kit, OptionsMenu menu, GameObject page, int place, string name, LocalText caption, Options options,
        int[] values, Func<Options, int> read, Func<int, int, string> show, Action<Options, int>? write = null)
    {
        GameObject row = OptionRow(kit, page, place, name);
        Label text = kit.Text(row, "Caption", caption, Centre, OptionCaptionAt, OptionCaptionSize, OptionCaptionStyle);
        text.WordWrap = true;
        // Without a write of its own, the option is stored as an int under its name.
        write ??= (o, value) => o.SetInt(name, value);
        // Reads the option afresh at each press and wraps after the last value. A stored value
        // that is not on offer gives index -1, so the next press picks the first one. The list
        // must not be empty, as its length is the divisor.
        Button button = kit.TextButton(row, "Value", ButtonColour.Blue, null, Centre, new Vector2(OptionValueX, 0f), OptionValueWidth, Theme.SmallButton,
            () => write(options, values[(Array.IndexOf(values, read(options)) + 1) % values.Length]));
        Label value = kit.ButtonText(button, "", Theme.SmallButton, "Shown");
        menu.Show(value, language => show(read(options), language));
    }

    /// <summary>
    /// Uses the same place numbering as the option rows, so callers pass the first place left free.
    /// </summary>
    private static void Note(UiKit kit, GameObject page, int place, LocalText text)
    {
        Label note = kit.Text(page, "Note", text, Centre, new Vector2(0f, OptionFirstRowY - place * OptionRowStep), OptionNoteSize, Theme.Body with { Size = Theme.SmallestCardText });
        note.WordWrap = true;
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut 69.99999 down to 69.
    /// </summary>
    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
}
