using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sideslip.Bench;

/// <summary>
/// The same bodies twice: in a headless engine scene, pushed by components, and in a bare Aether
/// world, pushed by a loop. Both get the same forces every step, so both worlds see the same contacts.
/// The arena grows with the number of bodies (40 fill 20 × 20 m), so the crowd is equally dense at
/// every size and a step's work grows with the bodies, not with the square of them.
/// </summary>
internal static class EngineArena
{
    public const float Step = 0.02f;
    private const float HalfSizeFor40 = 10f;
    private const float WallThickness = 1f;
    private const float Radius = 0.4f;
    private const float BoxSide = 0.7f;
    private const float Force = 8f;
    private const float Torque = 0.5f;

    /// <summary>Drag keeps the crowd at game speeds (8 m/s at most under the push) instead of heating up forever.</summary>
    private const float Drag = 1f;

    /// <summary>What the engine hands Aether for that drag (its damping formula differs, see Rigidbody2D).</summary>
    private const float AetherDamping = Drag / (1f + Step * Drag);

    /// <summary>The push on body <paramref name="index"/> in step <paramref name="step"/>: a slowly turning shove.</summary>
    public static (Vector2 Force, float Torque) Push(int index, long step)
    {
        float angle = index * 0.7f + step * 0.01f;
        return (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Force, MathF.Sin(angle * 3f) * Torque);
    }

    public static bool IsCircle(int index) => index % 2 == 0;

    private static float HalfSize(int count) => HalfSizeFor40 * MathF.Sqrt(Math.Max(count, 1) / 40f);

    /// <summary>Body positions on a grid filling the arena.</summary>
    public static Vector2 Place(int index, int count)
    {
        float half = HalfSize(count);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float spacing = (2f * half - 2f) / side;
        return new Vector2(
            -half + 1f + spacing * (index % side + 0.5f),
            -half + 1f + spacing * (index / side + 0.5f));
    }

    /// <summary>The four walls: centre and size.</summary>
    private static IEnumerable<(Vector2 Centre, Vector2 Size)> Walls(int count)
    {
        float half = HalfSize(count);
        float span = 2f * (half + WallThickness);
        float offset = half + WallThickness / 2f;
        yield return (new Vector2(0, -offset), new Vector2(span, WallThickness));
        yield return (new Vector2(0, offset), new Vector2(span, WallThickness));
        yield return (new Vector2(-offset, 0), new Vector2(WallThickness, span));
        yield return (new Vector2(offset, 0), new Vector2(WallThickness, span));
    }

    /// <summary>
    /// The engine's scene. Each shape gets its size before it joins its body, as the bare world makes it:
    /// a size set afterwards resizes the shape in place and moves it in Aether's broad phase, which then
    /// finds its touching pairs in another order; the solver takes contacts in that order, so the first
    /// body pressed into a corner came out a rounding error apart, and the crowd spread that to metres.
    /// </summary>
    public static HeadlessApp EngineScene(int count, bool withSequences = false)
    {
        var scene = new SceneDefinition("Arena", app =>
        {
            foreach ((Vector2 centre, Vector2 size) in Walls(count))
            {
                GameObject wall = app.CreateObject("wall");
                wall.Transform.Position = new Vector3(centre, 0);
                wall.AddComponent(new BoxCollider2D { Size = size });
            }
            for (int i = 0; i < count; i++)
            {
                GameObject obj = app.CreateObject("body");
                obj.Transform.Position = new Vector3(Place(i, count), 0);
                Rigidbody2D body = obj.AddComponent<Rigidbody2D>();
                body.Drag = Drag;
                body.AngularDrag = Drag;
                if (IsCircle(i))
                {
                    obj.AddComponent(new CircleCollider2D { Radius = Radius });
                }
                else
                {
                    obj.AddComponent(new BoxCollider2D { Size = new Vector2(BoxSide, BoxSide) });
                }
                obj.AddComponent(new EnginePusher { Index = i, WithSequence = withSequences });
            }
        });
        var h = new HeadlessApp([scene]);
        h.App.Start();
        return h;
    }

    public static (World World, Body[] Bodies) BareWorld(int count)
    {
        var world = new World(AVector2.Zero);
        foreach ((Vector2 centre, Vector2 size) in Walls(count))
        {
            Body wall = world.CreateBody(new AVector2(centre.X, centre.Y), 0f, BodyType.Static);
            wall.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero);
        }
        var bodies = new Body[count];
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Place(i, count);
            Body body = world.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Dynamic);
            body.SleepingAllowed = false;
            body.LinearDamping = AetherDamping;
            body.AngularDamping = AetherDamping;
            // Mass 1, as the engine's bodies: the density is one over the area.
            if (IsCircle(i))
            {
                body.CreateCircle(Radius, 1f / (MathF.PI * Radius * Radius));
            }
            else
            {
                body.CreateRectangle(BoxSide, BoxSide, 1f / (BoxSide * BoxSide), AVector2.Zero);
            }
            bodies[i] = body;
        }
        return (world, bodies);
    }

    public static void StepBare(World world, Body[] bodies, long step)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            (Vector2 force, float torque) = Push(i, step);
            bodies[i].ApplyForce(new AVector2(force.X, force.Y));
            bodies[i].ApplyTorque(torque);
        }
        world.Step(Step);
    }
}
