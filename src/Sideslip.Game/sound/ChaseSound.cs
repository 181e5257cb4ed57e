using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Sound;

/// <summary>
/// The run's continuous sounds: the player's engine, pitched with the car's speed; the tyres'
/// squeal, faded in while the car drifts; and the police sirens, one voice for each of the nearest
/// few cars, louder as they close in and panned to their side. Only a few voices ever sound, however
/// many cars chase, so a crowd grows louder without piling up voices. Nothing here allocates per frame.
/// </summary>
public sealed class ChaseSound : Component
{
    /// <summary>The most sirens that sound at once.</summary>
    public const int SirenVoices = 3;

    /// <summary>How far, in world units, a siren carries: beyond it a police car is not heard.</summary>
    public const float HearingRange = 16f;

    private const float EngineIdlePitch = 0.75f;
    private const float EngineTopPitch = 1.9f;
    private const float EngineQuiet = 0.18f;
    private const float EngineLoud = 0.32f;
    private const float SquealVolume = 0.3f;
    private const float SquealAttack = 12f;
    private const float SquealRelease = 5f;
    private const float SirenVolume = 0.22f;

    // Where a siren sits between the speakers per unit of sideways distance, in world units.
    private const float PanWidth = 8f;

    // Each voice slightly off the others, so three sirens beat against each other like real ones.
    private static readonly float[] SirenPitches = [1f, 0.94f, 1.07f];

    public PoliceSpawner Police = null!;
    public AudioSource Engine = null!;
    public AudioSource Squeal = null!;

    /// <summary><see cref="SirenVoices"/> looping sources with the siren clip.</summary>
    public AudioSource[] Sirens = [];

    private readonly float[] nearestDistance = new float[SirenVoices];
    private readonly float[] nearestSide = new float[SirenVoices];
    private Transform? car;
    private Rigidbody2D? body;
    private MyCar? driver;
    private float squeal;
    private bool sounding;

    protected override void Update()
    {
        // A paused run (time stands still) hums no engine and no sirens under the pause panel.
        if (!MainController.isGameStart || Time.timeScale == 0f || Prefs.GetInt(PrefKeys.SFX) != 0 || !FindCar())
        {
            Silence();
            return;
        }
        if (!sounding)
        {
            sounding = true;
            Engine.Play();
            Squeal.volume = 0f;
            Squeal.Play();
        }
        float speed = body!.Velocity.Length();
        float top = MathF.Max(driver!.maxSpeed, 1f);
        float revs = Math.Clamp(speed / top, 0f, 1f);
        Engine.pitch = EngineIdlePitch + (EngineTopPitch - EngineIdlePitch) * revs;
        Engine.volume = EngineQuiet + (EngineLoud - EngineQuiet) * revs;

        float target = DriftScore.isDrifting ? revs : 0f;
        float rate = target > squeal ? SquealAttack : SquealRelease;
        squeal += (target - squeal) * Math.Clamp(rate * Time.deltaTime, 0f, 1f);
        Squeal.volume = SquealVolume * squeal;

        UpdateSirens();
    }

    /// <summary>How many sirens are sounding now.</summary>
    public int SirensSounding
    {
        get
        {
            int n = 0;
            foreach (AudioSource siren in Sirens)
            {
                if (siren.isPlaying)
                {
                    n++;
                }
            }
            return n;
        }
    }

    private void UpdateSirens()
    {
        int heard = FindNearestPolice();
        for (int v = 0; v < Sirens.Length; v++)
        {
            AudioSource siren = Sirens[v];
            if (v >= heard)
            {
                if (siren.isPlaying)
                {
                    siren.Stop();
                }
                continue;
            }
            float nearness = 1f - nearestDistance[v] / HearingRange;
            siren.volume = SirenVolume * nearness * nearness;
            siren.pan = Math.Clamp(nearestSide[v] / PanWidth, -1f, 1f);
            if (!siren.isPlaying)
            {
                siren.pitch = SirenPitches[v % SirenPitches.Length];
                siren.Play();
            }
        }
    }

    // Keeps the nearest police cars within hearing, nearest first, in fixed arrays.
    private int FindNearestPolice()
    {
        int found = 0;
        var at = car!.Position;
        List<ObjectRef<Transform>> cars = Police.AllCarSpawned;
        for (int k = 0; k < cars.Count; k++)
        {
            if (cars[k].Target is not { } cop)
            {
                continue;
            }
            float dx = cop.Position.X - at.X, dy = cop.Position.Y - at.Y;
            float distance = MathF.Sqrt(dx * dx + dy * dy);
            if (distance >= HearingRange)
            {
                continue;
            }
            int slot = found < SirenVoices ? found++ : SirenVoices;
            while (slot > 0 && nearestDistance[slot - 1] > distance)
            {
                if (slot < SirenVoices)
                {
                    nearestDistance[slot] = nearestDistance[slot - 1];
                    nearestSide[slot] = nearestSide[slot - 1];
                }
                slot--;
            }
            if (slot < SirenVoices)
            {
                nearestDistance[slot] = distance;
                nearestSide[slot] = dx;
            }
        }
        return found;
    }

    private bool FindCar()
    {
        // Searched for only when the car it had is gone: once a run, not once a frame.
        Transform? current = car.IsAlive() ? car : FindWithTag(PursuitTags.Player)?.Transform;
        if (!current.IsAlive())
        {
            return false;
        }
        if (!ReferenceEquals(current, car))
        {
            car = current;
            body = current!.GameObject.GetComponent<Rigidbody2D>();
            driver = current.GameObject.GetComponent<MyCar>();
        }
        return body is not null && driver is not null;
    }

    private void Silence()
    {
        if (!sounding)
        {
            return;
        }
        sounding = false;
        squeal = 0f;
        Engine.Stop();
        Squeal.Stop();
        foreach (AudioSource siren in Sirens)
        {
            siren.Stop();
        }
    }
}
