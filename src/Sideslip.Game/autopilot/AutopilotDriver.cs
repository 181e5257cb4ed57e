using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Platform;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Autopilot;

/// <summary>
/// The autopilot's hands on the wheel during a run. A few times a second it tries each of five
/// steering positions held for the next moment and plays out what would follow: the car on its arc,
/// each police car pushing after it as its driver does (its push, mass and drag, from where it is and
/// how it moves now). The position that keeps clear of every police car wins; among safe ones it
/// prefers the arc it is drifting in, so the pursuers bunch up on its tail and run into each other,
/// and a pickup within reach. Its attention lasts a while in each stretch of a run; then it drifts on
/// without looking and is soon caught, so runs end as a player's do.
/// </summary>
internal sealed class AutopilotDriver
{
    private static readonly float[] Choices = [-1f, -0.5f, 0f, 0.5f, 1f];

    // The look-ahead: how far and in how many slices, and how often it is played out again (a
    // player's reactions are slower still).
    private const float Horizon = 1.6f;
    private const int Slices = 16;
    private const float Slice = Horizon / Slices;
    private const float DecisionSeconds = 0.05f;

    // A police car closer than this touches the car (half a car length each, and a little);
    // within the safe distance it counts as a threat, the more the nearer and the sooner.
    private const float ContactDistance = 1.35f;
    private const float SafeDistance = 2.6f;
    private const float ContactCost = 100f;
    private const float SoonBias = 0.25f;

    // Police further than this cannot reach the car within the look-ahead.
    private const float RelevantDistance = 40f;

    // What the car prefers when nothing threatens it: its arc, a pickup, the choice it already made.
    private const float ArcWeight = 0.6f;
    private const float PickupWeight = 1.5f;
    private const float PickupReach = 3f;
    private const float PickupRange = 12f;
    private const float KeepWeight = 0.1f;
    private const float MinArcSeconds = 3f;
    private const float MaxArcSeconds = 8f;

    // How long the driver keeps its eyes on the police in one stretch of a run; after that it only
    // drifts on and is soon caught, as a tired player is. Drawn afresh for every stretch.
    private const float MinAttention = 10f;
    private const float MaxAttention = 150f;

    // Below this the car's own speed is too low to read its arc from; it is still speeding up.
    private const float MinSpeed = 3f;

    private readonly AutopilotScene scene;
    private readonly Rng rng;
    private readonly Vector2[] path = new Vector2[Slices + 1];
    private float steering;
    private float arc = 1f;
    private float arcLeft;
    private float untilDecision;
    private float attention;

    public AutopilotDriver(AutopilotScene scene, Rng rng)
    {
        this.scene = scene;
        this.rng = rng;
    }

    /// <summary>The "Horizontal" value for the coming frame, after the given seconds of the run.</summary>
    public float Steer(MyCar car, float seconds)
    {
        attention -= seconds;
        arcLeft -= seconds;
        if (arcLeft <= 0f)
        {
            arc = rng.Value < 0.5f ? -1f : 1f;
            arcLeft = rng.Range(MinArcSeconds, MaxArcSeconds);
        }
        untilDecision -= seconds;
        if (untilDecision <= 0f)
        {
            untilDecision += DecisionSeconds;
            steering = Decide(car);
        }
        return steering;
    }

    /// <summary>A new stretch of driving (a run, or its continuation): the first decision is made at once.</summary>
    public void Reset()
    {
        untilDecision = 0f;
        steering = 0f;
        arcLeft = 0f;
        attention = rng.Range(MinAttention, MaxAttention);
    }

    private float Decide(MyCar car)
    {
        Rigidbody2D? body = car.GetComponent<Rigidbody2D>();
        if (body is null)
        {
            return 0f;
        }
        Vector3 at = car.Transform.Position;
        var start = new Vector2(at.X, at.Y);
        // The car goes where it moves, which a drift takes some way off where its nose points.
        Vector2 velocity = body.Velocity;
        float heading = velocity.LengthSquared() > MinSpeed * MinSpeed
            ? MathF.Atan2(velocity.Y, velocity.X)
            : car.Transform.Rotation * (MathF.PI / 180f);
        float speed = MathF.Max(velocity.Length(), MinSpeed);
        float best = 0f;
        float bestCost = float.MaxValue;
        for (int c = 0; c < Choices.Length; c++)
        {
            float choice = Choices[c];
            PlotPath(start, heading, speed, choice);
            float cost = (attention > 0f ? Danger() : 0f) - Preference(choice);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = choice;
            }
        }
        return best;
    }

    /// <summary>The car's places over the look-ahead with the steering held: an arc at the turn rate that position gives.</summary>
    private void PlotPath(Vector2 start, float heading, float speed, float choice)
    {
        // Right (+1) turns clockwise.
        float turn = -choice * CarTuning.FullLockTurnRate;
        for (int k = 0; k <= Slices; k++)
        {
            float t = k * Slice;
            if (MathF.Abs(turn) < 1e-4f)
            {
                path[k] = start + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * (speed * t);
            }
            else
            {
                float r = speed / turn;
                float h = heading + turn * t;
                path[k] = start + new Vector2(MathF.Sin(h) - MathF.Sin(heading), MathF.Cos(heading) - MathF.Cos(h)) * r;
            }
        }
    }

    /// <summary>How badly the police would close in on the plotted path, each one chasing it as its driver does.</summary>
    private float Danger()
    {
        List<ObjectRef<Transform>> cars = scene.Police.AllCarSpawned;
        float danger = 0f;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i].Target is not { } police || police.GameObject.IsDestroyPending)
            {
                continue;
            }
            Vector3 p = police.Position;
            var q = new Vector2(p.X, p.Y);
            if (Vector2.DistanceSquared(q, path[0]) > RelevantDistance * RelevantDistance
                || police.GameObject.GetComponent<Rigidbody2D>() is not { } body
                || police.GameObject.GetComponent<CarAi>() is not { } ai)
            {
                continue;
            }
            danger += Threat(q, body.Velocity, ai.speed / body.Mass, body.Drag);
        }
        return danger;
    }

    private float Threat(Vector2 q, Vector2 u, float push, float drag)
    {
        float threat = 0f;
        Vector2 apart = q - path[0];
        for (int k = 1; k <= Slices; k++)
        {
            Vector2 toCar = path[k] - q;
            float d = toCar.Length();
            if (d > 1e-4f)
            {
                u += toCar / d * (push * Slice);
            }
            u /= 1f + Slice * drag;
            q += u * Slice;
            // Closing at twenty units a second they pass each other between two slices: the nearest
            // point of the slice counts, not only its ends.
            Vector2 before = apart;
            apart = q - path[k];
            float gap = ClosestToZero(before, apart);
            float soon = 1f / (k * Slice + SoonBias);
            if (gap < ContactDistance)
            {
                return threat + ContactCost * soon;
            }
            if (gap < SafeDistance)
            {
                float near = SafeDistance - gap;
                threat += near * near * soon * Slice;
            }
        }
        return threat;
    }

    /// <summary>The distance from the origin of the nearest point on the segment from a to b.</summary>
    private static float ClosestToZero(Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 1e-8f ? Math.Clamp(-Vector2.Dot(a, ab) / length, 0f, 1f) : 0f;
        return (a + ab * t).Length();
    }

    /// <summary>What speaks for a choice when it is safe: the drifting arc, a pickup on the way, no change of mind.</summary>
    private float Preference(float choice)
    {
        float preference = ArcWeight * (1f - MathF.Abs(choice - arc) / 2f);
        if (choice == steering)
        {
            preference += KeepWeight;
        }
        return preference + PickupWeight * PickupOnPath();
    }

    /// <summary>1 for a path straight through a pickup, falling to 0 at the reach.</summary>
    private float PickupOnPath()
    {
        List<ObjectRef<Transform>> pickups = scene.Pickups.AllBonusSpawned;
        float best = 0f;
        for (int i = 0; i < pickups.Count; i++)
        {
            if (pickups[i].Target is not { } pickup || pickup.GameObject.IsDestroyPending)
            {
                continue;
            }
            Vector3 p = pickup.Position;
            var at = new Vector2(p.X, p.Y);
            if (Vector2.DistanceSquared(at, path[0]) > PickupRange * PickupRange)
            {
                continue;
            }
            for (int k = 1; k <= Slices; k++)
            {
                float d = Vector2.Distance(path[k], at);
                if (d < PickupReach)
                {
                    best = MathF.Max(best, 1f - d / PickupReach);
                }
            }
        }
        return best;
    }
}
