/*
 * Checks how Rigidbody2D moves, against numbers worked out from the step length: drag, forces,
 * torque, set angles, teleports, colliders on children and the removal of bodies. Tests of a
 * single body take the app, ball and probe from Lone and dispose the app themselves; the others
 * build a scene with walls through TestApp.Run. Changes are made between frames or from a probe's
 * hook, and the order matters, because a frame runs its physics step before Update. Several tests
 * also compare the body with its transform, which must agree.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// A frame of this length runs exactly one physics step, so the number of frames can stand for
    /// the number of steps in the formulas.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A lone ball in an empty world, and a probe on it to act in FixedUpdate.</summary>
    private static (HeadlessApp App, Rigidbody2D Ball, Probe Probe) Lone(bool withShape = true)
    {
        // Filled inside the callback, which has run by the time TestApp.Run returns, so the value
        // is set when it is used below.
        Rigidbody2D? ball = null;
        HeadlessApp h = TestApp.Run(app =>
        {
            if (withShape)
            {
                ball = TestApp.Ball(app, "ball", 0f);
            }
            else
            {
                // A body with no collider, so its mass cannot come from a shape.
                ball = app.CreateObject("ball").AddComponent<Rigidbody2D>();
            }
        });
        // The app is handed over undisposed: the caller must wrap it in a using block.
        return (h, ball!, ball!.GameObject.AddProbe("ball", []));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(2f, 1)]
    [InlineData(10f, 1)]
    [InlineData(2f, 25)]
    public void DragDividesByOnePlusStepTimesDragEachStep(float drag, int steps)
    {
        (HeadlessApp h, Rigidbody2D ball, _) = Lone();
        using (h)
        {
            ball.Drag = drag;
            ball.AngularDrag = drag;
            ball.Velocity = new Vector2(10, 0);
            ball.AngularVelocity = 90f;
            h.Frames(steps, Step);

            // With drag 2 one step divides by 1 + 0.02 * 2 = 1.04, so 10 m/s becomes about 9.615.
            // After 25 steps the factor is about 0.375. Drag 0 gives a factor of 1 and changes
            // nothing.
            float expected = 1f / MathF.Pow(1f + Step * drag, steps);
            // The tolerance scales with the expected value, so strong drag is checked as tightly
            // as weak drag.
            Assert.Equal(10f * expected, ball.Velocity.X, 10f * expected * 1e-4f);
            Assert.Equal(90f * expected, ball.AngularVelocity, 90f * expected * 1e-4f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddForceLastsOneStep(bool withShape)
    {
        (HeadlessApp h, Rigidbody2D ball, Probe probe) = Lone(withShape);
        using (h)
        {
            ball.Mass = 2f;
            probe.WhenFixedUpdate = p =>
            {
                // The count already includes the running call, so 1 means the first step.
                if (p.Count("FixedUpdate") == 1)
                {
                    ball.AddForce(new Vector2(10, 0));
                }
            };
            h.Frame(Step);
            // 10 N on 2 kg for 0.02 s gives 0.1 m/s. Three more steps must leave it there; a force
            // that stayed on would reach 0.4.
            Assert.Equal(10f / 2f * Step, ball.Velocity.X, 1e-5f);
            h.Frames(3, Step);
            Assert.Equal(10f / 2f * Step, ball.Velocity.X, 1e-5f);
        }
    }

    [Fact]
    public void AddRelativeForcePushesAlongTheNose()
    {
        (HeadlessApp h, Rigidbody2D ball, Probe probe) = Lone();
        using (h)
        {
            // Angles are in degrees. A quarter turn carries the ball's own +x to the world's +y,
            // so the push must show up in Y alone.
            ball.Rotation = 90f;
            probe.WhenFixedUpdate = _ => ball.AddRelativeForce(new Vector2(1, 0));
            h.Frames(5, Step);
            Assert.True(ball.Velocity.Y > 0f);
            Assert.Equal(0f, ball.Velocity.X, 1e-5f);
        }
    }

    [Fact]
    public void PositiveTorqueTurnsCounterClockwise()
    {
        (HeadlessApp h, Rigidbody2D ball, Probe probe) = Lone();
        using (h)
        {
            // A torque is given again in each step, so the spin builds up over the five frames.
            probe.WhenFixedUpdate = _ => ball.AddTorque(1f);
            h.Frames(5, Step);
            Assert.True(ball.AngularVelocity > 0f);
            Assert.True(ball.Rotation > 0f);
            Assert.Equal(ball.Rotation, ball.Transform.Rotation, 1e-4f);
            Assert.True(ball.Transform.Up.X < 0f, "the nose turned left of +x, so up leans to -x");
        }
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    public void MoveRotationStandsAtTheAngleAfterTheNextStep(string calledIn)
    {
        (HeadlessApp h, Rigidbody2D ball, Probe probe) = Lone();
        using (h)
        {
            // The ball is already spinning and has turned 1.8° after the first frame, so 45° can
            // only come from a move that sets the angle and does not add to it.
            ball.AngularVelocity = 90f;
            h.Frame(Step);
            Action<Probe> move = _ =>
            {
                // One frame has passed before the hook is set, so the hook's first call is the
                // second one counted.
                if (probe.Count(calledIn) == 2)
                {
                    ball.MoveRotation(45f);
                }
            };
            if (calledIn == "FixedUpdate")
            {
                probe.WhenFixedUpdate = move;
            }
            else
            {
                probe.WhenUpdate = move;
            }
            if (calledIn == "Update")
            {
                // Update comes after the frame's physics step, so a move asked for there waits for
                // the next frame's step. From FixedUpdate the same frame's step carries it out.
                h.Frame(Step);
            }
            h.Frame(Step);

            Assert.Equal(45f, ball.Rotation, 1e-3f);
            Assert.Equal(45f, ball.Transform.Rotation, 1e-3f);
            // The move replaces the turn of that one step, not 45° plus 1.8°, and leaves the spin
            // itself as it was.
            Assert.Equal(90f, ball.AngularVelocity, 1e-3f);
        }
    }

    [Theory]
    [InlineData("body")]
    [InlineData("transform")]
    [InlineData("new parent")]
    public void WritingThePositionTeleports(string through)
    {
        List<string> calls = [];
        Rigidbody2D? ball = null;
        GameObject? holder = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            TestApp.Wall(app, "wall", 3f, 0f, 1f, 10f);
            holder = app.CreateObject("holder");
            holder.Transform.Position = new Vector3(6, 0, 0);
            ball = TestApp.Ball(app, "ball", 0f);
            ball.GameObject.AddProbe("ball", calls);
        });
        ball!.Velocity = new Vector2(10, 0);
        h.Frame(Step);

        // Each route puts the ball beyond the wall, which spans x = 2.5 to 3.5, between two steps.
        // The default case writes no position: keeping the local pose under a new parent moves the
        // ball in the world.
        switch (through)
        {
            case "body": ball.Position = new Vector2(6, 0); break;
            case "transform": ball.Transform.Position = new Vector3(6, 0, 0); break;
            default: ball.Transform.SetParent(holder!.Transform, keepWorldPose: false); break;
        }
        // Under the holder the ball keeps its local 0.2 m, so it lands 0.2 m past the holder.
        float landed = through == "new parent" ? 6f + 10f * Step : 6f;
        // Read before another step runs, so body and transform must agree at once and not only
        // after the next frame.
        Assert.Equal(landed, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(landed, ball.Position.X, 1e-4f);
        h.Frame(Step);

        // One more step adds 0.2 m, which shows that the velocity was kept and the jump was not
        // turned into speed.
        Assert.Equal(landed + 10f * Step, ball.Position.X, 1e-4f);
        Assert.Equal(ball.Position.X, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(10f, ball.Velocity.X, 1e-4f);
        // A move swept through the space between would have hit the wall.
        Assert.DoesNotContain("ball.OnCollisionEnter2D", calls);
    }

    [Fact]
    public void AColliderOnAChildMovesWithTheBodyAndItsContactsReachTheBody()
    {
        List<string> calls = [];
        Rigidbody2D? car = null;
        BoxCollider2D? bumper = null;
        GameObject? hitBy = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            // The wall's near face is at x = 5.5. Its probe notes which object it was told about:
            // the car that owns the body, not the child with the collider.
            TestApp.Wall(app, "wall", 6f, 0f, 1f, 10f).GameObject.AddProbe("wall", calls).WhenCollision = (_, c) => hitBy = c.GameObject;
            car = TestApp.Ball(app, "car", 0f);
            car.GameObject.AddProbe("car", calls);
            GameObject front = app.CreateObject("front", car.Transform);
            front.Transform.LocalPosition = new Vector3(2, 0, 0);
            // The child has no body of its own, so its box joins the car's, and the world holds
            // only two bodies: car and wall.
            bumper = front.AddComponent<BoxCollider2D>();
            front.AddProbe("front", calls);
        });
        car!.Velocity = new Vector2(5, 0);
        // Unhindered the car would reach 7.5. It meets the wall after about 0.6 s, which leaves
        // time to settle.
        h.RunFor(1.5);

        Assert.Same(car, bumper!.AttachedRigidbody);
        Assert.Equal(2, h.App.Physics.WorldBodyCount);
        // The bumper's front face stops at the wall's face (x = 5.5), so the car is held 2.5 m short of it.
        Assert.Equal(3f, car.Position.X, 0.05f);
        Assert.Equal(car.Position.X + 2f, bumper.Transform.Position.X, 1e-4f);
        // One contact is heard once on the collider's object and once on the body's.
        Assert.Equal(1, calls.Count(c => c == "front.OnCollisionEnter2D"));
        Assert.Equal(1, calls.Count(c => c == "car.OnCollisionEnter2D"));
        Assert.Same(car.GameObject, hitBy);
    }

    [Fact]
    public void TheBodiesOfDestroyedObjectsLeaveTheWorld()
    {
        Rigidbody2D? ball = null;
        GameObject? wall = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            wall = TestApp.Wall(app, "wall", 3f, 0f, 1f, 10f).GameObject;
            TestApp.Ball(app, "stray", -10f);
            ball = TestApp.Ball(app, "ball", 0f);
        });
        Assert.Equal(3, h.App.Physics.WorldBodyCount);

        h.App.Destroy(wall!);
        h.App.Destroy(h.App.Find("stray")!);
        // Destroyed objects leave during a frame, so one must run before the counts are read.
        h.Frame();
        Assert.Equal(1, h.App.Physics.WorldBodyCount);
        Assert.Equal(1, h.App.Physics.BodyCount);

        // Sends the ball through the place where the wall stood. Passing x = 4 shows that its
        // shape is gone and not just its count.
        ball!.Velocity = new Vector2(5, 0);
        h.RunFor(1.0);
        Assert.True(ball.Position.X > 4f);
    }
}
