using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Scoring;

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
    internal static readonly Vector2 EndRunScoreSize = new(900f, 520f);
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
    internal static readonly Vector2 PlusButtonSize = new(520f, 150f);
    internal const float PlusButtonIconSize = 90f;
    internal const float PlusButtonFontSize = 64f;
    #endregion

    private static readonly Vector2 HudTop = new(0.5f, 1f);
    private static readonly Vector2 HudBottom = new(0.5f, 0f);
    private static readonly Vector2 HudCentre = new(0.5f, 0.5f);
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
        parts.Score = score;
        BuildGameMenu(parts, score);
        BuildEndRunScore(parts, score);
    }

    private static void BuildGameMenu(GameSceneParts parts, DriftScore score)
    {
        ArtCatalog art = parts.Resources.Art;
        GameObject menu = parts.App.CreateObject("Hud", parts.GameMenuPanel.Transform);
        Stretch(menu, Vector2.Zero, Vector2.One);
        GameObject plate = HudRect(menu, "ScorePlate", HudTop, HudTop, new Vector2(0f, -HudPlateTop), HudPlateSize);
        HudImage(plate, null, HudPlateColour);

        GameObject look = HudRect(plate, "DriftLook", HudTop, HudTop, new Vector2(0f, -LiveCountTop), LiveCountSize);
        score.TextDrift = DriftLook(look);
        score.TextFTS1 = HudLabel(HudStretch(look, "TextFTS1"), DriftScore.LiveFontSize, Color.White, TextAlign.MiddleCenter);

        float rowWidth = DriftScore.MaxStars * StarSize + (DriftScore.MaxStars - 1) * StarGap;
        GameObject row = HudRect(plate, "Stars", HudTop, HudTop, new Vector2(0f, -StarRowTop), new Vector2(rowWidth, StarSize));
        var stars = new GameObject[DriftScore.MaxStars];
        for (int s = 0; s < stars.Length; s++)
        {
            // The unlit star marks the place; the lit one on top of it is what scoring shows and hides.
            GameObject slot = HudRect(row, "StarSlot", HudLeft, HudLeft, new Vector2(s * (StarSize + StarGap), 0f), new Vector2(StarSize, StarSize));
            HudImage(slot, art.Get(ArtNames.StarUnlit), Color.White);
            stars[s] = HudStretch(slot, "Star");
            HudImage(stars[s], art.Get(ArtNames.StarLit), Color.White);
            stars[s].SetActive(false);
        }
        score.Stars = stars;

        GameObject kills = HudRect(plate, "xxxText", HudTop, new Vector2(0f, 1f), new Vector2(KillCountLeft, -KillCountTop), KillCountSize);
        score.xxxText = HudLabel(kills, KillCountFontSize, Color.White, TextAlign.MiddleLeft);
        GameObject police = HudRect(kills, "PoliceIcon", HudLeft, HudRight, new Vector2(-KillIconGap, 0f), new Vector2(KillIconSize, KillIconSize));
        HudImage(police, art.Get(ArtNames.PointerIcon(4)), Color.White);
        kills.SetActive(false);

        GameObject bonus = HudRect(menu, "KillBonus", HudTop, HudTop, new Vector2(0f, -KillBonusTop), KillBonusSize);
        HudImage(bonus, null, HudPlateColour);
        HudLabel(HudStretch(bonus, "P50"), KillBonusFontSize, KillBonusColour, TextAlign.MiddleCenter).Text = "+50<size=30>pts</size>";
        score.P50 = KillBonusPopup(bonus);

        parts.Hud = menu;
    }

    private static void BuildEndRunScore(GameSceneParts parts, DriftScore score)
    {
        ArtCatalog art = parts.Resources.Art;
        GameObject group = HudRect(parts.Canvas, "EndRunScore", HudCentre, HudCentre, Vector2.Zero, EndRunScoreSize);
        GameObject scoreLine = HudRect(group, "TextFTS2", HudTop, HudTop, Vector2.Zero, new Vector2(EndRunScoreSize.X, ScoreLineHeight));
        score.TextFTS2 = HudLabel(scoreLine, ScoreLineFontSize, EndRunTextColour, TextAlign.MiddleCenter);
        GameObject plusLine = HudRect(group, "TextFTS3", HudTop, HudTop, new Vector2(0f, -PlusLineTop), new Vector2(EndRunScoreSize.X, PlusLineHeight));
        score.TextFTS3 = HudLabel(plusLine, PlusLineFontSize, EndRunPlusColour, TextAlign.MiddleCenter);

        GameObject total = HudRect(group, "Total", HudTop, HudTop, new Vector2(0f, -TotalRowTop), TotalRowSize);
        HudImage(HudRect(total, "Icon", HudLeft, HudLeft, Vector2.Zero, new Vector2(TotalIconSize, TotalIconSize)), art.Get(ArtNames.DriftPointsIcon), Color.White);
        GameObject totalText = HudRect(total, "TextFTSAll", HudLeft, HudLeft, new Vector2(TotalIconSize + KillIconGap, 0f),
            new Vector2(TotalRowSize.X - TotalIconSize - KillIconGap, TotalRowSize.Y));
        score.TextFTSAll = HudLabel(totalText, TotalFontSize, EndRunTextColour, TextAlign.MiddleLeft);

        GameObject plus = HudRect(group, "BTNPlus", HudBottom, HudBottom, Vector2.Zero, PlusButtonSize);
        plus.AddComponent<Image>().Sprite = art.Get(ArtNames.Button(ButtonColour.Green));
        Button button = plus.AddComponent<Button>();
        button.AddListener(parts.Sfx.PlayBtnClick);
        button.AddListener(score.ShowAds);
        GameObject video = HudRect(plus, "Video", HudCentre, HudRight, new Vector2(-KillIconGap, 0f), new Vector2(PlusButtonIconSize, PlusButtonIconSize));
        HudImage(video, art.Get(ArtNames.Icon(UiIcon.Video)), Color.White);
        GameObject twice = HudRect(plus, "Text", HudCentre, HudLeft, Vector2.Zero, new Vector2(PlusButtonSize.X / 2f, PlusButtonSize.Y));
        HudLabel(twice, PlusButtonFontSize, Color.White, TextAlign.MiddleLeft).Text = "x2";
        plus.SetActive(false);
        score.BTNPlus = plus;
        parts.PlusButton = button;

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

    private static GameObject HudRect(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        GameObject obj = parent.App.CreateObject(name, parent.Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private static GameObject HudStretch(GameObject parent, string name)
    {
        GameObject obj = parent.App.CreateObject(name, parent.Transform);
        Stretch(obj, Vector2.Zero, Vector2.One);
        return obj;
    }

    // Pictures of the display never take presses: they sit over the play field.
    private static void HudImage(GameObject obj, Sprite? sprite, Color colour)
    {
        Image image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.PreserveAspect = sprite is not null;
        image.RaycastTarget = false;
    }

    // Numbers never break across lines: a label that is too narrow shows as an overflow instead.
    private static Label HudLabel(GameObject obj, float fontSize, Color colour, TextAlign alignment)
    {
        Label label = obj.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
        label.Weight = FontWeight.Heavy;
        label.WordWrap = false;
        return label;
    }
}
