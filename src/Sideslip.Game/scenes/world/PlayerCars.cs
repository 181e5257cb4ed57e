/*
 * Builds the player's car spawner and gives it one template per car id. Build fills the spawner's
 * array through CarTemplate, whose delegate assembles a car on the root it is given: body and
 * collider first, then the MyCar component, then child objects for trails, smoke, flame and marks.
 * Trail and Decoration return what they make so that MyCar can hold it, while WheelSmoke returns
 * nothing. Positions are local to the car, whose nose points along its own X axis.
 */
using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes.World;

/// <summary>The player's car spawner and a template per car: the body, its trails, smoke, turbo flame and power-up marks.</summary>
internal static class PlayerCars
{
    // Cars start at the origin with the nose up the screen.
    internal const float StartRotation = 90f;
    /// <summary>
    /// Negative X is toward the tail, since the 90 degree start rotation turns positive X up the
    /// screen.
    /// </summary>
    internal const float RearWheelX = -0.38f;
    /// <summary>
    /// Used with both signs, which sets the two rear wheels 0.44 apart.
    /// </summary>
    internal const float RearWheelY = 0.22f;
    internal const float TrailLifetime = 1.6f;
    internal const float TrailWidth = 0.12f;
    internal const float SmokeLifetime = 0.7f;
    internal const float SmokeSpeed = 0.5f;
    internal const float SmokeStartSize = 0.25f;
    internal const float SmokeEndSize = 0.9f;
    internal static readonly Color SmokeStartColour = new(0.92f, 0.92f, 0.92f, 0.7f);
    internal static readonly Color SmokeEndColour = new(0.8f, 0.8f, 0.8f, 0f);
    internal const float TurboFlameX = -0.78f;
    internal const float MagnetIconX = 0.1f;

    public static SpawnerPlayer Build(GameApp app, ArtCatalog art, SFX sfx)
    {
        var spawnerObject = app.CreateObject("SpawnerPlayer");
        var preState = app.CreateObject("PreState", spawnerObject.Transform);
        SpawnerPlayer spawner = spawnerObject.AddComponent<SpawnerPlayer>();
        // The index is the car id: entry 2 is named "Car 2" and wears the picture ArtNames.Car(2),
        // so the order must follow the ids.
        var cars = new ObjectTemplate[PrefKeys.CarCount];
        for (int id = 0; id < cars.Length; id++)
        {
            cars[id] = CarTemplate(id, art);
        }
        spawner.Cars = cars;
        spawner.PreState = preState;
        spawner.sfxS = sfx;
        return spawner;
    }

    private static ObjectTemplate CarTemplate(int id, ArtCatalog art) =>
        new($"Car {id.ToString(CultureInfo.InvariantCulture)}", root =>
        {
            // The layer is not set, so the car stays on layer 0, ChaseLayers.Player: the one layer
            // that pickups and near-miss areas touch and that the crash blast ignores.
            root.Tag = PursuitTags.Player;
            root.Transform.Rotation = StartRotation;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            body.Mass = CarTuning.Mass;
            body.Drag = CarTuning.Drag;
            body.AngularDrag = CarTuning.AngularDrag;
            root.AddComponent<BoxCollider2D>().Size = new Vector2(CarTuning.Length, CarTuning.Width);
            SpriteRenderer look = root.AddComponent<SpriteRenderer>();
            look.Sprite = art.Get(ArtNames.Car(id));
            look.SortingOrder = DrawOrder.Car;

            MyCar car = root.AddComponent<MyCar>();
            // Crash rather than Wreck: it is 1.5 times the size and carries the blast collider.
            car.Explosive = Explosions.Crash(art);
            car.T1 = Trail(root, "T1", new Vector2(RearWheelX, RearWheelY));
            car.T2 = Trail(root, "T2", new Vector2(RearWheelX, -RearWheelY));
            // The emitters are not handed to MyCar; their names and their place under the car are
            // all that identifies them here.
            WheelSmoke(root, "WheelPartickle", art);
            WheelSmoke(root, "WheelPartickle (1)", art);
            // Drawn at -1, just under the car at 0, so the body covers the flame where they
            // overlap. The shield and magnet marks use 1 and lie on top.
            car.Turbo = Decoration(root, "Turbo", art.Get(ArtNames.TurboFlame(0)), new Vector2(TurboFlameX, 0f), DrawOrder.Flame);
            // The flame is built inactive, so it stays unseen until the turbo object is switched
            // on.
            car.Turbo.SetActive(false);
            car.Sheeld = Decoration(root, "Sheeld", art.Get(ArtNames.ShieldIndicator), Vector2.Zero, DrawOrder.Indicator);
            car.Magnet = Decoration(root, "Magnet", art.Get(ArtNames.MagnetIndicator), new Vector2(MagnetIconX, 0f), DrawOrder.Indicator);
        });

    /// <summary>
    /// Start and end widths are equal, so the mark does not taper. Its order, -20, puts it above
    /// the ground and decals but below smoke, pickups and cars.
    /// </summary>
    private static TrailRenderer Trail(GameObject car, string name, Vector2 at)
    {
        var wheel = car.App.CreateObject(name, car.Transform);
        wheel.Transform.LocalPosition = new Vector3(at, 0f);
        TrailRenderer trail = wheel.AddComponent<TrailRenderer>();
        trail.Lifetime = TrailLifetime;
        trail.StartWidth = TrailWidth;
        trail.EndWidth = TrailWidth;
        trail.SortingOrder = DrawOrder.Trail;
        return trail;
    }

    // Placed anywhere: the car moves its smoke onto the trails' wheels on its first frame.
    private static void WheelSmoke(GameObject car, string name, ArtCatalog art)
    {
        var emitterObject = car.App.CreateObject(name, car.Transform);
        ParticleEmitter smoke = emitterObject.AddComponent<ParticleEmitter>();
        // At rate 0 the emitter gives off nothing until its rate is raised.
        smoke.EmissionRate = 0f;
        smoke.Lifetime = SmokeLifetime;
        smoke.Speed = SmokeSpeed;
        // Each puff grows from 0.25 to 0.9, about 3.6 times, while its alpha falls from 0.7 to 0,
        // so it thins out as it spreads.
        smoke.StartSize = SmokeStartSize;
        smoke.EndSize = SmokeEndSize;
        smoke.StartColor = SmokeStartColour;
        smoke.EndColor = SmokeEndColour;
        smoke.Sprite = art.Get(ArtNames.WheelSmoke);
        smoke.SortingOrder = DrawOrder.Smoke;
    }

    /// <summary>
    /// Parented to the car, so the piece moves and turns with it. The GameObject is returned rather
    /// than the renderer, which lets the whole piece be switched on or off.
    /// </summary>
    private static GameObject Decoration(GameObject car, string name, Sprite sprite, Vector2 at, int order)
    {
        var decoration = car.App.CreateObject(name, car.Transform);
        decoration.Transform.LocalPosition = new Vector3(at, 0f);
        SpriteRenderer look = decoration.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingOrder = order;
        return decoration;
    }
}
