using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The score plate of the in-run display, at the window's top centre: a dark plate holding the live
/// count, the five stars and the kill counter, so they read on the light ground too, and the kill
/// bonus that rises from under it. It fills in the score's own component with what it shows.
/// </summary>
internal sealed record ScorePlate(GameObject Root)
{
    // The in-run display, in the 1080 × 1920 reference layout: a dark plate at the top centre holds
    // the live count, the five stars and the kill counter, so they read on the light ground too. It
    // leaves room for the coins at its left and the pause button at its right.
    private static readonly Vector2 HudPlateSize = new(500f, 300f);
    private const float HudPlateTop = 40f;
    private static readonly Color HudPlateColour = new(0f, 0f, 0f, 0.4f);
    private static readonly Vector2 LiveCountSize = new(480f, 110f);
    private const float LiveCountTop = 15f;
    private const float StarSize = 84f;
    private const float StarGap = 12f;
    private const float StarRowTop = 130f;
    private static readonly Vector2 KillCountSize = new(360f, 64f);
    private const float KillCountTop = 228f;
    private const float KillCountLeft = -10f;
    private const float KillCountFontSize = 50f;
    private const float KillIconSize = 64f;
    private const float KillIconGap = 12f;

    // The kill bonus, on a plate of its own, rises from under the score plate and fades.
    private static readonly Vector2 KillBonusSize = new(260f, 90f);
    private const float KillBonusTop = 390f;
    private const float KillBonusFontSize = 52f;
    private const float KillBonusRise = 90f;
    private const float KillBonusSeconds = 0.9f;
    private static readonly Color KillBonusColour = new(1f, 0.85f, 0.2f);

    // While drifting the live count swells a little.
    internal const float DriftScale = 1.12f;
    private const float DriftLookSeconds = 0.2f;

    public static ScorePlate Build(UiKit kit, GameObject display, DriftScore score)
    {
        GameObject menu = kit.Stretched(display, "Hud");
        GameObject plate = kit.Element(menu, "ScorePlate", UiKit.Top, new Vector2(0f, -HudPlateTop), HudPlateSize, UiKit.Top);
        kit.Show(plate, null, HudPlateColour);

        GameObject look = kit.Element(plate, "DriftLook", UiKit.Top, new Vector2(0f, -LiveCountTop), LiveCountSize, UiKit.Top);
        score.TextDrift = DriftLook(look);
        score.TextFTS1 = kit.Plain(kit.Stretched(look, "TextFTS1"), "", new TextStyle(DriftScore.LiveFontSize, FontWeight.Heavy, Color.White, TextAlign.MiddleCenter, Wrap: false), rich: true);

        float rowWidth = DriftScore.MaxStars * StarSize + (DriftScore.MaxStars - 1) * StarGap;
        GameObject row = kit.Element(plate, "Stars", UiKit.Top, new Vector2(0f, -StarRowTop), new Vector2(rowWidth, StarSize), UiKit.Top);
        var stars = new GameObject[DriftScore.MaxStars];
        for (int s = 0; s < stars.Length; s++)
        {
            // The unlit star marks the place; the lit one on top of it is what scoring shows and hides.
            GameObject slot = kit.Element(row, "StarSlot", UiKit.Left, new Vector2(s * (StarSize + StarGap), 0f), new Vector2(StarSize, StarSize), UiKit.Left);
            kit.Show(slot, kit.Art(ArtNames.StarUnlit), Color.White);
            stars[s] = kit.Stretched(slot, "Star");
            kit.Show(stars[s], kit.Art(ArtNames.StarLit), Color.White);
            stars[s].SetActive(false);
        }
        score.Stars = stars;

        GameObject kills = kit.Element(plate, "xxxText", UiKit.Top, new Vector2(KillCountLeft, -KillCountTop), KillCountSize, new Vector2(0f, 1f));
        score.xxxText = kit.Plain(kills, "", new TextStyle(KillCountFontSize, FontWeight.Heavy, Color.White, TextAlign.MiddleLeft, Wrap: false), rich: true);
        GameObject police = kit.Element(kills, "PoliceIcon", UiKit.Left, new Vector2(-KillIconGap, 0f), new Vector2(KillIconSize, KillIconSize), UiKit.Right);
        kit.Show(police, kit.Art(ArtNames.PointerIcon(4)), Color.White);
        kills.SetActive(false);

        GameObject bonus = kit.Element(menu, "KillBonus", UiKit.Top, new Vector2(0f, -KillBonusTop), KillBonusSize, UiKit.Top);
        kit.Show(bonus, null, HudPlateColour);
        kit.Plain(kit.Stretched(bonus, "P50"), "", new TextStyle(KillBonusFontSize, FontWeight.Heavy, KillBonusColour, TextAlign.MiddleCenter, Wrap: false), rich: true).Text = "+50<size=30>pts</size>";
        score.P50 = KillBonusPopup(bonus);
        return new ScorePlate(menu);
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
