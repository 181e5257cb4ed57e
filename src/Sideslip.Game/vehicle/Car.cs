/*
 * Simulates a drivable car whose tires, axles and engine sit on child objects. Awake finds those
 * parts and measures the geometry through Init, Start fetches the tires and gives the axles their
 * resting loads, and a failed Check in either switches the car off. After that Update turns player
 * input into throttle, brake and steering fields, and FixedUpdate turns those fields into forces
 * and writes velocity and heading to the body. FixedUpdate also carries LocalAcceleration,
 * AbsoluteVelocity and AngularVelocity over from one step to the next.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Physics;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// A vehicle-dynamics car seen from above. Each physics step it works out tire loads, slip angles,
/// side, drive and brake forces and the yaw torque, integrates velocity and heading itself and
/// writes them back to the body; each frame it reads the driver, filters the steering and moves its
/// visual aids. Every angle it holds is in radians; the car's nose is its local +y axis.
/// </summary>
public sealed class Car : Component
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    public bool IsPlayerControlled;
    public bool IsPlayerControlled2;
    public float CGHeight = 0.55f;
    public float InertiaScale = 1f;
    public float BrakePower = 12000f;
    public float EBrakePower = 5000f;
    public float WeightTransfer = 0.35f;
    public float MaxSteerAngle = 0.75f;
    public float CornerStiffnessFront = 5f;
    public float CornerStiffnessRear = 5.2f;
    public float AirResistance = 2.5f;
    public float RollingResistance = 8f;
    public float EBrakeGripRatioFront = 0.9f;
    public float TotalTireGripFront = 2.5f;
    public float EBrakeGripRatioRear = 0.4f;
    public float TotalTireGripRear = 2.5f;
    public float SteerSpeed = 2.5f;
    public float SteerAdjustSpeed = 1f;
    /// <summary>
    /// Divides the speed, capped at 250, in SpeedAdjustedSteering. A value under 250 would make the
    /// steering factor negative at high speed and swap left and right.
    /// </summary>
    public float SpeedSteerCorrection = 300f;
    /// <summary>
    /// Subtracted from 21 to scale the side force above speed 10. At 10 the factor (v + 1) / 11
    /// starts from 1, so nothing jumps at the threshold; the value has to stay below 21.
    /// </summary>
    public float SpeedTurningStability = 10f;
    public float AxleDistanceCorrection = 2f;

    public float Inertia = 1f;
    public float WheelBase = 1f;
    public float TrackWidth = 1f;
    public float HeadingAngle;
    public float AbsoluteVelocity;
    public float AngularVelocity;
    public float SteerDirection;
    public float SteerAngle;
    public Vector2 Velocity;
    public Vector2 Acceleration;
    public Vector2 LocalVelocity;
    public Vector2 LocalAcceleration;
    public float Throttle;
    public float Brake;
    public float EBrake;

    public Rigidbody2D Body = null!;
    public Axle AxleFront = null!;
    public Axle AxleRear = null!;
    public Engine Engine = null!;
    public GameObject CenterOfGravity = null!;
    public GameObject? CameraView;

    /// <summary>The steering demand of the on-screen hooks.</summary>
    public float steerInput;

    private Tire frontLeft = null!;
    private Tire frontRight = null!;
    private Tire rearLeft = null!;
    private Tire rearRight = null!;

    internal CarTelemetry Telemetry { get; } = new();

    /// <summary>The body's own speed, not <see cref="Velocity"/>, in km/h.</summary>
    public float SpeedKilometersPerHour => Body.Velocity.Length() * 18f / 5f;

    protected override void Awake()
    {
        CameraView = Find("CameraView");
        Body = GetComponent<Rigidbody2D>()!;
        CenterOfGravity = Transform.Find("CenterOfGravity")?.GameObject!;
        AxleFront = Part<Axle>("AxleFront")!;
        AxleRear = Part<Axle>("AxleRear")!;
        Engine = Part<Engine>("Engine")!;
        if (!Check(MissingParts()))
        {
            return;
        }
        Init();
    }

    private T? Part<T>(string child) where T : class => Transform.Find(child)?.GameObject.GetComponent<T>();

    /// <summary>The geometry: axle distances, wheel base, inertia and heading.</summary>
    internal void Init()
    {
        Velocity = Vector2.Zero;
        AbsoluteVelocity = 0f;
        // MoveCenterOfGravity later moves this marker, so running Init again during play would
        // measure different axle distances. With the default correction an axle 1.2 from the
        // marker counts as 2.4.
        float marker = AlongCar(CenterOfGravity.Transform.Position).Y;
        AxleFront.DistanceToCG = MathF.Abs(marker - AlongCar(AxleFront.Transform.Find("Axle")!.Position).Y) * AxleDistanceCorrection;
        AxleRear.DistanceToCG = MathF.Abs(marker - AlongCar(AxleRear.Transform.Find("Axle")!.Position).Y) * AxleDistanceCorrection;
        WheelBase = AxleFront.DistanceToCG + AxleRear.DistanceToCG;
        Inertia = Body.Mass * InertiaScale;
        Body.Rotation = Transform.Rotation;
        // The nose is local +y, so rotation 0 means a heading of 90 degrees, about 1.571 radians.
        // FixedUpdate takes the same 90 off when it writes the rotation back.
        HeadingAngle = (Body.Rotation + 90f) * DegToRad;
    }

    protected override void Start()
    {
        // Each axle finds its tires in its own Awake, so they are fetched here, once the axles
        // have woken. A tire that was not found arrives as null and is caught by MissingTires.
        frontLeft = AxleFront.TireLeft;
        frontRight = AxleFront.TireRight;
        rearLeft = AxleRear.TireLeft;
        rearRight = AxleRear.TireRight;
        if (!Check(MissingTires()))
        {
            return;
        }
        AxleFront.Init(Body, WheelBase);
        AxleRear.Init(Body, WheelBase);
        TrackWidth = MathF.Abs(AlongCar(rearLeft.Transform.Position).X - AlongCar(rearRight.Transform.Position).X);
        Check(BadGeometry());
    }

    /// <summary>
    /// A world point in the car's own axes, unscaled. Distances are measured along the car rather than
    /// along the world's axes, so a car placed at any angle sets up as one placed nose up.
    /// </summary>
    private Vector2 AlongCar(Vector3 world)
    {
        Vector3 origin = Transform.Position;
        // Turning by minus the car's rotation undoes it. For a car at 90 degrees, a point one unit
        // toward world -x comes out as (0, 1), one unit along the nose.
        float r = -Transform.Rotation * DegToRad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float dx = world.X - origin.X, dy = world.Y - origin.Y;
        return new Vector2(dx * c - dy * s, dx * s + dy * c);
    }

    /// <summary>A car that cannot work says why once and stays still, rather than filling its body with NaN.</summary>
    private bool Check(List<string> problems)
    {
        if (problems.Count == 0)
        {
            return true;
        }
        Log.Error($"Car on '{GameObject.Name}' is switched off: {string.Join("; ", problems)}");
        Enabled = false;
        return false;
    }

    private List<string> MissingParts()
    {
        var missing = new List<string>();
        if (Body is null) missing.Add("no Rigidbody2D on the car");
        if (CenterOfGravity is null) missing.Add("no child \"CenterOfGravity\"");
        if (AxleFront is null) missing.Add("no Axle on a child \"AxleFront\"");
        else if (AxleFront.Transform.Find("Axle") is null) missing.Add("\"AxleFront\" has no child \"Axle\"");
        if (AxleRear is null) missing.Add("no Axle on a child \"AxleRear\"");
        else if (AxleRear.Transform.Find("Axle") is null) missing.Add("\"AxleRear\" has no child \"Axle\"");
        if (Engine is null) missing.Add("no Engine on a child \"Engine\"");
        if (IsPlayerControlled && CameraView is null) missing.Add("no object \"CameraView\" in the scene");
        return missing;
    }

    private List<string> MissingTires()
    {
        var missing = new List<string>();
        if (frontLeft is null || frontRight is null) missing.Add("\"AxleFront\" lacks a Tire on \"TireLeft\" or \"TireRight\"");
        if (rearLeft is null || rearRight is null) missing.Add("\"AxleRear\" lacks a Tire on \"TireLeft\" or \"TireRight\"");
        return missing;
    }

    /// <summary>The divisions of the step and the steering need these positive.</summary>
    private List<string> BadGeometry()
    {
        // Needs the tires and the engine to exist, so it runs after the other two checks. The form
        // !(x > 0) also catches NaN, which x <= 0 would let through.
        var bad = new List<string>();
        if (!(WheelBase > 0f)) bad.Add($"wheel base {WheelBase} (the axles must sit at different distances along the car)");
        if (!(TrackWidth > 0f)) bad.Add($"track width {TrackWidth} (the rear tires must sit apart)");
        if (!(Inertia > 0f)) bad.Add($"inertia {Inertia} (InertiaScale must be positive)");
        if (!(rearLeft.Radius > 0f && rearRight.Radius > 0f)) bad.Add("a rear tire radius is not positive");
        if (!(SpeedSteerCorrection > 0f)) bad.Add($"SpeedSteerCorrection {SpeedSteerCorrection}");
        if (!Engine.HasValidTables) bad.Add("the engine needs 8 torque curve entries and at least one gear and the final drive");
        return bad;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;

        Velocity = Body.Velocity;
        HeadingAngle = (Body.Rotation + 90f) * DegToRad;
        float s = MathF.Sin(HeadingAngle);
        float c = MathF.Cos(HeadingAngle);

        // Turns the world velocity into the car's frame, x along the nose and y to its left. Nose
        // up, s is 1 and c is 0, so a world velocity of (3, 10) becomes (10, -3).
        LocalVelocity = new Vector2(c * Velocity.X + s * Velocity.Y, c * Velocity.Y - s * Velocity.X);
        float vx = LocalVelocity.X;
        float vy = LocalVelocity.Y;

        // Tire loads, shifted by the acceleration of the previous step.
        float m = Body.Mass;
        float gy = App.Physics.Gravity.Y;
        // Speeding up makes d positive and moves load from the front axle to the rear;
        // acceleration to the left makes w positive and moves load to the right tires. The mass
        // multiplies d below, but not w.
        float d = WeightTransfer * LocalAcceleration.X * CGHeight / WheelBase;
        float w = CGHeight * WeightTransfer * LocalAcceleration.Y / TrackWidth * 20f;
        float frontLoad = m * (-(AxleFront.WeightRatio * gy) - d);
        float rearLoad = m * (d - AxleRear.WeightRatio * gy);
        frontLeft.ActiveWeight = frontLoad - w;
        frontRight.ActiveWeight = frontLoad + w;
        rearLeft.ActiveWeight = rearLoad - w;
        rearRight.ActiveWeight = rearLoad + w;

        // These hold the sideways speed that yaw gives each axle, with the rear swinging the
        // opposite way. The axle adds both tires, so distance 2.4 at 0.5 radians per second puts
        // 2.4, not 1.2, into the slip angle.
        frontLeft.AngularVelocity = AxleFront.DistanceToCG * AngularVelocity;
        frontRight.AngularVelocity = frontLeft.AngularVelocity;
        rearLeft.AngularVelocity = -(AxleRear.DistanceToCG * AngularVelocity);
        rearRight.AngularVelocity = rearLeft.AngularVelocity;

        // Taking the absolute vx keeps the Atan2 part within a quarter turn when reversing, and
        // Sign(vx) then flips the effect of the steering. With no motion or yaw Atan2(0, 0) is 0,
        // leaving minus the steer angle.
        AxleFront.SlipAngle = MathF.Atan2(vy + AxleFront.AngularVelocity, MathF.Abs(vx)) - Sign(vx) * SteerAngle;
        AxleRear.SlipAngle = MathF.Atan2(vy + AxleRear.AngularVelocity, MathF.Abs(vx));

        float brake = MathF.Min(Brake * BrakePower + EBrake * EBrakePower, BrakePower);

        float drive = Throttle * Engine.GetTorque(Body) * Engine.GearRatio * Engine.EffectiveGearRatio;
        // Torque over radius makes this the force at the tread. The axle averages its two tires,
        // so with equal radii fx below receives drive / radius once, not twice.
        rearLeft.Torque = drive / rearLeft.Radius;
        rearRight.Torque = drive / rearRight.Radius;

        // A full handbrake cuts the rear far more than the front: 2.5 * 0.4 = 1.0 against 2.5 *
        // 0.9 = 2.25, so the tail lets go first.
        float gripFront = TotalTireGripFront * (1f - EBrake * (1f - EBrakeGripRatioFront));
        float gripRear = TotalTireGripRear * (1f - EBrake * (1f - EBrakeGripRatioRear));
        frontLeft.Grip = gripFront;
        frontRight.Grip = gripFront;
        rearLeft.Grip = gripRear;
        rearRight.Grip = gripRear;

        SideForce(frontLeft, CornerStiffnessFront, AxleFront.SlipAngle);
        SideForce(frontRight, CornerStiffnessFront, AxleFront.SlipAngle);
        SideForce(rearLeft, CornerStiffnessRear, AxleRear.SlipAngle);
        SideForce(rearRight, CornerStiffnessRear, AxleRear.SlipAngle);

        float fy = -RollingResistance * vy - AirResistance * vy * MathF.Abs(vy)
            + MathF.Cos(SteerAngle) * AxleFront.FrictionForce + AxleRear.FrictionForce;
        // AbsoluteVelocity still holds the previous step's speed here. At 21 the side force is
        // multiplied by 22 / 11 = 2 with the default stability; the yaw torque below uses the axle
        // forces without this factor.
        if (AbsoluteVelocity > 10f)
        {
            fy = fy * (AbsoluteVelocity + 1f) / (21f - SpeedTurningStability);
        }

        // Coasting loses half a percent per physics step, whatever dt is; after 50 steps about 78
        // percent is left. The drag below still uses vx, taken before this cut.
        if (Throttle == 0f)
        {
            Velocity *= 0.995f;
        }

        float fx = AxleRear.Torque - brake * Sign(vx) - RollingResistance * vx - AirResistance * vx * MathF.Abs(vx);
        LocalAcceleration = new Vector2(fx / m, fy / m);

        Acceleration = new Vector2(
            c * LocalAcceleration.X - s * LocalAcceleration.Y,
            s * LocalAcceleration.X + c * LocalAcceleration.Y);
        Velocity += Acceleration * dt;
        AbsoluteVelocity = Velocity.Length();

        float yawTorque = AxleFront.FrictionForce * AxleFront.DistanceToCG - AxleRear.FrictionForce * AxleRear.DistanceToCG;

        // With no drive and hardly any speed the car stops dead instead of creeping.
        if (drive == 0f && AbsoluteVelocity < 0.5f)
        {
            LocalAcceleration = Vector2.Zero;
            Velocity = Vector2.Zero;
            Acceleration = Vector2.Zero;
            AbsoluteVelocity = 0f;
            AngularVelocity = 0f;
            Body.AngularVelocity = 0f;
            yawTorque = 0f;
        }

        AngularVelocity += yawTorque / Inertia * dt;

        // The body has not been written yet, so this still measures the speed read at the start.
        if ((AbsoluteVelocity < 1f && MathF.Abs(SteerAngle) < 0.05f) || SpeedKilometersPerHour < 0.75f)
        {
            // 0.75 km/h is about 0.21 units per second, so a car setting off from rest does not
            // turn until its body is moving.
            AngularVelocity = 0f;
        }

        HeadingAngle += AngularVelocity * dt;

        Body.Velocity = Velocity;
        Body.MoveRotation(HeadingAngle * RadToDeg - 90f);
    }

    /// <summary>
    /// Side force grows with slip until grip caps it. At stiffness 5 and grip 2.5, slip 0.2 gives
    /// -1 times the load and slip 0.6 gives -2.5 rather than -3. Math.Clamp throws when its minimum
    /// exceeds its maximum, so Grip must not be negative.
    /// </summary>
    private static void SideForce(Tire tire, float stiffness, float slipAngle) =>
        tire.FrictionForce = Math.Clamp(-stiffness * slipAngle, -tire.Grip, tire.Grip) * tire.ActiveWeight;

    /// <summary>+1 for 0 as well, so a car at rest brakes as if rolling forward.</summary>
    private static float Sign(float x) => x >= 0f ? 1f : -1f;

    protected override void Update()
    {
        // The keyboard branch rewrites Throttle each frame and so overrides SetRunF and SetRunB;
        // the other branch leaves Throttle to them. With neither flag set, the inputs keep
        // whatever was last put in them.
        if (IsPlayerControlled2)
        {
            ReadKeyboard();
        }
        else if (IsPlayerControlled)
        {
            Brake = 0f;
            EBrake = 0f;
            Steer(steerInput);
        }

        MoveCenterOfGravity();

        bool skidding = MathF.Abs(LocalAcceleration.Y) > 18f || EBrake == 1f;
        rearRight.SetTrailActive(skidding);
        rearLeft.SetTrailActive(skidding);

        Engine.UpdateAutomaticTransmission(Body);

        if (IsPlayerControlled)
        {
            CameraView!.Transform.Position = Transform.Position;
        }
    }

    private void ReadKeyboard()
    {
        Throttle = 0f;
        Brake = 0f;
        EBrake = 0f;
        if (Input.GetAction(LabActions.Throttle))
        {
            Throttle = 1f;
        }
        else if (Input.GetAction(LabActions.Reverse))
        {
            Throttle = -1f;
        }
        if (Input.GetAction(LabActions.Handbrake))
        {
            EBrake = 1f;
        }
        float demand = Input.GetAction(LabActions.SteerLeft) ? 1f : Input.GetAction(LabActions.SteerRight) ? -1f : 0f;
        // Steering left (A) both steers while held and shifts up on the frame it goes down.
        if (Input.GetActionDown(LabActions.SteerLeft))
        {
            Engine.ShiftUp();
        }
        else if (Input.GetActionDown(LabActions.ShiftDown))
        {
            Engine.ShiftDown();
        }
        Steer(demand);
    }

    private void Steer(float demand)
    {
        // The faded value is stored back and starts the next frame's smoothing, so the fade builds
        // up over frames. At speed 150 the factor is 0.5; with dt 0.02 a held full demand settles
        // at 0.05, since (0.05 + 0.05) * 0.5 is 0.05 again.
        SteerDirection = SmoothSteering(demand);
        SteerDirection = SpeedAdjustedSteering(SteerDirection);
        SteerAngle = SteerDirection * MaxSteerAngle;
        float degrees = SteerAngle * RadToDeg;
        frontRight.Transform.LocalRotation = degrees;
        frontLeft.Transform.LocalRotation = degrees;
    }

    /// <summary>Builds toward the demand at SteerSpeed per second, and back to centre at SteerAdjustSpeed without overshooting.</summary>
    internal float SmoothSteering(float demand)
    {
        float dt = Time.deltaTime;
        float d = SteerDirection;
        if (MathF.Abs(demand) > 0.001f)
        {
            // The demand scales the rate, not the target: before any speed fade, 1 reaches full
            // lock from centre in 0.4 seconds and 0.5 reaches it in 0.8.
            return Math.Clamp(d + dt * demand * SteerSpeed, -1f, 1f);
        }
        if (d > 0f)
        {
            return MathF.Max(d - dt * SteerAdjustSpeed, 0f);
        }
        if (d < 0f)
        {
            return MathF.Min(d + dt * SteerAdjustSpeed, 0f);
        }
        return 0f;
    }

    /// <summary>Steering fades with speed, to a sixth of itself from speed 250 up.</summary>
    internal float SpeedAdjustedSteering(float steer) =>
        (1f - MathF.Min(AbsoluteVelocity, 250f) / SpeedSteerCorrection) * steer;

    /// <summary>The marker leans toward the tires that carry more than their resting load; it is only a visual aid.</summary>
    private void MoveCenterOfGravity()
    {
        Vector2 target = Vector2.Zero;
        if (LocalAcceleration.Length() > 1f)
        {
            Vector2 sum = Vector2.Zero;
            float total = 0f;
            AddExcessLoad(frontLeft, ref sum, ref total);
            AddExcessLoad(frontRight, ref sum, ref total);
            AddExcessLoad(rearLeft, ref sum, ref total);
            AddExcessLoad(rearRight, ref sum, ref total);
            if (total > 0f)
            {
                Vector2 p = sum / total;
                float length = p.Length();
                p = length < 0.00001f ? Vector2.Zero : p / length;
                p.X = Math.Clamp(p.X, -0.6f, 0.6f);
                target = p;
            }
        }
        Vector3 local = CenterOfGravity.Transform.LocalPosition;
        float x = local.X + (target.X - local.X) * 0.1f;
        float y = local.Y + (target.Y - local.Y) * 0.1f;
        CenterOfGravity.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    private static void AddExcessLoad(Tire tire, ref Vector2 sum, ref float total)
    {
        // A tire below its resting load counts as zero rather than pulling the marker the other
        // way. When none is above it, total stays 0 and the caller skips its division.
        float excess = MathF.Max(0f, tire.ActiveWeight - tire.RestingWeight);
        Vector3 p = tire.Transform.LocalPosition;
        sum += new Vector2(p.X, p.Y) * excess;
        total += excess;
    }

    /// <summary>
    /// These hooks set a level that lasts: the steering demand holds until Untap or the opposite
    /// turn, and the throttle until UnSetRun or the opposite drive.
    /// </summary>
    public void TurnLeft() => steerInput = 1f;

    public void TurnRight() => steerInput = -1f;

    public void Untap() => steerInput = 0f;

    public void SetRunF() => Throttle = 1f;

    public void UnSetRun() => Throttle = 0f;

    public void SetRunB() => Throttle = -1f;

    protected override void OnGUI()
    {
        if (IsPlayerControlled)
        {
            Telemetry.Draw(App.Gui, this, Time.unscaledTime);
        }
    }
}
