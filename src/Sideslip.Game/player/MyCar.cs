using System.Numerics;
using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Flow;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Player;

/// <summary>
/// The player's car: an arcade drive (a push along the nose that ramps up to the level's top speed,
/// a torque from the steering), trails in the chosen colour, wheel smoke and the drift flag while the
/// player steers, and the camera rig following and zooming after the car. This half sets the car up
/// and drives it; its contacts and power-ups live in the other half of the class.
/// </summary>
public sealed partial class MyCar : Component
{
    public const float DefaultMaxSpeed = 8f;

    // The push grows by this much per physics step: 5 per second at the usual 0.02 s step.
    private const float PushRampPerStep = 0.1f;
    private const float SmokeRate = 30f;

    // Below this speed the car does not turn, so a car at a standstill does not spin on the spot.
    private const float TurnMinSpeed = 0.5f;
    private const float StandstillAngularDrag = 10f;

    private const float ZoomRate = 0.5f;

    // The settings' first zoom, used for a stored size of 0 or less, which would show no world.
    private const float DefaultZoom = 10f;
    private const float FollowRate = 10f;
    internal const float RigDepth = -10f;

    // Power-up length used while the saved one is still unset.
    private const float DefaultPowerUpTime = 7f;
    private const float TurboSoundVolume = 0.5f;

    /// <summary>The push applied on every physics step; ramps toward <see cref="maxSpeed"/>.</summary>
    public float speed;
    public float maxSpeed = DefaultMaxSpeed;
    public float startAngularDrag;

    /// <summary>Kept with the car's settings; nothing reads it (the shield has no time limit).</summary>
    public float sheeldTime;
    public float boostTime;
    public float magnetTime;
    public float startOrthoSize;

    /// <summary>The camera rig: the parent of the main camera, found on the first frame.</summary>
    public GameObject? cam;
    public ObjectTemplate? Explosive;
    public GameObject Turbo = null!;
    public GameObject? WheelP;
    public GameObject? WheelP2;
    public GameObject Sheeld = null!;
    public GameObject Magnet = null!;
    public AudioSource? audTurbo;
    public TrailRenderer T1 = null!;
    public TrailRenderer T2 = null!;
    public Color C1, C2, C3, C4, C5, C6;
    public Color C1E, C2E, C3E, C4E, C5E, C6E;

    /// <summary>The one timer shared by the turbo, the magnet and the bomb.</summary>
    public float timer;
    public bool isTurbo;
    public bool isSheeld;
    public bool isMagnet;
    public bool isBomb;

    /// <summary>The sound player, handed over by the spawner before the car's first frame.</summary>
    public SFX? sfxS;

    /// <summary>The car's rotation when it started, in degrees.</summary>
    public float CarStartQ;

    /// <summary>
    /// A player's choice, off unless asked for: tyres that hold the car across its path, so it slides
    /// about half as far off its nose at full lock. The game's own drive has no such grip.
    /// </summary>
    public bool SteeringAssist;

    private Rigidbody2D body = null!;
    private ParticleEmitter? smoke;
    private ParticleEmitter? smoke2;

    protected override void Start()
    {
        cam = App.Painter.MainCamera?.GameObject.Parent;
        if (cam is null)
        {
            Log.Warning($"'{GameObject.Name}' found no camera rig (the main camera's parent); the view will not follow the car");
        }
        SetUpTurboSound();
        CarStartQ = Transform.Rotation;
        startOrthoSize = SavedZoom();
        body = GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException($"the player's car '{GameObject.Name}' has no Rigidbody2D");
        startAngularDrag = body.AngularDrag;
        Sheeld.SetActive(false);
        Magnet.SetActive(false);
        FindWheelSmoke();
        FillTrailColours();
        ApplyTrailColour(Prefs.GetInt(PrefKeys.CarIDLineColor));
        if (CarLevels.TryGetTopSpeed(Prefs.GetInt(PrefKeys.LVLCar), out float top))
        {
            maxSpeed = top;
        }
        if (boostTime <= 0f)
        {
            boostTime = SavedPowerUpTime(PrefKeys.BoostTime);
        }
        if (magnetTime <= 0f)
        {
            magnetTime = SavedPowerUpTime(PrefKeys.MagnetTime);
        }
    }

    private void SetUpTurboSound()
    {
        audTurbo = GameObject.AddComponent<AudioSource>();
        audTurbo.volume = TurboSoundVolume;
        audTurbo.clip = sfxS?.turbo;
        if (sfxS is null)
        {
            Log.Warning($"'{GameObject.Name}' got no sound player; its turbo will be silent");
        }
    }

    // Found among the car's own children, not the whole scene: the old car may still be there for
    // the rest of the frame in which the new one is made.
    private void FindWheelSmoke()
    {
        WheelP = Transform.Find("WheelPartickle")?.GameObject;
        WheelP2 = Transform.Find("WheelPartickle (1)")?.GameObject;
        if (WheelP is not null)
        {
            WheelP.Transform.LocalPosition = T1.Transform.LocalPosition;
            smoke = WheelP.GetComponent<ParticleEmitter>();
        }
        if (WheelP2 is not null)
        {
            WheelP2.Transform.LocalPosition = T2.Transform.LocalPosition;
            smoke2 = WheelP2.GetComponent<ParticleEmitter>();
        }
    }

    private void FillTrailColours()
    {
        (C1, C2, C3, C4, C5, C6) = (TrailColours.Start[0], TrailColours.Start[1], TrailColours.Start[2],
            TrailColours.Start[3], TrailColours.Start[4], TrailColours.Start[5]);
        (C1E, C2E, C3E, C4E, C5E, C6E) = (TrailColours.End[0], TrailColours.End[1], TrailColours.End[2],
            TrailColours.End[3], TrailColours.End[4], TrailColours.End[5]);
    }

    private void ApplyTrailColour(int choice)
    {
        (Color start, Color end)? row = choice switch
        {
            0 => (C1, C1E),
            1 => (C2, C2E),
            2 => (C3, C3E),
            3 => (C4, C4E),
            4 => (C5, C5E),
            5 => (C6, C6E),
            _ => null,
        };
        if (row is not (Color start, Color end))
        {
            return;
        }
        T1.EndColor = end;
        T2.EndColor = end;
        T1.StartColor = start;
        T2.StartColor = start;
    }

    /// <summary>The saved length, after storing the default there if it was never set.</summary>
    private float SavedPowerUpTime(string key)
    {
        if (Prefs.GetFloat(key) == 0f)
        {
            Prefs.SetFloat(key, DefaultPowerUpTime);
        }
        return Prefs.GetFloat(key);
    }

    protected override void FixedUpdate()
    {
        float h = Input.GetAxisRaw(InputState.Horizontal);
        float rate = h != 0f ? SmokeRate : 0f;
        if (smoke is not null)
        {
            smoke.EmissionRate = rate;
        }
        if (smoke2 is not null)
        {
            smoke2.EmissionRate = rate;
        }
        DriftScore.isDrifting = h != 0f;
        CameraFunctions();
        ShowShieldWhileUp();
        if (MainController.isGameStart)
        {
            InputHandlingKB();
        }
        UpdateTurbo();
        UpdateMagnet();
        UpdateBomb();
    }

    // The power-up upkeep of the other half of the class, at its places in the step.
    partial void ShowShieldWhileUp();

    partial void UpdateTurbo();

    partial void UpdateMagnet();

    partial void UpdateBomb();

    private void CameraFunctions()
    {
        if (cam is null)
        {
            return;
        }
        float dt = Time.deltaTime;
        Camera? view = cam.GetComponentInChildren<Camera>();
        if (view is not null)
        {
            float target = maxSpeed > startOrthoSize ? SavedZoom() : startOrthoSize;
            float t = Math.Clamp(dt * ZoomRate, 0f, 1f);
            view.OrthographicSize += (target - view.OrthographicSize) * t;
        }
        Vector3 rig = cam.Transform.Position;
        Vector3 car = Transform.Position;
        cam.Transform.Position = rig - (rig - new Vector3(car.X, car.Y, RigDepth)) * (dt * FollowRate);
    }

    /// <summary>The camera size the settings ask for; a damaged size that is not positive leaves the default, and the stored value as it is.</summary>
    private float SavedZoom()
    {
        int zoom = Prefs.GetInt(PrefKeys.Zoom);
        return zoom > 0 ? zoom : DefaultZoom;
    }

    private void InputHandlingKB()
    {
        if (speed < maxSpeed)
        {
            speed += PushRampPerStep;
        }
        MovementHandlersRigid();
    }

    private void MovementHandlersRigid()
    {
        body.AddRelativeForce(new Vector2(speed, 0f));
        if (body.Velocity.Length() > TurnMinSpeed)
        {
            body.AngularDrag = startAngularDrag;
            // The axis reads +1 for right (D, →, stick or pad right, the right-hand touch area), and
            // a right turn is clockwise: a negative torque.
            body.AddTorque(-Input.GetAxisRaw(InputState.Horizontal));
        }
        else
        {
            body.AngularDrag = StandstillAngularDrag;
        }
        if (SteeringAssist)
        {
            GripSideways();
        }
    }

    /// <summary>The steering assist: tyres resist sliding across the car more than rolling along it.</summary>
    private void GripSideways()
    {
        Vector2 across = Transform.Up;
        float slide = Vector2.Dot(body.Velocity, across);
        body.AddForce(across * (-slide * body.Mass * CarTuning.LateralGrip));
    }

    /// <summary>Puts the car back to its starting state: no turbo, no push, turned as it started, no trails.</summary>
    public void ResetState()
    {
        isTurbo = false;
        speed = 0f;
        maxSpeed = DefaultMaxSpeed;
        timer = 0f;
        Transform.Rotation = CarStartQ;
        Turbo.SetActive(false);
        T1.Clear();
        T2.Clear();
    }
}
