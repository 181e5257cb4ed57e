/*
 * Checks what happens when the player's car meets the police: the crash, the shield, the near miss
 * that starts the turbo, and the timer that the power-ups share. Tests of a run call StartRun,
 * while those that need a still car use SetCar and one step. Police cars come from ChaseKit.Police
 * and either chase freely or are made kinematic with a fixed velocity so that the contact is
 * exact. Results are read from the car, the static flags of MainController, the saved settings and
 * the headless device's records.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Sound;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

public class PlayerContactTests
{
    /// <summary>
    /// "ContADS" counts crashes without a new offer. Online it moves one towards zero at each
    /// crash, 1 to 0 or -2 to -1, and leaves isContinue as it was; only when it is already 0 does
    /// the crash set isContinue. Offline the offer is withdrawn and the count stays. "Vibro" 0 lets
    /// the device vibrate and 1 keeps it still.
    /// </summary>
    [Theory]
    // online, "ContADS", isContinue before, "Vibro" → isContinue after, "ContADS" after, vibrations
    [InlineData(false, 1, true, 1, false, 1, 0)]
    [InlineData(true, 0, false, 0, true, 0, 1)]
    [InlineData(true, 1, true, 0, true, 0, 1)]
    [InlineData(true, 1, false, 0, false, 0, 1)]
    [InlineData(true, -2, false, 0, false, -1, 1)]
    public void APoliceCarEndsTheRunAndTheCrashDecidesTheContinueOffer(
        bool online, int contAds, bool continueBefore, int vibro, bool continueAfter, int contAdsAfter, int vibrations)
    {
        using var game = new GameSceneHarness(prefs =>
        {
            prefs.SetInt("ContADS", contAds);
            prefs.SetInt("Vibro", vibro);
        }, police: false);
        game.Headless.Device.IsOnline = online;
        MainController.isContinue = continueBefore;
        MyCar car = game.StartRun();
        game.Police(0, new Vector2(0f, 5f), -90f);

        Vector3 lastSeen = car.Transform.Position;
        for (int i = 0; i < 150 && car.IsAlive(); i++)
        {
            // Noted before each step, because the car's position is needed after the step that
            // destroys it. The blast may then lie up to about one step's travel away.
            lastSeen = car.Transform.Position;
            game.Steps(1);
        }

        Assert.False(car.IsAlive());
        Assert.False(MainController.isGameStart);
        Assert.True(MainController.isDead);
        Assert.Equal(continueAfter, MainController.isContinue);
        Assert.Equal(contAdsAfter, game.App.Prefs.GetInt("ContADS"));
        Assert.Equal(vibrations, game.Headless.Device.Vibrations);
        Assert.True(game.Find<ShakeCamera>().shouldShake);
        Assert.Contains(SoundNames.Explosion, game.Headless.Audio.Played);
        GameObject blast = Assert.Single(game.Named(ChaseKit.ExplosionName));
        Assert.Equal(PursuitTags.Bomb, blast.Tag);
        Assert.InRange(Vector3.Distance(lastSeen, blast.Transform.Position), 0f, 0.3f);
    }

    [Fact]
    public void ASecondPoliceCarInTheSameStepFindsTheCarAlreadyCrashed()
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("ContADS", 1), police: false);
        game.Spawner.SetCar();
        game.Steps(1);
        MyCar car = game.Car;
        CarAi left = game.Police(0, new Vector2(-2.5f, 0f));
        CarAi right = game.Police(0, new Vector2(2.5f, 0f), 180f);
        game.Steps(1);
        foreach ((CarAi cop, float vx) in new[] { (left, 5f), (right, -5f) })
        {
            // Kinematic bodies at equal distance and opposite speeds touch the still car in the
            // same step, which a free chase would not guarantee.
            cop.Body().IsKinematic = true;
            cop.Body().Velocity = new Vector2(vx, 0f);
        }

        Assert.True(game.StepUntil(() => !car.IsAlive(), 1));

        // Had the second contact crashed the car again, it would have found "ContADS" 0 and made an offer.
        Assert.False(MainController.isContinue);
        Assert.Equal(0, game.App.Prefs.GetInt("ContADS"));
        Assert.Equal(1, game.Headless.Device.Vibrations);
        Assert.Equal(1, game.Headless.Audio.Played.Count(s => s == SoundNames.Explosion));
        Assert.Equal(1, game.Count(ChaseKit.ExplosionName));
    }

    /// <summary>
    /// The hit uses up the shield and leaves the run going, with no blast, shake or vibration. The
    /// police car's own isSheeld then means that it is recoiling and clears itself shortly after.
    /// The final hit shows that the protection was for one contact only.
    /// </summary>
    [Fact]
    public void TheShieldTakesOneHitAndKnocksThePoliceCarBack()
    {
        using var game = new GameSceneHarness(police: false);
        MyCar car = game.StartRun();
        car.isSheeld = true;
        CarAi cop = game.Police(0, new Vector2(0f, 5f), -90f);

        Assert.True(game.StepUntil(() => !car.isSheeld, 3));

        Assert.True(car.IsAlive());
        Assert.False(car.Sheeld.ActiveSelf);
        Assert.True(cop.isSheeld, "the police car is told to recoil");
        Assert.Contains(game.Headless.LogLines.Lines, l => l.Message == "Is CodeOk00");
        Assert.DoesNotContain(SoundNames.Explosion, game.Headless.Audio.Played);
        Assert.False(game.Find<ShakeCamera>().shouldShake);
        Assert.Equal(0, game.Headless.Device.Vibrations);
        Assert.False(car.isTurbo, "a shielded car gets no turbo from the near miss either");

        game.Steps(4);
        Vector3 away = cop.Transform.Position - car.Transform.Position;
        // A positive dot product means that the velocity points away from the player's car.
        Assert.True(Vector2.Dot(cop.Body().Velocity, new Vector2(away.X, away.Y)) > 0f, "the police car flies off");
        Assert.True(game.StepUntil(() => !cop.isSheeld, 0.2));

        Assert.True(game.StepUntil(() => !car.IsAlive(), 5), "without its shield the next hit ends the run");
    }

    /// <summary>
    /// The near-miss area is separate from the police car's body, so passing close starts the turbo
    /// without a crash. The shield suppresses it, and "SFX" 1 silences the sound while the turbo
    /// itself still starts.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, true)]
    [InlineData(false, 1, true, false)]
    [InlineData(true, 0, false, false)]
    public void BrushingPastAPoliceCarStartsTheTurboUnlessTheShieldIsUp(bool shielded, int sfx, bool turbo, bool sound)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("SFX", sfx), police: false);
        game.Spawner.SetCar();
        game.Steps(1);
        MyCar car = game.Car;
        car.isSheeld = shielded;
        // Its body passes 0.3 units clear of the car's nose; its near-miss area reaches over it.
        CarAi cop = game.Police(0, new Vector2(-4f, 1.2f));
        game.Steps(1);
        cop.Body().IsKinematic = true;
        cop.Body().Velocity = new Vector2(8f, 0f);

        // Eight units at 8 units a second take one second, so the turbo, which lasts 7 s, is still
        // running when it is checked.
        game.StepUntil(() => cop.Transform.Position.X > 4f, 2);

        Assert.True(car.IsAlive());
        Assert.False(MainController.isDead);
        Assert.Equal(turbo, car.isTurbo);
        Assert.Equal(turbo ? 15f : MyCar.DefaultMaxSpeed, car.maxSpeed);
        Assert.Equal(turbo, car.Turbo.ActiveSelf);
        Assert.Equal(sound, game.Headless.Audio.Played.Contains(SoundNames.Turbo));
    }

    /// <summary>
    /// One timer serves both and each adds its own step to it, so the 7 s limit is reached after
    /// 3.5 s. The turbo ends and zeroes the timer; the magnet then counts alone for 7 s more and
    /// ends at about 10.5 s.
    /// </summary>
    [Fact]
    public void TurboAndMagnetStartedTogetherShareTheTimer()
    {
        using var game = new GameSceneHarness(police: false);
        MyCar car = game.StartRun();
        car.SetTurbo();
        car.isMagnet = true;

        double t = 0, turboEnd = 0, magnetEnd = 0;
        while (t < 12 && (car.isTurbo || car.isMagnet))
        {
            game.Steps(1);
            t += GameSceneHarness.Step;
            if (turboEnd == 0 && !car.isTurbo)
            {
                turboEnd = t;
            }
            if (magnetEnd == 0 && !car.isMagnet)
            {
                magnetEnd = t;
            }
            Assert.Equal(car.isMagnet, car.Magnet.ActiveSelf);
        }

        // Two running power-ups add two steps a step; the turbo's end zeroes the count for the magnet.
        Assert.InRange(turboEnd, 3.5, 3.56);
        Assert.InRange(magnetEnd, 10.5, 10.6);
    }

    /// <summary>
    /// A bomb's effect ends once the shared timer passes half a second and zeroes it. After fifty
    /// steps the timer is at 1 s, so the bomb ends at once and the turbo gets its full 7 s again:
    /// 349 steps make 6.98 s, two more make 7.02 s.
    /// </summary>
    [Fact]
    public void ABombTakenDuringATurboRestartsTheTurbosCount()
    {
        using var game = new GameSceneHarness(police: false);
        MyCar car = game.StartRun();
        car.SetTurbo();
        game.Steps(50);

        car.isBomb = true;
        game.Steps(1);
        Assert.False(car.isBomb, "the shared count is already past half a second, so the bomb ends at once");
        Assert.Equal(0f, car.timer);

        game.Steps(349);
        Assert.True(car.isTurbo, "7 s after the bomb the turbo still runs");
        game.Steps(2);
        Assert.False(car.isTurbo);
    }

    /// <summary>
    /// During the turbo the top speed is 15 plus the level, so level 3 gives 18. When it ends, the
    /// speed is set straight to the car's normal top instead of easing down to it.
    /// </summary>
    [Theory]
    [InlineData(0, 15f, 8f)]
    [InlineData(3, 18f, 12f)]
    [InlineData(7, 22f, 16f)]
    public void TheTurboRaisesTheTopSpeedByLevelAndItsEndDropsTheSpeedAtOnce(int level, float turboTop, float top)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("LVLCar", level), police: false);
        MyCar car = game.StartRun();
        // Shortens the turbo from 7 s to 1 s, so the wait below can be short.
        car.boostTime = 1f;
        car.SetTurbo();
        Assert.Equal(turboTop, car.maxSpeed);

        Assert.True(game.StepUntil(() => !car.isTurbo, 1.1));
        Assert.Equal(top, car.speed);
        Assert.Equal(top, car.maxSpeed);
        Assert.False(car.Turbo.ActiveSelf);
        Assert.True(car.audTurbo!.isPlaying, "the sound runs until the step after the turbo ends");
        game.Steps(1);
        Assert.False(car.audTurbo.isPlaying);
    }
}
