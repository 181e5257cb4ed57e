/*
 * Checks how an axle combines its two tires, how it shares out weight, and how a tire starts and
 * releases its skid trail. BuildAxle makes a small axle with two child tires in a headless app,
 * without a car. The weight test then calls Init with a body and wheelbase, while the trail tests
 * drive a single tire through SetTrailActive and let the app's clock run.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Tests.Vehicle;

public class AxleTireTests
{
    [Fact]
    public void AxleAveragesSideForceAndTorqueButSumsAngularVelocity()
    {
        using var h = new HeadlessApp();
        Axle axle = BuildAxle(h.App, null);
        (axle.TireLeft.FrictionForce, axle.TireRight.FrictionForce) = (100f, 300f);
        (axle.TireLeft.AngularVelocity, axle.TireRight.AngularVelocity) = (1.5f, 1.5f);
        (axle.TireLeft.Torque, axle.TireRight.Torque) = (4872f, 4872f);
        // Side force is the mean, (100 + 300) / 2 = 200, while angular velocity is the sum, 1.5 +
        // 1.5 = 3. Equal torques of 4872 average to 4872, where a sum would give 9744.
        Assert.Equal(200f, axle.FrictionForce);
        Assert.Equal(3f, axle.AngularVelocity);
        Assert.Equal(4872f, axle.Torque);
    }

    [Fact]
    public void InitGivesEachTireTheWholeAxleShareOfTheWeight()
    {
        using var h = new HeadlessApp();
        // Gravity is set before Init because the resting weight is derived from it.
        h.App.Physics.Gravity = new Vector2(0f, -9.81f);
        Axle axle = BuildAxle(h.App, null);
        Rigidbody2D body = h.App.CreateObject("body").AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        axle.DistanceToCG = 1.2f;
        axle.Init(body, 3f);
        // The ratio is distance over wheelbase, 1.2 / 3 = 0.4. Each tire then carries 0.4 × 1 ×
        // 9.81 = 3.924, not half of it.
        Assert.Equal(0.4f, axle.WeightRatio, 1e-6f);
        Assert.Equal(3.924f, axle.TireLeft.RestingWeight, 1e-5f);
        Assert.Equal(3.924f, axle.TireRight.RestingWeight, 1e-5f);
    }

    [Fact]
    public void TrailAttachesOnceAndAFinishedTrailFadesInTheWorldForFiveSeconds()
    {
        using var h = new HeadlessApp();
        int made = 0;
        // The counter goes up once per skidmark built from the template, which tells a reused
        // trail from a new one.
        var resources = new VehicleResources { Skidmark = new ObjectTemplate("Skidmark", root => { made++; root.AddComponent<TrailRenderer>(); }) };
        Tire tire = BuildAxle(h.App, resources).TireLeft;

        tire.SetTrailActive(false);
        Assert.Null(tire.Skidmark);

        tire.SetTrailActive(true);
        // Asking again while the trail is on must not build a second one, so the count stays at 1.
        tire.SetTrailActive(true);
        Assert.Equal(1, made);
        GameObject first = tire.Skidmark!;
        Assert.Same(tire.Transform, first.Transform.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        TrailRenderer trail = first.GetComponent<TrailRenderer>()!;
        Assert.Equal(5f, trail.Lifetime);
        Assert.Equal(0, trail.SortingOrder);

        // The position is taken before the release, to show that losing its parent leaves the
        // trail where it was laid.
        Vector3 laidAt = first.Transform.Position;
        tire.SetTrailActive(false);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(laidAt, first.Transform.Position);

        // Two seconds into its five the old trail still lives, and switching on again builds a
        // second one instead of taking it back.
        h.RunFor(2.0);
        tire.SetTrailActive(true);
        Assert.Equal(2, made);
        Assert.NotSame(first, tire.Skidmark);
        Assert.True(first.IsAlive());

        // 2.0 + 3.2 = 5.2 seconds since the release, just past the lifetime of 5. The newer trail
        // is still attached and must survive.
        h.RunFor(3.2);
        Assert.False(first.IsAlive());
        Assert.True(tire.Skidmark.IsAlive());
    }

    [Fact]
    public void WithoutASkidmarkTemplateTheTrailStaysOffAndIsTriedAgain()
    {
        using var h = new HeadlessApp();
        Tire tire = BuildAxle(h.App, new VehicleResources()).TireLeft;
        // With no template TrailActive stays false, so the later call is not taken for a repeat
        // and attaches a trail once resources exist.
        tire.SetTrailActive(true);
        Assert.False(tire.TrailActive);
        Assert.Null(tire.Skidmark);

        tire.Resources = new VehicleResources { Skidmark = new ObjectTemplate("Skidmark", root => root.AddComponent<TrailRenderer>()) };
        tire.SetTrailActive(true);
        Assert.True(tire.TrailActive);
        Assert.NotNull(tire.Skidmark);
    }

    /// <summary>An axle object with its two tires, woken as a scene would wake them.</summary>
    private static Axle BuildAxle(GameApp app, VehicleResources? resources)
    {
        // Assigned inside the build callback, which has run by the time Build returns.
        Axle? axle = null;
        app.Build(() =>
        {
            GameObject obj = app.CreateObject("AxleRear");
            foreach ((string name, float x) in new[] { ("TireLeft", -0.8f), ("TireRight", 0.8f) })
            {
                GameObject tire = app.CreateObject(name, obj.Transform);
                tire.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                tire.AddComponent<Tire>().Resources = resources;
            }
            axle = obj.AddComponent<Axle>();
        });
        return axle!;
    }
}
