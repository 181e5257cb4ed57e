/*
 * Runs small physics scenes in a headless app and checks which objects hear collision and trigger
 * callbacks, how often and with what data. A test builds its scene inside the TestApp.Run
 * callback, advances time, then reads the probes' counts or the shared call list. HeadOn supplies
 * the colliding pair for the collision and layer tests, while the trigger and inactive-object
 * tests place a ball and a box. Positions are chosen so that contact, or passing through, is
 * settled within the time run.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Two balls two metres apart, rolling into each other at 5 m/s each.</summary>
    private static (Probe Left, Probe Right) HeadOn(GameApp app, List<string> calls)
    {
        // The gap closes at 10 m/s, so the balls meet within 0.2 s, well inside the one second the
        // tests run.
        Rigidbody2D left = TestApp.Ball(app, "left", -1f);
        Rigidbody2D right = TestApp.Ball(app, "right", 1f);
        left.Velocity = new Vector2(5, 0);
        right.Velocity = new Vector2(-5, 0);
        return (left.GameObject.AddProbe("left", calls), right.GameObject.AddProbe("right", calls));
    }

    [Fact]
    public void BothObjectsHearACollisionOnceTheStepIsOver()
    {
        List<string> calls = [];
        List<Collision2D> heard = [];
        Probe? left = null, right = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            (left, right) = HeadOn(app, calls);
            // Both probes share this handler, so heard collects the two sides of one collision in
            // the order they are told.
            left.WhenCollision = right.WhenCollision = (p, c) =>
            {
                // Added before the debris is placed, so the count is 1 and then 2 and the debris
                // lands at y = 12 and 14, clear of the pair and of each other.
                heard.Add(c);
                // Aether refuses new bodies inside its step: this only works after it.
                TestApp.Ball(p.Game, "debris", 0f, 10f + heard.Count * 2f);
            };
        });
        h.RunFor(1.0);

        Assert.Equal(1, left!.Count("OnCollisionEnter2D"));
        Assert.Equal(1, right!.Count("OnCollisionEnter2D"));
        Assert.Empty(h.LogLines.Lines);
        // Two balls and one piece of debris from each of the two calls.
        Assert.Equal(4, h.App.Physics.WorldBodyCount);

        // The left ball is told first. GameObject and Collider name the other party, OtherCollider
        // the listener's own shape.
        Collision2D toLeft = heard[0];
        Assert.Same(right.GameObject, toLeft.GameObject);
        Assert.Same(right.GetComponent<Collider2D>(), toLeft.Collider);
        Assert.Same(left.GetComponent<Collider2D>(), toLeft.OtherCollider);
        // Relative velocity is the other's minus the listener's, taken on approach: -5 - 5 = -10
        // for the left ball and 5 - (-5) = 10 for the right.
        Assert.Equal(-10f, toLeft.RelativeVelocity.X, 0.01f);
        Assert.Equal(10f, heard[1].RelativeVelocity.X, 0.01f);
    }

    [Fact]
    public void BothHearItEvenWhenTheFirstDestroysThemBoth()
    {
        List<string> calls = [];
        bool bothAliveInSecondHandler = false;
        Probe? left = null, right = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            (left, right) = HeadOn(app, calls);
            left.WhenCollision = (p, c) =>
            {
                // Destroy only marks the objects here. They must stay alive until the right ball's
                // handler has run, and be gone with their bodies afterwards.
                p.Game.Destroy(p.GameObject);
                p.Game.Destroy(c.GameObject);
            };
            right.WhenCollision = (p, c) => bothAliveInSecondHandler = p.GameObject.IsAlive() && c.GameObject.IsAlive();
        });
        h.RunFor(1.0);

        Assert.Equal(1, left!.Count("OnCollisionEnter2D"));
        Assert.Equal(1, right!.Count("OnCollisionEnter2D"));
        // The flag starts as false, so it is true only if the second handler ran and saw both
        // objects alive.
        Assert.True(bothAliveInSecondHandler);
        Assert.False(left.GameObject.IsAlive());
        Assert.False(right.GameObject.IsAlive());
        Assert.Equal(0, h.App.Physics.WorldBodyCount);
    }

    [Fact]
    public void ATriggerHearsStayEveryStepWhileSomethingOverlapsIt()
    {
        List<string> calls = [];
        Rigidbody2D? ball = null;
        Probe? zone = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            // The zone reaches 2 m from the origin on every side, so the ball starts inside it and
            // at rest.
            BoxCollider2D box = TestApp.Wall(app, "zone", 0f, 0f, 4f, 4f);
            box.IsTrigger = true;
            zone = box.GameObject.AddProbe("zone", calls);
            ball = TestApp.Ball(app, "ball", 0f);
            ball.GameObject.AddProbe("ball", calls);
        });

        h.Frames(10, 0.02);
        Assert.Equal(1, zone!.Count("OnTriggerEnter2D"));
        // Each 0.02 s frame runs one physics step, and the step that brings Enter brings a Stay
        // too: ten frames give 10, not 9.
        Assert.Equal(10, zone.Count("OnTriggerStay2D"));
        Assert.Equal(1, ball!.GameObject.GetComponent<Probe>()!.Count("OnTriggerEnter2D"));
        Assert.Equal(10, ball.GameObject.GetComponent<Probe>()!.Count("OnTriggerStay2D"));
        Assert.Equal(0, zone.Count("OnCollisionEnter2D"));
        // A trigger reports the overlap but does not push, so the ball has neither moved nor
        // gained speed.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (ball.Position, ball.Velocity));

        // Far outside the zone, so the next five frames must add no Stay.
        ball.Position = new Vector2(10, 0);
        h.Frames(5, 0.02);
        Assert.Equal(10, zone.Count("OnTriggerStay2D"));

        // Coming back counts as a new entry: a second Enter, and 10 + 3 = 13 Stays.
        ball.Position = Vector2.Zero;
        h.Frames(3, 0.02);
        Assert.Equal(2, zone.Count("OnTriggerEnter2D"));
        Assert.Equal(13, zone.Count("OnTriggerStay2D"));

        // The zone goes while the ball is inside: the ball hears no more of it.
        h.App.Destroy(zone.GameObject);
        h.Frames(5, 0.02);
        // The ball stood at 13 as well. Five frames add only one, from the step that can still run
        // before the pending destroy takes effect.
        Assert.Equal(14, ball.GameObject.GetComponent<Probe>()!.Count("OnTriggerStay2D"));
    }

    [Theory]
    [InlineData(9, 10, false)]
    [InlineData(10, 9, false)]
    [InlineData(9, 11, true)]
    [InlineData(10, 10, true)]
    [InlineData(0, 0, true)]
    public void IgnoredLayersPassThroughEachOther(int layerA, int layerB, bool collide)
    {
        List<string> calls = [];
        Probe? left = null, right = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            // The pair is given in one order only, yet the rows (9, 10) and (10, 9) must both pass
            // through. Layer 10 still collides with itself and with layers outside the pair.
            app.Physics.IgnoreLayerCollision(9, 10);
            (left, right) = HeadOn(app, calls);
            // The layers are set after HeadOn has added the shapes, so a later change of layer
            // must still count in the contact test.
            left.GameObject.Layer = layerA;
            right.GameObject.Layer = layerB;
        });
        h.RunFor(1.0);

        Assert.Equal(collide ? 1 : 0, left!.Count("OnCollisionEnter2D"));
        // Balls that collide keep their order on x. Balls that pass through have swapped by now,
        // at about 4 and -4.
        Assert.Equal(collide, left.GetComponent<Rigidbody2D>()!.Position.X < right!.GetComponent<Rigidbody2D>()!.Position.X);
        Assert.Equal(!collide, h.App.Physics.GetIgnoreLayerCollision(layerA, layerB));
    }

    [Fact]
    public void IgnoringLayersCanBeUndone()
    {
        List<string> calls = [];
        Probe? left = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            app.Physics.IgnoreLayerCollision(9, 10);
            // Undone with the layers the other way round, which works because the pair has no
            // order.
            app.Physics.IgnoreLayerCollision(10, 9, ignore: false);
            (left, Probe right) = HeadOn(app, calls);
            left.GameObject.Layer = 9;
            right.GameObject.Layer = 10;
        });
        h.RunFor(1.0);
        Assert.Equal(1, left!.Count("OnCollisionEnter2D"));
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("wall's parent")]
    public void AnInactiveObjectsCollidersAreOff(string switchedOff)
    {
        List<string> calls = [];
        Rigidbody2D? ball = null;
        GameObject? holder = null, wall = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            holder = app.CreateObject("holder");
            wall = TestApp.Wall(app, "wall", 3f, 0f, 1f, 10f).GameObject;
            // Hanging the wall under the holder lets one test switch it off directly or through
            // its parent.
            wall.Transform.SetParent(holder.Transform);
            ball = TestApp.Ball(app, "ball", 0f);
            ball.Velocity = new Vector2(5, 0);
            ball.GameObject.AddProbe("ball", calls);
        });
        (switchedOff == "wall" ? wall! : holder!).SetActive(false);

        h.RunFor(1.0);
        // The wall spans x = 2.5 to 3.5. At 5 m/s the ball covers about 5 m, so being past 4 means
        // it went through.
        Assert.True(ball!.Position.X > 4f);
        Assert.DoesNotContain(calls, c => c.Contains("Collision", StringComparison.Ordinal));

        // Only the position is reset. The ball still has its 5 m/s and runs into the wall once
        // that is active again.
        ball.Position = Vector2.Zero;
        (switchedOff == "wall" ? wall! : holder!).SetActive(true);
        h.RunFor(1.0);
        Assert.True(ball.Position.X < 3f);
        // The list covers both runs, so the single Enter belongs to the second.
        Assert.Single(calls, c => c == "ball.OnCollisionEnter2D");
    }
}
