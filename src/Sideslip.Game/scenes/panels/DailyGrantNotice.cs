namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The word that the day's coins have arrived: a warm banner under the top bar with a coin, a title
/// and a line, that drops in when the daily grant pays and goes by itself. It has a canvas of its
/// own over the game's panels, so a card opened meanwhile does not hide it; the scene has it wait for the
/// start menu, off the full screens.
/// </summary>
internal static class DailyGrantNotice
{
    private const int SortingOrder = 100;
    // Under the top bar in a tall window; in a wide one in the bar itself, right of the middle, clear
    // of the coins' video button, since lower down it would cover the game's name and the menu.
    private static readonly Vector2 At = new(0f, -300f);
    private static readonly Vector2 WideAt = new(210f, -120f);
    private static readonly Vector2 Size = new(860f, 220f);
    private static readonly Vector2 CoinAt = new(100f, 0f);
    private const float CoinSize = 130f;
    private static readonly Vector2 TitleAt = new(70f, 40f);
    private static readonly Vector2 LineAt = new(70f, -44f);
    private static readonly Vector2 TextSize = new(660f, 80f);
    private static readonly TextStyle TitleStyle = new(56f, FontWeight.Heavy, Color.White, Wrap: false);
    private static readonly TextStyle LineStyle = new(38f, FontWeight.Heavy, Color.White, Wrap: false);
    private const float Rim = 3f;
    private const float Drop = 60f;

    public static PassingNotice Build(UiKit kit, GameApp app)
    {
        GameObject canvas = UiKit.Canvas(app, "Notices", SortingOrder);
        GameObject banner = kit.Element(canvas, "DailyGrantNotice", UiKit.Top, At, Size);
        canvas.AddComponent<Arrangement>().Add(banner.GetComponent<RectTransform>()!, new Placement(UiKit.Top, At), new Placement(UiKit.Top, WideAt));
        kit.Show(banner, kit.Art(ArtNames.Notice), Color.White).PreserveAspect = false;
        kit.Picture(banner, "CoinIcon", ArtNames.CoinIcon, UiKit.Left, CoinAt, new Vector2(CoinSize));
        // A thin dark rim keeps the white words crisp on the orange; the banner keeps its size, so a
        // larger text size draws them only as large as it holds.
        foreach (Label words in new[]
        {
            kit.Text(banner, "Title", MenuTexts.DailyGrantTitle, UiKit.Centre, TitleAt, TextSize, TitleStyle),
            kit.Text(banner, "Line", MenuTexts.DailyGrantLine, UiKit.Centre, LineAt, TextSize, LineStyle),
        })
        {
            words.OutlineWidth = Rim;
            words.ShrinkToFit = true;
        }

        Animator animator = banner.AddComponent<Animator>();
        animator.AddState(PassingNotice.InState, new AnimationState(PassingNotice.InSeconds)
        {
            Alpha = (0f, 1f),
            Offset = (new Vector2(0f, Drop), Vector2.Zero),
        });
        animator.AddState(PassingNotice.OutState, new AnimationState(PassingNotice.OutSeconds) { Alpha = (1f, 0f), EaseOut = false });
        PassingNotice notice = banner.AddComponent<PassingNotice>();
        banner.SetActive(false);
        return notice;
    }
}
