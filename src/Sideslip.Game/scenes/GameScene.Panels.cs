/*
 * Wires the settings panel to the controller: the toggles, the zoom, the plus buttons, the links
 * and the options panel it opens. WireSettings is called from BuildMenus and also takes the
 * ground, since a change of light must reset it. The controller receives each toggle's image with
 * two pictures to choose from, while the close buttons and the options menu go into parts for
 * BuildDesktopControls.
 */
using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // ---- Menus: the settings panel's wiring, and what the builders of the scene share ----

    private static readonly Vector2 Centre = UiKit.Centre;

    private static void WireSettings(SettingsPanel settings, UiKit kit, GameSceneParts parts, MainController controller, BackGrounds ground)
    {
        settings.Close.AddListener(controller.CloseSettings);
        parts.BackButtons.Add(settings.Close);
        settings.Music.AddListener(controller.BGMSetOnOff);
        settings.Sound.AddListener(controller.SFXSetOnOff);
        settings.Vibration.AddListener(controller.VibroSetOnOff);
        // The null-forgiving operators rely on each of these three buttons carrying an Image on
        // its own object.
        controller.BGMimg = settings.Music.GetComponent<Image>()!;
        controller.SFXimg = settings.Sound.GetComponent<Image>()!;
        controller.Vibroimg = settings.Vibration.GetComponent<Image>()!;
        // S1 takes the picture asked for with true and S2 the one asked for with false, alike for
        // all three settings.
        controller.BGMimgS1 = kit.Art(ArtNames.Setting(SettingKind.Music, true));
        controller.BGMimgS2 = kit.Art(ArtNames.Setting(SettingKind.Music, false));
        controller.SFXimgS1 = kit.Art(ArtNames.Setting(SettingKind.Sound, true));
        controller.SFXimgS2 = kit.Art(ArtNames.Setting(SettingKind.Sound, false));
        controller.VibroimgS1 = kit.Art(ArtNames.Setting(SettingKind.Vibration, true));
        controller.VibroimgS2 = kit.Art(ArtNames.Setting(SettingKind.Vibration, false));
        settings.Light.AddListener(controller.SetLightOnOff);
        // Added after the controller's handler, so that the ground is reset once the light setting
        // has been switched.
        settings.Light.AddListener(ground.ResetGround);
        controller.LightBTN = settings.Light.GameObject;
        settings.Zoom.AddListener(controller.SetZoom);
        controller.Zoom = settings.ZoomText;
        controller.SheeldMax = settings.ShieldMax;
        controller.BoostMax = settings.BoostMax;
        controller.MagnetMax = settings.MagnetMax;
        // The loop variables are fresh on each pass, so each button keeps its own action; both log
        // the same event before adding. The cast to Action settles the type of the array's tuples.
        foreach ((Button buy, Action plus) in new[] { (settings.BoostPlus, (Action)controller.SetPlus5Boost), (settings.MagnetPlus, controller.SetPlus5Magnet) })
        {
            buy.AddListener(() => controller.LogButtonPlusFTSEvent(true));
            buy.AddListener(plus);
        }
        settings.StoreLink.AddListener(controller.GoToGP);
        settings.VehicleLab.AddListener(() => controller.GameObject.App.LoadScene(VehicleLab.Name));
        settings.Privacy.AddListener(controller.PrivacyPolicy);
        OptionsPanel options = OptionsPanel.Build(kit, parts.Canvas, parts.App);
        parts.BackButtons.Add(options.Close);
        parts.Options = options.Menu;
        settings.Options.AddListener(() => options.Root.SetActive(true));
        controller.BTNPPolicy = settings.Privacy.GameObject;
        controller.SettingsPanel = settings.Root;
    }
}
