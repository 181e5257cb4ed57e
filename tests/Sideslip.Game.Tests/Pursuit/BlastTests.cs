/*
 * Checks the growing circle of a crash blast, the police cars it wrecks on its way out, and the
 * lifetime of a wreck's explosion. Each test builds a scene with police: false and places its own
 * objects, so distances and times are known beforehand. Time is then stepped to just before and
 * just after the expected moment, and the objects are checked for being alive.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

public class BlastTests
{
    /// <summary>
    /// The radius follows the blast's age and not its starting value: after 1 s it is 5, not 5.1.
    /// At about 2.9 s it is 14.5 and the blast lives; at about 3.1 s it would be 15.5 and the blast
    /// is gone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(20f, false)]
    public void ABlastGrowsFromNothingAtFiveUnitsASecondAndGoesAtFifteen(float startRadius, bool grows)
    {
        using var game = new GameSceneHarness(police: false);
        GameObject blast = game.App.CreateObject("Blast");
        CircleCollider2D circle = blast.AddComponent<CircleCollider2D>();
        circle.Radius = startRadius;
        blast.AddComponent<BombCircle>().Bomb = circle;

        game.Steps(1);
        if (!grows)
        {
            Assert.False(blast.IsAlive(), "a circle already past 15 goes on its first frame");
            return;
        }
        game.Headless.RunFor(0.98, GameSceneHarness.Step);
        Assert.Equal(5f, circle.Radius, 2);
        game.Headless.RunFor(1.9, GameSceneHarness.Step);
        Assert.True(blast.IsAlive());
        game.Headless.RunFor(0.2, GameSceneHarness.Step);
        Assert.False(blast.IsAlive());
    }

    [Fact]
    public void TheCrashBlastWrecksEachPoliceCarAsItsCircleReachesIt()
    {
        using var game = new GameSceneHarness(police: false);
        CarAi near = game.Police(0, new Vector2(4f, 0f));
        CarAi far = game.Police(0, new Vector2(0f, -9f), 90f);
        game.Steps(1);
        GameObject blast = PursuitFactory.Make(game.App, Explosions.Crash(GameSceneHarness.SharedResources.Art), Vector3.Zero);
        CircleCollider2D circle = blast.GetComponent<CircleCollider2D>()!;
        // Read before the blast starts, while the car still exists.
        float halfLength = near.GetComponent<BoxCollider2D>()!.Size.X / 2f;

        float nearGoneAt = 0f, farGoneAt = 0f;
        for (int step = 0; step < 150 && farGoneAt == 0f; step++)
        {
            game.Steps(1);
            // Zero means not yet gone, so only the first radius is kept. A car that is never
            // wrecked leaves zero, which fails the range check below.
            nearGoneAt = nearGoneAt == 0f && Gone(near) ? circle.Radius : nearGoneAt;
            farGoneAt = farGoneAt == 0f && Gone(far) ? circle.Radius : farGoneAt;
        }

        // Each car sits end on to the blast; one frame's growth is a tenth of a unit.
        Assert.InRange(nearGoneAt, 4f - halfLength, 4f - halfLength + 0.25f);
        Assert.InRange(farGoneAt, 9f - halfLength, 9f - halfLength + 0.25f);
        Assert.True(blast.IsAlive(), "the blast goes on growing after the cars it wrecked");
    }

    /// <summary>
    /// A car marked for destruction counts as gone, so the radius noted belongs to the step that
    /// wrecked it.
    /// </summary>
    private static bool Gone(CarAi car) => !car.IsAlive() || car.GameObject.IsDestroyPending;

    [Fact]
    public void AWreckExplosionGoesJustAfterItsTime()
    {
        using var game = new GameSceneHarness(police: false);
        // The template is taken from a police car created 100 units away, well clear of the
        // explosion at the origin.
        ObjectTemplate wreck = game.App.Instantiate(game.Cops().CopSet1[0], new Vector3(100f, 0f, 0f), 0f).GetComponent<CarAi>()!.Explosive!;
        GameObject explosion = game.App.Instantiate(wreck, Vector3.Zero, 0f);

        game.Headless.RunFor(Explosions.WreckLife - 0.05, GameSceneHarness.Step);
        Assert.True(explosion.IsAlive());
        game.Headless.RunFor(0.1, GameSceneHarness.Step);
        Assert.False(explosion.IsAlive());
    }
}
