using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;

namespace Sideslip.Game.Pursuit;

/// <summary>A blast: its circle grows from nothing at 5 units per second and the object goes once it reaches 15.</summary>
public sealed class BombCircle : Component, IPoolable
{
    public const float GrowthRate = 5f;
    public const float MaxRadius = 15f;

    public CircleCollider2D Bomb = null!;
    private float timer;
    private float startRadius;

    protected override void Awake() => startRadius = Bomb.Radius;

    /// <summary>A pooled blast grows again from the radius it was built with.</summary>
    public void OnReuse()
    {
        timer = 0f;
        Bomb.Radius = startRadius;
    }

    protected override void Update()
    {
        if (Bomb.Radius < MaxRadius)
        {
            timer += GrowthRate * Time.deltaTime;
            Bomb.Radius = timer;
        }
        else
        {
            PursuitFactory.Remove(GameObject);
        }
    }
}
