using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using static Sideslip.Game.Scenes.ProgressionUi;
using static Sideslip.Engine.UI.UiPlacement;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // Prize wheel, in the 1080 × 1920 reference layout (centres, from the bottom left).
    internal static readonly Vector2 WheelCentre = new(540f, 1000f);
    internal const float WheelSize = 900f;
    internal static readonly Vector2 NeedleSize = new(125f, 180f);

    /// <summary>How far from the hub the needle's tip reaches into the coloured ring.</summary>
    internal const float NeedleTipRadius = 360f;

    internal static readonly Vector2 PrizeLabelCentre = new(540f, 1720f);
    internal static readonly Vector2 PrizeLabelSize = new(700f, 170f);
    internal const float PrizeTextSize = 130f;
    internal static readonly Color PrizeColour = new(1f, 0.84f, 0.2f);
    internal static readonly Vector2 WheelHintCentre = new(540f, 440f);
    internal static readonly Vector2 WheelHintSize = new(900f, 110f);
    internal static readonly Color WheelHintStrip = new(0.02f, 0.04f, 0.1f, 0.85f);
    internal static readonly Vector2 SpinButtonCentre = new(540f, 280f);
    internal static readonly Vector2 SpinButtonSize = new(480f, 176f);
    internal const float SpinIconX = 0.27f;
    internal const float SpinIconSize = 96f;
    internal const float SpinTextX = 0.6f;
    internal static readonly Vector2 SpinTextSize = new(280f, 150f);

    // After a prize: the label shows for CloseTime, then the panel shrinks and fades until ClosedTime.
    internal const float WheelCloseTime = 2.5f;
    internal const float WheelClosedTime = 3f;
    internal const float WheelWinPopScale = 1.12f;
    internal const float WheelWinPopTime = 0.35f;
    internal const float WheelCloseScale = 0.6f;
    internal const float WheelNoSpinFadeTime = 0.4f;

    // Coins rise behind the wheel from below the screen to above it, then start over out of sight.
    internal const float WheelCoinSize = 90f;
    internal const float WheelCoinSpeed = 90f;
    internal const float WheelCoinLoop = 2100f;
    internal static readonly Vector2[] WheelCoinStarts =
        [new(90f, -90f), new(190f, 610f), new(990f, 260f), new(890f, 960f), new(60f, 1310f), new(1010f, 1660f)];

    // The wheel's physics: the segments and the needle's trigger share the wheel's hub at the world
    // origin, on a layer that meets no other, so neither the chase nor the camera ever touches them.
    // Its units are its own; only angles matter. Each segment is a box whose side edges pass through
    // the needle's point at the segment's two borders, so the boxes cover the whole circle there.
    internal const int WheelLayer = 30;
    internal const float NeedlePointRadius = 3f;
    internal const float SegmentDepth = 1f;
    internal const float NeedlePointSize = 0.05f;

    private static void BuildWheel(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        GameObject panel = ProgressionUi.Panel(parts.Canvas, "PanelSpinWheel");
        Animator anim = panel.AddComponent<Animator>();
        AddWheelStates(anim);

        GameObject coins = UiPlacement.Stretch(Place(panel, "Coins", Centre, Vector2.Zero, Vector2.Zero)).GameObject;
        foreach (Vector2 start in WheelCoinStarts)
        {
            Image coin = Picture(coins, "SPCoin", Vector2.Zero, start, new Vector2(WheelCoinSize, WheelCoinSize), art.Get(ArtNames.CoinIcon));
            SPCoin rise = coin.GameObject.AddComponent<SPCoin>();
            rise.speed = WheelCoinSpeed;
            rise.Loop = WheelCoinLoop;
        }

        Image wheel = Picture(panel, "Wheel", Vector2.Zero, WheelCentre, new Vector2(WheelSize, WheelSize), art.Get(ArtNames.Wheel));
        SpinWheel spinner = wheel.GameObject.AddComponent<SpinWheel>();
        AddSegments(wheel.GameObject);

        var needleAt = new Vector2(WheelCentre.X, WheelCentre.Y + NeedleTipRadius + NeedleSize.Y / 2f);
        Image pointer = Picture(panel, "Needle", Vector2.Zero, needleAt, NeedleSize, art.Get(ArtNames.WheelNeedle));
        Needle needle = AddNeedleTrigger(pointer.GameObject);
        needle._spinner = spinner;
        needle.MyPanel = panel;
        needle.anim = anim;
        needle.CloseTime = WheelCloseTime;
        needle.ClosedTime = WheelClosedTime;
        needle.scoretext = Text(panel, "PrizeText", Vector2.Zero, PrizeLabelCentre, PrizeLabelSize, "", PrizeTextSize, PrizeColour);
        var kit = new MenuKit(parts);
        GameObject spin = ProgressionUi.Button(panel, "BTNSpin", Vector2.Zero, SpinButtonCentre, SpinButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Green)), null, parts.Sfx, () => parts.Controller.LogButtonSpinWheel(true), needle.Spin).GameObject;
        kit.Picture(spin, "Video", ArtNames.Icon(UiIcon.Video), new Vector2(SpinIconX, 0.5f), Vector2.Zero, new Vector2(SpinIconSize));
        kit.Text(spin, "Text", MenuTexts.Spin, new Vector2(SpinTextX, 0.5f), Vector2.Zero, SpinTextSize, ButtonStyle);
        needle.BTNSpin = spin;
        // The hint goes with the spin button: both are only there before a spin. On its strip it reads
        // over whatever panel the wheel covers.
        GameObject hint = kit.Strip(spin, "Hint", Vector2.Zero, WheelHintCentre - SpinButtonCentre + SpinButtonSize / 2f, WheelHintSize, WheelHintStrip).GameObject;
        kit.Text(hint, "Text", MenuTexts.WheelHint, Centre, Vector2.Zero, WheelHintSize - new Vector2(40f, 10f), ButtonStyle with { Size = 40f });
        Button noSpin = CloseButton(panel, art, parts.Sfx, ScreenCloseAt, TopButtonSize, needle.NoSpin);
        needle.BTNNoSpin = noSpin.GameObject;
        parts.BackButtons.Add(noSpin);

        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != WheelLayer)
            {
                parts.App.Physics.IgnoreLayerCollision(WheelLayer, layer);
            }
        }
        panel.SetActive(false);
        parts.WheelPanel = panel;
        parts.WheelAnimator = anim;
        parts.SpinWheel = spinner;
        parts.Needle = needle;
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
