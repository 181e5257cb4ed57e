using Sideslip.Game.Scoring;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The score plate of the in-run display, at the window's top centre: an opaque dark plate holding
/// the live count in large rimmed digits, the five stars and the kill counter, so they read on either
/// ground and nothing of the world shows through; and the kill bonus that rises from under it. It
/// fills in the score's own component with what it shows. <see cref="Plate"/> is where the
/// off-screen pointers keep out of.
/// </summary>
internal sealed record ScorePlate(GameObject Root, RectTransform Plate)
{
    // In the 1080 × 1920 reference layout, between the coins at its left and the pause button at its right.
    private static readonly Vector2 PlateSize = new(480f, 300f);
    private const float PlateTop = 36f;
    private static readonly Vector2 LiveCountSize = new(460f, 130f);
    private const float LiveCountTop = 8f;

    // The live count's rim: the drifting blue gets a white one, the white and the flash's red a dark one.
    private const float LiveCountRim = 5f;
    private const float StarSize = 72f;
    private const float StarGap = 10f;
    private const float StarRowTop = 140f;
    private static readonly Vector2 KillCountSize = new(220f, 64f);
    private const float KillCountTop = 222f;
    private const float KillCountLeft = -10f;
    private static readonly TextStyle KillCountStyle = new(48f, FontWeight.Heavy, Color.White, TextAlign.MiddleLeft, Wrap: false);
    private const float KillIconSize = 60f;
    private const float KillIconGap = 12f;

    // The kill bonus: large gold figures with a dark rim, no box, that pop in under the plate and rise
    // towards it as they fade, stopping short of it.
    private static readonly Vector2 KillBonusSize = new(360f, 110f);
    private const float KillBonusTop = 420f;
    private static readonly TextStyle KillBonusStyle = new(84f, FontWeight.Heavy, new Color(1f, 0.78f, 0.1f), TextAlign.MiddleCenter, Wrap: false);
    private const float KillBonusRim = 6f;
    private const float KillBonusRise = 60f;
    private const float KillBonusPop = 1.3f;
    private const float KillBonusSeconds = 1.2f;

    // While drifting the live count swells a little.
    internal const float DriftScale = 1.12f;
    private const float DriftLookSeconds = 0.2f;

    public static ScorePlate Build(UiKit kit, GameObject display, DriftScore score)
    {
        GameObject menu = kit.Stretched(display, "Hud");
        GameObject plate = kit.Element(menu, "ScorePlate", UiKit.Top, new Vector2(0f, -PlateTop), PlateSize, UiKit.Top);
        kit.Show(plate, kit.Art(ArtNames.ScorePlate), Color.White).PreserveAspect = false;

        GameObject look = kit.Element(plate, "DriftLook", UiKit.Top, new Vector2(0f, -LiveCountTop), LiveCountSize, UiKit.Top);
        score.TextDrift = DriftLook(look);
        score.TextFTS1 = kit.Plain(kit.Stretched(look, "TextFTS1"), "", new TextStyle(DriftScore.LiveFontSize, FontWeight.Heavy, Color.White, TextAlign.MiddleCenter, Wrap: false), rich: true);
        score.TextFTS1.OutlineWidth = LiveCountRim;
        // Large for every score a run reaches; a count grown past the plate's width, or a larger text
        // size, shrinks it to fit the plate.
        score.TextFTS1.ShrinkToFit = true;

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
        score.xxxText = kit.Plain(kills, "", KillCountStyle, rich: true);
        score.xxxText.ShrinkToFit = true;
        GameObject police = kit.Element(kills, "PoliceIcon", UiKit.Left, new Vector2(-KillIconGap, 0f), new Vector2(KillIconSize, KillIconSize), UiKit.Right);
        kit.Show(police, kit.Art(ArtNames.PointerIcon(4)), Color.White);
        kills.SetActive(false);

        GameObject bonus = kit.Element(menu, "KillBonus", UiKit.Top, new Vector2(0f, -KillBonusTop), KillBonusSize, UiKit.Top);
        Label bonusText = kit.Plain(kit.Stretched(bonus, "P50"), "", KillBonusStyle, rich: true);
        bonusText.OutlineWidth = KillBonusRim;
        bonusText.ShrinkToFit = true;
        bonusText.Text = $"+{DriftScore.KillBonus}<size=40>pts</size>";
        score.P50 = KillBonusPopup(bonus);
        return new ScorePlate(menu, plate.GetComponent<RectTransform>()!);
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
            Scale = (new Vector3(KillBonusPop, KillBonusPop, 1f), Vector3.One),
            // Evenly, not eased out: an eased fade would be nearly gone in its first third.
            EaseOut = false,
        });
        return animator;
    }
}
