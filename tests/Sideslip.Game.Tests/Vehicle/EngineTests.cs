/*
 * Checks the engine's torque curve and its manual and automatic gear changes without building a
 * car. The gearbox tests give a bare body a speed, from which the engine derives its revs, then
 * call UpdateAutomaticTransmission and read the gear. Gears count from 0, so gear 0 is first. The
 * alias keeps the Engine class apart from the Sideslip.Engine namespace.
 */
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;
using VehicleEngine = Sideslip.Game.Vehicle.Engine;

namespace Sideslip.Game.Tests.Vehicle;

public class EngineTests
{
    /// <summary>
    /// Between points the value is linear: 500 lies halfway from 100 to 280, giving 190. Just below
    /// 7000 the curve has fallen to about 100, then it jumps to 300 and stays there. Negative revs
    /// read as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(500f, 190f)]
    [InlineData(1000f, 280f)]
    [InlineData(2500f, 372.5f)]
    [InlineData(4000f, 460f)]
    [InlineData(5500f, 320f)]
    [InlineData(6500f, 200f)]
    [InlineData(6999.9f, 100.02f)]
    [InlineData(7000f, 300f)]
    [InlineData(12000f, 300f)]
    [InlineData(-300f, 100f)]
    public void TorqueCurveInterpolatesBetweenItsPointsAndReadsThe6000EntryFrom7000Up(float rpm, float torque) =>
        Assert.Equal(torque, new VehicleEngine().GetTorque(rpm), 0.01f);

    /// <summary>
    /// Rows come in pairs around a limit: first gear holds at 26.6 and shifts up at 26.66, second
    /// drops at 11.0 and holds at 11.2. The end gears stay put at speeds 0 and 300.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(0, 26.6f, 0)]
    [InlineData(0, 26.66f, 1)]
    [InlineData(1, 34.4f, 2)]
    [InlineData(4, 96.7f, 5)]
    [InlineData(5, 300f, 5)]
    [InlineData(5, 63f, 4)]
    [InlineData(1, 11.0f, 0)]
    [InlineData(1, 11.2f, 1)]
    [InlineData(2, 20f, 2)]
    public void AutomaticGearboxShiftsOneGearAtMostPastItsLimits(int gear, float speed, int expected)
    {
        using var h = new HeadlessApp();
        Rigidbody2D body = MovingBody(h, speed);
        VehicleEngine engine = InGear(gear);
        engine.UpdateAutomaticTransmission(body);
        Assert.Equal(expected, engine.CurrentGear);
    }

    [Fact]
    public void ShiftingUpOutOfFirstDropsTheRevsToAbout4810()
    {
        using var h = new HeadlessApp();
        Rigidbody2D body = MovingBody(h, 26.66f);
        var engine = new VehicleEngine();
        Assert.True(engine.GetRPM(body) > 6200f);
        engine.UpdateAutomaticTransmission(body);
        // The speed is unchanged, so the revs fall by the ratio between the two gears: 4811 / 6200
        // is about 0.78.
        Assert.Equal(4811f, engine.GetRPM(body), 2f);
    }

    [Fact]
    public void ManualShiftsStayWithinTheForwardGears()
    {
        var engine = new VehicleEngine();
        engine.ShiftDown();
        Assert.Equal(0, engine.CurrentGear);
        // Nine shifts are more than the box has, so the gear must stop at 5 instead of running
        // past the end.
        for (int i = 0; i < 9; i++)
        {
            engine.ShiftUp();
        }
        Assert.Equal(5, engine.CurrentGear);
        Assert.Equal(0.79f, engine.GearRatio);
    }

    [Fact]
    public void ASceneWithFewerGearsTopsOutAtItsLastForwardGear()
    {
        using var h = new HeadlessApp();
        Rigidbody2D body = MovingBody(h, 500f);
        // The last entry is the effective ratio and not a gear, so four entries leave forward
        // gears 0 to 2. Five updates would pass that if the limit were fixed at 5.
        var engine = new VehicleEngine { GearRatios = [3f, 2f, 1f, 4f] };
        for (int i = 0; i < 5; i++)
        {
            engine.UpdateAutomaticTransmission(body);
        }
        Assert.Equal(2, engine.CurrentGear);
        Assert.Equal(4f, engine.EffectiveGearRatio);
    }

    private static Rigidbody2D MovingBody(HeadlessApp h, float speed)
    {
        Rigidbody2D body = h.App.CreateObject("body").AddComponent<Rigidbody2D>();
        body.Velocity = new System.Numerics.Vector2(0f, speed);
        return body;
    }

    /// <summary>
    /// The gear is reached by shifting up from 0, so the result also depends on ShiftUp.
    /// </summary>
    private static VehicleEngine InGear(int gear)
    {
        var engine = new VehicleEngine();
        for (int i = 0; i < gear; i++)
        {
            engine.ShiftUp();
        }
        return engine;
    }
}
