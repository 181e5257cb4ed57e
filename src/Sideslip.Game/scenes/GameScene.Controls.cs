/*
 * Builds the canvas and the hidden steering panel, and stores both in parts for later builders.
 * BuildControls must run before BuildMenus and BuildGarage, which build their panels on
 * parts.Canvas. The layout rests on Stretch, which ties an element's rectangle to fractions of its
 * parent.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Player;
using Sideslip.Game.Scenes.Ui;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    private static void BuildControls(GameSceneParts parts)
    {
        var canvas = parts.App.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Arrangement>();
        FocusRing.Build(Kit(parts), parts.App);
        Stretch(canvas, Vector2.Zero, Vector2.One);
        parts.Canvas = canvas;

        // Panel hangs its object from parts.Canvas, so the canvas has to be stored before this
        // call.
        var touches = Panel(parts, "TouchesPanel");
        TouchSteering steering = canvas.AddComponent<TouchSteering>();
        steering.Left = SteeringArea(touches, "Left", 0f);
        steering.Right = SteeringArea(touches, "Right", 0.5f);
        touches.SetActive(false);
        parts.TouchesPanel = touches;
    }

    private static GameObject Panel(GameSceneParts parts, string name)
    {
        var panel = parts.App.CreateObject(name, parts.Canvas.Transform);
        Stretch(panel, Vector2.Zero, Vector2.One);
        return panel;
    }

    // Half the screen's width, from the bottom up: big enough to hold without looking.
    private static RectTransform SteeringArea(GameObject panel, string name, float left)
    {
        var area = panel.App.CreateObject(name, panel.Transform);
        // left is a fraction of the panel's width: 0 spans 0 to 0.5 and 0.5 spans 0.5 to 1, so the
        // two areas meet without overlapping.
        RectTransform rect = Stretch(area, new Vector2(left, 0f), new Vector2(left + 0.5f, SteeringAreaHeight));
        Image look = area.AddComponent<Image>();
        look.Color = SteeringAreaColour;
        return rect;
    }

    private static RectTransform Stretch(GameObject obj, Vector2 anchorMin, Vector2 anchorMax)
    {
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With no size beyond the anchors, the rectangle is exactly the anchored share of its
        // parent.
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
