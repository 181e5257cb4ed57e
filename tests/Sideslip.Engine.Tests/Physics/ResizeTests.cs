using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Physics;

[Collection(AllocationCounting.Name)]
public class ResizeTests
{
    private const float PerFrame = 0.01f;

    /// <summary>Grows its shape's half extent a little every frame and notes the half extent at its first contact.</summary>
    private sealed class Grower : Component
    {
        public Collider2D Shape = null!;
        public float Half = 0.1f;
        public int Touches;
        public float HalfAtFirstTouch;

        protected internal override void Update()
        {
            Half += PerFrame;
            if (Shape is CircleCollider2D circle)
            {
                circle.Radius = Half;
            }
            else
            {
                ((BoxCollider2D)Shape).Size = new Vector2(2f * Half);
            }
        }

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            if (Touches++ == 0)
            {
                HalfAtFirstTouch = Half;
            }
        }
    }

    // A ball of radius 0.5 waits 3 below, so its surface is 2.5 from the grower's centre. A square
    // turned 45° reaches it with a corner, at a half side of 2.5 / √2. The shape sits on a turned
    // child: on the parent's body it is turned on that body, alone it gets a turned body of its own.
    [Theory]
    [InlineData("circle", false, 0f, 2.5f)]
    [InlineData("circle", true, 0f, 2.5f)]
    [InlineData("box", false, 0f, 2.5f)]
    [InlineData("box", true, 0f, 2.5f)]
    [InlineData("box", false, 45f, 1.7678f)]
    [InlineData("box", true, 45f, 1.7678f)]
    public void AGrowingShapeTouchesWhatItReachesOnceWithoutAllocating(string shape, bool ownBody, float turn, float reaches)
    {
        Grower? grower = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            GameObject blast = app.CreateObject("blast");
            if (ownBody)
            {
                blast.AddComponent<Rigidbody2D>().Mass = 2f;
            }
            GameObject part = app.CreateObject("part", blast.Transform);
            part.Transform.Rotation = turn;
            Collider2D collider = shape == "circle" ? part.AddComponent<CircleCollider2D>() : part.AddComponent<BoxCollider2D>();
            grower = part.AddComponent(new Grower { Shape = collider });
            TestApp.Ball(app, "ball", 0f, -3f);
        });
        h.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        h.Frames(150);

        Assert.Equal(0, allocated);
        Assert.Equal(1, grower!.Touches);
        // The contact comes with the step after the shape reaches the ball; a polygon's skin makes it a hair early.
        Assert.InRange(grower.HalfAtFirstTouch, reaches - 0.02f, reaches + 2 * PerFrame);
        if (ownBody)
        {
            // The mass stays as set and the inertia follows the new size, as a shape built at that size would give.
            Rigidbody2D body = grower.Shape.AttachedRigidbody!;
            float half = grower.Half;
            float inertia = shape == "circle" ? 2f * half * half / 2f : 2f * (2f * half) * (2f * half) / 6f;
            Assert.Equal(2f, body.Body.Mass, 4);
            Assert.Equal(inertia, body.Body.Inertia, 3);
        }
    }
}
