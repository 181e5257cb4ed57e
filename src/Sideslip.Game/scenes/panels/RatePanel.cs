/*
 * Builds the rating request as a card and returns its root with the two buttons, whose presses are
 * left for the holder of the record to wire. The panel comes back inactive, with its opening
 * animation registered as a named state.
 */
namespace Sideslip.Game.Scenes.Panels;

/// <summary>The request for a rating: five stars, a word, the way to the store page, or later.</summary>
internal sealed record RatePanel(GameObject Root, Button Rate, Button Later)
{
    private const float StarRowY = 200f;
    private const float StarSize = 110f;
    private const float StarGap = 20f;
    private static readonly Vector2 BodyAt = new(0f, 60f);
    private static readonly Vector2 BodySize = new(780f, 150f);
    private static readonly Vector2 RateAt = new(0f, -130f);
    private const float RateWidth = 480f;
    private static readonly Vector2 LaterAt = new(0f, -320f);
    private const float LaterWidth = 340f;

    public static RatePanel Build(UiKit kit, GameObject canvas)
    {
        // Its opening is played by the controller itself, so it needs no intro of its own.
        (GameObject panel, GameObject card) = kit.CardPanel(canvas, "PanelRateUs", null, PanelStates.RateClose, PanelStates.RateCloseSeconds,
            ArtNames.PanelMedium, Theme.MediumCard, MenuTexts.EnjoyingTheGame, Theme.Title with { Size = 66f });
        // Needs the Animator that CardPanel has put on the panel; the "!" only quiets the
        // compiler, so without one this line would throw.
        panel.GetComponent<Animator>()!.AddState(PanelStates.RateOpen, UiKit.OpeningState());
        for (int i = 0; i < 5; i++)
        {
            // Counting from the middle star keeps the row centred: the step is 110 + 20 = 130, so
            // the stars stand at -260, -130, 0, 130 and 260. They are plain pictures, not buttons.
            kit.Picture(card, "Star", ArtNames.StarLit, UiKit.Centre, new Vector2((i - 2) * (StarSize + StarGap), StarRowY), new Vector2(StarSize));
        }
        kit.Text(card, "Body", MenuTexts.RateBody, UiKit.Centre, BodyAt, BodySize, Theme.Body with { Size = 42f });
        Button rate = kit.TextButton(card, ControlNames.RateNow, ButtonColour.Green, MenuTexts.Rate, UiKit.Centre, RateAt, RateWidth, Theme.Button);
        Button later = kit.TextButton(card, ControlNames.Later, ButtonColour.Grey, MenuTexts.Later, UiKit.Centre, LaterAt, LaterWidth,
            Theme.SmallButton with { Size = 44f });
        panel.SetActive(false);
        return new RatePanel(panel, rate, later);
    }
}
