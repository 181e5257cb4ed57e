/*
 * Builds the pause card with its two buttons and hands them back in a record. No press handlers
 * are attached here, so whoever holds the record has to wire Resume and ToMenu.
 */
namespace Sideslip.Game.Scenes.Panels;

/// <summary>The pause panel: back to the run, or out of it to the start menu.</summary>
internal sealed record PausePanel(GameObject Root, Button Resume, Button ToMenu)
{
    private static readonly Vector2 ResumeAt = new(0f, 10f);
    private const float ResumeWidth = 460f;
    private static readonly Vector2 ToMenuAt = new(0f, -165f);
    private const float ToMenuWidth = 380f;

    public static PausePanel Build(UiKit kit, GameObject canvas)
    {
        (GameObject panel, GameObject card) = kit.CardPanel(canvas, "PanelPause", PanelStates.PauseOpen, null, 0f, ArtNames.PanelSmall, Theme.SmallCard, MenuTexts.Paused);
        Button resume = kit.TextButton(card, ControlNames.Resume, ButtonColour.Green, MenuTexts.Resume, UiKit.Centre, ResumeAt, ResumeWidth,
            Theme.Button with { Size = 50f });
        Button toMenu = kit.TextButton(card, ControlNames.ToMenu, ButtonColour.Blue, MenuTexts.ToMenu, UiKit.Centre, ToMenuAt, ToMenuWidth,
            Theme.SmallButton with { Size = 44f });
        // Hidden only once the card and both buttons exist; the panel comes back inactive and
        // shows nothing until Root is activated.
        panel.SetActive(false);
        return new PausePanel(panel, resume, toMenu);
    }
}
