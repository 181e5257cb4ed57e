namespace Sideslip.Game.Scenes.Ui;

/// <summary>
/// The one look of the game's UI: the text styles of the panels and the in-run display, the cards and
/// the top bar (sizes are reference pixels at 100 % text).
/// </summary>
internal static class Theme
{
    public static readonly TextStyle Title = new(72f, FontWeight.Heavy, PanelColours.Orange, Orange: true);
    public static readonly TextStyle Body = new(40f, FontWeight.Regular, PanelColours.Ink);
    public static readonly TextStyle Caption = new(36f, FontWeight.Heavy, PanelColours.Ink);
    public static readonly TextStyle Row = new(38f, FontWeight.Regular, PanelColours.Ink, TextAlign.MiddleLeft);
    public static readonly TextStyle Button = new(56f, FontWeight.Heavy, Color.White);
    public static readonly TextStyle SmallButton = new(36f, FontWeight.Heavy, Color.White);
    /// <summary>The largest words and figures (PLAY, the continue countdown): large enough that the text size leaves them be.</summary>
    public static readonly TextStyle Display = new(TextRoom.DisplaySize + 10f, FontWeight.Heavy, Color.White);
    public static readonly TextStyle Count = new(48f, FontWeight.Heavy, Color.White, TextAlign.MiddleLeft);

    // The art's cards: panels are drawn at twice their picture size or scaled evenly.
    public static readonly Vector2 LargeCard = new(1000f, 1520f);
    public static readonly Vector2 MediumCard = new(900f, 900f);
    public static readonly Vector2 SmallCard = new(880f, 560f);

    // The top bar of every full screen (the start menu, the garage): a balance hanging from the
    // window's top left corner, a round button from its top right, so a wide window has them at its edges.
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = Vector2.One;
    public static readonly Vector2 BalanceAt = new(240f, -100f);
    public static readonly Vector2 BalanceSize = new(400f, 110f);
    public static readonly Vector2 CornerButtonAt = new(-110f, -100f);
    public const float CornerButtonSize = 130f;

    /// <summary>
    /// The smallest text on a large card: a wide window shrinks those cards to its height, and this
    /// still has 9 px capitals at 1280 × 800.
    /// </summary>
    public const float SmallestCardText = 34f;
}
