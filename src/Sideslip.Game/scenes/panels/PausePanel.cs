using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes.Ui;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>The pause panel: back to the run, or out of it to the start menu.</summary>
internal sealed record PausePanel(GameObject Root, Button Resume, Button ToMenu)
{
    private static readonly Vector2 TitleAt = new(0f, 170f);
    private static readonly Vector2 TitleSize = new(760f, 100f);
    private static readonly Vector2 ResumeAt = new(0f, 10f);
    private const float ResumeWidth = 460f;
    private static readonly Vector2 ToMenuAt = new(0f, -165f);
    private const float ToMenuWidth = 380f;

    public static PausePanel Build(UiKit kit, GameObject canvas)
    {
        GameObject panel = kit.Panel(canvas, "PanelPause", PanelStates.PauseOpen, null, 0f);
        GameObject card = kit.Card(panel, ArtNames.PanelSmall, Theme.SmallCard);
        kit.Text(card, "Title", MenuTexts.Paused, UiKit.Centre, TitleAt, TitleSize, Theme.Title);
        Button resume = kit.TextButton(card, ControlNames.Resume, ButtonColour.Green, MenuTexts.Resume, UiKit.Centre, ResumeAt, ResumeWidth,
            Theme.Button with { Size = 50f });
        Button toMenu = kit.TextButton(card, ControlNames.ToMenu, ButtonColour.Blue, MenuTexts.ToMenu, UiKit.Centre, ToMenuAt, ToMenuWidth,
            Theme.SmallButton with { Size = 44f });
        panel.SetActive(false);
        return new PausePanel(panel, resume, toMenu);
    }
}
