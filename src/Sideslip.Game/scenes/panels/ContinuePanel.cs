using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes.Ui;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>The offer after a crash: a video to go on with the run, within the countdown, or no thanks.</summary>
internal sealed record ContinuePanel(GameObject Root, Label Countdown, Button Accept, Button Decline)
{
    private static readonly Vector2 TitleAt = new(0f, 340f);
    private static readonly Vector2 TitleSize = new(800f, 100f);
    private static readonly Vector2 HintAt = new(0f, 230f);
    private static readonly Vector2 HintSize = new(780f, 120f);
    private static readonly Vector2 CountdownAt = new(0f, 50f);
    private const float CountdownSize = 200f;
    private const float CountdownFontSize = 110f;
    private static readonly Vector2 AcceptAt = new(0f, -150f);
    private const float AcceptWidth = 620f;
    private static readonly Vector2 AcceptIconAnchor = new(0.17f, 0.5f);
    private const float AcceptIconSize = 100f;
    private static readonly Vector2 AcceptTextAnchor = new(0.6f, 0.5f);
    private static readonly Vector2 AcceptTextSize = new(410f, 150f);
    private static readonly Vector2 DeclineAt = new(0f, -345f);
    private const float DeclineWidth = 400f;

    public static ContinuePanel Build(UiKit kit, GameObject canvas)
    {
        GameObject panel = kit.Panel(canvas, "PanelContinue", PanelStates.ContinueOpen, PanelStates.ContinueClose, PanelStates.ContinueCloseSeconds);
        GameObject card = kit.Card(panel, ArtNames.PanelMedium, Theme.MediumCard);
        kit.Text(card, "Title", MenuTexts.ContinueTitle, UiKit.Centre, TitleAt, TitleSize, Theme.Title with { Size = 66f });
        kit.Text(card, "Hint", MenuTexts.ContinueHint, UiKit.Centre, HintAt, HintSize, Theme.Body with { Size = 36f });
        kit.Picture(card, "CountdownBadge", ArtNames.RoundButton(ButtonColour.Orange), UiKit.Centre, CountdownAt, new Vector2(CountdownSize));
        Label countdown = kit.Plain(card, "TimerText", "5", UiKit.Centre, CountdownAt, new Vector2(CountdownSize),
            Theme.Button with { Size = CountdownFontSize }, rich: true);

        Button accept = kit.TextButton(card, ControlNames.Accept, ButtonColour.Green, null, UiKit.Centre, AcceptAt, AcceptWidth, Theme.Button);
        kit.Picture(accept.GameObject, "Video", ArtNames.Icon(UiIcon.Video), AcceptIconAnchor, Vector2.Zero, new Vector2(AcceptIconSize));
        kit.Text(accept.GameObject, "Text", MenuTexts.ContinueYes, AcceptTextAnchor, Vector2.Zero, AcceptTextSize, Theme.Button with { Size = 52f });
        Button decline = kit.TextButton(card, ControlNames.Decline, ButtonColour.Grey, MenuTexts.ContinueNo, UiKit.Centre, DeclineAt, DeclineWidth,
            Theme.SmallButton with { Size = 44f });
        panel.SetActive(false);
        return new ContinuePanel(panel, countdown, accept, decline);
    }
}
