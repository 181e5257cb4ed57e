using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>Removes its object once it has lived longer than <see cref="Maxtime"/> seconds: explosions and other short effects.</summary>
public sealed class ExplosiveTime : Component, IPoolable
{
    public float Maxtime;
    private float timer;

    public void OnReuse() => timer = 0f;

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer > Maxtime)
        {
            PursuitFactory.Remove(GameObject);
        }
    }
}
