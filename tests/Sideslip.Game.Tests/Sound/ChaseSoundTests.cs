/*
 * Checks what is audible during play by running the game in fixed steps and reading the headless
 * audio's list of sounding voices. Run starts a game without police, tests add cars through the
 * spawner and Place puts them at known offsets, and Sounding then filters the voices by clip name.
 * Since the sound code reacts while the game steps, most checks follow the pattern of change,
 * Steps, read. Sirens, engine, tyres, music layers, the blast's ducking and the sponsor jingle are
 * covered this way.
 */
using System.Numerics;
using Sideslip.Engine.Audio;
using Sideslip.Engine.Input;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.Sound;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Pursuit;

namespace Sideslip.Game.Tests.Sound;

public class ChaseSoundTests
{
    /// <summary>
    /// Police are switched off in the harness so that the only cars are those a test spawns. The
    /// caller owns the returned game and has to dispose it.
    /// </summary>
    private static (GameSceneHarness Game, MyCar Car, PoliceSpawner Cops) Run()
    {
        var game = new GameSceneHarness(police: false);
        MyCar car = game.StartRun();
        return (game, car, game.Cops());
    }

    private static IEnumerable<(string Clip, float Volume, float Pan, float Pitch)> Sounding(GameSceneHarness game, string clip) =>
        game.Headless.Audio.Sounding().Where(s => s.Clip == clip);

    /// <summary>Puts the <paramref name="index"/>th spawned police car at an offset from the player's car.</summary>
    private static void Place(PoliceSpawner cops, MyCar car, int index, float dx, float dy)
    {
        // The offset counts from where the player's car is now. The car moves on with later steps,
        // so distances hold only roughly after that.
        Vector3 at = car.Transform.Position;
        cops.AllCarSpawned[index].Target!.Position = new Vector3(at.X + dx, at.Y + dy, 0f);
    }

    [Fact]
    public void TenPoliceCarsSoundNoMoreSirensThanTheVoiceLimitAndTheNearestAreTheLoudest()
    {
        var (game, car, cops) = Run();
        using (game)
        {
            for (int i = 0; i < 10; i++)
            {
                cops.Spawn();
                // The cars stand 1.5 to 10.5 units to the right, so car 0 is the nearest and there
                // are more cars than voices.
                Place(cops, car, i, 1.5f + i, 0f);
            }
            game.Steps(1);

            // Copied to a list because these volumes are compared with a later reading.
            var sirens = Sounding(game, SoundNames.Siren).ToList();
            Assert.Equal(ChaseSound.SirenVoices, sirens.Count);
            Assert.Equal(ChaseSound.SirenVoices, game.Find<ChaseSound>().SirensSounding);
            float quietestHeard = sirens.Min(s => s.Volume);
            // Sends the nearest car from 1.5 to 12 units away, leaving car 1 at about 2.5 as the
            // nearest. No siren may now be louder than the loudest before, give or take rounding.
            Place(cops, car, 0, 12f, 0f);
            game.Steps(1);
            Assert.All(Sounding(game, SoundNames.Siren), s => Assert.True(s.Volume <= sirens.Max(t => t.Volume) + 1e-4f));
            Assert.True(quietestHeard > 0f);
        }
    }

    [Fact]
    public void SirensGrowWithTheNumberAndNearnessOfPoliceAndSitOnTheirSide()
    {
        var (game, car, cops) = Run();
        using (game)
        {
            cops.Spawn();
            Place(cops, car, 0, -12f, 0f);
            game.Steps(1);
            // Volumes are summed so that one siren and two can be compared by the same measure.
            float far = Sounding(game, SoundNames.Siren).Sum(s => s.Volume);
            Assert.True(Sounding(game, SoundNames.Siren).Single().Pan < 0f, "a car on the left is heard on the left");

            Place(cops, car, 0, -3f, 0f);
            game.Steps(1);
            float near = Sounding(game, SoundNames.Siren).Sum(s => s.Volume);
            cops.Spawn();
            Place(cops, car, 1, 3f, 0f);
            game.Steps(1);
            float two = Sounding(game, SoundNames.Siren).Sum(s => s.Volume);

            Assert.True(far < near && near < two, $"siren loudness far {far}, near {near}, two cars {two}");
            // One car is out of range sideways and the other straight ahead, so a check of the
            // horizontal offset alone would leave the second one audible.
            Place(cops, car, 0, ChaseSound.HearingRange + 5f, 0f);
            Place(cops, car, 1, 0f, ChaseSound.HearingRange + 5f);
            game.Steps(1);
            Assert.Empty(Sounding(game, SoundNames.Siren));
        }
    }

    [Fact]
    public void TheEngineRisesWithSpeedAndTheTyresSquealOnlyWhileDrifting()
    {
        var (game, car, _) = Run();
        using (game)
        {
            game.Steps(1);
            float idle = Sounding(game, SoundNames.Engine).Single().Pitch;
            game.Steps(100);
            float driving = Sounding(game, SoundNames.Engine).Single().Pitch;
            Assert.True(driving > idle, $"engine pitch at rest {idle}, at speed {driving}");
            // Single requires the squeal voice to be running even when not drifting; it is merely
            // turned down to zero.
            Assert.Equal(0f, Sounding(game, SoundNames.Squeal).Single().Volume, 3);

            game.Headless.Input.SetKey(Key.D, true);
            // Thirty steps of steering build up the drift, and the sixty after release give the
            // squeal time to fade.
            game.Steps(30);
            Assert.True(Sounding(game, SoundNames.Squeal).Single().Volume > 0.1f);
            game.Headless.Input.SetKey(Key.D, false);
            game.Steps(60);
            Assert.True(Sounding(game, SoundNames.Squeal).Single().Volume < 0.02f);
        }
    }

    [Fact]
    public void TheRunsSoundsStopWithTheRunWhilePausedAndWhenEffectsAreSwitchedOff()
    {
        var (game, _, cops) = Run();
        using (game)
        {
            cops.Spawn();
            game.Steps(1);
            Assert.NotEmpty(Sounding(game, SoundNames.Engine));

            // The setting is stored inverted: 1 switches effects off and 0 switches them on.
            game.App.Prefs.SetInt("SFX", 1);
            game.Steps(1);
            Assert.Empty(Sounding(game, SoundNames.Engine));
            Assert.Empty(Sounding(game, SoundNames.Siren));

            game.App.Prefs.SetInt("SFX", 0);
            game.Steps(1);
            Assert.NotEmpty(Sounding(game, SoundNames.Engine));
            // Steps still reaches the sound code at time scale 0, which is how the pause can
            // silence a running engine.
            game.App.Time.timeScale = 0f;
            game.Steps(1);
            Assert.Empty(Sounding(game, SoundNames.Engine));
            game.App.Time.timeScale = 1f;
            game.Steps(1);
            Assert.NotEmpty(Sounding(game, SoundNames.Engine));
            // A static flag, cleared here to end the run as far as the sound is concerned.
            MainController.isGameStart = false;
            game.Steps(1);
            Assert.Empty(Sounding(game, SoundNames.Engine));
            Assert.Empty(Sounding(game, SoundNames.Squeal));
        }
    }

    [Fact]
    public void TheMenuPieceGivesWayToTheChaseWhoseLayerRisesWithTheStars()
    {
        using var game = new GameSceneHarness(police: false);
        // Compares the whole list of clips whose names start with "music", so a second piece
        // playing at the same time would fail.
        Assert.Equal([SoundNames.Music], game.Headless.Audio.Sounding().Where(s => s.Clip.StartsWith("music")).Select(s => s.Clip));

        game.StartRun();
        game.Steps(1);
        Assert.Empty(Sounding(game, SoundNames.Music));
        Assert.Single(Sounding(game, SoundNames.Chase));
        // The layer already plays alongside the chase at zero volume, so raising it later needs no
        // new start that could fall out of step.
        Assert.Equal(0f, Sounding(game, SoundNames.ChaseLayer).Single().Volume, 3);

        DriftScore.StarCounTer = 5;
        // The layer climbs gradually. After 200 steps at five stars it must match the chase's own
        // volume to two decimals.
        game.Steps(200);
        float layer = Sounding(game, SoundNames.ChaseLayer).Single().Volume;
        Assert.Equal(Sounding(game, SoundNames.Chase).Single().Volume, layer, 2);
    }

    [Fact]
    public void ABlastDucksTheMusicForAMoment()
    {
        using var game = new GameSceneHarness(police: false);
        float full = Sounding(game, SoundNames.Music).Single().Volume;
        game.Find<SFX>().PlayBomb();
        // Read without a step in between, so the ducking must take effect within PlayBomb itself.
        Assert.True(Sounding(game, SoundNames.Music).Single().Volume < full * 0.5f);
        game.Steps(100);
        Assert.Equal(full, Sounding(game, SoundNames.Music).Single().Volume, 3);
        Assert.Equal(AudioBus.Music, game.Find<BGM>().Aud.bus);
    }
}

/// <summary>
/// Runs the game with the sponsor reel and checks that the jingle sounds through the audio pause,
/// unless effects are switched off.
/// </summary>
public class SponsorJingleTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheSponsorSpotSingsItsJingleWhileTheGamesSoundIsHeld(int sfx, bool heard)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("SFX", sfx), police: false);
        var ads = game.Find<Sideslip.Game.Services.ADSManager>();
        // Gives the first video time to load; without it the show request would have nothing to
        // play.
        game.Headless.RunFor(0.5);
        ads.isSpin = true;
        ads.ShowRewardedVideo();
        game.Headless.RunFor(2.0);

        Assert.True(game.Headless.Audio.IsPaused);
        Assert.Equal(heard, game.Headless.Audio.Sounding().Any(s => s.Clip == SoundNames.Jingle));
    }
}
