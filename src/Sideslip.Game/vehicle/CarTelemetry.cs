using System.Globalization;
using System.Numerics;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// The car's 28 lines of live values for the overlay. It is a debug aid, so the texts refresh ten
/// times a second rather than every frame, and a line is written again only when its value changed.
/// Each line has its own stretch of one character buffer, which the overlay draws from as it is, so
/// driving the car allocates nothing.
/// </summary>
internal sealed class CarTelemetry
{
    public const int LineCount = 28;
    public const float RefreshInterval = 0.1f;
    private const float Left = 5f;
    private const float Top = 5f;
    private const float LineHeight = 20f;

    // The longest line: the longest caption (19) and two values in F1, each up to a sign, 39 digits
    // and ".0" (a float near its largest), with "(", ", " and ")".
    private const int LineRoom = 128;

    private static readonly string[] Captions =
    [
        "Speed: ", "RPM: ", "Gear: ", "LocalAcceleration: ", "Acceleration: ", "LocalVelocity: ", "Velocity: ",
        "SteerAngle: ", "Throttle: ", "Brake: ", "HeadingAngle: ", "AngularVelocity: ",
        "TireFL Weight: ", "TireFR Weight: ", "TireRL Weight: ", "TireRR Weight: ",
        "TireFL Friction: ", "TireFR Friction: ", "TireRL Friction: ", "TireRR Friction: ",
        "TireFL Grip: ", "TireFR Grip: ", "TireRL Grip: ", "TireRR Grip: ",
        "AxleF SlipAngle: ", "AxleR SlipAngle: ", "AxleF Torque: ", "AxleR Torque: ",
    ];

    private readonly char[] text = new char[LineCount * LineRoom];
    private readonly int[] lengths = new int[LineCount];
    private readonly Vector2[] shown = new Vector2[LineCount];
    private double nextRefresh = double.NegativeInfinity;

    /// <summary>The texts as last refreshed, top line first (null before the first refresh); it builds the strings, for tests.</summary>
    public IReadOnlyList<string?> Lines =>
        Enumerable.Range(0, LineCount).Select(i => lengths[i] > 0 ? new string(text, i * LineRoom, lengths[i]) : null).ToArray();

    public void Draw(Gui gui, Car car, double now)
    {
        if (now >= nextRefresh)
        {
            nextRefresh = now + RefreshInterval;
            Refresh(car);
        }
        for (int i = 0; i < LineCount; i++)
        {
            gui.Label(Left, Top + LineHeight * i, text.AsMemory(i * LineRoom, lengths[i]));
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
        if (lengths[line] > 0 && shown[line].Equals(value))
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
            Span<char> room = Room(line);
            lengths[line] = Put(room, Put(room, 0, Captions[line]), value, default);
        }
    }

    private void Vector(int line, Vector2 value)
    {
        if (!Unchanged(line, value))
        {
            Span<char> room = Room(line);
            int at = Put(room, Put(room, 0, Captions[line]), "(");
            at = Put(room, Put(room, at, OneDecimal(value.X), "F1"), ", ");
            lengths[line] = Put(room, Put(room, at, OneDecimal(value.Y), "F1"), ")");
        }
    }

    private Span<char> Room(int line) => text.AsSpan(line * LineRoom, LineRoom);

    // Piece by piece rather than through an interpolated string, which boxes each value in a debug build.
    private static int Put(Span<char> room, int at, string part)
    {
        part.CopyTo(room[at..]);
        return at + part.Length;
    }

    private static int Put(Span<char> room, int at, float value, ReadOnlySpan<char> format)
    {
        value.TryFormat(room[at..], out int written, format, CultureInfo.InvariantCulture);
        return at + written;
    }

    /// <summary>Rounded first, so a value a hair below zero shows as 0.0 rather than -0.0.</summary>
    private static float OneDecimal(float v) => MathF.Round(v, 1, MidpointRounding.AwayFromZero) + 0f;
}
