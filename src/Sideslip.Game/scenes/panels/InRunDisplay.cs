using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// What shows while driving: the coins hanging from the window's top left corner, the pause from its
/// top right (the score plate, the scoring part's, goes between them) and the tutorial overlay, which
/// lives here so it shows only while driving and never takes a press.
/// </summary>
internal sealed record InRunDisplay(GameObject Root, Button Pause, Label Coins, GameObject Tutorial)
{
    /// <summary>The boxes in the top corners, which the off-screen pointers keep clear of: the coins' box and the pause button.</summary>
    public RectTransform[] Corners =>
        [Coins.Transform.Parent!.GameObject.GetComponent<RectTransform>()!, Pause.GameObject.GetComponent<RectTransform>()!];

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 CoinsAt = new(157f, -100f);
    private static readonly Vector2 CoinsSize = new(270f, 90f);
    private const float CoinsFontSize = 38f;
    private static readonly Vector2 PauseAt = new(-110f, -100f);
    private const float PauseSize = 130f;

    // The tutorial's words keep clear of the car, which starts in the middle of the view: a tall window
    // has them under it, above the tap hands; a wide one between the hands, which stand further out.
    private static readonly Vector2 HintAnchor = new(0.5f, 0.39f);
    private static readonly Vector2 HintSize = new(960f, 190f);
    private static readonly Vector2 HintInset = new(60f, 20f);
    private const float HintFontSize = 44f;
    private static readonly Vector2 TapHintSize = new(280f, 350f);
    private const float TapHintHeight = 0.2f;
    private const float TapHintAcross = 0.25f;
    private const float WideTapHintAcross = 0.15f;

    public static InRunDisplay Build(UiKit kit, GameObject canvas)
    {
        GameObject display = kit.Stretched(canvas, "GameMenuPanel");
        Button pause = kit.IconButton(display, ControlNames.Pause, ButtonColour.Grey, UiIcon.Pause, Vector2.One, PauseAt, PauseSize);
        Label coins = kit.Balance(display, "Money2", ArtNames.CoinIcon, TopLeft, CoinsAt, CoinsSize, Theme.Count with { Size = CoinsFontSize },
            onCard: false, rich: true);
        GameObject tutorial = BuildTutorial(kit, display, canvas.GetComponent<Arrangement>()!);
        display.SetActive(false);
        return new InRunDisplay(display, pause, coins, tutorial);
    }

    private static GameObject BuildTutorial(UiKit kit, GameObject display, Arrangement arrangement)
    {
        GameObject overlay = kit.Stretched(display, "PanelTutor");
        GameObject hint = kit.Plate(overlay, "Hint", HintAnchor, Vector2.Zero, HintSize, onCard: false);
        arrangement.Widen(hint.GetComponent<RectTransform>()!, new Placement(new Vector2(0.5f, TapHintHeight), Vector2.Zero));
        // It names the steering keys bound now, so the game writes it.
        kit.Plain(kit.Inset(hint, "Text", Vector2.Zero, Vector2.One, -HintInset), "", Theme.Button with { Size = HintFontSize })
            .GameObject.AddComponent<KeyPrompt>().Show(MenuTexts.TutorialHint);
        // The plate grows with a larger text size.
        UiKit.Flowing(overlay, null);
        Tutor tutor = overlay.AddComponent<Tutor>();
        tutor.PanelTutor = overlay;
        tutor.L1 = TapHint(kit, overlay, arrangement, "L1", right: false, frame: 1);
        tutor.L2 = TapHint(kit, overlay, arrangement, "L2", right: false, frame: 0);
        tutor.R1 = TapHint(kit, overlay, arrangement, "R1", right: true, frame: 1);
        tutor.R2 = TapHint(kit, overlay, arrangement, "R2", right: true, frame: 0);
        overlay.SetActive(false);
        return overlay;
    }

    private static GameObject TapHint(UiKit kit, GameObject overlay, Arrangement arrangement, string name, bool right, int frame)
    {
        GameObject hand = kit.Picture(overlay, name, ArtNames.TapHint(right, frame), Across(right, TapHintAcross), Vector2.Zero, TapHintSize).GameObject;
        arrangement.Widen(hand.GetComponent<RectTransform>()!, new Placement(Across(right, WideTapHintAcross), Vector2.Zero));
        return hand;
    }

    private static Vector2 Across(bool right, float fromSide) => new(right ? 1f - fromSide : fromSide, TapHintHeight);
}
