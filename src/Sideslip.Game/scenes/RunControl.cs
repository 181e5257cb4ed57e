using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>The run's controller, over the parts of the world it starts, pauses and clears: the panels come to it later.</summary>
internal static class RunControl
{
    public static MainController Build(GameApp app, DesktopServices services, GameObject touches, Chase chase, BGM music, ADSManager ads)
    {
        services.Settings.AllowLinks(app.Device);
        MainController controller = app.CreateObject("MainController").AddComponent<MainController>();
        controller.TouchesPanel = touches;
        controller.PS = chase.Police;
        controller.BS = chase.Pickups;
        controller.bgmS = music;
        controller.AdsM = ads;
        controller.AppEvents = services.AppEvents;
        controller.Settings = services.Settings;
        return controller;
    }
}
