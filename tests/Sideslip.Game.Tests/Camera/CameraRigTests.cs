/*
 * Runs the whole game scene through GameSceneHarness and checks two kinds of smoothing done per
 * step: the rig closing in on the car, and the camera's size closing in on a target. The target
 * depends on the saved zoom, the zoom the run started with and the car's top speed.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;
using EngineCamera = Sideslip.Engine.Rendering.Camera;

namespace Sideslip.Game.Tests.Camera;

public class CameraRigTests
{
    [Fact]
    public void RigMovesAFifthOfTheWayToTheCarEachStep()
    {
        using var game = new GameSceneHarness();
        MyCar car = game.StartRun();
        // The expected positions hold only if the car stays where it is put, so the run is
        // switched off and given 20 steps before both are placed.
        MainController.isGameStart = false;
        game.Steps(20);
        GameObject rig = game.FindObject("CameraRig");
        car.Transform.Position = new Vector3(10f, 5f, 0f);
        rig.Transform.Position = new Vector3(0f, 0f, -10f);

        game.Steps(1);
        AssertNear(new Vector3(2f, 1f, -10f), rig.Transform.Position);
        // The second step covers a fifth of what is left: 2 + (10 - 2) / 5 = 3.6 and 1 + (5 - 1) /
        // 5 = 1.8. The rig keeps its own z of -10.
        game.Steps(1);
        AssertNear(new Vector3(3.6f, 1.8f, -10f), rig.Transform.Position);
    }

    [Theory]
    // Level 0 tops out at 8, below the starting zoom of 10: the size stays at 10 whatever the setting does.
    [InlineData(0, 10, 10f)]
    [InlineData(0, 6, 10f)]
    // Level 2 tops out at 11, above it: the size follows the setting of the moment.
    [InlineData(2, 10, 10f)]
    [InlineData(2, 6, 6f)]
    public void CameraSizeTendsToTheZoomRule(int level, int zoomDuringRun, float expected)
    {
        using var game = new GameSceneHarness(prefs =>
        {
            prefs.SetInt("Zoom", 10);
            prefs.SetInt("LVLCar", level);
        }, police: false);
        game.StartRun();
        // Changed after the start, so the starting zoom and the current setting can differ.
        game.App.Prefs.SetInt("Zoom", zoomDuringRun);
        var camera = game.FindObject("Main Camera").GetComponent<EngineCamera>()!;
        float before = camera.OrthographicSize;

        game.Steps(1);
        Assert.Equal(before + (expected - before) * 0.01f, camera.OrthographicSize, 4);

        // A step closes 1% of the gap, so 1500 steps leave about 0.99^1500, well under a millionth
        // of it.
        game.Steps(1500);
        Assert.Equal(expected, camera.OrthographicSize, 2);
    }

    [Fact]
    public void ATurboAboveTheStartingZoomHandsTheSizeToTheSetting()
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("Zoom", 10));
        MyCar car = game.StartRun();
        game.App.Prefs.SetInt("Zoom", 8);
        // 15 is above the starting zoom of 10, so the size follows the setting, now 8.
        car.maxSpeed = 15f;

        game.Steps(1500);

        Assert.Equal(8f, game.FindObject("Main Camera").GetComponent<EngineCamera>()!.OrthographicSize, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
