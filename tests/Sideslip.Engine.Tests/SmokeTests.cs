/*
 * Runs the engine end to end on the smallest physics scene: two circles pushed at each other until
 * they meet. It goes through scene building, fixed steps, forces, collision detection and the
 * delivery of the hook to components on both bodies.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests;

public class SmokeTests
{
    private sealed class Pusher : Component
    {
        public int Hits;
        public Vector2 Force;

        /// <summary>
        /// Needs a Rigidbody2D on the same object, or the first step fails on null. The force is
        /// applied anew in each step.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody2D>()!.AddForce(Force);

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Hits++;
    }

    [Fact]
    public void TwoBodiesPushedTogetherCollideAndBothHearIt()
    {
        // The scene's build fills these in when the app starts, so they can be read only after
        // Start.
        Pusher? left = null, right = null;
        var scene = new SceneDefinition("s", app =>
        {
            left = Make(app, -2f, 5f);
            right = Make(app, 2f, -5f);
        });
        using var h = new HeadlessApp([scene]);
        h.App.Start();
        h.RunFor(2.0);
        // The edges begin 3 units apart. Exactly one hit means the enter hook is not repeated
        // while the forces go on pushing after contact.
        Assert.Equal(1, left!.Hits);
        Assert.Equal(1, right!.Hits);
    }

    private static Pusher Make(GameApp app, float x, float force)
    {
        GameObject obj = app.CreateObject("car");
        obj.Transform.Position = new Vector3(x, 0, 0);
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<CircleCollider2D>().Radius = 0.5f;
        Pusher p = obj.AddComponent<Pusher>();
        p.Force = new Vector2(force, 0);
        return p;
    }
}
