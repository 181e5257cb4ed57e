using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.State;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// A pickup lying in the world: coin, magnet, shield, boost or bomb. The player's car collects it by
/// driving into its trigger area; it goes by itself 8 s after it appeared. Coins close to the car, and
/// coins and bombs anywhere while the magnet runs, fly to the car.
/// </summary>
public sealed class BonusP : Component, IPoolable
{
    public const float Lifetime = 8f;
    public const int CoinValue = 50;
    public const float MagnetPull = 20f;
    public const float NearPull = 10f;
    public const float NearRadius = 2.5f;

    public bool isCoin;
    public bool isMagnet;
    public bool isSheeld;
    public bool isBoost;
    public bool isBomb;

    /// <summary>The effect made where a coin is collected.</summary>
    public ObjectTemplate? coin50;

    /// <summary>The sparkle thrown out where the pickup is taken.</summary>
    public ObjectTemplate? Burst;
    private GameObject? player;

    /// <summary>The pickup's off-screen pointer, set by the spawner.</summary>
    public ObjectRef<GameObject> MyTarget;
    public SFX? sfxS;

    // Counted here rather than left to a delayed removal, which could outlive this pickup and take a
    // later one that reuses its object.
    private float age;

    /// <summary>A pooled pickup starts its lifetime again and waits for its new pointer.</summary>
    public void OnReuse()
    {
        age = 0f;
        player = null;
        MyTarget = default;
    }

    protected override void Start()
    {
        if (isCoin || isBomb)
        {
            player = FindWithTag(PursuitTags.Player);
        }
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= Lifetime)
        {
            Remove();
            return;
        }
        Pull();
    }

    private void Pull()
    {
        if (!player.IsAlive() || player!.GetComponent<MyCar>() is not { } car)
        {
            return;
        }
        Vector3 here = Transform.Position;
        Vector3 there = player.Transform.Position;
        Vector2 d = new(there.X - here.X, there.Y - here.Y);
        float distance = d.Length();
        float pull;
        if (car.isMagnet)
        {
            pull = MagnetPull;
        }
        else if (isCoin && distance < NearRadius)
        {
            pull = NearPull;
        }
        else
        {
            return;
        }
        float step = pull * Time.deltaTime;
        Vector2 to = step >= distance ? new Vector2(there.X, there.Y) : new Vector2(here.X, here.Y) + d / distance * step;
        Transform.Position = new Vector3(to, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        GameObject entering = other.GameObject;
        // A pickup on its way out (collected or expired in this frame) gives nothing more.
        if (entering.Tag != PursuitTags.Player || GameObject.IsDestroyPending)
        {
            return;
        }
        MyCar? car = entering.GetComponent<MyCar>();
        if (isCoin)
        {
            int money = Prefs.GetInt(PrefKeys.Money);
            // A balance at the top of the range stays there instead of turning negative.
            Prefs.SetInt(PrefKeys.Money, money > int.MaxValue - CoinValue ? int.MaxValue : money + CoinValue);
            if (coin50 is not null)
            {
                PursuitFactory.Make(App, coin50, entering.Transform.LocalPosition);
            }
            Collected();
        }
        if (isMagnet && car is not null)
        {
            car.isMagnet = true;
            Collected();
        }
        if (isSheeld && car is not null)
        {
            car.isSheeld = true;
            Collected();
        }
        if (isBoost && car is not null)
        {
            car.SetTurbo();
            Collected();
        }
        if (isBomb && car is not null)
        {
            car.isBomb = true;
            if (car.cam.IsAlive() && car.cam!.GetComponent<ShakeCamera>() is { } shake)
            {
                shake.shouldShake = true;
            }
            Sparkle();
            Remove();
            sfxS?.PlayBomb();
        }
    }

    private void Collected()
    {
        Sparkle();
        Remove();
        sfxS?.PlayPickUp();
    }

    private void Sparkle()
    {
        if (Burst is not null)
        {
            PursuitFactory.Make(App, Burst, Transform.Position);
        }
    }

    private void Remove()
    {
        PursuitFactory.Remove(GameObject);
        PursuitFactory.Remove(MyTarget);
    }
}
