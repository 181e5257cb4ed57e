/*
 * Exercises the police spawner in a headless game scene, both through its own timer while frames
 * run and through direct calls to Spawn, whose results can be read without a frame passing. Each
 * test builds its own harness, starts a run, and only then sets the star count or takes the
 * spawner from the scene. What came is read from the spawner's two lists, one of cars and one of
 * pointers. The timing checks add up the time they simulate themselves, so each frame or step has
 * to be counted once.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.Scoring;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

public class PoliceSpawnerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The last two values are the seconds between timed spawns and how many entries, from the
    /// start of CopSet1, Spawn may draw from. Two stars differ from one only in the interval, and
    /// five from four likewise.
    /// </summary>
    [Theory]
    [InlineData(0, 3.0, 1)]
    [InlineData(1, 3.0, 2)]
    [InlineData(2, 2.7, 2)]
    [InlineData(3, 2.4, 3)]
    [InlineData(4, 2.0, 4)]
    [InlineData(5, 1.5, 4)]
    public void TheStarsSetTheIntervalAndHowManyOfTheSetsKindsCome(int stars, double interval, int kinds)
    {
        using var game = new GameSceneHarness();
        game.StartRun();
        DriftScore.StarCounTer = stars;
        PoliceSpawner cops = game.Cops();

        // Each car is taken away as it comes, so the player's car lives on and the spawning with it.
        var spawnedAt = new List<double>();
        double t = 0;
        // Four cars at the slowest interval take about 12 s, so the 20 s limit is reached only
        // when spawning stalls, and the count check below then fails instead of the loop hanging.
        while (spawnedAt.Count < 4 && t < 20)
        {
            int before = cops.AllCarSpawned.Count;
            game.Headless.Frame(Frame);
            t += Frame;
            if (cops.AllCarSpawned.Count > before)
            {
                spawnedAt.Add(t);
                game.App.Destroy(cops.AllCarSpawned[^1].Target!.GameObject);
            }
        }
        Assert.Equal(4, spawnedAt.Count);
        for (int i = 1; i < spawnedAt.Count; i++)
        {
            // A spawn is noticed only at the end of a frame, so a gap may run over by one: 2.7 to
            // about 2.717 s at two stars.
            Assert.InRange(spawnedAt[i] - spawnedAt[i - 1], interval - 1e-3, interval + Frame + 1e-3);
        }

        const int draws = 400;
        for (int i = 0; i < draws; i++)
        {
            cops.Spawn();
        }
        for (int entry = 0; entry < cops.CopSet1.Length; entry++)
        {
            string name = cops.CopSet1[entry].Name;
            // The first four are the timed cars destroyed above; skipping them leaves the direct
            // draws.
            int count = cops.AllCarSpawned.Skip(4).Count(c => c.Target!.GameObject.Name == name);
            if (entry < kinds)
            {
                // Equal odds, give or take a quarter: for three kinds 400 / 3 is 133 in whole
                // numbers, so 99.75 to 166.25 passes.
                Assert.InRange(count, draws / kinds * 0.75, draws / kinds * 1.25);
            }
            else
            {
                Assert.Equal(0, count);
            }
        }
    }

    [Fact]
    public void PoliceComeExactlyTheSpawnRadiusAwayAtAUniformAngle()
    {
        using var game = new GameSceneHarness();
        MyCar car = game.StartRun();
        PoliceSpawner cops = game.Cops();
        Vector3 centre = car.Transform.Position;

        var perOctant = new int[8];
        for (int i = 0; i < 800; i++)
        {
            cops.Spawn();
            Vector3 d = cops.AllCarSpawned[^1].Target!.Position - centre;
            Assert.Equal(Chase.PoliceSpawnRadius, new Vector2(d.X, d.Y).Length(), 3);
            float angle = MathF.Atan2(d.Y, d.X) + MathF.PI;
            // Adding π moves Atan2's range to 0..2π, so a car straight to the right has angle π
            // and falls in octant 4. An angle of exactly 2π would give index 8, hence the Min.
            perOctant[Math.Min(7, (int)(angle / (MathF.PI / 4f)))]++;
        }

        // An even spread puts 800 / 8 = 100 cars in each octant.
        Assert.All(perOctant, n => Assert.InRange(n, 70, 130));
    }

    /// <summary>
    /// A set of -1 means that nothing may be spawned. Skins 6 and -1 fall back to set 0, while star
    /// counts 6 and -1 spawn neither car nor pointer.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 6, -1)]
    [InlineData(0, -1, -1)]
    public void TheChosenPoliceSkinPicksTheSetAnUnknownSkinChasesWithSetZeroAndUnknownStarsMakeNothing(int skin, int stars, int set)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("CarCopID", skin), police: false);
        game.StartRun();
        DriftScore.StarCounTer = stars;
        PoliceSpawner cops = game.Cops();

        cops.Spawn();

        if (set < 0)
        {
            Assert.Empty(cops.AllCarSpawned);
            Assert.Empty(cops.AllTargetsSpawned);
            Assert.Equal(0, game.PoliceCount());
            Assert.Equal(0, game.Count(ChaseKit.PointerName));
            return;
        }
        Transform car = Assert.Single(cops.AllCarSpawned).Target!;
        Assert.StartsWith($"Police {set} ", car.GameObject.Name);
        TargetPosition pointer = Assert.Single(cops.AllTargetsSpawned).Target!.GetComponent<TargetPosition>()!;
        Assert.Same(car, pointer.enemyPrefab.Target);
        Assert.Equal(PointerIcons.Police, pointer.curImg);
        // The link runs both ways: the pointer aims at the car, and the car holds the pointer.
        Assert.Same(pointer.GameObject, car.GameObject.GetComponent<CarAi>()!.MyTargetUI.Target);
    }

    [Fact]
    public void ClearingRemovesEveryCarAndPointerWithoutExplosionsAndLeavesTheTimerAlone()
    {
        using var game = new GameSceneHarness();
        game.StartRun();
        PoliceSpawner cops = game.Cops();
        Assert.True(game.StepUntil(() => cops.AllCarSpawned.Count == 1, 3.1));
        double sinceSpawn = 0;
        for (; sinceSpawn < 2.0; sinceSpawn += GameSceneHarness.Step)
        {
            game.Steps(1);
        }
        cops.Spawn();
        // The clearing now meets one car already gone, whose pointer must still be removed, and
        // one alive.
        game.App.Destroy(cops.AllCarSpawned[0].Target!.GameObject);
        game.Steps(1);
        sinceSpawn += GameSceneHarness.Step;

        cops.DeleteAllSpawnedGameObj();
        game.Steps(1);
        sinceSpawn += GameSceneHarness.Step;

        Assert.Empty(cops.AllCarSpawned);
        Assert.Empty(cops.AllTargetsSpawned);
        Assert.Equal(0, game.PoliceCount());
        Assert.Equal(0, game.Count(ChaseKit.PointerName));
        Assert.Equal(0, game.Count(ChaseKit.ExplosionName));
        Assert.True(MainController.isGameStart);

        // The interval still counts from the spawn before the clearing.
        for (; cops.AllCarSpawned.Count == 0 && sinceSpawn < 3.5; sinceSpawn += GameSceneHarness.Step)
        {
            game.Steps(1);
        }
        // Had the extra Spawn or the clearing restarted the timer, both coming about 2 s in, the
        // next car would be due near 5 s and the loop would give up at 3.5.
        Assert.InRange(sinceSpawn, 3.0 - 1e-6, 3.0 + GameSceneHarness.Step + 1e-6);
    }
}
