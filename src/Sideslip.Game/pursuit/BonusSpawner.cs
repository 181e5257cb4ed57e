using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Makes the pickups, on request only: a random power-up near the player's car after a kill, and a
/// coin where a police car was wrecked by another. Each pickup gets an off-screen pointer; both are
/// listed so they can all be cleared at once.
/// </summary>
public partial class BonusSpawner
{
    // Power-ups appear this far from the player's car.
    private const float PowerUpRadius = 2f;

    // Room for a long run's pickups without the lists growing in the middle of the chase.
    private const int ListCapacity = 256;

    public ObjectTemplate Coin = null!;
    public ObjectTemplate Bomd = null!;
    public ObjectTemplate Sheeld = null!;
    public ObjectTemplate Magnet = null!;
    public ObjectTemplate Speed = null!;
    public ObjectTemplate TargetUI = null!;
    public GameObject ParentTaget = null!;
    public GameObject? Player;
    public SFX? sfxS;

    /// <summary>Every pickup made since the last clearing, in order; gone ones stay until then, missing.</summary>
    public List<ObjectRef<Transform>> AllBonusSpawned = new(ListCapacity);

    /// <summary>The pointer of each pickup, at the pickup's index.</summary>
    public List<ObjectRef<GameObject>> AllTargetsSpawned = new(ListCapacity);

    // Run markers: set as runs start and end; nothing reads them.
    private bool isStart;
    private bool isEnd;

    private int rand;
    private ObjectRef<Transform> bon;

    protected override void FixedUpdate()
    {
        if (!Player.IsAlive())
        {
            Player = FindWithTag(PursuitTags.Player);
        }
        if (MainController.isGameStart && !isStart)
        {
            (isStart, isEnd) = (true, false);
        }
        if (MainController.isDead && !isEnd)
        {
            (isStart, isEnd) = (false, true);
        }
        // With no car to centre on, the request waits for the next one rather than being lost.
        if (isPer && Player.IsAlive())
        {
            SpawnPowerUp(Player!.Transform.Position);
        }
        if (isCoin)
        {
            SpawnCoin();
        }
    }

    private void SpawnPowerUp(Vector3 around)
    {
        isPer = false;
        rand = Rng.Range(0, 4);
        (ObjectTemplate template, int icon) = rand switch
        {
            0 => (Bomd, PointerIcons.Bomb),
            1 => (Sheeld, PointerIcons.Shield),
            2 => (Magnet, PointerIcons.Magnet),
            _ => (Speed, PointerIcons.Boost),
        };
        Transform made = PursuitFactory.Make(App, template, RandomCircle(around, PowerUpRadius)).Transform;
        bon = made;
        Track(made, icon);
    }

    private void SpawnCoin()
    {
        sfxS?.PlayBomb();
        isCoin = false;
        Transform made = PursuitFactory.Make(App, Coin, V3).Transform;
        bon = made;
        V3 = Vector3.Zero;
        Track(made, PointerIcons.Coin);
    }

    /// <summary>Lists the pickup with a new pointer aimed at it.</summary>
    private void Track(Transform pickup, int icon)
    {
        GameObject pointer = PursuitFactory.Make(App, TargetUI, Vector3.Zero, 0f, ParentTaget.Transform);
        AllBonusSpawned.Add(pickup);
        AllTargetsSpawned.Add(pointer);
        if (pointer.GetComponent<TargetPosition>() is { } target)
        {
            target.curImg = icon;
            target.enemyPrefab = pickup;
        }
        if (pickup.GameObject.GetComponent<BonusP>() is { } bonus)
        {
            bonus.MyTarget = pointer;
            bonus.sfxS = sfxS;
        }
    }

    private Vector3 RandomCircle(Vector3 center, float radius) => SpawnCircle.Point(Rng, center, radius);

    /// <summary>Removes every pickup and pointer.</summary>
    public void DeleteAllSpawnedGameObj()
    {
        for (int k = 0; k < AllBonusSpawned.Count; k++)
        {
            PursuitFactory.Remove(AllBonusSpawned[k].Target?.GameObject);
            if (k < AllTargetsSpawned.Count)
            {
                PursuitFactory.Remove(AllTargetsSpawned[k]);
            }
        }
        AllBonusSpawned.Clear();
        AllTargetsSpawned.Clear();
    }
}
