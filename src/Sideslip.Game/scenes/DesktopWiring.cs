using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>Esc, the pad's Start and B, and the window's focus, over the panels the scene built.</summary>
internal static class DesktopWiring
{
    /// <param name="backButtons">The close control of every menu panel that has a way back; they are ordered here as the canvas draws their panels.</param>
    public static DesktopControls Add(MainController controller, GameObject canvas, Button resume, Button play, Button[] backButtons,
        ADSManager ads, GPGDemo board, OptionsMenu options)
    {
        DesktopControls controls = controller.GameObject.AddComponent<DesktopControls>();
        controls.Controller = controller;
        controls.ResumeButton = resume;
        controls.BackButtons = [.. backButtons.OrderBy(b => DrawingPlace(canvas, b.GameObject))];
        controls.Reel = ads.Ads as SponsorReelAds;
        controls.Leaderboard = board.Services as LocalGameServices;
        controls.OptionsPanel = options;
        controls.StartMenu = controller.StartMenuPanel;
        controls.PlayButton = play;
        return controls;
    }

    /// <summary>Where the panel holding an element stands among the canvas's children: later ones draw on top.</summary>
    private static int DrawingPlace(GameObject canvas, GameObject element)
    {
        GameObject panel = element;
        while (panel.Parent is { } parent && parent != canvas)
        {
            panel = parent;
        }
        Transform children = canvas.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            if (children.GetChild(i).GameObject == panel)
            {
                return i;
            }
        }
        throw new InvalidOperationException($"'{element.Name}' is not on the game's canvas");
    }
}
