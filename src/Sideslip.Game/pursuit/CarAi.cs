using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// One police car: while a run is in play it faces the player's car and pushes toward it. It is
/// wrecked by a fast crash into another police car (a kill, which may drop a coin), by a blast and by
/// the player's bomb; a touch of the shielded player knocks it back for a moment.
/// </summary>
public sealed class CarAi : Component, IPoolable
{
    private const float PushBackForce = 100f;
    private const float PushBackTime = 0.1f;

    // A car this slow or slower does not count its own crash: a nudge is not a wreck.
    private const float KillSpeed = 4f;
    private const float RadiansToDegrees = 57.29578f;
    private const float SameSquared = 1e-10f;

    /// <summary>The forward push; replaced at start by the speed class when it is 1 to 4.</summary>
    public float speed;
    public int MySpeedId;

    /// <summary>Within this distance of the player the car stops pushing and coasts.</summary>
    public float minDistance;
    public GameObject? Player;

    /// <summary>This car's off-screen pointer, set by the spawner.</summary>
    public ObjectRef<GameObject> MyTargetUI;
    public ObjectTemplate? Explosive;

    /// <summary>Being knocked back after touching the shielded player.</summary>
    public bool isSheeld;

    private float timer;
    private Rigidbody2D body = null!;
    private MyCar? playerCar;

    /// <summary>The push of speed classes 1 to 4; any other class keeps the template's.</summary>
    internal static bool TryGetClassSpeed(int speedId, out float push)
    {
        push = speedId switch
        {
            1 => 8.5f,
            2 => 10.5f,
            3 => 12.5f,
            4 => 14.5f,
            _ => 0f,
        };
        return push > 0f;
    }

    /// <summary>A pooled car comes back as a new one: no knock-back under way, and its player and pointer found again.</summary>
    public void OnReuse()
    {
        timer = 0f;
        isSheeld = false;
        Player = null;
        playerCar = null;
        MyTargetUI = default;
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException($"police car '{GameObject.Name}' has no Rigidbody2D");
        Player = FindWithTag(PursuitTags.Player);
        playerCar = Player?.GetComponent<MyCar>();
        if (TryGetClassSpeed(MySpeedId, out float push))
        {
            speed = push;
        }
    }

    protected override void FixedUpdate()
    {
        if (MainController.isGameStart && Player.IsAlive())
        {
            Chase(Player!);
        }
        // A car already on its way out does not wreck again on a second step of the same frame.
        if (playerCar.IsAlive() && playerCar!.isBomb && !GameObject.IsDestroyPending)
        {
            DestroyIt();
        }
    }

    private void Chase(GameObject player)
    {
        Vector3 d = player.Transform.Position - Transform.Position;
        // Turned whole every step: a police car has no turning rate, only its body's slide.
        Transform.Rotation = SimMath.Atan2(d.Y, d.X) * RadiansToDegrees;
        if (isSheeld)
        {
            body.AddRelativeForce(new Vector2(-PushBackForce, 0f));
            timer += Time.deltaTime;
            if (timer > PushBackTime)
            {
                isSheeld = false;
                timer = 0f;
            }
        }
        else if (player.ActiveInHierarchy && new Vector2(d.X, d.Y).Length() > minDistance)
        {
            body.AddRelativeForce(new Vector2(speed, 0f));
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        if (other.Tag == PursuitTags.Police && !MainController.isDead)
        {
            if (body.Velocity.Length() <= KillSpeed)
            {
                return;
            }
            DriftScore.isCopDead = true;
            Shake();
            DesBomb();
            if (Vector3.DistanceSquared(BonusSpawner.V3, Vector3.Zero) < SameSquared && !BonusSpawner.isCoin)
            {
                BonusSpawner.isCoin = true;
                BonusSpawner.V3 = Transform.Position;
            }
            PursuitFactory.Remove(MyTargetUI);
            PursuitFactory.Remove(GameObject);
            PursuitFactory.Remove(other);
        }
        else if (other.Tag == PursuitTags.Bomb)
        {
            Shake();
            DesBomb();
            PursuitFactory.Remove(MyTargetUI);
            PursuitFactory.Remove(GameObject);
        }
    }

    /// <summary>An explosion where the car is; the caller removes the car.</summary>
    public void DesBomb()
    {
        if (Explosive is not null)
        {
            PursuitFactory.Make(App, Explosive, Transform.Position);
        }
    }

    private void DestroyIt()
    {
        DesBomb();
        PursuitFactory.Remove(MyTargetUI);
        PursuitFactory.Remove(GameObject);
        if (Prefs.GetInt(PrefKeys.Vibro) == 0)
        {
            Device.Vibrate();
        }
    }

    private void Shake()
    {
        if (playerCar.IsAlive() && playerCar!.cam.IsAlive() && playerCar.cam!.GetComponent<ShakeCamera>() is { } shake)
        {
            shake.shouldShake = true;
        }
    }
}
