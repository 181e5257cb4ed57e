/*
 * Covers what the car does once per frame, using the lab scene from LabFixture. Driver tests press
 * keys or call the on-screen hooks, run frames of a sixtieth of a second and read the car's
 * demands. Tests that need fixed demands call Undriven first, since the keyboard would otherwise
 * overwrite them, and mostly advance with Step, where one frame holds exactly one physics step.
 * The last two cover the telemetry text and the memory use of a warm lab.
 */
using System.Numerics;
using Sideslip.Engine.Input;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Tests.Vehicle;

/// <summary>The car's per-frame work: driver input, steering filters, skid trails, marker and overlay.</summary>
public class CarDrivingTests
{
    private const double Frame60 = 1.0 / 60.0;

    /// <summary>
    /// Columns are the held keys, throttle, handbrake and steering sign, where left is positive. W
    /// wins over S and A wins over D when both are held.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f, 0)]
    [InlineData(new[] { Key.W }, 1f, 0f, 0)]
    [InlineData(new[] { Key.S }, -1f, 0f, 0)]
    [InlineData(new[] { Key.W, Key.S }, 1f, 0f, 0)]
    [InlineData(new[] { Key.Space }, 0f, 1f, 0)]
    [InlineData(new[] { Key.A }, 0f, 0f, 1)]
    [InlineData(new[] { Key.D }, 0f, 0f, -1)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, 1)]
    public void KeyboardSetsTheDemandsEveryFrameOverridingTheHooks(Key[] held, float throttle, float eBrake, int steer)
    {
        using var lab = new LabFixture();
        // The throttle and brake are set beforehand to show that the keyboard overwrites them:
        // with no key held, both must read 0 after one frame.
        lab.Car.SetRunF();
        lab.Car.Brake = 1f;
        foreach (Key key in held)
        {
            lab.Headless.Input.SetKey(key, true);
        }
        lab.Headless.Frame(Frame60);
        Assert.Equal(throttle, lab.Car.Throttle);
        Assert.Equal(eBrake, lab.Car.EBrake);
        Assert.Equal(0f, lab.Car.Brake);
        Assert.Equal(steer, MathF.Sign(lab.Car.SteerDirection));
    }

    [Fact]
    public void ADownShiftsUpAndZDownShiftsDown()
    {
        using var lab = new LabFixture();
        // About 3000 revolutions in first: neither gear is far enough off for the automatic box.
        lab.Body.Velocity = new Vector2(0f, 13f);
        // A also steers left, so this key does two jobs in the same frame.
        lab.Headless.Input.SetKey(Key.A, true);
        lab.Headless.Frame(Frame60);
        Assert.Equal(1, lab.Car.Engine.CurrentGear);
        // A is still down here, and the gear stays at 1: a shift needs a fresh press, not a held
        // key.
        lab.Headless.Frame(Frame60);
        Assert.Equal(1, lab.Car.Engine.CurrentGear);

        lab.Headless.Input.SetKey(Key.A, false);
        lab.Headless.Input.SetKey(Key.Z, true);
        lab.Headless.Frame(Frame60);
        Assert.Equal(0, lab.Car.Engine.CurrentGear);
    }

    [Fact]
    public void HoldingLeftAtRestReachesFullLockInAbout24Frames()
    {
        using var lab = new LabFixture();
        lab.Headless.Input.SetKey(Key.A, true);
        lab.Headless.Frames(23, Frame60);
        Assert.InRange(lab.Car.SteerDirection, 0.9f, 0.99f);
        // Steering builds up at 2.5 per second, so 23 frames give 23 × 2.5 / 60 = 0.958. Two more
        // would reach 1.042, which is limited to 1.
        Assert.Equal(23 * 2.5f / 60f, lab.Car.SteerDirection, 1e-4f);
        lab.Headless.Frames(2, Frame60);
        Assert.Equal(1f, lab.Car.SteerDirection);
        Assert.Equal(0.75f, lab.Car.SteerAngle);
        // SteerAngle is in radians and the wheel's rotation in degrees: 0.75 × 57.29578 is about
        // 42.97. The rear wheels do not turn.
        Assert.Equal(0.75f * 57.29578f, lab.FrontLeft.Transform.LocalRotation, 1e-3f);
        Assert.Equal(0.75f * 57.29578f, lab.FrontRight.Transform.LocalRotation, 1e-3f);
        Assert.Equal(0f, lab.RearLeft.Transform.LocalRotation);
    }

    [Fact]
    public void ReleasedSteeringReturnsToExactlyZeroWithoutOvershooting()
    {
        using var lab = new LabFixture();
        lab.Car.SteerDirection = 0.5f;
        // Without a key the steering falls by 1 per second: 0.5 − 29 / 60 leaves 0.017. The next
        // frame's step takes it to exactly 0, and further frames must not carry it past.
        lab.Headless.Frames(29, Frame60);
        Assert.InRange(lab.Car.SteerDirection, 0.001f, 0.02f);
        lab.Headless.Frame(Frame60);
        Assert.Equal(0f, lab.Car.SteerDirection);
        lab.Headless.Frames(10, Frame60);
        Assert.Equal(0f, lab.Car.SteerDirection);
    }

    /// <summary>
    /// The threshold itself counts as no demand, in both directions. At 0.002 one frame adds 0.002
    /// × 2.5 / 60, about 0.000083, hence the tight tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0f)]
    [InlineData(-0.001f, 0f)]
    [InlineData(0.002f, 0.002f * 2.5f / 60f)]
    public void ADemandMustExceedAThousandthToSteer(float demand, float expected)
    {
        using var lab = new LabFixture();
        // A frame is run first because the direct call below expects a frame time of a sixtieth of
        // a second.
        lab.Headless.Frame(Frame60);
        Assert.Equal(expected, lab.Car.SmoothSteering(demand), 1e-7f);
    }

    /// <summary>
    /// The settled value is where one frame's gain of 2.5 / 60 balances the speed reduction. At 150
    /// the sum is halved, so it settles at one gain; at 300 it is cut to a sixth, so (1/5 + 1) / 6
    /// = 1/5 of a gain. 1000 gives the same as 300, so the reduction has a limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(150f, 2.5f / 60f)]
    [InlineData(300f, 2.5f / 60f / 5f)]
    [InlineData(1000f, 2.5f / 60f / 5f)]
    public void SpeedFactorCompoundsFromFrameToFrame(float speed, float settled)
    {
        using var lab = new LabFixture();
        lab.Headless.Frame(Frame60);
        lab.Undriven();
        lab.Car.AbsoluteVelocity = speed;
        // The result is fed back in as the next start value, which is what makes the reduction
        // compound. No frames run in the loop, so the speed set above stays put.
        for (int i = 0; i < 600; i++)
        {
            lab.Car.SteerDirection = lab.Car.SpeedAdjustedSteering(lab.Car.SmoothSteering(1f));
        }
        Assert.Equal(settled, lab.Car.SteerDirection, 1e-4f);
    }

    [Fact]
    public void OnScreenHooksSteerOnceTheLabIsSwitchedToButtons()
    {
        using var lab = new LabFixture();
        lab.Car.IsPlayerControlled2 = false;
        lab.Car.TurnRight();
        lab.Car.SetRunB();
        // The hooks leave the handbrake alone, yet the frame must clear it while keeping the
        // throttle they set.
        lab.Car.EBrake = 1f;
        lab.Headless.Frame(Frame60);
        Assert.True(lab.Car.SteerDirection < 0f);
        Assert.Equal(-1f, lab.Car.Throttle);
        Assert.Equal(0f, lab.Car.EBrake);
    }

    /// <summary>
    /// The car points up the screen, so (−10, 10) is a slide at 45 degrees and (0, 10) is straight
    /// ahead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(0f, -10f, 10f, true)]
    [InlineData(0f, 0f, 10f, false)]
    public void RearTiresLeaveSkidTrailsUnderHandbrakeOrAHardSlide(float eBrake, float worldX, float worldY, bool trails)
    {
        using LabFixture lab = new LabFixture().Undriven();
        lab.Car.EBrake = eBrake;
        lab.Body.Velocity = new Vector2(worldX, worldY);
        lab.Step();
        Assert.Equal(trails, lab.RearLeft.TrailActive);
        Assert.Equal(trails, lab.RearRight.TrailActive);
        Assert.Equal(trails, lab.RearRight.Skidmark is not null);
        Assert.False(lab.FrontLeft.TrailActive);
        Assert.Null(lab.FrontRight.Skidmark);
    }

    [Fact]
    public void WithLittleAccelerationTheMarkerDriftsBackTenPercentAFrame()
    {
        using LabFixture lab = new LabFixture().Undriven();
        var marker = lab.Car.CenterOfGravity.Transform;
        marker.LocalPosition = new Vector3(0.5f, -0.2f, 0.3f);
        lab.Step();
        // X and Y keep nine tenths: 0.5 becomes 0.45 and −0.2 becomes −0.18. Z does not fade but
        // goes straight to 0.
        Assert.Equal(0.45f, marker.LocalPosition.X, 1e-6f);
        Assert.Equal(-0.18f, marker.LocalPosition.Y, 1e-6f);
        Assert.Equal(0f, marker.LocalPosition.Z);
    }

    [Fact]
    public void TelemetryListsTwentyEightCaptionedValues()
    {
        using var lab = new LabFixture();
        lab.Step();
        // These are set after the step, which would recompute them, and Refresh is called by hand
        // to read them.
        lab.Body.Velocity = new Vector2(3f, 4f);
        lab.Car.LocalVelocity = new Vector2(1.26f, -0.04f);
        lab.Car.Telemetry.Refresh(lab.Car);
        IReadOnlyList<string?> lines = lab.Car.Telemetry.Lines;
        Assert.Equal(28, lines.Count);
        // The velocity (3, 4) has length 5, and 5 × 3.6 = 18.
        Assert.Equal("Speed: 18", lines[0]);
        Assert.StartsWith("RPM: 11", lines[1]);
        Assert.Equal("Gear: 1", lines[2]);
        // 1.26 rounds to 1.3, and −0.04 must show as 0.0 without a minus sign.
        Assert.Equal("LocalVelocity: (1.3, 0.0)", lines[5]);
        Assert.Equal("TireFL Grip: 2.5", lines[20]);
        Assert.Equal("TireRR Grip: 2.5", lines[23]);
        Assert.Equal("AxleR Torque: 0", lines[27]);
        // The order is part of the check, as each caption is matched with the line at its own
        // index.
        string[] captions =
        [
            "Speed: ", "RPM: ", "Gear: ", "LocalAcceleration: ", "Acceleration: ", "LocalVelocity: ", "Velocity: ",
            "SteerAngle: ", "Throttle: ", "Brake: ", "HeadingAngle: ", "AngularVelocity: ",
            "TireFL Weight: ", "TireFR Weight: ", "TireRL Weight: ", "TireRR Weight: ",
            "TireFL Friction: ", "TireFR Friction: ", "TireRL Friction: ", "TireRR Friction: ",
            "TireFL Grip: ", "TireFR Grip: ", "TireRL Grip: ", "TireRR Grip: ",
            "AxleF SlipAngle: ", "AxleR SlipAngle: ", "AxleF Torque: ", "AxleR Torque: ",
        ];
        for (int i = 0; i < captions.Length; i++)
        {
            Assert.StartsWith(captions[i], lines[i]);
        }
    }

    [Fact]
    public void DrivingTheLabWithItsOverlayAllocatesNothingOnceWarm()
    {
        using var lab = new LabFixture();
        lab.Headless.Input.SetKey(Key.W, true);
        lab.Headless.Input.SetKey(Key.A, true);
        // The warm-up takes the one-time allocations, so that the 500 steps measured next show the
        // steady state.
        lab.Step(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        lab.Step(500);
        // Worked out before any assertion, because the assertions may allocate on this thread too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The overlay draws last, a text per line.
        IEnumerable<string> drawn = lab.Headless.Renderer.LastFrame!.Commands.ToArray()
            .Where(c => c.Kind == Engine.Rendering.DrawKind.Text).Select(c => c.Text.ToString());
        // Other text may be drawn earlier in the frame, so just the last LineCount texts are
        // compared.
        Assert.Equal(lab.Car.Telemetry.Lines, drawn.TakeLast(CarTelemetry.LineCount));
    }
}
