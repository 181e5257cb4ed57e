using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>
/// The first scene of every launch (and of the privacy control's reload): it fixes the language,
/// starts the app events and hands over to the game scene on its first frame.
/// </summary>
public static class BootScene
{
    public const string Name = "BootScene";

    public static SceneDefinition Create(DesktopServices? services = null) => new(Name, app =>
    {
        GetCountry country = app.CreateObject("GetCountry").AddComponent<GetCountry>();
        country.LoadedScene = GameScene.Name;
        country.AppEvents = services?.AppEvents;
    });
}
