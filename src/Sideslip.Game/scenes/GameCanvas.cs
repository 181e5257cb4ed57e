using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Player;
using Sideslip.Game.Scenes.Ui;

namespace Sideslip.Game.Scenes;

/// <summary>The canvas every panel hangs from, and the on-screen steering areas shown while a run is in play.</summary>
internal sealed record GameCanvas(GameObject Root, GameObject Touches)
{
    // The steering areas: each half the screen's width, from the bottom up; big enough to hold without looking.
    internal const float SteeringAreaHeight = 0.4f;

    // The steering halves take touches without being seen: a tint would cut the ground with a hard edge.
    internal static readonly Color SteeringAreaColour = new(1f, 1f, 1f, 0f);

    public static GameCanvas Build(GameApp app, UiKit kit)
    {
        var canvas = app.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Arrangement>();
        FocusRing.Build(kit, app);
        UiPlacement.Stretch(canvas.AddComponent<RectTransform>());

        var touches = app.CreateObject("TouchesPanel", canvas.Transform);
        UiPlacement.Stretch(touches.AddComponent<RectTransform>());
        TouchSteering steering = canvas.AddComponent<TouchSteering>();
        steering.Left = SteeringArea(touches, "Left", 0f);
        steering.Right = SteeringArea(touches, "Right", 0.5f);
        touches.SetActive(false);
        return new GameCanvas(canvas, touches);
    }

    private static RectTransform SteeringArea(GameObject panel, string name, float left)
    {
        var area = panel.App.CreateObject(name, panel.Transform);
        RectTransform rect = UiPlacement.Stretch(area.AddComponent<RectTransform>());
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, SteeringAreaHeight);
        area.AddComponent<Image>().Color = SteeringAreaColour;
        return rect;
    }
}
