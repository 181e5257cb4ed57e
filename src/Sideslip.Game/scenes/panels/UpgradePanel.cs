using System.Globalization;
using Sideslip.Game.Progression;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The upgrades: a square card in the middle of the screen, from the top the title, the level and its
/// bar of steps (level 2 of 7 is two full steps of seven), what a level does, the buy (by drift points or by a video, in turns) and the drift points to spend, with
/// the first level's gift over the whole card until it is taken.
/// </summary>
internal sealed record UpgradePanel(GameObject Root, LVLUpgrade Upgrade, Button ByVideo, Button Close)
{
    private static readonly Vector2 CardSize = new(880f, 880f);
    private static readonly Vector2 TitleAt = new(0f, 330f);
    private static readonly Vector2 TitleSize = new(600f, 110f);
    private static readonly Vector2 LevelAt = new(0f, 215f);
    private static readonly Vector2 LevelSize = new(760f, 100f);
    private static readonly TextStyle LevelStyle = new(76f, FontWeight.Heavy, new Color(0.16f, 0.23f, 0.36f), Wrap: false);
    private static readonly Vector2 StepsAt = new(0f, 128f);
    private static readonly Vector2 StepSize = new(88f, 56f);
    private const float StepGap = 12f;
    private static readonly Vector2 HintAt = new(0f, 35f);
    private static readonly Vector2 HintSize = new(740f, 110f);
    private static readonly Vector2 ButtonAt = new(0f, -110f);
    private static readonly Vector2 ButtonSize = new(480f, 176f);
    private const float ButtonTextSize = 76f;
    private static readonly Vector2 MaxSize = new(312f, 144f);
    private static readonly Vector2 PointsAt = new(0f, -290f);
    private static readonly Vector2 PointsSize = new(420f, 100f);

    // The first level's gift.
    private static readonly Vector2 FreeTitleAt = new(0f, 310f);
    // Narrow enough that a title grown to two lines stays clear of the close button in the corner.
    private static readonly Vector2 FreeTitleSize = new(520f, 150f);
    private static readonly Vector2 GiftAt = new(0f, 40f);
    private const float GiftSize = 280f;
    private const float RaysSize = 560f;
    private static readonly Vector2 FreeButtonAt = new(0f, -260f);

    public static UpgradePanel Build(UiKit kit, GameObject canvas)
    {
        GameObject panel = kit.Panel(canvas, "UpgradePanel", PanelStates.UpgradeOpen, null, 0f);
        LVLUpgrade upgrade = panel.AddComponent<LVLUpgrade>();
        GameObject face = kit.Card(panel, ArtNames.PanelMedium, CardSize);

        kit.Text(face, "Title", MenuTexts.Upgrades, UiKit.Centre, TitleAt, TitleSize, Theme.Title);
        upgrade.CarLVLText = kit.Plain(face, "CarLVLText", LVLUpgrade.LevelText + "0", UiKit.Centre, LevelAt, LevelSize, LevelStyle);
        LevelSteps(kit, face);
        kit.Text(face, "Hint", MenuTexts.FasterCars, UiKit.Centre, HintAt, HintSize, Theme.Body);

        Button byPoints = kit.Button(face, ControlNames.UpgradeByPoints, ArtNames.Button(ButtonColour.Green), UiKit.Centre, ButtonAt, ButtonSize,
            upgrade.UpgradeCarByCoin);
        kit.IconAndNumber(byPoints.GameObject, kit.Art(ArtNames.DriftPointsIcon), ButtonSize, ButtonTextSize,
            LVLUpgrade.StepPrice.ToString(CultureInfo.InvariantCulture));
        upgrade.BTNCoin = byPoints.GameObject;
        // The video's own handler comes after the scene's, which tells of the press first.
        Button byVideo = kit.Button(face, ControlNames.UpgradeByVideo, ArtNames.Button(ButtonColour.Blue), UiKit.Centre, ButtonAt, ButtonSize);
        kit.ButtonIcon(byVideo, UiIcon.Video, ButtonSize);
        upgrade.BTNVideo = byVideo.GameObject;
        upgrade.CoinMax = kit.Picture(face, "CoinMax", ArtNames.Max, UiKit.Centre, ButtonAt, MaxSize).GameObject;
        upgrade.CoinMax.SetActive(false);
        kit.SavedBalance(face, "DriftPoints", ArtNames.DriftPointsIcon, PrefKeys.FTS, UiKit.Centre, PointsAt, PointsSize, onCard: true);

        upgrade.PanelUpFirst = FreeStep(kit, face, upgrade);
        Button close = kit.CardClose(face, CardSize, () => panel.SetActive(false));
        panel.SetActive(false);
        return new UpgradePanel(panel, upgrade, byVideo, close);
    }

    /// <summary>One step for each level the car can reach, in a row under the level's text.</summary>
    private static void LevelSteps(UiKit kit, GameObject face)
    {
        const int steps = LVLUpgrade.LastPaidLevel + 1;
        var rowSize = new Vector2(steps * StepSize.X + (steps - 1) * StepGap, StepSize.Y);
        GameObject row = kit.Element(face, "LevelBar", UiKit.Centre, StepsAt, rowSize);
        LevelBar bar = row.AddComponent<LevelBar>();
        bar.Full = kit.Art(ArtNames.LevelStepFull);
        bar.Empty = kit.Art(ArtNames.LevelStepEmpty);
        bar.Steps = new Image[steps];
        for (int i = 0; i < steps; i++)
        {
            bar.Steps[i] = kit.Picture(row, "Step", bar.Empty, UiKit.Left, new Vector2(StepSize.X / 2f + i * (StepSize.X + StepGap), 0f), StepSize);
        }
    }

    /// <summary>The gift over the whole card that offers the first step for free.</summary>
    private static GameObject FreeStep(UiKit kit, GameObject face, LVLUpgrade upgrade)
    {
        Image cover = kit.Picture(face, "PanelUpFirst", ArtNames.PanelMedium, UiKit.Centre, Vector2.Zero, CardSize);
        cover.RaycastTarget = true;
        kit.Text(cover.GameObject, "Title", MenuTexts.FirstLevelFree, UiKit.Centre, FreeTitleAt, FreeTitleSize, Theme.Title with { Size = 52f });
        kit.Picture(cover.GameObject, "Rays", ArtNames.GiftRays, UiKit.Centre, GiftAt, new Vector2(RaysSize));
        kit.Picture(cover.GameObject, "Gift", ArtNames.Gift, UiKit.Centre, GiftAt, new Vector2(GiftSize));
        Button free = kit.Button(cover.GameObject, ControlNames.UpgradeFree, ArtNames.Button(ButtonColour.Green), UiKit.Centre, FreeButtonAt, ButtonSize,
            upgrade.UpgradeCarFree);
        kit.ButtonIcon(free, UiIcon.Upgrade, ButtonSize);
        return cover.GameObject;
    }
}
