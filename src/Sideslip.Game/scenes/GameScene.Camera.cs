/*
 * Builds the camera as two objects, a rig at MyCar.RigDepth and the eye beneath it: ShakeCamera
 * sits on the rig but is handed the eye's transform, and the rig is kept in parts because
 * BuildGround makes the ground follow it.
 */
using System.Numerics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    private static void BuildCameraRig(GameSceneParts parts)
    {
        var rig = parts.App.CreateObject("CameraRig");
        rig.Transform.Position = new Vector3(0f, 0f, MyCar.RigDepth);
        ShakeCamera shake = rig.AddComponent<ShakeCamera>();

        var eye = parts.App.CreateObject("Main Camera", rig.Transform);
        eye.Tag = Camera.MainCameraTag;
        Camera camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = StartCameraSize;
        camera.BackgroundColor = SkyColour;
        shake.camera = eye.Transform;

        parts.CameraRig = rig;
    }
}
