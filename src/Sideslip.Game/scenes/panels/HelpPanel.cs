namespace Sideslip.Game.Scenes.Panels;

/// <summary>How to play: the text, then the four power-ups with a name and a line on what each does.</summary>
internal sealed record HelpPanel(GameObject Root, Button GotIt)
{
    // The body's box holds the text at 100 % in both languages (a larger text grows it), so a wide
    // window's two columns are no taller than their words.
    private static readonly Vector2 BodyAt = new(0f, 310f);
    private static readonly Vector2 BodySize = new(860f, 520f);
    private const float BodyFontSize = 36f;
    private const float LegendY = -290f;
    private const float LegendIconSize = 120f;
    private const float LegendCaptionY = -385f;
    private const float LegendWhatY = -445f;
    private const float LegendSpacing = 225f;
    private static readonly Vector2 LegendCaptionSize = new(LegendSpacing, 50f);
    private static readonly Vector2 LegendWhatSize = new(LegendSpacing - 15f, 90f);
    private static readonly Vector2 GotItAt = new(0f, -610f);
    private const float GotItWidth = 480f;

    private static readonly (string Art, LocalText Caption, LocalText What)[] Legend =
    [
        (ArtNames.Bomb, MenuTexts.Bomb, MenuTexts.BombDoes),
        (ArtNames.Shield, MenuTexts.Shield, MenuTexts.ShieldDoes),
        (ArtNames.Magnet, MenuTexts.Magnet, MenuTexts.MagnetDoes),
        (ArtNames.Boost, MenuTexts.Boost, MenuTexts.BoostDoes),
    ];

    public static HelpPanel Build(UiKit kit, GameObject canvas)
    {
        (GameObject panel, GameObject card) = kit.CardPanel(canvas, "PanelHelp", PanelStates.HelpOpen, PanelStates.HelpClose, PanelStates.HelpCloseSeconds,
            ArtNames.PanelLarge, Theme.LargeCard, MenuTexts.HowToPlay, columns: true);
        // It names the steering keys bound now, so the game writes it.
        kit.Plain(card, "Body", "", UiKit.Centre, BodyAt, BodySize, Theme.Body with { Size = BodyFontSize, Align = TextAlign.UpperLeft })
            .GameObject.AddComponent<KeyPrompt>().Show(MenuTexts.HelpBody);
        for (int i = 0; i < Legend.Length; i++)
        {
            float x = (i - 1.5f) * LegendSpacing;
            (string art, LocalText caption, LocalText what) = Legend[i];
            kit.Picture(card, "Pickup" + caption.Eng, art, UiKit.Centre, new Vector2(x, LegendY), new Vector2(LegendIconSize));
            kit.Text(card, "Caption" + caption.Eng, caption, UiKit.Centre, new Vector2(x, LegendCaptionY), LegendCaptionSize, Theme.Caption);
            kit.Text(card, "What" + caption.Eng, what, UiKit.Centre, new Vector2(x, LegendWhatY), LegendWhatSize, Theme.Body with { Size = Theme.SmallestCardText });
        }
        Button gotIt = kit.TextButton(card, ControlNames.GotIt, ButtonColour.Green, MenuTexts.GotIt, UiKit.Centre, GotItAt, GotItWidth, Theme.Button);
        panel.SetActive(false);
        return new HelpPanel(panel, gotIt);
    }
}
