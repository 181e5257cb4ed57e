/*
 * Checks the pickups of the chase: how they are spawned, drawn to the car, collected, timed out
 * and cleared. Spawning is asked for through static fields of BonusSpawner, isPer for a random
 * power-up and isCoin with V3 for a coin at a place, and the spawner answers on a following step.
 * Some tests instantiate a template directly instead, to choose the kind and distance themselves.
 * Each pickup from the spawner has a pointer that must disappear along with it.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Sound;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

public class PickupTests
{
    /// <summary>
    /// The last case takes every other text, so "Boost" gives the Speed template and so would a
    /// misspelt kind.
    /// </summary>
    private static ObjectTemplate Template(BonusSpawner pickups, string kind) => kind switch
    {
        "Coin" => pickups.Coin,
        "Bomb" => pickups.Bomd,
        "Shield" => pickups.Sheeld,
        "Magnet" => pickups.Magnet,
        _ => pickups.Speed,
    };

    /// <summary>A parked car at the origin, nose up: the scene with a car and no run.</summary>
    private static MyCar ParkedCar(GameSceneHarness game)
    {
        game.Spawner.SetCar();
        game.Steps(1);
        return game.Car;
    }

    /// <summary>
    /// Without the magnet a coin is drawn at 10 units a second from closer than 2.5 units, and at
    /// exactly 2.5 it stays. With the magnet coins and bombs come at 20 from 9 units away, while
    /// the other kinds never move. One step is measured: 10 * 0.02 = 0.2 units. A drawn pickup also
    /// drops from depth 0.5 to the car's 0, which shows that it was really pulled.
    /// </summary>
    [Theory]
    [InlineData("Coin", 2.4f, false, 10f)]
    [InlineData("Coin", 2.5f, false, 0f)]
    [InlineData("Coin", 9f, true, 20f)]
    [InlineData("Bomb", 9f, true, 20f)]
    [InlineData("Bomb", 2.4f, false, 0f)]
    [InlineData("Shield", 9f, true, 0f)]
    [InlineData("Magnet", 9f, true, 0f)]
    [InlineData("Boost", 9f, true, 0f)]
    public void CoinsNearTheCarAndCoinsAndBombsUnderTheMagnetFlyToIt(string kind, float distance, bool magnet, float speed)
    {
        using var game = new GameSceneHarness(police: false);
        MyCar car = ParkedCar(game);
        car.isMagnet = magnet;
        GameObject pickup = game.App.Instantiate(Template(game.Pickups(), kind), new Vector3(distance, 0f, 0.5f), 0f);
        game.Steps(1);
        Vector3 before = pickup.Transform.Position;

        game.Steps(1);

        Vector3 after = pickup.Transform.Position;
        Assert.Equal(speed * (float)GameSceneHarness.Step, before.X - after.X, 4);
        Assert.Equal(0f, after.Y);
        Assert.Equal(speed > 0f ? 0f : 0.5f, after.Z);
    }

    /// <summary>
    /// There is no car here, so only time can remove the coin. Counting the spawning step, it is
    /// still there at 7.92 s and gone at 8.12 s.
    /// </summary>
    [Fact]
    public void APickupNotCollectedGoesWithItsPointerAfterEightSeconds()
    {
        using var game = new GameSceneHarness(police: false);
        BonusSpawner.isCoin = true;
        BonusSpawner.V3 = new Vector3(10f, 10f, 0f);
        game.Steps(1);
        GameObject coin = Assert.Single(game.Named("Coin"));
        GameObject pointer = Assert.Single(game.Named(ChaseKit.PointerName));

        game.Headless.RunFor(7.9, GameSceneHarness.Step);
        Assert.True(coin.IsAlive() && pointer.IsAlive());
        game.Headless.RunFor(0.2, GameSceneHarness.Step);
        Assert.False(coin.IsAlive());
        Assert.False(pointer.IsAlive());
    }

    /// <summary>
    /// The sum stops at the top of the int range: int.MaxValue - 10 plus 50 gives int.MaxValue, not
    /// a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void ACoinAddsFiftyToTheSavedMoneyWithoutRunningPastTheTop(int before, int after)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("Money", before), police: false);
        MyCar car = ParkedCar(game);
        BonusSpawner.isCoin = true;
        // Near enough to be drawn in, not yet touching.
        BonusSpawner.V3 = new Vector3(0f, 2f, 0f);
        game.Steps(1);
        GameObject coin = Assert.Single(game.Named("Coin"));
        GameObject pointer = Assert.Single(game.Named(ChaseKit.PointerName));

        // Two units at 10 units a second take at most 0.2 s, so half a second is ample.
        Assert.True(game.StepUntil(() => !coin.IsAlive(), 0.5));

        Assert.Equal(after, game.App.Prefs.GetInt("Money"));
        Assert.False(coin.IsAlive());
        Assert.False(pointer.IsAlive());
        GameObject effect = Assert.Single(game.Named("coin50"));
        Assert.Equal(car.Transform.Position.X, effect.Transform.Position.X, 3);
        Assert.Equal(1, game.Headless.Audio.Played.Count(s => s == SoundNames.Pickup));
    }

    [Theory]
    [InlineData("Magnet")]
    [InlineData("Shield")]
    [InlineData("Boost")]
    [InlineData("Bomb")]
    public void APowerUpHandsItsEffectToTheCar(string kind)
    {
        using var game = new GameSceneHarness(police: false);
        MyCar car = ParkedCar(game);
        GameObject pickup = game.App.Instantiate(Template(game.Pickups(), kind), new Vector3(0.5f, 0f, 0f), 0f);
        // The pickup did not come from the spawner, so its sound source is handed over here.
        pickup.GetComponent<BonusP>()!.sfxS = game.Pickups().sfxS;

        game.Steps(1);

        Assert.False(pickup.IsAlive());
        Assert.Equal(kind == "Magnet", car.isMagnet);
        Assert.Equal(kind == "Shield", car.isSheeld);
        Assert.Equal(kind == "Boost", car.isTurbo);
        Assert.Equal(kind == "Bomb", car.isBomb);
        Assert.Equal(kind == "Bomb", game.Find<ShakeCamera>().shouldShake);
        // The turbo's own sound is left out, so that the boost is judged by its pickup sound.
        Assert.Equal(kind == "Bomb" ? SoundNames.Explosion : SoundNames.Pickup, game.Headless.Audio.Played.Last(s => s != SoundNames.Turbo));
    }

    /// <summary>
    /// Four equally likely kinds over 400 draws give about 100 each. The range of 70 to 130 is
    /// about three and a half standard deviations either way, wide enough for chance but not for a
    /// kind that is clearly favoured.
    /// </summary>
    [Fact]
    public void EveryPowerUpKindComesAsOftenTwoUnitsFromTheCarWithItsIcon()
    {
        using var game = new GameSceneHarness(police: false);
        MyCar car = ParkedCar(game);
        BonusSpawner pickups = game.Pickups();
        var icons = new Dictionary<string, int> { ["Bomb"] = 0, ["Shield"] = 1, ["Magnet"] = 2, ["Boost"] = 3 };
        var seen = new Dictionary<string, int>();

        for (int i = 0; i < 400; i++)
        {
            BonusSpawner.isPer = true;
            game.Steps(1);
            Assert.False(BonusSpawner.isPer);
            // The newest pickup and its pointer are the last entries of their lists. The checks
            // after this tie the two together in both directions: the pointer follows the pickup,
            // and the pickup knows the pointer it has to remove.
            Transform pickup = pickups.AllBonusSpawned[^1].Target!;
            TargetPosition pointer = pickups.AllTargetsSpawned[^1].Target!.GetComponent<TargetPosition>()!;
            Vector3 d = pickup.Position - car.Transform.Position;
            Assert.Equal(2f, new Vector2(d.X, d.Y).Length(), 3);
            Assert.Same(pickup, pointer.enemyPrefab.Target);
            Assert.Equal(icons[pickup.GameObject.Name], pointer.curImg);
            Assert.Same(pointer.GameObject, pickup.GameObject.GetComponent<BonusP>()!.MyTarget.Target);
            seen[pickup.GameObject.Name] = seen.GetValueOrDefault(pickup.GameObject.Name) + 1;
            // Clearing each round keeps old pickups from gathering around the car and affecting
            // later rounds.
            pickups.DeleteAllSpawnedGameObj();
        }

        Assert.Equal(4, seen.Count);
        Assert.All(seen.Values, n => Assert.InRange(n, 70, 130));
    }

    /// <summary>
    /// The request flag is lowered only when a pickup is really placed, so it stays up through ten
    /// steps without a car. No pointer may appear in that time, since it would have nothing to
    /// follow.
    /// </summary>
    [Fact]
    public void APowerUpAskedForWithNoCarWaitsForTheNextCarAndLeavesNoPointerMeanwhile()
    {
        using var game = new GameSceneHarness(police: false);
        BonusSpawner.isPer = true;
        game.Steps(10);

        Assert.True(BonusSpawner.isPer);
        Assert.Empty(game.Pickups().AllBonusSpawned);
        Assert.Equal(0, game.Count(ChaseKit.PointerName));

        MyCar car = ParkedCar(game);
        game.Steps(1);

        Assert.False(BonusSpawner.isPer);
        Transform pickup = Assert.Single(game.Pickups().AllBonusSpawned).Target!;
        Assert.Equal(2f, Vector3.Distance(pickup.Position, car.Transform.Position), 3);
        Assert.Equal(1, game.Count(ChaseKit.PointerName));
    }

    [Fact]
    public void ClearingRemovesEveryPickupAndPointer()
    {
        using var game = new GameSceneHarness(police: false);
        ParkedCar(game);
        BonusSpawner.isPer = true;
        game.Steps(1);
        BonusSpawner.isCoin = true;
        // Far outside the 2.5 units from which a coin is drawn in, so it is still there to be
        // cleared.
        BonusSpawner.V3 = new Vector3(-20f, 5f, 0f);
        game.Steps(1);
        BonusSpawner pickups = game.Pickups();
        Assert.Equal(2, pickups.AllBonusSpawned.Count);

        pickups.DeleteAllSpawnedGameObj();
        game.Steps(1);

        Assert.Empty(pickups.AllBonusSpawned);
        Assert.Empty(pickups.AllTargetsSpawned);
        Assert.Equal(0, game.Count(ChaseKit.PointerName));
        Assert.Equal(0, game.Count("Coin"));
        // The random power-up may have been a bomb; clearing it must not leave an explosion
        // behind.
        Assert.Equal(0, game.Count(ChaseKit.ExplosionName));
    }
}
