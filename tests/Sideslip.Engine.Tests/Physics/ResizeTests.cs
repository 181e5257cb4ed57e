using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests.Physics;

public class ResizeTests
{
    private const float PerFrame = 0.01f;

    /// <summary>Grows its circle a little every frame and notes the radius of its first contact.</summary>
    private sealed class Grower : Component
    {
        public CircleCollider2D Circle = null!;
        public int Touches;
        public float RadiusAtFirstTouch;

        protected internal override void Update() => Circle.Radius += PerFrame;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            if (Touches++ == 0)
            {
                RadiusAtFirstTouch = Circle.Radius;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGrowingCircleTouchesWhatItReachesOnceWithoutAllocating(bool ownBody)
    {
        Grower? grower = null;
        using HeadlessApp h = TestApp.Run(app =>
        {
            GameObject blast = app.CreateObject("blast");
            if (ownBody)
            {
                blast.AddComponent<Rigidbody2D>().Mass = 2f;
            }
            CircleCollider2D circle = blast.AddComponent<CircleCollider2D>();
            circle.Radius = 0.1f;
            grower = blast.AddComponent(new Grower { Circle = circle });
            TestApp.Ball(app, "ball", 3f);
        });
        h.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        h.Frames(75);

        Assert.Equal(0, allocated);
        Assert.Equal(1, grower!.Touches);
        // The ball's surface is 2.5 from the centre; the contact comes with the step after the radius reaches it.
        Assert.InRange(grower.RadiusAtFirstTouch, 2.5f, 2.5f + 2 * PerFrame);
        if (ownBody)
        {
            Rigidbody2D body = grower.GetComponent<Rigidbody2D>()!;
            float r = grower.Circle.Radius;
            Assert.Equal(2f, body.Body.Mass, 4);
            Assert.Equal(2f * r * r / 2f, body.Body.Inertia, 3);
        }
    }
}
