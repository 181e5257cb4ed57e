using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.World;

/// <summary>The rig that follows the car, with the shake; the main camera is its child.</summary>
internal static class CameraRig
{
    // The rig sits at the car's follow depth and starts at the zoom setting's default size.
    internal const float StartCameraSize = 10f;
    internal static readonly Color SkyColour = new(0.2f, 0.21f, 0.23f);

    public static Transform Build(GameApp app)
    {
        var rig = app.CreateObject("CameraRig");
        rig.Transform.Position = new Vector3(0f, 0f, MyCar.RigDepth);
        ShakeCamera shake = rig.AddComponent<ShakeCamera>();

        var eye = app.CreateObject("Main Camera", rig.Transform);
        eye.Tag = Camera.MainCameraTag;
        Camera camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = StartCameraSize;
        camera.BackgroundColor = SkyColour;
        shake.camera = eye.Transform;
        return rig.Transform;
    }
}
