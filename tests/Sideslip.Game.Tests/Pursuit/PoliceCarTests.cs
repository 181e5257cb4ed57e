using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.Sound;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

public class PoliceCarTests
{
    [Fact]
    public void TwoPoliceCarsCrashingAtSpeedMakeOneKillAndOneCoinWhereOneOfThemWas()
    {
        using var game = new GameSceneHarness(police: false);
        // One drives into the other's side: the rammed car slides on at speed, so at least one handler counts.
        CarAi left = game.Police(0, new Vector2(-1.6f, 0f));
        CarAi right = game.Police(0, new Vector2(0f, -1.2f), 90f);
        game.Steps(1);
        left.Body().Velocity = new Vector2(7f, 0f);
        right.Body().Velocity = new Vector2(0f, 7f);

        ObjectRef<GameObject> rammerPointer = left.MyTargetUI, rammedPointer = right.MyTargetUI;
        Vector3 leftWasAt = default, rightWasAt = default;
        for (int step = 0; step < 100 && left.IsAlive() && right.IsAlive(); step++)
        {
            Assert.False(DriftScore.isCopDead);
            (leftWasAt, rightWasAt) = (left.Transform.Position, right.Transform.Position);
            game.Steps(1);
        }
        Vector3 coinAt = BonusSpawner.V3;

        Assert.False(left.IsAlive() || right.IsAlive(), "both cars go in the frame of the crash");
        Assert.True(DriftScore.isCopDead);
        Assert.InRange(game.Count(ChaseKit.ExplosionName), 1, 2);
        // The rammer stopped dead, so only the rammed car's own handler counted: the rammer's pointer
        // is left behind until the next clearing.
        Assert.False(rammedPointer.IsAlive());
        Assert.True(rammerPointer.IsAlive());
        float nearest = MathF.Min(Vector3.Distance(coinAt, leftWasAt), Vector3.Distance(coinAt, rightWasAt));
        Assert.InRange(nearest, 0f, 0.2f);

        // The next step drops the one coin there, with its pointer and the bang.
        game.Steps(1);
        GameObject coin = Assert.Single(game.Named("Coin"));
        Assert.Equal(coinAt, coin.Transform.Position);
        TargetPosition coinPointer = Assert.Single(game.Named(ChaseKit.PointerName), p => p != rammerPointer.Target).GetComponent<TargetPosition>()!;
        Assert.Equal(PointerIcons.Coin, coinPointer.curImg);
        Assert.Same(coin.Transform, coinPointer.enemyPrefab.Target);
        Assert.False(BonusSpawner.isCoin);
        Assert.Equal(Vector3.Zero, BonusSpawner.V3);
        Assert.Equal(1, game.Headless.Audio.Played.Count(s => s == SoundNames.Explosion));
    }

    // The other car's own handler is switched off, so each row shows what one handler does alone.
    [Theory]
    [InlineData(4f, false, false)]
    [InlineData(4.5f, false, true)]
    [InlineData(4.5f, true, false)]
    public void AHandlerWrecksBothCarsOnlyWhenItsOwnCarIsFasterThanFour(float speed, bool crashed, bool wrecks)
    {
        using var game = new GameSceneHarness(police: false);
        CarAi mover = game.Police(0, new Vector2(-2f, 0f));
        CarAi standing = game.Police(0, new Vector2(2f, 0f));
        game.Steps(1);
        standing.Enabled = false;
        // A kinematic body keeps its speed through the contact, so the handler sees exactly this much.
        mover.Body().IsKinematic = true;
        mover.Body().Velocity = new Vector2(speed, 0f);
        // The scene controller would answer the crash at once; here the flag must hold while the cars meet.
        game.Find<MainController>().Enabled = false;
        MainController.isDead = crashed;

        game.StepUntil(() => !mover.IsAlive(), 1.2);

        Assert.Equal(wrecks, !mover.IsAlive());
        Assert.Equal(wrecks, !standing.IsAlive());
        Assert.Equal(wrecks, DriftScore.isCopDead);
        Assert.Equal(wrecks, BonusSpawner.isCoin || game.Count("Coin") == 1);
        if (!wrecks)
        {
            Assert.True(standing.Transform.Position.X > 2.5f, "the moving car pushed the other along");
            Assert.Equal(speed, mover.Body().Velocity.Length());
        }
    }

    [Fact]
    public void TheCrashBlastWrecksPoliceCarsWithinItsReachWithoutAKillAndThenGoes()
    {
        using var game = new GameSceneHarness(police: false);
        game.Spawner.SetCar();
        game.Steps(1);
        ObjectTemplate crash = game.Car.Explosive!;
        game.App.Destroy(game.Car.GameObject);
        CarAi near = game.Police(0, new Vector2(4f, 0f));
        CarAi far = game.Police(0, new Vector2(20f, 0f));
        ObjectRef<GameObject> nearPointer = near.MyTargetUI;
        GameObject blast = game.App.Instantiate(crash, Vector3.Zero, 0f);
        game.Steps(1);
        Assert.Equal(PursuitTags.Bomb, blast.Tag);

        Assert.True(game.StepUntil(() => !near.IsAlive(), 1.5), "the blast reaches 4 units in well under a second and a half");
        Assert.False(nearPointer.IsAlive());
        Assert.False(DriftScore.isCopDead);
        Assert.False(BonusSpawner.isCoin);
        Assert.Equal(2, game.Count(ChaseKit.ExplosionName));

        Assert.True(game.StepUntil(() => !blast.IsAlive(), 3));
        Assert.True(far.IsAlive(), "15 units is as far as the blast goes");
    }

    [Theory]
    [InlineData(false, 0, 3, 3)]
    [InlineData(false, 1, 0, 3)]
    [InlineData(true, 0, 4, 6)]
    [InlineData(true, 1, 0, 6)]
    public void TheBombPowerUpWrecksEveryPoliceCarOnTheNextStep(bool inPlay, int vibro, int vibrations, int explosions)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("Vibro", vibro));
        MyCar car = game.StartRun();
        PoliceSpawner cops = game.Cops();
        for (int i = 0; i < 3; i++)
        {
            cops.Spawn();
        }
        game.Steps(1);
        MainController.isGameStart = inPlay;

        car.isBomb = true;
        game.Steps(1);

        Assert.All(cops.AllCarSpawned, c => Assert.False(c.IsAlive()));
        Assert.Equal(0, game.Count(ChaseKit.PointerName));
        Assert.False(DriftScore.isCopDead);
        // Each car shakes once as it goes; in play the spawner's clearing adds one pulse and an explosion per car.
        Assert.Equal(vibrations, game.Headless.Device.Vibrations);
        Assert.Equal(explosions, game.Count(ChaseKit.ExplosionName));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void OnlyAFasterKindCatchesALevelZeroCarDrivingStraightAway(int entry, bool caught)
    {
        using var game = new GameSceneHarness(police: false);
        MyCar car = game.StartRun();
        CarAi cop = game.Police(entry, new Vector2(0f, -14f));
        game.Steps(1);
        Assert.Equal(90f, cop.Transform.Rotation, 1);

        bool crashed = game.StepUntil(() => !car.IsAlive(), 20);

        Assert.Equal(caught, crashed);
    }
}
