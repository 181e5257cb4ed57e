using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Makes the police: while a run is in play, one car at a fixed interval on a circle around the
/// player's car, from the set of the chosen police skin, faster and from more kinds as stars are lit.
/// Each car gets an off-screen pointer; both are listed so they can all be cleared at once.
/// </summary>
public sealed class PoliceSpawner : Component
{
    // Room for a long run's cars without the lists growing in the middle of the chase.
    private const int ListCapacity = 256;

    public Transform? PlayerCar;

    /// <summary>Kept with the scene's settings; nothing reads it.</summary>
    public Transform? PoliceCar;
    public ObjectTemplate TargetUI = null!;
    public GameObject ParentTaget = null!;

    /// <summary>Radius of the spawn circle around the player's car.</summary>
    public float OffSet;
    public ObjectTemplate[] CopSet1 = [];
    public ObjectTemplate[] CopSet2 = [];
    public ObjectTemplate[] CopSet3 = [];
    public ObjectTemplate[] CopSet4 = [];
    public ObjectTemplate[] CopSet5 = [];
    public ObjectTemplate[] CopSet6 = [];

    /// <summary>Every car made since the last clearing, in order; wrecked ones stay until then, missing.</summary>
    public List<ObjectRef<Transform>> AllCarSpawned = new(ListCapacity);

    /// <summary>The pointer of each car, at the car's index.</summary>
    public List<ObjectRef<GameObject>> AllTargetsSpawned = new(ListCapacity);

    private float timer;

    /// <summary>The spawn interval in seconds; set from the stars on every frame of a run.</summary>
    public float MaxTime;

    private ObjectRef<Transform> car;

    /// <summary>The interval at a star count; false for a count outside 0 to 5.</summary>
    private static bool TryGetInterval(int stars, out float seconds)
    {
        seconds = stars switch
        {
            0 or 1 => 3f,
            2 => 2.7f,
            3 => 2.4f,
            4 => 2f,
            5 => 1.5f,
            _ => 0f,
        };
        return seconds > 0f;
    }

    /// <summary>How many of a set's first templates are candidates at a star count; 0 outside 0 to 5.</summary>
    private static int CandidateCount(int stars) => stars switch
    {
        0 => 1,
        1 or 2 => 2,
        3 => 3,
        4 or 5 => 4,
        _ => 0,
    };

    protected override void Update()
    {
        if (!MainController.isGameStart)
        {
            return;
        }
        timer += Time.deltaTime;
        if (timer >= MaxTime)
        {
            timer = 0f;
            Spawn();
        }
        if (TryGetInterval(DriftScore.StarCounTer, out float interval))
        {
            MaxTime = interval;
        }
        if (PlayerCar.IsAlive() && PlayerCar!.GameObject.GetComponent<MyCar>() is { isBomb: true })
        {
            DeleteAllSpawnedGameObjBomb();
        }
    }

    /// <summary>
    /// A new run's first police car comes one interval after the start, whatever the last run left on
    /// the timer: a run must not depend on what came before it.
    /// </summary>
    public void ResetForNewRun()
    {
        timer = 0f;
        TryGetInterval(0, out MaxTime);
    }

    /// <summary>Makes one police car around the player's car, with its pointer.</summary>
    public void Spawn()
    {
        if (!PlayerCar.IsAlive())
        {
            PlayerCar = FindWithTag(PursuitTags.Player)?.Transform;
        }
        ObjectTemplate[] set = SetFor(Prefs.GetInt(PrefKeys.CarCopID));
        // A set shorter than the stars ask for offers what it has.
        int candidates = Math.Min(CandidateCount(DriftScore.StarCounTer), set.Length);
        // No car to chase or no row for the stars: nothing is made.
        if (PlayerCar is null || candidates == 0)
        {
            return;
        }
        Vector3 at = RandomCircle(PlayerCar.Position, OffSet);
        ObjectTemplate template = set[Rng.Range(0, candidates)];
        GameObject made = PursuitFactory.Make(App, template, at);
        car = made.Transform;
        AllCarSpawned.Add(car);

        GameObject pointer = PursuitFactory.Make(App, TargetUI, Vector3.Zero, 0f, ParentTaget.Transform);
        AllTargetsSpawned.Add(pointer);
        if (pointer.GetComponent<TargetPosition>() is { } target)
        {
            target.enemyPrefab = car;
            target.curImg = PointerIcons.Police;
        }
        if (made.GetComponent<CarAi>() is { } ai)
        {
            ai.MyTargetUI = pointer;
        }
    }

    // A skin no build writes (a damaged store) chases with set 0, as the garage shows it: a run
    // without police could never end. The stored value stays as it is.
    private ObjectTemplate[] SetFor(int skin) => skin switch
    {
        1 => CopSet2,
        2 => CopSet3,
        3 => CopSet4,
        4 => CopSet5,
        5 => CopSet6,
        _ => CopSet1,
    };

    /// <summary>Removes every police car and pointer, without explosions; the spawn timer runs on as it was.</summary>
    public void DeleteAllSpawnedGameObj() => Clear(explode: false);

    private void DeleteAllSpawnedGameObjBomb()
    {
        Clear(explode: true);
        if (Prefs.GetInt(PrefKeys.Vibro) == 0)
        {
            Device.Vibrate();
        }
    }

    private void Clear(bool explode)
    {
        for (int k = 0; k < AllCarSpawned.Count; k++)
        {
            if (AllCarSpawned[k].Target is { } spawned)
            {
                if (explode && spawned.GameObject.GetComponent<CarAi>() is { } ai)
                {
                    ai.DesBomb();
                }
                PursuitFactory.Remove(spawned.GameObject);
            }
            if (k < AllTargetsSpawned.Count)
            {
                PursuitFactory.Remove(AllTargetsSpawned[k]);
            }
        }
        AllCarSpawned.Clear();
        AllTargetsSpawned.Clear();
    }

    private Vector3 RandomCircle(Vector3 center, float radius) => SpawnCircle.Point(Rng, center, radius);
}
