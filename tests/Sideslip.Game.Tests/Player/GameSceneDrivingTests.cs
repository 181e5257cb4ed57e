/*
 * Plays the real game scene through GameSceneHarness and checks that the parts work together:
 * start control, car, camera rig, ground and touch steering. Touch is simulated by setting the
 * pointer's position and pressed state and then stepping, because input takes effect in the next
 * frame. One step is 0.02 s of physics, so step counts translate directly into driving time.
 */
using System.Numerics;
using Sideslip.Engine.Platform;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Player;

public class GameSceneDrivingTests
{
    // Window pixels from the top left on the headless 540 × 960 window.
    private static readonly Vector2 LeftArea = new(100f, 900f);
    private static readonly Vector2 RightArea = new(440f, 900f);

    [Fact]
    public void PressingPlayStartsARunWithACarThatDrivesAndTheViewFollows()
    {
        using var game = new GameSceneHarness();
        Assert.False(game.FindObject("TouchesPanel").ActiveSelf);

        MyCar car = game.StartRun();
        // 150 steps are three seconds, in which the car covers 10 to 30 units upwards.
        game.Steps(150);

        Assert.True(MainController.isGameStart);
        Assert.False(game.FindObject("StartMenuPanel").ActiveSelf);
        Assert.True(game.FindObject("TouchesPanel").ActiveSelf);
        Assert.InRange(car.Transform.Position.Y, 10f, 30f);
        Vector3 rig = game.FindObject("CameraRig").Transform.Position;
        Assert.InRange(car.Transform.Position.Y - rig.Y, 0f, 2f);
        Vector3 ground = game.FindObject("Ground").Transform.Position;
        Assert.InRange(MathF.Abs(ground.Y - rig.Y), 0f, 4f);
        // The ground moves in jumps of 8 units, keeping to multiples of 8. Together with the limit
        // of 4 above, it sits at the multiple nearest to the camera rig, which hides the jump.
        Assert.Equal(0f, ground.Y % 8f);
        Assert.DoesNotContain(game.Headless.LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The coordinates repeat LeftArea and RightArea because attributes accept only constants. The
    /// last row hovers over an area without pressing, which must not steer.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 900f, -1f)]
    [InlineData(true, 440f, 900f, 1f)]
    [InlineData(true, 440f, 200f, 0f)] // above the areas
    [InlineData(false, 100f, 900f, 0f)]
    public void HoldingASteeringAreaHoldsTheAxis(bool pressed, float x, float y, float axis)
    {
        using var game = new GameSceneHarness();
        game.StartRun();

        game.Headless.Input.PointerPosition = new Vector2(x, y);
        game.Headless.Input.PointerDown = pressed;
        game.Steps(1);

        Assert.Equal(axis, game.App.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void HidingTheSteeringAreasLetsGoOfAHeldAxis()
    {
        using var game = new GameSceneHarness();
        game.StartRun();
        game.Headless.Input.PointerPosition = LeftArea;
        game.Headless.Input.PointerDown = true;
        game.Steps(1);

        // The pointer stays down while the panel goes, so no release ever arrives; hiding alone
        // has to clear the axis, or the car would keep turning.
        game.FindObject("TouchesPanel").SetActive(false);
        game.Steps(1);

        Assert.Equal(0f, game.App.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void HoldingTheRightAreaTurnsTheCarRight()
    {
        using var game = new GameSceneHarness();
        MyCar car = game.StartRun();
        game.Steps(40);

        game.Headless.Input.PointerPosition = RightArea;
        game.Headless.Input.PointerDown = true;
        game.Steps(25);

        // The car sets out at 90 degrees, straight up, and turning right lowers the angle. After
        // half a second of holding it must have turned by 30 to 100 degrees.
        Assert.InRange(car.Transform.Rotation, -10f, 60f);
        Assert.True(DriftScore.isDrifting);
    }
}
