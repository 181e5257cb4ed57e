namespace Sideslip.Game.Scenes.Panels;

/// <summary>The gift of the first cars: three of them shown, and the control that collects them.</summary>
internal sealed record FirstCarsPanel(GameObject Root, Button Collect)
{
    private static readonly Vector2 BodyAt = new(0f, 210f);
    private static readonly Vector2 BodySize = new(780f, 120f);
    private const float CarRowY = 10f;
    private static readonly Vector2 CarSize = new(250f, 150f);
    private const float CarSpacing = 270f;
    private static readonly int[] CarsShown = [21, 34, 43];
    private static readonly Vector2 CollectAt = new(0f, -250f);
    private const float CollectWidth = 480f;

    public static FirstCarsPanel Build(UiKit kit, GameObject canvas)
    {
        // It opens over the end panel: a deep backdrop keeps that panel's text from reading through.
        (GameObject panel, GameObject card) = kit.CardPanel(canvas, "PanelFirstCars", PanelStates.FirstCarsOpen, null, 0f, ArtNames.PanelMedium, Theme.MediumCard,
            MenuTexts.Gift, deep: true);
        kit.Text(card, "Body", MenuTexts.FirstCarsBody, UiKit.Centre, BodyAt, BodySize, Theme.Body with { Size = 42f });
        for (int i = 0; i < CarsShown.Length; i++)
        {
            kit.Picture(card, "Car", ArtNames.Car(CarsShown[i]), UiKit.Centre, new Vector2((i - 1) * CarSpacing, CarRowY), CarSize);
        }
        Button collect = kit.TextButton(card, ControlNames.Collect, ButtonColour.Green, MenuTexts.Collect, UiKit.Centre, CollectAt, CollectWidth, Theme.Button);
        panel.SetActive(false);
        return new FirstCarsPanel(panel, collect);
    }
}
