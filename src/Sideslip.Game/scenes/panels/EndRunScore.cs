using Sideslip.Game.Scoring;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The run's score group for the end panel, on its light card: dark score lines, the saved total and
/// the doubling button at the bottom. It fills in the score's own component with what it shows.
/// </summary>
internal sealed record EndRunScore(GameObject Root)
{
    // The end-of-run group, on a light panel: dark score lines, the doubling button at the bottom.
    private static readonly Vector2 EndRunScoreSize = EndPanel.ScoreSize;
    private static readonly Color EndRunTextColour = new(0.13f, 0.16f, 0.24f);
    private static readonly Color EndRunPlusColour = new(0.1f, 0.58f, 0.25f);
    private const float ScoreLineHeight = 120f;
    private static readonly TextStyle ScoreLineStyle = new(72f, FontWeight.Heavy, EndRunTextColour, TextAlign.MiddleCenter, Wrap: false);
    private const float PlusLineTop = 130f;
    private const float PlusLineHeight = 90f;
    private static readonly TextStyle PlusLineStyle = new(56f, FontWeight.Heavy, EndRunPlusColour, TextAlign.MiddleCenter, Wrap: false);
    // The drift points now saved, on a balance box of the card centred under the score lines.
    private static readonly Vector2 TotalRowSize = new(320f, 84f);
    private const float TotalRowTop = 230f;
    private static readonly TextStyle TotalStyle = new(44f, FontWeight.Heavy, EndRunTextColour, TextAlign.MiddleCenter, Wrap: false);
    // The doubling button keeps its picture's proportions.
    private static readonly Vector2 PlusButtonSize = new(410f, 150f);
    private const float PlusButtonIconSize = 90f;
    private static readonly TextStyle PlusButtonStyle = new(64f, FontWeight.Heavy, Color.White, TextAlign.MiddleLeft, Wrap: false);
    private const float IconGap = 12f;

    public static EndRunScore Build(UiKit kit, GameObject canvas, DriftScore score)
    {
        GameObject group = kit.Element(canvas, "EndRunScore", UiKit.Centre, Vector2.Zero, EndRunScoreSize, UiKit.Centre);
        GameObject scoreLine = kit.Element(group, "TextFTS2", UiKit.Top, Vector2.Zero, new Vector2(EndRunScoreSize.X, ScoreLineHeight), UiKit.Top);
        score.TextFTS2 = kit.Plain(scoreLine, "", ScoreLineStyle, rich: true);
        GameObject plusLine = kit.Element(group, "TextFTS3", UiKit.Top, new Vector2(0f, -PlusLineTop), new Vector2(EndRunScoreSize.X, PlusLineHeight), UiKit.Top);
        score.TextFTS3 = kit.Plain(plusLine, "", PlusLineStyle, rich: true);

        var totalAt = new Vector2(0f, -TotalRowTop - TotalRowSize.Y / 2f);
        score.TextFTSAll = kit.Balance(group, "TextFTSAll", ArtNames.DriftPointsIcon, UiKit.Top, totalAt, TotalRowSize, TotalStyle, onCard: true, rich: true);
        score.TextFTSAll.Text = "";
        // The figures keep to their lines whatever the text size and however large the score.
        foreach (Label figures in new[] { score.TextFTS2, score.TextFTS3, score.TextFTSAll })
        {
            figures.ShrinkToFit = true;
        }

        Button button = kit.Button(group, ControlNames.DoublePoints, ArtNames.Button(ButtonColour.Green), UiKit.Bottom, new Vector2(0f, PlusButtonSize.Y / 2f),
            PlusButtonSize, score.ShowAds);
        GameObject plus = button.GameObject;
        GameObject video = kit.Element(plus, "Video", UiKit.Centre, new Vector2(-IconGap, 0f), new Vector2(PlusButtonIconSize, PlusButtonIconSize), UiKit.Right);
        kit.Show(video, kit.Art(ArtNames.Icon(UiIcon.Video)), Color.White);
        GameObject twice = kit.Element(plus, "Text", UiKit.Centre, Vector2.Zero, new Vector2(PlusButtonSize.X / 2f, PlusButtonSize.Y), UiKit.Left);
        kit.Plain(twice, "", PlusButtonStyle, rich: true).Text = "x2";
        plus.SetActive(false);
        score.BTNPlus = plus;

        group.SetActive(false);
        return new EndRunScore(group);
    }
}
