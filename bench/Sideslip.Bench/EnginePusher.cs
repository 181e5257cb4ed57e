using System.Collections;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Time;

namespace Sideslip.Bench;

/// <summary>Pushes its body the way the arena says; with a sequence, it also flips a flag on a timer as game code does.</summary>
internal sealed class EnginePusher : Component
{
    /// <summary>One wait for every pusher: a sequence that yields a fresh one each time allocates on purpose.</summary>
    private static readonly WaitForSeconds Beat = new(0.25f);

    private Rigidbody2D body = null!;

    public int Index { get; init; }
    public bool WithSequence { get; init; }
    public int Beats { get; private set; }
    public int Hits { get; private set; }

    protected internal override void Awake() => body = GetComponent<Rigidbody2D>()!;

    protected internal override void Start()
    {
        if (WithSequence)
        {
            StartCoroutine(Pulse());
        }
    }

    protected internal override void FixedUpdate()
    {
        (System.Numerics.Vector2 force, float torque) = EngineArena.Push(Index, Time.stepCount);
        body.AddForce(force);
        body.AddTorque(torque);
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Hits++;

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return Beat;
            Beats++;
        }
    }
}
