using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Scoring;
using Sideslip.Game.Scenes.Panels;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    #region Scoring tuning
    // Points per second with no star lit.
    internal const float ScoreCoefficient = 10f;

    // The in-run display, in the 1080 × 1920 reference layout: a dark plate at the top centre holds
    // the live count, the five stars and the kill counter, so they read on the light ground too. It
    // leaves room for the coins at its left and the pause button at its right.
    internal static readonly Vector2 HudPlateSize = new(500f, 300f);
    internal const float HudPlateTop = 40f;
    internal static readonly Color HudPlateColour = new(0f, 0f, 0f, 0.4f);
    internal static readonly Vector2 LiveCountSize = new(480f, 110f);
    internal const float LiveCountTop = 15f;
    internal const float StarSize = 84f;
    internal const float StarGap = 12f;
    internal const float StarRowTop = 130f;
    internal static readonly Vector2 KillCountSize = new(360f, 64f);
    internal const float KillCountTop = 228f;
    internal const float KillCountLeft = -10f;
    internal const float KillCountFontSize = 50f;
    internal const float KillIconSize = 64f;
    internal const float KillIconGap = 12f;

    // The kill bonus, on a plate of its own, rises from under the score plate and fades.
    internal static readonly Vector2 KillBonusSize = new(260f, 90f);
    internal const float KillBonusTop = 390f;
    internal const float KillBonusFontSize = 52f;
    internal const float KillBonusRise = 90f;
    internal const float KillBonusSeconds = 0.9f;
    internal static readonly Color KillBonusColour = new(1f, 0.85f, 0.2f);

    // While drifting the live count swells a little.
    internal const float DriftScale = 1.12f;
    internal const float DriftLookSeconds = 0.2f;

    // The end-of-run group, on a light panel: dark score lines, the doubling button at the bottom.
    internal static readonly Vector2 EndRunScoreSize = EndPanel.ScoreSize;
    internal static readonly Color EndRunTextColour = new(0.13f, 0.16f, 0.24f);
    internal static readonly Color EndRunPlusColour = new(0.1f, 0.58f, 0.25f);
    internal const float ScoreLineHeight = 120f;
    internal const float ScoreLineFontSize = 72f;
    internal const float PlusLineTop = 130f;
    internal const float PlusLineHeight = 90f;
    internal const float PlusLineFontSize = 56f;
    internal static readonly Vector2 TotalRowSize = new(440f, 80f);
    internal const float TotalRowTop = 235f;
    internal const float TotalFontSize = 44f;
    internal const float TotalIconSize = 72f;
    // The doubling button keeps its picture's proportions.
    internal static readonly Vector2 PlusButtonSize = new(410f, 150f);
    internal const float PlusButtonIconSize = 90f;
    internal const float PlusButtonFontSize = 64f;
    #endregion

    private static readonly Vector2 HudTop = new(0.5f, 1f);
    private static readonly Vector2 HudBottom = new(0.5f, 0f);
    private static readonly Vector2 HudCentre = UiKit.Centre;
    private static readonly Vector2 HudLeft = new(0f, 0.5f);
    private static readonly Vector2 HudRight = new(1f, 0.5f);

    private static void BuildScoring(GameSceneParts parts)
    {
        // On an object of its own: it must run out of play too, whichever panel is shown.
        DriftScore score = parts.App.CreateObject("DriftScore").AddComponent<DriftScore>();
        score.Coefficient = ScoreCoefficient;
        score.GPG = parts.Gpg;
        score.AdsM = parts.AdsM;
        parts.AdsM.DFS = score;
        BuildGameMenu(parts, score);
        BuildEndRunScore(parts, score);
    }

    private static void BuildGameMenu(GameSceneParts parts, DriftScore score)
    {
        ArtCatalog art = parts.Resources.Art;
        UiKit kit = Kit(parts);
        GameObject menu = kit.Stretched(parts.GameMenuPanel, "Hud");
        GameObject plate = kit.Element(menu, "ScorePlate", HudTop, new Vector2(0f, -HudPlateTop), HudPlateSize, HudTop);
        kit.Show(plate, null, HudPlateColour);

        GameObject look = kit.Element(plate, "DriftLook", HudTop, new Vector2(0f, -LiveCountTop), LiveCountSize, HudTop);
        score.TextDrift = DriftLook(look);
        score.TextFTS1 = kit.Plain(kit.Stretched(look, "TextFTS1"), "", new TextStyle(DriftScore.LiveFontSize, FontWeight.Heavy, Color.White, TextAlign.MiddleCenter, Wrap: false), rich: true);

        float rowWidth = DriftScore.MaxStars * StarSize + (DriftScore.MaxStars - 1) * StarGap;
        GameObject row = kit.Element(plate, "Stars", HudTop, new Vector2(0f, -StarRowTop), new Vector2(rowWidth, StarSize), HudTop);
        var stars = new GameObject[DriftScore.MaxStars];
        for (int s = 0; s < stars.Length; s++)
        {
            // The unlit star marks the place; the lit one on top of it is what scoring shows and hides.
            GameObject slot = kit.Element(row, "StarSlot", HudLeft, new Vector2(s * (StarSize + StarGap), 0f), new Vector2(StarSize, StarSize), HudLeft);
            kit.Show(slot, art.Get(ArtNames.StarUnlit), Color.White);
            stars[s] = kit.Stretched(slot, "Star");
            kit.Show(stars[s], art.Get(ArtNames.StarLit), Color.White);
            stars[s].SetActive(false);
        }
        score.Stars = stars;

        GameObject kills = kit.Element(plate, "xxxText", HudTop, new Vector2(KillCountLeft, -KillCountTop), KillCountSize, new Vector2(0f, 1f));
        score.xxxText = kit.Plain(kills, "", new TextStyle(KillCountFontSize, FontWeight.Heavy, Color.White, TextAlign.MiddleLeft, Wrap: false), rich: true);
        GameObject police = kit.Element(kills, "PoliceIcon", HudLeft, new Vector2(-KillIconGap, 0f), new Vector2(KillIconSize, KillIconSize), HudRight);
        kit.Show(police, art.Get(ArtNames.PointerIcon(4)), Color.White);
        kills.SetActive(false);

        GameObject bonus = kit.Element(menu, "KillBonus", HudTop, new Vector2(0f, -KillBonusTop), KillBonusSize, HudTop);
        kit.Show(bonus, null, HudPlateColour);
        kit.Plain(kit.Stretched(bonus, "P50"), "", new TextStyle(KillBonusFontSize, FontWeight.Heavy, KillBonusColour, TextAlign.MiddleCenter, Wrap: false), rich: true).Text = "+50<size=30>pts</size>";
        score.P50 = KillBonusPopup(bonus);

    }

    private static void BuildEndRunScore(GameSceneParts parts, DriftScore score)
    {
        ArtCatalog art = parts.Resources.Art;
        UiKit kit = Kit(parts);
        GameObject group = kit.Element(parts.Canvas, "EndRunScore", HudCentre, Vector2.Zero, EndRunScoreSize, HudCentre);
        GameObject scoreLine = kit.Element(group, "TextFTS2", HudTop, Vector2.Zero, new Vector2(EndRunScoreSize.X, ScoreLineHeight), HudTop);
        score.TextFTS2 = kit.Plain(scoreLine, "", new TextStyle(ScoreLineFontSize, FontWeight.Heavy, EndRunTextColour, TextAlign.MiddleCenter, Wrap: false), rich: true);
        GameObject plusLine = kit.Element(group, "TextFTS3", HudTop, new Vector2(0f, -PlusLineTop), new Vector2(EndRunScoreSize.X, PlusLineHeight), HudTop);
        score.TextFTS3 = kit.Plain(plusLine, "", new TextStyle(PlusLineFontSize, FontWeight.Heavy, EndRunPlusColour, TextAlign.MiddleCenter, Wrap: false), rich: true);

        GameObject total = kit.Element(group, "Total", HudTop, new Vector2(0f, -TotalRowTop), TotalRowSize, HudTop);
        kit.Show(kit.Element(total, "Icon", HudLeft, Vector2.Zero, new Vector2(TotalIconSize, TotalIconSize), HudLeft), art.Get(ArtNames.DriftPointsIcon), Color.White);
        GameObject totalText = kit.Element(total, "TextFTSAll", HudLeft, new Vector2(TotalIconSize + KillIconGap, 0f), new Vector2(TotalRowSize.X - TotalIconSize - KillIconGap, TotalRowSize.Y), HudLeft);
        score.TextFTSAll = kit.Plain(totalText, "", new TextStyle(TotalFontSize, FontWeight.Heavy, EndRunTextColour, TextAlign.MiddleLeft, Wrap: false), rich: true);

        Button button = kit.Button(group, ControlNames.DoublePoints, ArtNames.Button(ButtonColour.Green), HudBottom, new Vector2(0f, PlusButtonSize.Y / 2f),
            PlusButtonSize, score.ShowAds);
        GameObject plus = button.GameObject;
        GameObject video = kit.Element(plus, "Video", HudCentre, new Vector2(-KillIconGap, 0f), new Vector2(PlusButtonIconSize, PlusButtonIconSize), HudRight);
        kit.Show(video, art.Get(ArtNames.Icon(UiIcon.Video)), Color.White);
        GameObject twice = kit.Element(plus, "Text", HudCentre, Vector2.Zero, new Vector2(PlusButtonSize.X / 2f, PlusButtonSize.Y), HudLeft);
        kit.Plain(twice, "", new TextStyle(PlusButtonFontSize, FontWeight.Heavy, Color.White, TextAlign.MiddleLeft, Wrap: false), rich: true).Text = "x2";
        plus.SetActive(false);
        score.BTNPlus = plus;

        group.SetActive(false);
        parts.EndRunScore = group;
    }

    private static Animator DriftLook(GameObject look)
    {
        Animator animator = look.AddComponent<Animator>();
        Vector3 usual = Vector3.One, swollen = new(DriftScale, DriftScale, 1f);
        animator.AddState(DriftScore.DriftState, new AnimationState(DriftLookSeconds) { Scale = (usual, swollen) });
        animator.AddState(DriftScore.IdleState, new AnimationState(DriftLookSeconds) { Scale = (swollen, usual) });
        return animator;
    }

    private static Animator KillBonusPopup(GameObject bonus)
    {
        bonus.GetComponent<RectTransform>()!.Alpha = 0f;
        Animator animator = bonus.AddComponent<Animator>();
        animator.AddState(DriftScore.KillBonusState, new AnimationState(KillBonusSeconds)
        {
            Alpha = (1f, 0f),
            Offset = (Vector2.Zero, new Vector2(0f, KillBonusRise)),
        });
        return animator;
    }
}
