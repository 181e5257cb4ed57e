/*
 * Builds the prize wheel and stores its needle in parts, which WireRewards needs set before it
 * runs.
 */
using Sideslip.Game.Scenes.Panels;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    private static void BuildWheel(GameSceneParts parts)
    {
        WheelPanel wheel = WheelPanel.Build(Kit(parts), parts.Canvas);
        wheel.Spin.AddListener(() => parts.Controller.LogButtonSpinWheel(true));
        wheel.Spin.AddListener(wheel.Needle.Spin);
        wheel.NoSpin.AddListener(wheel.Needle.NoSpin);
        // Declining the spin is also this panel's way back.
        parts.BackButtons.Add(wheel.NoSpin);
        parts.WheelPanel = wheel.Root;
        parts.Needle = wheel.Needle;
    }
}
