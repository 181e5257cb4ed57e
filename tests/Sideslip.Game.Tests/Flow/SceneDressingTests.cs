/*
 * Tests the small components that dress the scene: ground pictures, particle switch, tap hints,
 * gift, timed objects and trails. Apart from one test on the real game scene, each builds a bare
 * HeadlessApp, attaches a single component to fresh objects, wires its public fields by hand and
 * then advances frames of a known length. Fields are set before the first frame, because
 * components act on them from then on.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Pursuit;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.Flow;

public class SceneDressingTests
{
    /// <summary>
    /// Four light pictures are supplied although only the first three may be drawn, so a draw that
    /// reaches the last one is caught.
    /// </summary>
    private static readonly Sprite[] Light = [Picture("light0"), Picture("light1"), Picture("light2"), Picture("light3")];
    private static readonly Sprite Dark1 = Picture("dark1");
    private static readonly Sprite Dark2 = Picture("dark2");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryGroundTileTakesTheSameOneOfTheGroundsPictures(int light)
    {
        // The fixed seed makes the 900 draws repeatable, which keeps the ratio check below from
        // failing by chance.
        using var host = new HeadlessApp(seed: 7);
        host.App.Prefs.SetInt(PrefKeys.Light, light);
        BackGrounds ground = host.App.CreateObject("Ground").AddComponent<BackGrounds>();
        ground.BG = Light;
        ground.Dark1 = Dark1;
        ground.Dark2 = Dark2;
        ground.Grounds = [.. Enumerable.Range(0, 6).Select(_ => host.App.CreateObject("Tile").AddComponent<SpriteRenderer>())];
        // Light 0 allows light0 to light2; 1 and 3 both allow the dark pair, so any value but 0 in
        // these rows means dark.
        Sprite[] allowed = light == 0 ? Light[..3] : [Dark1, Dark2];

        var counts = new Dictionary<Sprite, int>();
        for (int i = 0; i < 900; i++)
        {
            ground.ResetGround();
            // Reducing the six tiles to their distinct pictures must leave exactly one, as mixed
            // tiles would show seams.
            Sprite shown = Assert.Single(ground.Grounds.Select(g => g.Sprite!).Distinct());
            counts[shown] = counts.GetValueOrDefault(shown) + 1;
        }

        // Keys come out in the order they were first drawn, so both sides are sorted by name.
        // Equality also demands that each allowed picture turned up at least once.
        Assert.Equal(allowed.Order(ByName), counts.Keys.Order(ByName));
        if (light != 0)
        {
            // Two of the three draws give the second dark picture.
            Assert.InRange(counts[Dark2] / (double)counts[Dark1], 1.6, 2.5);
        }
    }

    [Theory]
    [InlineData(0, "ground/light/")]
    [InlineData(1, "ground/dark/")]
    public void TheMenusStandOnTheChosenGroundOnePictureForEveryTileBeforeAnyRun(int light, string picture)
    {
        using var game = new Player.GameSceneHarness(prefs => prefs.SetInt(PrefKeys.Light, light), police: false);
        // No run has been started here, so the picture must have been chosen while the scene came
        // up.
        SpriteRenderer[] tiles = game.Find<BackGrounds>().Grounds;

        Sprite shown = Assert.Single(tiles.Select(t => t.Sprite!).Distinct());
        Assert.StartsWith(picture, shown.Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 0f)]
    public void TheParticleSwitchEmitsThirtyASecondOrNoneWhateverTheSceneGaveTheEmitter(bool stop, float rate)
    {
        using var host = new HeadlessApp();
        GameObject obj = host.App.CreateObject("Sparks");
        ParticleEmitter emitter = obj.AddComponent<ParticleEmitter>();
        // The value 5 is neither of the two expected rates, so the final rate must come from the
        // component, which also keeps the 5 it found in countPartikle.
        emitter.EmissionRate = 5f;
        TestPartickle partickle = obj.AddComponent<TestPartickle>();
        partickle.ps = emitter;
        partickle.isStop = stop;

        host.Frame();

        Assert.Equal(5f, partickle.countPartikle);
        Assert.Equal(rate, emitter.EmissionRate);
    }

    [Fact]
    public void TheTapHintsTakeTurnsAboutEveryFifthOfASecond()
    {
        using var host = new HeadlessApp();
        Tutor tutor = host.App.CreateObject("PanelTutor").AddComponent<Tutor>();
        tutor.R1 = host.App.CreateObject("R1");
        tutor.R2 = host.App.CreateObject("R2");
        tutor.L1 = host.App.CreateObject("L1");
        tutor.L2 = host.App.CreateObject("L2");

        var tapping = new List<bool>();
        // Fifty frames of 0.02 s make one second. In each frame the left hand must mirror the
        // right, and exactly one picture of a pair may be visible.
        for (int step = 0; step < 50; step++)
        {
            host.Frame(0.02);
            Assert.Equal(tutor.R1.ActiveSelf, tutor.L1.ActiveSelf);
            Assert.NotEqual(tutor.R1.ActiveSelf, tutor.R2.ActiveSelf);
            Assert.Equal(tutor.R2.ActiveSelf, tutor.L2.ActiveSelf);
            tapping.Add(tutor.R1.ActiveSelf);
        }

        // Neighbouring frames are compared in pairs; four changes cut the second into five phases
        // of about 0.2 s each.
        int changes = tapping.Zip(tapping.Skip(1)).Count(p => p.First != p.Second);
        Assert.Equal(4, changes);
        Assert.False(tapping[0]);
    }

    [Fact]
    public void TheGiftSpinsSteadilyWhileItsPictureRocksToAndFro()
    {
        using var host = new HeadlessApp();
        GameObject rays = host.App.CreateObject("Rays");
        GiftWave wave = rays.AddComponent<GiftWave>();
        wave.BG = host.App.CreateObject("Gift");
        wave.speed = 60f;

        var rock = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            host.Frame(1.0 / 60.0);
            rock.Add(wave.BG.Transform.LocalRotation);
        }

        // 120 frames of 1/60 s are two seconds, so 60 degrees a second gives 120, with 2 degrees
        // of tolerance for the frame in which the component starts.
        Assert.Equal(120f, rays.Transform.LocalRotation, 2f);
        Assert.InRange(rock.Min(), -15f, 0f);
        Assert.InRange(rock.Max(), 0f, 15f);
    }

    [Fact]
    public void ATimedObjectGoesAfterItsTimeAndLogsWhereItStood()
    {
        using var host = new HeadlessApp();
        GameObject effect = host.App.CreateObject("Coin50");
        effect.Transform.LocalPosition = new Vector3(1.5f, -2f, 0f);
        effect.AddComponent<DestroyForTime>().time = 0.5f;

        // The two calls bracket the 0.5 s lifetime: 0.45 s is just before it and 0.55 s in total
        // just after.
        host.RunFor(0.45);
        Assert.True(effect.IsAlive());
        host.RunFor(0.1);

        Assert.False(effect.IsAlive());
        // The expected line is the text form of the Vector3 position set above.
        Assert.True(host.LogLines.Contains("<1.5, -2, 0>"));
    }

    [Fact]
    public void ATrailIsWipedWhenItsObjectStarts()
    {
        using var host = new HeadlessApp();
        GameObject obj = host.App.CreateObject("Skid");
        TrailRenderer trail = obj.AddComponent<TrailRenderer>();
        // The object moves one unit per frame so that the trail lays down points; without them the
        // wipe below would prove nothing.
        for (int i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            host.Frame();
        }
        Assert.True(trail.PointCount > 5);

        obj.AddComponent<Clear>();
        host.Frame();

        // One point remains, not zero: the wipe takes the ten old positions but the trail still
        // holds where the object is now.
        Assert.Equal(1, trail.PointCount);
    }

    private static readonly Comparer<Sprite> ByName = Comparer<Sprite>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name));

    /// <summary>
    /// One pixel of four bytes is enough, since the tests tell sprites apart by reference and name
    /// only.
    /// </summary>
    private static Sprite Picture(string name) => new(name, 1, 1, new byte[4]);
}
