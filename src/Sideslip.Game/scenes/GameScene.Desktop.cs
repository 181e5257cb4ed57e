using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Esc, the pad's Start and B, and the window's focus, over the panels every other part built:
    /// it runs after them. The ways back are ordered as the canvas draws their panels.
    /// </summary>
    private static void BuildDesktopControls(GameSceneParts parts)
    {
        DesktopControls controls = parts.Controller.GameObject.AddComponent<DesktopControls>();
        controls.Controller = parts.Controller;
        controls.ResumeButton = parts.ResumeButton;
        controls.BackButtons = [.. parts.BackButtons.OrderBy(b => DrawingPlace(parts.Canvas, b.GameObject))];
        controls.Reel = parts.AdsM.Ads as SponsorReelAds;
        controls.Leaderboard = parts.Gpg.Services as LocalGameServices;
        controls.OptionsPanel = parts.Options;
        controls.StartMenu = parts.Controller.StartMenuPanel;
        controls.PlayButton = parts.PlayButton;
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
