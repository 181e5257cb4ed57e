using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Pursuit;

/// <summary>A gift that draws the eye: its own object spins steadily while <see cref="BG"/> rocks to and fro.</summary>
public sealed class GiftWave : Component
{
    private const float SwingSeconds = 0.2f;

    /// <summary>The part that rocks.</summary>
    public GameObject BG = null!;

    /// <summary>Kept with the gift's parts; the motion does not use it.</summary>
    public RectTransform? B;

    /// <summary>Degrees per second, of the spin and of the rocking alike.</summary>
    public float speed;

    /// <summary>Which way the rocking turns now.</summary>
    public bool isLeft;

    private float timer;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        timer += dt;
        if (timer > SwingSeconds)
        {
            isLeft = !isLeft;
            timer = 0f;
        }
        float turn = speed * dt;
        Transform.LocalRotation += turn;
        BG.Transform.LocalRotation += isLeft ? turn : -turn;
    }
}
