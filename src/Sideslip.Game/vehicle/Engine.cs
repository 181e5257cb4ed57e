using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;

namespace Sideslip.Game.Vehicle;

/// <summary>The car model's engine and gearbox: revolutions from speed, torque from the curve, and the current gear.</summary>
public sealed class Engine : Component
{
    /// <summary>2π / 60: a speed in units per second taken as a wheel's radians per second, to revolutions per minute.</summary>
    private const float RadiansPerSecondPerRpm = 0.10471976f;
    private const float ShiftUpRpm = 6200f;
    private const float ShiftDownRpm = 2000f;

    /// <summary>Torque at 0, 1000, ... 7000 revolutions per minute.</summary>
    public int[] TorqueCurve = [100, 280, 325, 420, 460, 340, 300, 100];

    /// <summary>The forward gears, then the final drive as the last entry. There is no reverse gear.</summary>
    public float[] GearRatios = [5.8f, 4.5f, 3.74f, 2.8f, 1.6f, 0.79f, 4.2f];

    /// <summary>0 is the first gear; always an index of a forward gear.</summary>
    public int CurrentGear { get; private set; }

    public float GearRatio => GearRatios[CurrentGear];

    public float EffectiveGearRatio => GearRatios[^1];

    /// <summary>The index of the highest forward gear (the entry before the final drive).</summary>
    private int TopGear => GearRatios.Length - 2;

    /// <summary>Whether the scene's tables are long enough for the lookups below.</summary>
    internal bool HasValidTables => TorqueCurve.Length >= 8 && GearRatios.Length >= 2;

    public float GetRPM(Rigidbody2D rb) =>
        rb.Velocity.Length() / RadiansPerSecondPerRpm * GearRatio * EffectiveGearRatio;

    public float GetTorque(Rigidbody2D rb) => GetTorque(GetRPM(rb));

    public float GetTorque(float rpm)
    {
        if (rpm >= 7000f)
        {
            // Past the red line the curve reads its 6000 entry, not the last one.
            return TorqueCurve[6];
        }
        int band = rpm < 1000f ? 0 : Math.Min((int)(rpm / 1000f), 6);
        float t = Math.Clamp((rpm - 1000f * band) / 1000f, 0f, 1f);
        float from = TorqueCurve[band];
        float to = TorqueCurve[band + 1];
        return from + (to - from) * t;
    }

    /// <summary>At most one shift per call; exactly 6200 or 2000 revolutions shift nothing.</summary>
    public void UpdateAutomaticTransmission(Rigidbody2D rb)
    {
        float rpm = GetRPM(rb);
        if (rpm > ShiftUpRpm)
        {
            ShiftUp();
        }
        else if (rpm < ShiftDownRpm)
        {
            ShiftDown();
        }
    }

    /// <summary>Ignored in the top gear, so the gear always indexes the table.</summary>
    public void ShiftUp()
    {
        if (CurrentGear < TopGear)
        {
            CurrentGear++;
        }
    }

    /// <summary>Ignored in the first gear.</summary>
    public void ShiftDown()
    {
        if (CurrentGear > 0)
        {
            CurrentGear--;
        }
    }
}
