/*
 * Measures how the real car drives: push build-up, steering, drifting and the overall handling.
 * Each test starts a run in GameSceneHarness, sets keys or the static run flag, advances fixed
 * steps and reads the car's fields or its rigid body. The harness runs one physics step per frame,
 * so per-step rules can be checked exactly, and the last test reports its measurements as well as
 * limiting them.
 */
using System.Numerics;
using Sideslip.Engine.Input;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;
using Xunit.Abstractions;

namespace Sideslip.Game.Tests.Player;

public class MyCarDrivingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 8f)]
    [InlineData(7, 16f)]
    public void PushRampsByATenthPerStepUpToTheTopSpeed(int level, float top)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("LVLCar", level));
        MyCar car = game.StartRun();
        // StartRun has already run the car's first frame, so the list opens with one push of 0.1
        // and not with zero.
        var pushes = new List<float> { car.speed };
        // At 0.1 per step a top of 8 takes 80 steps; the 60 extra leave a stretch at the top, 140
        // steps in all, or 220 for a top of 16.
        for (int i = 0; i < top * 10 + 60; i++)
        {
            game.Steps(1);
            pushes.Add(car.speed);
        }

        Assert.Equal(0.1f, pushes[0], 5);
        // The loop ends at the first value that has reached the top, since from there on the
        // growth stops.
        for (int i = 1; i < pushes.Count && pushes[i - 1] < top; i++)
        {
            Assert.Equal(0.1f, pushes[i] - pushes[i - 1], 4);
        }
        // Adding 0.1 repeatedly is inexact in floats, so the sum may fall just short of the top
        // and take one more step; hence the margin of 0.1.
        Assert.InRange(pushes[^1], top, top + 0.1f);
        // The value 50 entries from the end lies within the 60 extra steps, so equality proves
        // that the push has levelled off.
        Assert.Equal(pushes[^1], pushes[^50]);
    }

    [Fact]
    public void BelowHalfAUnitPerSecondTheCarTakesNoTorqueAndAngularDragTen()
    {
        using var game = new GameSceneHarness();
        // The key is held before the run starts, so the car is being steered from its first step
        // and the lack of rotation below is a real refusal.
        game.Headless.Input.SetKey(Key.D, true);
        MyCar car = game.StartRun();
        Rigidbody2D body = game.CarBody;

        int slowSteps = 0;
        while (body.Velocity.Length() <= 0.5f)
        {
            Assert.Equal(10f, body.AngularDrag);
            Assert.Equal(0f, body.AngularVelocity);
            Assert.True(DriftScore.isDrifting);
            game.Steps(1);
            slowSteps++;
        }
        // The loop ends on the step that crossed the limit; the car acts on the new speed only in
        // the following one.
        game.Steps(1);

        // The lower bound makes sure that the checks inside the loop ran at least twice; the upper
        // one allows a second to get moving.
        Assert.InRange(slowSteps, 2, 50);
        Assert.Equal(car.startAngularDrag, body.AngularDrag);
        Assert.True(body.AngularVelocity < 0f, "steering right turns the car clockwise");
    }

    [Theory]
    [InlineData(Key.D, -1)]
    [InlineData(Key.Right, -1)]
    [InlineData(Key.A, 1)]
    [InlineData(Key.Left, 1)]
    public void SteeringRightTurnsClockwiseAndLeftCounterClockwise(Key key, int sign)
    {
        using var game = new GameSceneHarness();
        MyCar car = game.StartRun();
        game.Steps(40);
        game.Headless.Input.SetKey(key, true);
        game.Steps(10);

        // The car starts at 90 degrees and angles grow counter-clockwise, so a right turn gives a
        // negative difference.
        Assert.Equal(sign, MathF.Sign(car.Transform.Rotation - 90f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SteeringCountsAsDriftingAndSmokesWhateverTheRunState(bool running)
    {
        using var game = new GameSceneHarness();
        MyCar car = game.StartRun();
        // The flag is overwritten after the start, so both rows use a car made in the same way and
        // differ only in the run state.
        MainController.isGameStart = running;
        ParticleEmitter[] smoke = [car.WheelP!.GetComponent<ParticleEmitter>()!, car.WheelP2!.GetComponent<ParticleEmitter>()!];

        game.Headless.Input.SetKey(Key.A, true);
        game.Steps(1);
        Assert.True(DriftScore.isDrifting);
        Assert.All(smoke, s => Assert.Equal(30f, s.EmissionRate));

        game.Headless.Input.SetKey(Key.A, false);
        game.Steps(1);
        Assert.False(DriftScore.isDrifting);
        Assert.All(smoke, s => Assert.Equal(0f, s.EmissionRate));
    }

    [Fact]
    public void OutsideARunTheCarGetsNoPushAndStaysPut()
    {
        using var game = new GameSceneHarness();
        MyCar car = game.StartRun();
        // The car has had its first push by now, so ending the run leaves it with a little speed.
        // The ten steps below let that die down before the position is taken.
        MainController.isGameStart = false;
        float push = car.speed;
        game.Steps(10);
        Vector3 at = car.Transform.Position;

        game.Headless.Input.SetKey(Key.D, true);
        game.Steps(50);

        Assert.Equal(push, car.speed);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.01f, "the car only coasts out its first push");
        Assert.Equal(90f, car.Transform.Rotation);
    }

    /// <summary>
    /// The handling the body tuning was chosen for, measured on the real car at level 0 (see CarTuning):
    /// the game's drive slides about 35° off the nose at full lock, the steering assist half of that.
    /// </summary>
    [Theory]
    [InlineData(false, 32f, 38f)]
    [InlineData(true, 14f, 21f)]
    public void CarAcceleratesTurnsAndSlidesAsTuned(bool assist, float leastSlip, float mostSlip)
    {
        using var game = new GameSceneHarness(police: false);
        // The choice has to be set before StartRun, because the spawner passes it on when it makes
        // the car.
        game.Find<SpawnerPlayer>().SteeringAssist = assist; // the player's choice, handed to each new car
        game.StartRun();
        Rigidbody2D body = game.CarBody;

        double? nearTop = null;
        for (int step = 1; step <= 200; step++)
        {
            game.Steps(1);
            // Only the first step that reaches 95 % is kept. Step 90, for instance, would give 1.8
            // s; if none does, the value stays null and the range check further down fails.
            if (nearTop is null && body.Velocity.Length() >= 0.95f * MyCar.DefaultMaxSpeed)
            {
                nearTop = step * GameSceneHarness.Step;
            }
        }
        float topSpeed = body.Velocity.Length();

        game.Headless.Input.SetKey(Key.D, true);
        // Four seconds at full lock let the car settle into a steady circle before it is measured.
        game.Steps(200);
        float turnRate = MathF.Abs(body.AngularVelocity);
        float circle = 360f / turnRate;
        Vector2 velocity = body.Velocity;
        Vector2 nose = body.Transform.Right;
        // Slip is the angle between the direction of travel and the nose. Rounding can push the
        // dot product slightly past 1, where Acos returns NaN, so it is clamped first.
        float slip = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(velocity), nose), -1f, 1f)) * 180f / MathF.PI;
        float cornerSpeed = velocity.Length();
        // Radius is speed divided by turn rate in radians: 7 u/s at 180 deg/s, which is 3.14
        // rad/s, gives about 2.2 units.
        float radius = cornerSpeed / (turnRate * MathF.PI / 180f);

        output.WriteLine($"95 % of top speed after {nearTop:F2} s; top speed {topSpeed:F2} u/s");
        output.WriteLine($"full lock: {turnRate:F0} deg/s, a circle in {circle:F2} s, slide {slip:F1} deg, {cornerSpeed:F2} u/s, radius {radius:F2} u");

        Assert.InRange(topSpeed, 7.6f, 8.4f);
        Assert.InRange(nearTop ?? double.MaxValue, 1.4, 2.4);
        Assert.InRange(circle, 1.6f, 2.6f);
        Assert.InRange(slip, leastSlip, mostSlip);
        Assert.InRange(radius, 1.5f, 4f);
    }
}
