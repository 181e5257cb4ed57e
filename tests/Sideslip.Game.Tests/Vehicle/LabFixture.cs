using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;
using Sideslip.Game.Scenes;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Tests.Vehicle;

/// <summary>The vehicle lab running headless, with its car at hand.</summary>
internal sealed class LabFixture : IDisposable
{
    public const double StepSeconds = 0.02;

    public LabFixture(params SceneDefinition[] otherScenes)
    {
        Art = GameSceneHarness.SharedResources.LabArt;
        Headless = new HeadlessApp([VehicleLab.Scene(Art, new VehicleResources { Skidmark = Art.Skidmark }), .. otherScenes]);
        Headless.App.Start(VehicleLab.Name);
        Car = Headless.App.Find("Car")!.GetComponent<Car>()!;
    }

    public VehicleLabArt Art { get; }
    public HeadlessApp Headless { get; }
    public GameApp App => Headless.App;
    public Car Car { get; }
    public Rigidbody2D Body => Car.Body;
    public Tire FrontLeft => Car.AxleFront.TireLeft;
    public Tire FrontRight => Car.AxleFront.TireRight;
    public Tire RearLeft => Car.AxleRear.TireLeft;
    public Tire RearRight => Car.AxleRear.TireRight;

    /// <summary>Frees the car from the driver, so a test sets its demands by hand.</summary>
    public LabFixture Undriven()
    {
        Car.IsPlayerControlled = false;
        Car.IsPlayerControlled2 = false;
        return this;
    }

    /// <summary>A frame one physics step long: exactly one step, then the frame's work.</summary>
    public void Step(int count = 1) => Headless.Frames(count, StepSeconds);

    /// <summary>The force the last step found along (X) and across (Y) the car.</summary>
    public Vector2 Force => Car.LocalAcceleration * Body.Mass;

    public void Dispose() => Headless.Dispose();
}
