/*
 * Checks what a car holds once a run has started: power-up lengths, speeds, trail colours, its own
 * parts and the camera rig, and what a reset puts back. Most tests seed preferences through the
 * GameSceneHarness callback, call StartRun to get the MyCar, then compare its fields with what was
 * seeded. The seeding has to come before StartRun, because the car is set up from the stored
 * values at that point. Each case builds and disposes its own harness, so no stored value carries
 * over to the next.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Player;
using Sideslip.Game.Tests.State;

namespace Sideslip.Game.Tests.Player;

public class MyCarSetUpTests
{
    [Theory]
    [InlineData(null, 7f, true)]
    [InlineData(0f, 7f, true)]
    [InlineData(12f, 12f, false)]
    [InlineData(5f, 5f, false)]
    public void PowerUpLengthsDefaultToSevenOnlyWhenStoredAsZero(float? stored, float expected, bool written)
    {
        var store = new RecordingPrefsStore();
        using var game = new GameSceneHarness(prefs =>
        {
            // A null row leaves both keys absent, so it covers a missing length, while the 0 row
            // covers a stored zero. Both must end at 7.
            if (stored is float value)
            {
                prefs.SetFloat("BoostTime", value);
                prefs.SetFloat("MagnetTime", value);
            }
        }, store);
        // Clear empties the record of writes but not the values: the 12 and 5 rows still read
        // their lengths back below. What is recorded from here on comes from starting the run.
        store.Clear();

        MyCar car = game.StartRun();

        Assert.Equal(expected, car.boostTime);
        Assert.Equal(expected, car.magnetTime);
        Assert.Equal(expected, game.App.Prefs.GetFloat("BoostTime"));
        Assert.Equal(expected, game.App.Prefs.GetFloat("MagnetTime"));
        // The order counts as well: BoostTime is written before MagnetTime. A length that is
        // already stored must cause no write at all.
        Assert.Equal(written ? ["BoostTime", "MagnetTime"] : [], store.Writes);
    }

    [Theory]
    [InlineData(0, 8f, 15f)]
    [InlineData(1, 10f, 16f)]
    [InlineData(2, 11f, 17f)]
    [InlineData(3, 12f, 18f)]
    [InlineData(4, 13f, 19f)]
    [InlineData(5, 14f, 20f)]
    [InlineData(6, 15f, 21f)]
    [InlineData(7, 16f, 22f)]
    [InlineData(8, 8f, null)]
    [InlineData(-1, 8f, null)]
    public void LevelSetsTheTopSpeedAndTheTurboSpeed(int level, float top, float? turbo)
    {
        // Level 1 gives 10 and each further level adds 1, up to 16 at level 7. Levels 8 and -1 lie
        // outside the table, so the car drives at level 0's top speed of 8 and the turbo lookup
        // fails.
        using var game = new GameSceneHarness(prefs => prefs.SetInt("LVLCar", level));

        Assert.Equal(top, game.StartRun().maxSpeed);
        Assert.Equal(turbo is not null, CarLevels.TryGetTurboSpeed(level, out float turboSpeed));
        // A failed lookup must still set its out value to 0, which is what a null turbo in the row
        // stands for here.
        Assert.Equal(turbo ?? 0f, turboSpeed);
    }

    /// <summary>
    /// Each row is the saved choice, then the start and end colours. Choice 0 is opaque at both
    /// ends, while 1 to 5 keep their colour and drop to an alpha of 0.647 at the end.
    /// </summary>
    public static TheoryData<int, Color, Color> TrailRows => new()
    {
        { 0, new Color(0f, 0f, 0f, 1f), new Color(0f, 0f, 0f, 1f) },
        { 1, new Color(1f, 0f, 0.017f, 1f), new Color(1f, 0f, 0.017f, 0.647f) },
        { 2, new Color(0f, 1f, 0.815f, 1f), new Color(0f, 1f, 0.815f, 0.647f) },
        { 3, new Color(1f, 1f, 0f, 1f), new Color(1f, 1f, 0f, 0.647f) },
        { 4, new Color(0.147f, 1f, 0f, 1f), new Color(0.147f, 1f, 0f, 0.647f) },
        { 5, new Color(1f, 0f, 0.752f, 1f), new Color(1f, 0f, 0.752f, 0.647f) },
        // Outside the table the trails keep the template's colours.
        { 6, Color.White, Color.White },
        { -1, Color.White, Color.White },
    };

    [Theory]
    [MemberData(nameof(TrailRows))]
    public void TrailColourChoicePaintsBothTrails(int choice, Color start, Color end)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("CarIDLineColor", choice));

        MyCar car = game.StartRun();

        Assert.All([car.T1, car.T2], trail =>
        {
            Assert.Equal(start, trail.StartColor);
            Assert.Equal(end, trail.EndColor);
        });
        // Position matters in both lists: index 2 of TrailColours.Start must equal C3, and index 2
        // of TrailColours.End must equal C3E.
        Assert.Equal([car.C1, car.C2, car.C3, car.C4, car.C5, car.C6], TrailColours.Start);
        Assert.Equal([car.C1E, car.C2E, car.C3E, car.C4E, car.C5E, car.C6E], TrailColours.End);
    }

    [Fact]
    public void FirstFrameWiresTheCarToItsOwnPartsAndTheCameraRig()
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("Zoom", 8));
        // A stray emitter of the same name elsewhere must not be taken for the car's own.
        GameObject decoy = game.App.CreateObject("WheelPartickle");

        MyCar car = game.StartRun();

        Assert.Same(game.FindObject("CameraRig"), car.cam);
        Assert.Equal("Player", car.GameObject.Tag);
        Assert.Equal(8f, car.startOrthoSize);
        Assert.Equal(90f, car.CarStartQ);
        Assert.Equal(CarTuning.AngularDrag, car.startAngularDrag);
        Assert.False(car.Sheeld.ActiveSelf);
        Assert.False(car.Magnet.ActiveSelf);
        Assert.NotSame(decoy, car.WheelP);
        // The decoy was created without a parent, so parentage is what tells the car's own emitter
        // from one that merely shares its name.
        Assert.Same(car.GameObject, car.WheelP!.Parent);
        Assert.Same(car.GameObject, car.WheelP2!.Parent);
        Assert.Equal("WheelPartickle (1)", car.WheelP2.Name);
        Assert.Equal(car.T1.Transform.LocalPosition, car.WheelP.Transform.LocalPosition);
        Assert.Equal(car.T2.Transform.LocalPosition, car.WheelP2.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(7, "Car 7", false)]
    [InlineData(53, "Car 53", false)]
    [InlineData(999, "Car 0", true)]
    [InlineData(-1, "Car 0", true)]
    public void SavedCarIsMadeAndAnUnknownOneFallsBackToCarZero(int stored, string made, bool logged)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("CarID", stored));

        MyCar car = game.StartRun();

        Assert.Equal(made, car.GameObject.Name);
        // The fallback is for this run only: a stored 999 stays 999 in the preferences although
        // Car 0 is driven.
        Assert.Equal(stored, game.App.Prefs.GetInt("CarID"));
        Assert.Equal(logged, game.Headless.LogLines.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains($"saved car {stored}", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetCarRemovesTheFirstChildOfThePreStateHolder()
    {
        using var game = new GameSceneHarness();
        GameObject holder = game.Spawner.PreState!;
        // The order of creation decides the outcome: Preview goes under the holder before Other,
        // so it is the one that must be gone after the start.
        GameObject first = game.App.CreateObject("Preview", holder.Transform);
        GameObject second = game.App.CreateObject("Other", holder.Transform);

        game.StartRun();

        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void ResetStatePutsTheCarBackAsItStarted()
    {
        using var game = new GameSceneHarness();
        MyCar car = game.StartRun();
        // Holding a key for 100 steps gives speed and rotation the chance to leave their starting
        // values, so the reset has something to undo.
        game.Headless.Input.SetKey(Key.D, true);
        game.Steps(100);
        car.isTurbo = true;
        car.maxSpeed = 15f;
        car.timer = 2f;
        car.Turbo.SetActive(true);

        car.ResetState();

        // No level was seeded, so the top speed must return to level 0's 8 and not stay at the 15
        // set above.
        Assert.Equal((false, 0f, 8f, 0f), (car.isTurbo, car.speed, car.maxSpeed, car.timer));
        Assert.Equal(90f, car.Transform.Rotation);
        Assert.False(car.Turbo.ActiveSelf);
    }
}
