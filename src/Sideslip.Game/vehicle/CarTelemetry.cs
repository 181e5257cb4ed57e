using System.Globalization;
using System.Numerics;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// The car's 28 lines of live values for the overlay. It is a debug aid, so the texts refresh ten
/// times a second rather than every frame, and a line's string is rebuilt only when its value changed:
/// a car at rest allocates nothing, a driven one a few short strings per refresh.
/// </summary>
internal sealed class CarTelemetry
{
    public const int LineCount = 28;
    public const float RefreshInterval = 0.1f;
    private const float Left = 5f;
    private const float Top = 5f;
    private const float LineHeight = 20f;

    private static readonly string[] Captions =
    [
        "Speed: ", "RPM: ", "Gear: ", "LocalAcceleration: ", "Acceleration: ", "LocalVelocity: ", "Velocity: ",
        "SteerAngle: ", "Throttle: ", "Brake: ", "HeadingAngle: ", "AngularVelocity: ",
        "TireFL Weight: ", "TireFR Weight: ", "TireRL Weight: ", "TireRR Weight: ",
        "TireFL Friction: ", "TireFR Friction: ", "TireRL Friction: ", "TireRR Friction: ",
        "TireFL Grip: ", "TireFR Grip: ", "TireRL Grip: ", "TireRR Grip: ",
        "AxleF SlipAngle: ", "AxleR SlipAngle: ", "AxleF Torque: ", "AxleR Torque: ",
    ];

    private readonly string?[] lines = new string?[LineCount];
    private readonly Vector2[] shown = new Vector2[LineCount];
    private double nextRefresh = double.NegativeInfinity;

    /// <summary>The texts as last refreshed, top line first (null before the first refresh).</summary>
    public IReadOnlyList<string?> Lines => lines;

    public void Draw(Gui gui, Car car, double now)
    {
        if (now >= nextRefresh)
        {
            nextRefresh = now + RefreshInterval;
            Refresh(car);
        }
        for (int i = 0; i < LineCount; i++)
        {
            gui.Label(Left, Top + LineHeight * i, lines[i]!);
        }
    }

    public void Refresh(Car car)
    {
        Axle front = car.AxleFront, rear = car.AxleRear;
        Number(0, car.SpeedKilometersPerHour);
        Number(1, car.Engine.GetRPM(car.Body));
        Number(2, car.Engine.CurrentGear + 1);
        Vector(3, car.LocalAcceleration);
        Vector(4, car.Acceleration);
        Vector(5, car.LocalVelocity);
        Vector(6, car.Velocity);
        Number(7, car.SteerAngle);
        Number(8, car.Throttle);
        Number(9, car.Brake);
        Number(10, car.HeadingAngle);
        Number(11, car.AngularVelocity);
        Number(12, front.TireLeft.ActiveWeight);
        Number(13, front.TireRight.ActiveWeight);
        Number(14, rear.TireLeft.ActiveWeight);
        Number(15, rear.TireRight.ActiveWeight);
        Number(16, front.TireLeft.FrictionForce);
        Number(17, front.TireRight.FrictionForce);
        Number(18, rear.TireLeft.FrictionForce);
        Number(19, rear.TireRight.FrictionForce);
        Number(20, front.TireLeft.Grip);
        Number(21, front.TireRight.Grip);
        Number(22, rear.TireLeft.Grip);
        Number(23, rear.TireRight.Grip);
        Number(24, front.SlipAngle);
        Number(25, rear.SlipAngle);
        Number(26, front.Torque);
        Number(27, rear.Torque);
    }

    private bool Unchanged(int line, Vector2 value)
    {
        if (lines[line] is not null && shown[line].Equals(value))
        {
            return true;
        }
        shown[line] = value;
        return false;
    }

    private void Number(int line, float value)
    {
        if (!Unchanged(line, new Vector2(value, 0f)))
        {
            lines[line] = Captions[line] + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Vector(int line, Vector2 value)
    {
        if (!Unchanged(line, value))
        {
            lines[line] = string.Create(CultureInfo.InvariantCulture, $"{Captions[line]}({OneDecimal(value.X):F1}, {OneDecimal(value.Y):F1})");
        }
    }

    /// <summary>Rounded first, so a value a hair below zero shows as 0.0 rather than -0.0.</summary>
    private static float OneDecimal(float v) => MathF.Round(v, 1, MidpointRounding.AwayFromZero) + 0f;
}
