using Sideslip.Engine.Physics;
using Sideslip.Game.Progression;

namespace Sideslip.Game.Scenes.Panels;

/// <summary>
/// The prize wheel over a deep dim, with coins rising behind it: the wheel and its needle, the prize
/// once won, the spin (for a video) with its hint, and the close that takes no spin. A tall window
/// stacks them; a wide one sets the prize and the spin beside the wheel. The wheel closes itself
/// (no spin, or a while after a prize).
/// </summary>
internal sealed record WheelPanel(GameObject Root, Needle Needle, Button Spin, Button NoSpin)
{
    // In a tall window, the portrait column (centres, from the bottom left).
    private static readonly Vector2 WheelCentre = new(540f, 1000f);
    private const float WheelSize = 900f;
    private static readonly Vector2 NeedleSize = new(125f, 180f);

    /// <summary>How far from the hub the needle's tip reaches into the coloured ring.</summary>
    private const float NeedleTipRadius = 360f;

    private static readonly Vector2 PrizeLabelCentre = new(540f, 1720f);
    private static readonly Vector2 PrizeLabelSize = new(700f, 170f);
    private static readonly TextStyle PrizeStyle = new(130f, FontWeight.Heavy, new Color(1f, 0.84f, 0.2f), Wrap: false);
    private static readonly Vector2 WheelHintCentre = new(540f, 440f);
    private static readonly Vector2 WheelHintSize = new(900f, 110f);
    private const float WheelHintRim = 3f;
    private static readonly Vector2 SpinButtonCentre = new(540f, 280f);
    private static readonly Vector2 SpinButtonSize = new(480f, 176f);
    private const float SpinIconX = 0.27f;
    private const float SpinIconSize = 96f;
    private const float SpinTextX = 0.6f;
    private static readonly Vector2 SpinTextSize = new(280f, 150f);

    // A wide window: the wheel at the left, the prize and the spin at its right.
    private static readonly Vector2 WideWheelSize = new(2000f, 1100f);
    private static readonly Vector2 WideWheelCentre = new(520f, 520f);
    private static readonly Vector2 WidePrizeLabelCentre = new(1450f, 780f);
    private static readonly Vector2 WideSpinButtonCentre = new(1450f, 380f);

    // After a prize: the label shows for CloseTime, then the panel shrinks and fades until ClosedTime.
    private const float WheelCloseTime = 2.5f;
    private const float WheelClosedTime = 3f;
    private const float WheelWinPopScale = 1.12f;
    private const float WheelWinPopTime = 0.35f;
    private const float WheelCloseScale = 0.6f;
    private const float WheelNoSpinFadeTime = 0.4f;

    // Coins rise behind the wheel from below the screen to above it, then start over out of sight.
    private const float WheelCoinSize = 90f;
    private const float WheelCoinSpeed = 90f;
    private const float WheelCoinLoop = 2100f;
    private static readonly Vector2[] WheelCoinStarts =
        [new(90f, -90f), new(190f, 610f), new(990f, 260f), new(890f, 960f), new(60f, 1310f), new(1010f, 1660f)];

    // The wheel's physics: the segments and the needle's trigger share the wheel's hub at the world
    // origin, on a layer that meets no other, so neither the chase nor the camera ever touches them.
    // Its units are its own; only angles matter. Each segment is a box whose side edges pass through
    // the needle's point at the segment's two borders, so the boxes cover the whole circle there.
    private const int WheelLayer = 30;
    private const float NeedlePointRadius = 3f;
    private const float SegmentDepth = 1f;
    private const float NeedlePointSize = 0.05f;

    /// <summary>Where the needle stands over a wheel centred there: its tip reaches into the coloured ring.</summary>
    private static Vector2 NeedleAbove(Vector2 wheelAt) => new(wheelAt.X, wheelAt.Y + NeedleTipRadius + NeedleSize.Y / 2f);

    public static WheelPanel Build(UiKit kit, GameObject canvas)
    {
        GameObject panel = kit.Screen(canvas, "PanelSpinWheel");
        Animator anim = panel.AddComponent<Animator>();
        AddWheelStates(anim);

        Arrangement arrangement = canvas.GetComponent<Arrangement>()!;
        GameObject column = arrangement.Body(panel, WideWheelSize).GameObject;
        GameObject coins = kit.Stretched(column, "Coins");
        foreach (Vector2 start in WheelCoinStarts)
        {
            Image coin = kit.Picture(coins, "SPCoin", ArtNames.CoinIcon, Vector2.Zero, start, new Vector2(WheelCoinSize, WheelCoinSize));
            SPCoin rise = coin.GameObject.AddComponent<SPCoin>();
            rise.speed = WheelCoinSpeed;
            rise.Loop = WheelCoinLoop;
        }

        Image wheel = kit.Picture(column, "Wheel", ArtNames.Wheel, Vector2.Zero, WheelCentre, new Vector2(WheelSize, WheelSize));
        SpinWheel spinner = wheel.GameObject.AddComponent<SpinWheel>();
        AddSegments(wheel.GameObject);

        Image pointer = kit.Picture(column, "Needle", ArtNames.WheelNeedle, Vector2.Zero, NeedleAbove(WheelCentre), NeedleSize);
        Needle needle = AddNeedleTrigger(pointer.GameObject);
        needle._spinner = spinner;
        needle.MyPanel = panel;
        needle.anim = anim;
        needle.CloseTime = WheelCloseTime;
        needle.ClosedTime = WheelClosedTime;
        needle.scoretext = kit.Plain(column, "PrizeText", "", Vector2.Zero, PrizeLabelCentre, PrizeLabelSize, PrizeStyle);
        Button spinButton = kit.Button(column, ControlNames.Spin, ArtNames.Button(ButtonColour.Green), Vector2.Zero, SpinButtonCentre, SpinButtonSize);
        GameObject spin = spinButton.GameObject;
        kit.Picture(spin, "Video", ArtNames.Icon(UiIcon.Video), new Vector2(SpinIconX, 0.5f), Vector2.Zero, new Vector2(SpinIconSize));
        kit.Text(spin, "Text", MenuTexts.Spin, new Vector2(SpinTextX, 0.5f), Vector2.Zero, SpinTextSize, Theme.Button);
        needle.BTNSpin = spin;
        // The hint goes with the spin button: both are only there before a spin. White with a dark rim,
        // it reads on the deep backdrop with no box of its own.
        GameObject hint = kit.Element(spin, "Hint", Vector2.Zero, WheelHintCentre - SpinButtonCentre + SpinButtonSize / 2f, WheelHintSize);
        kit.Text(hint, "Text", MenuTexts.WheelHint, UiKit.Centre, Vector2.Zero, WheelHintSize - new Vector2(40f, 10f), Theme.Button with { Size = 40f })
            .OutlineWidth = WheelHintRim;
        foreach ((GameObject part, Vector2 wide) in new[]
        {
            (wheel.GameObject, WideWheelCentre), (pointer.GameObject, NeedleAbove(WideWheelCentre)),
            (needle.scoretext.GameObject, WidePrizeLabelCentre), (spin, WideSpinButtonCentre),
        })
        {
            arrangement.Widen(part.GetComponent<RectTransform>()!, new Placement(Vector2.Zero, wide));
        }
        Button noSpin = kit.IconButton(panel, ControlNames.ScreenClose, ButtonColour.Red, UiIcon.Close, Theme.TopRight, Theme.CornerButtonAt, Theme.CornerButtonSize);
        needle.BTNNoSpin = noSpin.GameObject;

        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != WheelLayer)
            {
                canvas.App.Physics.IgnoreLayerCollision(WheelLayer, layer);
            }
        }
        panel.SetActive(false);
        return new WheelPanel(panel, needle, spinButton, noSpin);
    }

    /// <summary>The needle's own states: the prize pops the panel, both closings shrink and fade it, and the rest state undoes them.</summary>
    private static void AddWheelStates(Animator anim)
    {
        var shrunk = new Vector3(WheelCloseScale, WheelCloseScale, 1f);
        anim.AddState(Needle.WinState, new AnimationState(WheelWinPopTime) { Scale = (new Vector3(WheelWinPopScale, WheelWinPopScale, 1f), Vector3.One) });
        anim.AddState(Needle.CloseState, new AnimationState(WheelClosedTime - WheelCloseTime) { Scale = (Vector3.One, shrunk), Alpha = (1f, 0f) });
        anim.AddState(Needle.CloseNoSpinState, new AnimationState(WheelNoSpinFadeTime) { Scale = (Vector3.One, shrunk), Alpha = (1f, 0f) });
        anim.AddState(Needle.RestState, new AnimationState(0f) { Scale = (Vector3.One, Vector3.One), Alpha = (1f, 1f) });
    }

    /// <summary>One trigger box per segment, named as its prize, turning with the wheel (segment 0 at the top, the rest counter-clockwise).</summary>
    private static void AddSegments(GameObject wheel)
    {
        float halfWidth = NeedlePointRadius * MathF.Sin(ArtSizes.WheelSegmentDegrees / 2f * MathF.PI / 180f);
        for (int i = 0; i < ArtNames.WheelSegments.Count; i++)
        {
            GameObject segment = wheel.App.CreateObject(ArtNames.WheelSegments[i], wheel.Transform);
            segment.Layer = WheelLayer;
            segment.Transform.LocalRotation = ArtSizes.WheelSegmentCentreDegrees(i);
            BoxCollider2D area = segment.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(SegmentDepth, 2f * halfWidth);
            area.Offset = new Vector2(NeedlePointRadius, 0f);
        }
    }

    /// <summary>The needle's point, a small trigger over the segment ring; its body moves by itself so the wheel's bodies, which follow the wheel, meet it.</summary>
    private static Needle AddNeedleTrigger(GameObject pointer)
    {
        pointer.Layer = WheelLayer;
        Rigidbody2D body = pointer.AddComponent<Rigidbody2D>();
        body.IgnoreGravity = true;
        CircleCollider2D point = pointer.AddComponent<CircleCollider2D>();
        point.IsTrigger = true;
        point.Radius = NeedlePointSize;
        point.Offset = new Vector2(0f, NeedlePointRadius);
        return pointer.AddComponent<Needle>();
    }
}
