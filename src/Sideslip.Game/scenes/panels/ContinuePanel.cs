/*
 * Builds the crash offer on a medium card, top to bottom: title, hint, countdown, accept, decline.
 * Build creates the parts, hides the panel and returns a record of the root, the countdown label
 * and the two buttons. It runs no timer and attaches no press actions, so whoever holds the record
 * must drive those.
 */
namespace Sideslip.Game.Scenes.Panels;

/// <summary>The offer after a crash: a video to go on with the run, within the countdown, or no thanks.</summary>
internal sealed record ContinuePanel(GameObject Root, Label Countdown, Button Accept, Button Decline)
{
    private static readonly Vector2 HintAt = new(0f, 230f);
    private static readonly Vector2 HintSize = new(780f, 120f);
    // The decline keeps inside the card's rounded bottom, clear of its rim.
    private static readonly Vector2 CountdownAt = new(0f, 70f);
    /// <summary>
    /// Side of both badge and figure. Centred at y 70, it spans -30 to 170, just meeting the hint's
    /// lower edge (230 - 60 = 170).
    /// </summary>
    private const float CountdownSize = 200f;
    private static readonly Vector2 AcceptAt = new(0f, -125f);
    private const float AcceptWidth = 620f;
    private static readonly Vector2 DeclineAt = new(0f, -320f);
    private const float DeclineWidth = 400f;

    public static ContinuePanel Build(UiKit kit, GameObject canvas)
    {
        (GameObject panel, GameObject card) = kit.CardPanel(canvas, "PanelContinue", PanelStates.ContinueOpen, PanelStates.ContinueClose,
            PanelStates.ContinueCloseSeconds, ArtNames.PanelMedium, Theme.MediumCard, MenuTexts.ContinueTitle, Theme.Title with { Size = 66f });
        kit.Text(card, "Hint", MenuTexts.ContinueHint, UiKit.Centre, HintAt, HintSize, Theme.Body with { Size = 36f });
        kit.Picture(card, "CountdownBadge", ArtNames.RoundButton(ButtonColour.Orange), UiKit.Centre, CountdownAt, new Vector2(CountdownSize));
        // Shares the badge's centre and size, so move them together; "5" is only the starting
        // text.
        Label countdown = kit.Plain(card, "TimerText", "5", UiKit.Centre, CountdownAt, new Vector2(CountdownSize),
            Theme.Display, rich: true);

        // Gets no text of its own: the next line adds the video icon and words.
        Button accept = kit.TextButton(card, ControlNames.Accept, ButtonColour.Green, null, UiKit.Centre, AcceptAt, AcceptWidth, Theme.Button);
        kit.Localised(kit.IconBeside(accept, UiIcon.Video), MenuTexts.ContinueYes, Theme.Button with { Size = 52f });
        Button decline = kit.TextButton(card, ControlNames.Decline, ButtonColour.Grey, MenuTexts.ContinueNo, UiKit.Centre, DeclineAt, DeclineWidth,
            Theme.SmallButton with { Size = 44f });
        panel.SetActive(false);
        return new ContinuePanel(panel, countdown, accept, decline);
    }
}
