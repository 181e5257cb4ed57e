using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;

namespace Sideslip.Game.Replay;

/// <summary>
/// Folds the simulation's state into one number, frame after frame: every body in play (position,
/// rotation, velocities, bit for bit), the points, kills and stars. Two runs whose hashes agree after
/// a frame agreed on every one of those numbers at every frame before it.
/// </summary>
internal struct StateHash
{
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; }

    public static StateHash Start() => new() { Value = 14695981039346656037UL };

    public void AddFrame(GameApp app, int score, int kills, int stars)
    {
        IReadOnlyList<Rigidbody2D> bodies = app.Physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody2D body = bodies[i];
            if (!body.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Add(body.Position.X);
            Add(body.Position.Y);
            Add(body.Rotation);
            Add(body.Velocity.X);
            Add(body.Velocity.Y);
            Add(body.AngularVelocity);
        }
        Add(score);
        Add(kills);
        Add(stars);
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(int value)
    {
        ulong h = Value;
        for (int b = 0; b < 4; b++)
        {
            h = (h ^ (byte)(value >> (8 * b))) * Prime;
        }
        Value = h;
    }
}
