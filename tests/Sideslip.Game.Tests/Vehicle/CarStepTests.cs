/*
 * Checks the forces, grip, slip, load and yaw that one physics step produces. Each test takes the
 * lab's car with the driver switched off, sets demands and body velocity by hand, then calls Step
 * and reads the results. Force is rebuilt from the acceleration the step leaves behind, with X
 * along the car and Y across it. Some inputs, such as AbsoluteVelocity and LocalAcceleration, are
 * carried over from the step before, so tests set them directly to stand for an earlier step.
 */
using System.Numerics;

namespace Sideslip.Game.Tests.Vehicle;

/// <summary>The car's physics step, one step at a time on the lab's car with its demands set by hand.</summary>
public class CarStepTests
{
    [Fact]
    public void FullThrottleFromRestInFirstDrivesTheRearTiresWith4872()
    {
        using LabFixture lab = new LabFixture().Undriven();
        lab.Car.Throttle = 1f;
        lab.Step();
        Assert.Equal(100f, lab.Car.Engine.GetTorque(0f));
        // The engine's 100 at zero revs becomes 2436 through the gearing. Dividing by the radius
        // of 0.5 gives 4872 per tire.
        Assert.Equal(2436f, lab.RearLeft.Torque * lab.RearLeft.Radius, 0.01f);
        Assert.Equal(4872f, lab.RearLeft.Torque, 0.01f);
        Assert.Equal(4872f, lab.RearRight.Torque, 0.01f);
        Assert.Equal(0f, lab.FrontLeft.Torque);
        Assert.Equal(4872f, lab.Car.AxleRear.Torque, 0.01f);
        // The axle's torque is the mean of its tires, so the drive force is 4872 and not twice
        // that.
        Assert.Equal(4872f, lab.Force.X, 0.05f);
    }

    /// <summary>
    /// Less the 330 of resistance, the handbrake gives 5000 and the foot brake 12000. Both together
    /// still give 12000, not 17000, and the sign turns with the direction of travel. The handbrake
    /// lowers front grip from 2.5 to 2.25 and rear grip to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 2.5f, 2.5f, -330f)]
    [InlineData(0f, 1f, 10f, 2.25f, 1f, -5330f)]
    [InlineData(0f, 1f, -10f, 2.25f, 1f, 5330f)]
    [InlineData(1f, 1f, 10f, 2.25f, 1f, -12330f)]
    [InlineData(1f, 0f, -10f, 2.5f, 2.5f, 12330f)]
    public void BrakesOpposeTheMotionUpToBrakePowerAndTheHandbrakeCutsGrip(
        float brake, float eBrake, float forwardSpeed, float frontGrip, float rearGrip, float forceAlong)
    {
        using LabFixture lab = new LabFixture().Undriven();
        lab.Car.Brake = brake;
        lab.Car.EBrake = eBrake;
        lab.Body.Velocity = new Vector2(0f, forwardSpeed);
        lab.Step();
        Assert.Equal(frontGrip, lab.FrontLeft.Grip, 1e-6f);
        Assert.Equal(frontGrip, lab.FrontRight.Grip, 1e-6f);
        Assert.Equal(rearGrip, lab.RearLeft.Grip, 1e-6f);
        Assert.Equal(rearGrip, lab.RearRight.Grip, 1e-6f);
        // Rolling and air resistance add 8 × 10 + 2.5 × 100 = 330 against the motion.
        Assert.Equal(forceAlong, lab.Force.X, 0.05f);
    }

    [Fact]
    public void ACarAtRestWithoutThrottleNeverCreeps()
    {
        using LabFixture lab = new LabFixture().Undriven();
        Vector3 start = lab.Car.Transform.Position;
        // A hundred steps are two seconds. The comparisons are exact because even a tiny leftover
        // force would add up to a creep.
        lab.Step(100);
        Assert.Equal(Vector2.Zero, lab.Body.Velocity);
        Assert.Equal(0f, lab.Body.AngularVelocity);
        Assert.Equal(0f, lab.Car.AngularVelocity);
        Assert.Equal(start, lab.Car.Transform.Position);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(3f, true)]
    public void ASlowPushIsCancelledAndAFastOneDecays(float push, bool survives)
    {
        using LabFixture lab = new LabFixture().Undriven();
        lab.Step();
        lab.Body.Velocity = new Vector2(0f, push);
        lab.Step();
        float speed = lab.Body.Velocity.Length();
        if (survives)
        {
            // A push of 3 must lose something but not much: between 2.94 and 2.997 is left after
            // one step.
            Assert.InRange(speed, push * 0.98f, push * 0.999f);
        }
        else
        {
            Assert.Equal(0f, speed);
        }
    }

    /// <summary>
    /// Pure sideways motion gives a quarter turn, positive to the left. Driving ahead, the steering
    /// angle is subtracted at the front, so 0.2 gives −0.2; in reverse it gives +0.2. The rear axle
    /// does not steer and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f, 0f, MathF.PI / 2f, MathF.PI / 2f)]
    [InlineData(2f, 0f, 0f, -MathF.PI / 2f, -MathF.PI / 2f)]
    [InlineData(0f, 0f, 0.3f, -0.3f, 0f)]
    [InlineData(0f, 10f, 0.2f, -0.2f, 0f)]
    [InlineData(0f, -10f, 0.2f, 0.2f, 0f)]
    public void SlipAnglesFollowTheSidewaysMotionAndTheSteeringFlipsWhenReversing(
        float worldX, float worldY, float steerAngle, float frontSlip, float rearSlip)
    {
        // The lab's car points up the screen, so world −x is the car's left.
        using LabFixture lab = new LabFixture().Undriven();
        lab.Car.SteerAngle = steerAngle;
        lab.Body.Velocity = new Vector2(worldX, worldY);
        lab.Step();
        Assert.Equal(frontSlip, lab.Car.AxleFront.SlipAngle, 1e-5f);
        Assert.Equal(rearSlip, lab.Car.AxleRear.SlipAngle, 1e-5f);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0f, -5f)]
    [InlineData(4f, 0f)]
    [InlineData(-4f, 3f)]
    public void AccelerationMovesLoadToTheOuterAndTrailingTires(float along, float across)
    {
        using LabFixture lab = new LabFixture().Undriven();
        // The step shifts load by the acceleration it finds on entry, so setting it here decides
        // the result.
        lab.Car.LocalAcceleration = new Vector2(along, across);
        lab.Step();
        var car = lab.Car;
        // Here w is the sideways shift, added on the right and taken off the left, and d the
        // lengthwise one, moved from front to rear. Negative accelerations reverse both.
        float w = car.CGHeight * car.WeightTransfer * across / car.TrackWidth * 20f;
        float d = lab.Body.Mass * car.WeightTransfer * along * car.CGHeight / car.WheelBase;
        float front = lab.FrontLeft.RestingWeight, rear = lab.RearLeft.RestingWeight;
        Assert.Equal(front - d - w, lab.FrontLeft.ActiveWeight, 0.01f);
        Assert.Equal(front - d + w, lab.FrontRight.ActiveWeight, 0.01f);
        Assert.Equal(rear + d - w, lab.RearLeft.ActiveWeight, 0.01f);
        Assert.Equal(rear + d + w, lab.RearRight.ActiveWeight, 0.01f);
        // With no sideways acceleration both signs must be 0, so left and right have to match
        // exactly.
        Assert.Equal(MathF.Sign(across), MathF.Sign(lab.FrontRight.ActiveWeight - lab.FrontLeft.ActiveWeight));
    }

    /// <summary>
    /// Up to 10 the force is unchanged, and each further 11 adds the baseline once more: 21 gives
    /// double and 32 triple.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(21f, 2f)]
    [InlineData(32f, 3f)]
    public void AboveSpeedTenTheSideForceGrowsWithSpeed(float previousSpeed, float factor)
    {
        float baseline = SideForceAfterOneStep(0f);
        // The tolerance scales with the force, and Abs keeps it positive whichever way the force
        // points.
        Assert.Equal(baseline * factor, SideForceAfterOneStep(previousSpeed), MathF.Abs(baseline) * 1e-5f);
    }

    private static float SideForceAfterOneStep(float previousSpeed)
    {
        using LabFixture lab = new LabFixture().Undriven();
        // The body's velocity is the same in each call, so the remembered speed alone makes the
        // difference.
        lab.Car.AbsoluteVelocity = previousSpeed;
        lab.Body.Velocity = new Vector2(-1f, 12f);
        lab.Step();
        return lab.Force.Y;
    }

    /// <summary>
    /// At 0.2 even strong steering does not save the yaw rate. At 0.8 it depends on the steering,
    /// 0.01 against 0.2, and at 3 a small angle is enough.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, true)]
    [InlineData(0.8f, 0.01f, true)]
    [InlineData(0.8f, 0.2f, false)]
    [InlineData(3f, 0.01f, false)]
    public void YawRateIsCutWhenCrawlingOrBarelySteeringAtLowSpeed(float speed, float steerAngle, bool cut)
    {
        using LabFixture lab = new LabFixture().Undriven();
        lab.Car.Throttle = 1f;
        lab.Car.SteerAngle = steerAngle;
        lab.Car.AngularVelocity = 1f;
        lab.Body.Velocity = new Vector2(0f, speed);
        lab.Step();
        Assert.Equal(cut, lab.Car.AngularVelocity == 0f);
    }

    [Fact]
    public void HeldThrottleAcceleratesTheCarAlongItsNose()
    {
        using LabFixture lab = new LabFixture().Undriven();
        lab.Car.Throttle = 1f;
        // Fifty steps are one second, so a constant 3.25 would give a speed of about 3.25 and a
        // distance of about 1.6.
        lab.Step(50);
        // 3.25 per second squared at first, more as the revs climb the torque curve.
        Assert.InRange(lab.Body.Velocity.Y, 3.3f, 10f);
        Assert.Equal(0f, lab.Body.Velocity.X, 1e-3f);
        Assert.True(lab.Car.Transform.Position.Y > 1.5f);
        Assert.Equal(lab.Car.AbsoluteVelocity, lab.Body.Velocity.Length(), 1e-5f);
    }
}
