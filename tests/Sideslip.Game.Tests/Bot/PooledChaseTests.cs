using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.Scoring;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Pursuit;

namespace Sideslip.Game.Tests.Bot;

/// <summary>The chase's copies come back from the pool: references kept from a last life are dead, and each copy starts its new life clean.</summary>
public class PooledChaseTests
{
    [Fact]
    public void AReusedPoliceCarIsANewCarAndTheReferencesKeptFromItsLastLifeAreDead()
    {
        using var game = new GameSceneHarness(police: false);
        game.StartRun();
        DriftScore.StarCounTer = 0;
        PoliceSpawner cops = game.Cops();
        cops.Spawn();
        ObjectRef<Transform> first = cops.AllCarSpawned[^1];
        CarAi ai = first.Target!.GameObject.GetComponent<CarAi>()!;
        TargetPosition firstPointer = ai.MyTargetUI.Target!.GetComponent<TargetPosition>()!;
        game.Steps(5);
        // Knocked back by the shield at the moment it goes, and wrecked by another car's handler,
        // which leaves its pointer behind until the next clearing.
        ai.isSheeld = true;
        PursuitFactory.Remove(first.Target!.GameObject);
        game.Steps(1);

        cops.Spawn();
        GameObject second = cops.AllCarSpawned[^1].Target!.GameObject;

        // The same objects in a new life: what was kept from the last one is missing, the new life's own is not.
        Assert.Same(ai, second.GetComponent<CarAi>());
        Assert.False(first.IsAlive());
        Assert.False(cops.AllCarSpawned[0].IsAlive());
        Assert.True(cops.AllCarSpawned[^1].IsAlive());
        // The pointer left behind does not take the car's next life for its own.
        Assert.True(firstPointer.IsAlive());
        Assert.False(firstPointer.enemyPrefab.IsAlive());
        GameObject secondPointer = ai.MyTargetUI.Target!;
        Assert.NotSame(firstPointer.GameObject, secondPointer);
        Assert.Same(second.Transform, secondPointer.GetComponent<TargetPosition>()!.enemyPrefab.Target);
        Assert.False(ai.isSheeld);

        // It chases from where it was made, at rest, like a new car.
        Vector3 start = second.Transform.Position;
        Assert.Equal(Vector2.Zero, second.GetComponent<Engine.Physics.Rigidbody2D>()!.Velocity);
        Vector3 player = game.Car.Transform.Position;
        game.Steps(25);
        Assert.True(Vector3.Distance(second.Transform.Position, player) < Vector3.Distance(start, player) - 0.5f);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void APointerThatShowedAPickupWearsThePoliceTintAgain()
    {
        using var game = new GameSceneHarness(police: false);
        ObjectTemplate template = game.Cops().TargetUI;
        Transform layer = game.Cops().ParentTaget.Transform;
        GameObject pickupPointer = game.App.Instantiate(template, Vector3.Zero, 0f, layer);
        TargetPosition aim = pickupPointer.GetComponent<TargetPosition>()!;
        aim.curImg = PointerIcons.Coin;
        game.Steps(1);
        Assert.Equal(Color.White, aim.im.GetComponent<Image>()!.Color);
        game.App.Destroy(pickupPointer);
        game.Steps(1);

        GameObject policePointer = game.App.Instantiate(template, Vector3.Zero, 0f, layer);
        Assert.Same(aim, policePointer.GetComponent<TargetPosition>());
        Assert.False(aim.enemyPrefab.IsAlive());
        GameObject farAway = game.App.CreateObject("Target");
        farAway.Transform.Position = new Vector3(50f, 0f, 0f);
        aim.enemyPrefab = farAway.Transform;
        aim.curImg = PointerIcons.Police;
        MainController.isGameStart = true; // pointers show only during a run
        game.Steps(2);

        // Its arrow is the reused one, under the new pointer, and shows for a target off screen.
        Assert.True(aim.im.IsAlive() && aim.im.ActiveSelf);
        Assert.Same(policePointer, aim.im.Parent);
        Assert.Equal(Pointers.PoliceColour, aim.im.GetComponent<Image>()!.Color);
        Assert.Same(GameSceneHarness.SharedResources.Art.Get(ArtNames.PointerIcon(PointerIcons.Police)), aim.img.Sprite);
    }

    [Fact]
    public void AReusedExplosionFlashesAndBurstsAfreshWhereItIsMade()
    {
        using var game = new GameSceneHarness(police: false);
        ObjectTemplate explosion = WreckExplosion(game);
        ArtCatalog art = GameSceneHarness.SharedResources.Art;

        // Cleared away off screen just after it went off: its particles and its fading stop half done.
        GameObject far = game.App.Instantiate(explosion, new Vector3(100f, 0f, 0f), 0f);
        FadeOut shockwave = far.Transform.GetChild(0).GameObject.GetComponent<FadeOut>()!;
        game.Steps(5);
        game.App.Destroy(far);
        game.Steps(1);

        GameObject near = game.App.Instantiate(explosion, Vector3.Zero, 0f);
        Assert.Same(shockwave, near.Transform.GetChild(0).GameObject.GetComponent<FadeOut>());
        game.Steps(1);

        DrawList frame = game.Headless.Renderer.LastFrame!;
        Assert.Equal(Explosions.FireCount, Count(frame, art.Get(ArtNames.ExplosionFire).Region, minAlpha: 0f));
        Assert.Equal(1, Count(frame, art.Get(ArtNames.ExplosionFlash).Region, minAlpha: 0.8f));
    }

    /// <summary>The explosion a police car leaves, from a car made far away and taken away at once.</summary>
    private static ObjectTemplate WreckExplosion(GameSceneHarness game)
    {
        GameObject police = game.App.Instantiate(game.Cops().CopSet1[0], new Vector3(500f, 0f, 0f), 0f);
        ObjectTemplate explosion = police.GetComponent<CarAi>()!.Explosive!;
        game.App.Destroy(police);
        game.Steps(1);
        return explosion;
    }

    private static int Count(DrawList frame, AtlasRegion region, float minAlpha)
    {
        int n = 0;
        foreach (DrawCommand c in frame.Commands)
        {
            if (c.Kind == DrawKind.Quad && c.Region == region && c.Color.a >= minAlpha)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void AReusedPickupLivesItsWholeTimeAgain()
    {
        using var game = new GameSceneHarness(police: false);
        ObjectTemplate coin = game.Pickups().Coin;
        GameObject old = game.App.Instantiate(coin, new Vector3(50f, 0f, 0f), 0f);
        BonusP bonus = old.GetComponent<BonusP>()!;
        game.Steps(Steps(BonusP.Lifetime - 1f));
        game.App.Destroy(old);
        game.Steps(1);

        GameObject again = game.App.Instantiate(coin, new Vector3(50f, 0f, 0f), 0f);
        Assert.Same(bonus, again.GetComponent<BonusP>());
        game.Steps(Steps(BonusP.Lifetime - 0.5f));
        Assert.True(again.IsAlive() && !again.IsDestroyPending, "the reused coin went with its last life's age");
        game.Steps(Steps(1f));
        Assert.False(again.IsAlive());
    }

    private static int Steps(float seconds) => (int)MathF.Round(seconds / (float)GameSceneHarness.Step);

    [Fact]
    public void TheChasesPoolsAreFullBeforePlaySoAFiveStarRunBuildsNoCopy()
    {
        using var game = new BotGame();
        PoliceSpawner cops = game.Only<PoliceSpawner>();
        BonusSpawner pickups = game.Only<BonusSpawner>();
        var expected = new Dictionary<ObjectTemplate, int> { [cops.TargetUI] = Chase.PointerCopies };
        foreach (ObjectTemplate car in (ObjectTemplate[])[.. cops.CopSet1, .. cops.CopSet2, .. cops.CopSet3, .. cops.CopSet4, .. cops.CopSet5, .. cops.CopSet6])
        {
            expected[car] = Chase.PoliceCopiesPerKind;
        }
        foreach (ObjectTemplate pickup in (ObjectTemplate[])[pickups.Coin, pickups.Bomd, pickups.Sheeld, pickups.Magnet, pickups.Speed])
        {
            expected[pickup] = Chase.PickupCopiesPerKind;
        }

        // The autopilot at five stars until one run has made 20 police cars (a few minutes at most); the
        // wreck and "+50" templates are found on the cars and pickups made.
        int made = 0;
        game.PlayUntil(() =>
        {
            if (MainController.isGameStart)
            {
                DriftScore.StarCounTer = 5;
            }
            made = Math.Max(made, cops.AllCarSpawned.Count);
            foreach (GameObject obj in game.App.Objects)
            {
                if (obj.GetComponent<CarAi>() is { Explosive: { } wreck })
                {
                    expected[wreck] = Chase.WreckCopies;
                }
                if (obj.GetComponent<BonusP>() is { coin50: { } flash })
                {
                    expected[flash] = Chase.Coin50Copies;
                }
            }
            return made >= 20 && expected.Count == 1 + 24 + 5 + 2;
        }, 300);

        Assert.True(made >= 20, $"only {made} police cars were made in a run");
        Assert.Equal(1 + 24 + 5 + 2, expected.Count);
        Assert.All(expected, pool => Assert.Equal(pool.Value, game.App.PooledCopies(pool.Key)));
    }
}
