using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.World;

/// <summary>The police cars' templates, a set of four kinds per look, and how each kind drives.</summary>
internal static class PoliceCars
{
    // Police push on until they touch the player; this only keeps them from shoving a car that is
    // already pinned.
    internal const float MinDistance = 0.5f;
    internal const float AngularDrag = 10f;

    // Passing this close to a police car's side gives the turbo: a near miss pays. The area reaches
    // only a little beyond its nose and tail, or a faster car closing in from behind would hand the
    // player a turbo every time instead of catching it.
    internal const float NearMissSide = 0.45f;
    internal const float NearMissEnd = 0.15f;

    /// <summary>
    /// The four kinds by set entry: speed class (the push), real top speed and drag. The body's mass
    /// follows from them on the player's footing (<see cref="CarTuning"/>): a push F with drag d settles at
    /// F / (mass × d). Lower drag is a looser body that slides wide when the player turns,
    /// so a police car can be dodged even when it is faster. The patrol car, the only kind before the
    /// first star, is slower than the player's level-0 car (8): it only catches a player who drives into
    /// it. The interceptor (from one star) and the armoured truck (from four) are faster and run down a
    /// player who drives straight on; the SUV only just gains and mostly cuts in from the side.
    /// </summary>
    internal static readonly (PoliceKind Kind, int SpeedId, float TopSpeed, float Drag)[] Kinds =
    [
        (PoliceKind.Patrol, 1, 7.2f, 3f),
        (PoliceKind.Interceptor, 4, 9.5f, 3f),
        (PoliceKind.Suv, 2, 8.6f, 4f),
        (PoliceKind.Armoured, 3, 9f, 2f),
    ];

    /// <summary>The four kinds in one set's look, each leaving the given wreck behind.</summary>
    public static ObjectTemplate[] Set(int set, ArtCatalog art, ObjectTemplate wreck)
    {
        var templates = new ObjectTemplate[Kinds.Length];
        for (int entry = 0; entry < templates.Length; entry++)
        {
            templates[entry] = Template(set, Kinds[entry], art, wreck);
        }
        return templates;
    }

    private static ObjectTemplate Template(int set, (PoliceKind Kind, int SpeedId, float TopSpeed, float Drag) kind,
        ArtCatalog art, ObjectTemplate wreck)
    {
        Sprite[] frames = ArtSets.Numbered(art, ArtNames.PoliceFrames, f => ArtNames.Police(set, kind.Kind, f));
        (float length, float width) = ArtSizes.PoliceBody(kind.Kind);
        CarAi.TryGetClassSpeed(kind.SpeedId, out float push);
        // The engine's drag settles a steady push at push / (mass × drag): the mass that makes it the top speed.
        float mass = push / (kind.Drag * kind.TopSpeed);
        return PursuitFactory.Template($"Police {set.ToString(CultureInfo.InvariantCulture)} {kind.Kind}", root =>
        {
            root.Tag = PursuitTags.Police;
            root.Layer = ChaseLayers.Police;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            body.Mass = mass;
            body.Drag = kind.Drag;
            body.AngularDrag = AngularDrag;
            root.AddComponent<BoxCollider2D>().Size = new Vector2(length, width);
            // On the car's body, on a child of its own layer; tagged too, since the player's car hears the child.
            var nearMissArea = root.App.CreateObject("NearMiss", root.Transform);
            nearMissArea.Tag = PursuitTags.Police;
            nearMissArea.Layer = ChaseLayers.NearMiss;
            BoxCollider2D nearMiss = nearMissArea.AddComponent<BoxCollider2D>();
            nearMiss.Size = new Vector2(length + 2f * NearMissEnd, width + 2f * NearMissSide);
            nearMiss.IsTrigger = true;

            SpriteRenderer look = root.AddComponent<SpriteRenderer>();
            look.Sprite = frames[0];
            look.SortingOrder = DrawOrder.Car;
            PoliceLights.AddTo(root, look, frames);

            CarAi ai = root.AddComponent<CarAi>();
            ai.MySpeedId = kind.SpeedId;
            ai.speed = push;
            ai.minDistance = MinDistance;
            ai.Explosive = wreck;
        });
    }
}
