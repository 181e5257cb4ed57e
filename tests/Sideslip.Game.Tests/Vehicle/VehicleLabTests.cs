/*
 * Checks the vehicle lab as a whole scene: buttons, input mode, camera, leaving with Esc,
 * obstacles and the car's own setup. Most tests start the lab through LabFixture, act by clicking
 * a button or pressing a key, run frames and look objects up by name. The last two use CarScene
 * instead, which builds the car alone so that it can be turned or have a part hidden. There the
 * scene must start before the car is looked up.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Scenes;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Tests.Vehicle;

public class VehicleLabTests
{
    /// <summary>
    /// Steering starts at 0.5, a value that no button sets, so the three run buttons are seen to
    /// leave it alone.
    /// </summary>
    [Theory]
    [InlineData("TurnLeft", 1f, 0f)]
    [InlineData("TurnRight", -1f, 0f)]
    [InlineData("Untap", 0f, 0f)]
    [InlineData("SetRunF", 0.5f, 1f)]
    [InlineData("UnSetRun", 0.5f, 0f)]
    [InlineData("SetRunB", 0.5f, -1f)]
    public void EachOnScreenButtonCallsItsHook(string button, float steerInput, float throttle)
    {
        using var lab = new LabFixture();
        lab.Car.steerInput = 0.5f;
        lab.Car.Throttle = 0f;
        // No frame runs after the click, so the keyboard has no chance to overwrite the hook's
        // values.
        Click(lab, button);
        Assert.Equal(steerInput, lab.Car.steerInput);
        Assert.Equal(throttle, lab.Car.Throttle);
    }

    [Fact]
    public void TheInputButtonSwitchesBetweenKeyboardAndButtons()
    {
        using var lab = new LabFixture();
        lab.Headless.Frame();
        Label caption = lab.App.Find("InputMode")!.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("Input: keyboard", caption.Text);
        Click(lab, "InputMode");
        Assert.False(lab.Car.IsPlayerControlled2);
        Assert.Equal("Input: buttons", caption.Text);
        // The throttle from this click has to last through the 30 frames. In keyboard mode, with
        // no key held, the first frame would clear it and the car would stay put.
        Click(lab, "SetRunF");
        lab.Headless.Frames(30);
        Assert.True(lab.Car.Transform.Position.Y > 0.05f);
    }

    [Fact]
    public void TheCameraRidesOnTheCarsAnchor()
    {
        using var lab = new LabFixture();
        lab.Headless.Input.SetKey(Key.W, true);
        lab.Headless.RunFor(2.0);
        Vector3 car = lab.Car.Transform.Position;
        // Makes sure the car has really moved, as otherwise a camera left at the start could pass.
        Assert.True(car.Y > 5f);
        Assert.Equal(car, lab.App.Find("CameraView")!.Transform.Position);
        Assert.Equal(car.Y, lab.App.Painter.MainCamera!.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void EscGoesBackToTheBootSceneAndTakesTheLabsGravityAlong()
    {
        // The target scene builds nothing, so the zero gravity checked below comes from leaving
        // the lab and not from the new scene.
        using var lab = new LabFixture(new SceneDefinition(VehicleLab.BackScene, _ => { }));
        Assert.Equal(VehicleLab.Gravity, lab.App.Physics.Gravity);
        lab.Headless.Input.SetKey(Key.Escape, true);
        lab.Headless.Frame();
        Assert.Equal(VehicleLab.BackScene, lab.App.ActiveScene!.Name);
        Assert.Equal(Vector2.Zero, lab.App.Physics.Gravity);
    }

    [Fact]
    public void WithoutABootSceneEscOnlyLogs()
    {
        // No other scene is registered, so the switch has no target: the lab stays active and
        // keeps its gravity.
        using var lab = new LabFixture();
        lab.Headless.Input.SetKey(Key.Escape, true);
        lab.Headless.Frame();
        Assert.Equal(VehicleLab.Name, lab.App.ActiveScene!.Name);
        Assert.Equal(VehicleLab.Gravity, lab.App.Physics.Gravity);
        Assert.True(lab.Headless.LogLines.Contains("BootScene"));
    }

    [Fact]
    public void TheLabHasObstaclesThatTheCarPushesAbout()
    {
        using var lab = new LabFixture();
        GameObject cone = lab.App.Find("Cone")!;
        Rigidbody2D coneBody = cone.GetComponent<Rigidbody2D>()!;
        Assert.False(coneBody.IsKinematic);
        Assert.NotNull(lab.App.Find("Block")!.GetComponent<BoxCollider2D>());

        Vector3 start = cone.Transform.Position;
        // The car starts 3 units below the cone and heads up at 8 per second, so one second is
        // enough to reach and push it.
        lab.Car.Transform.Position = start - new Vector3(0f, 3f, 0f);
        lab.Body.Velocity = new Vector2(0f, 8f);
        lab.Headless.RunFor(1.0);
        Assert.True(Vector3.Distance(start, cone.Transform.Position) > 0.5f);
        Assert.Equal(start.Z, cone.Transform.Position.Z);
    }

    [Fact]
    public void SetUpMeasuresTheCarAlongItsOwnAxesAtAnyAngle()
    {
        // A quarter turn swaps the world axes and −135 degrees mixes them, so measuring along
        // world axes would give wrong lengths.
        foreach (float rotation in new[] { 0f, 90f, -135f })
        {
            using var h = new HeadlessApp([CarScene(rotation, rename: null)]);
            h.App.Start();
            Car car = h.App.Find("Car")!.GetComponent<Car>()!;
            h.Frames(50);
            // Axles half a unit from the marker, doubled by AxleDistanceCorrection; tires a unit apart.
            Assert.Equal(1f, car.AxleFront.DistanceToCG, 1e-4f);
            Assert.Equal(2f, car.WheelBase, 1e-4f);
            Assert.Equal(1f, car.TrackWidth, 1e-4f);
            // The ratio is the distance to the marker over the wheelbase, 1 / 2 = 0.5.
            Assert.Equal(0.5f, car.AxleRear.WeightRatio, 1e-4f);
            Assert.Equal(VehicleLab.CarMass, car.Inertia);
            Assert.Equal(Vector2.Zero, car.Body.Velocity);
            Assert.Equal(rotation, car.Body.Rotation, 1e-3f);
        }
    }

    [Fact]
    public void ACarMissingAPartSaysWhichAndStaysStill()
    {
        using var h = new HeadlessApp([CarScene(0f, rename: "Engine")]);
        h.App.Start();
        Car car = h.App.Find("Car")!.GetComponent<Car>()!;
        // A working car without throttle cancels so slow a push, as a push of 0.4 is in
        // CarStepTests. Keeping 0.3 shows that the step no longer runs.
        car.Body.Velocity = new Vector2(0f, 0.3f);
        h.Frames(10);
        Assert.False(car.Enabled);
        Assert.True(h.LogLines.Contains("no Engine on a child \"Engine\""));
        Assert.Equal(0.3f, car.Body.Velocity.Y, 1e-6f);
        // The missing part must be reported by the car's own message, not through a failure logged
        // while it runs.
        Assert.DoesNotContain(h.LogLines.Lines, l => l.Message.Contains("failed in", StringComparison.Ordinal));
    }

    private static void Click(LabFixture lab, string button) =>
        lab.App.Find(button)!.GetComponent<Button>()!.Click();

    /// <summary>The lab's car alone, at an angle, with one of its parts renamed out of reach if asked.</summary>
    private static SceneDefinition CarScene(float rotation, string? rename) => new("Car", app =>
    {
        app.Physics.Gravity = VehicleLab.Gravity;
        VehicleLabArt art = GameSceneHarness.SharedResources.LabArt;
        // The car is placed away from the origin, so setup cannot pass by taking world positions
        // for distances.
        Car car = VehicleLab.BuildCar(app, art, new VehicleResources { Skidmark = art.Skidmark }, new Vector3(3f, -2f, 0f), rotation);
        if (rename is not null)
        {
            // The renaming happens while the scene is being built, before the car looks for its
            // parts by name.
            car.Transform.Find(rename)!.GameObject.Name = "Spare";
        }
    });
}
