/*
 * Checks how SFX shares a fixed pool of audio sources among effects, how BGM follows its setting,
 * and how a new car is wired to the sound player. The pool tests build an SFX by hand through
 * Pool, on a bare headless app whose clock they advance themselves. The music and car tests use
 * the full game scene instead.
 */
using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Sound;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Sound;

public class PlayerSoundTests
{
    /// <summary>
    /// Shared instances, so that Assert.Same can tell which clip a source was given.
    /// </summary>
    private static readonly AudioClip Blast = Silence("blast");
    private static readonly AudioClip Pickup = Silence("pickup");

    [Fact]
    public void FirstIdleSourceTakesTheEffect()
    {
        using var app = new HeadlessApp();
        SFX sfx = Pool(app, 3);
        // Source 0 is made busy directly, not through SFX, so the choice of source 1 rests only on
        // what is playing.
        sfx.Aud[0].clip = Blast;
        sfx.Aud[0].Play();

        sfx.PlayPickUp();

        Assert.Same(Pickup, sfx.Aud[1].clip);
        Assert.True(sfx.Aud[1].isPlaying);
        Assert.Same(Blast, sfx.Aud[0].clip);
        Assert.False(sfx.Aud[2].isPlaying);
    }

    [Fact]
    public void WithEverySourceBusyTheFirstIsCutOffAndRestarted()
    {
        using var app = new HeadlessApp();
        SFX sfx = Pool(app, 3);
        sfx.PlayBomb();
        sfx.PlayBomb();
        sfx.PlayBomb();
        // The bombs last from 0 to 1 s. The pickup takes over source 0 at 0.5 s and runs to 1.5 s,
        // so at 1.2 s it alone is still playing.
        app.Clock.Advance(0.5);

        sfx.PlayPickUp();
        app.Clock.Advance(0.7);

        Assert.Same(Pickup, sfx.Aud[0].clip);
        Assert.True(sfx.Aud[0].isPlaying, "the pickup started over at 0.5 s, so it still plays at 1.2 s");
        Assert.False(sfx.Aud[1].isPlaying);
        Assert.False(sfx.Aud[2].isPlaying);
    }

    [Fact]
    public void SwitchingEffectsOffSilencesNewOnesAndLetsTheOldOneFinish()
    {
        using var app = new HeadlessApp();
        SFX sfx = Pool(app, 3);
        sfx.PlayBomb();

        app.App.Prefs.SetInt("SFX", 1);
        sfx.PlayPickUp();
        sfx.PlayBtnClick();

        // Played holds the names of the clips started. The pickup and click must not appear in it,
        // while the bomb begun earlier keeps sounding.
        Assert.Equal(["blast"], app.Audio.Played);
        Assert.True(sfx.Aud[0].isPlaying);
    }

    [Fact]
    public void AnEmptyPoolPlaysNothing()
    {
        using var app = new HeadlessApp();
        SFX sfx = Pool(app, 0);

        // With no sources there is no first one to cut off either, so the call has to return
        // without indexing the pool.
        sfx.PlayBomb();

        Assert.Empty(app.Audio.Played);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void MusicFollowsTheSettingFromTheFirstFrameAndRestartsWhenSwitchedBackOn(int stored, bool playing)
    {
        using var game = new GameSceneHarness(prefs => prefs.SetInt("BGM", stored));
        BGM bgm = game.Find<BGM>();
        Assert.Equal(playing, bgm.Aud.isPlaying);

        game.App.Prefs.SetInt("BGM", 1);
        // Writing the setting is followed by ResetState, which brings the music into line with it.
        bgm.ResetState();
        Assert.False(bgm.Aud.isPlaying);

        game.App.Prefs.SetInt("BGM", 0);
        bgm.ResetState();
        Assert.True(bgm.Aud.isPlaying);
        Assert.True(bgm.Aud.loop);
        // Counts starts: stored 0 plays at launch and again when switched back on, giving 2;
        // stored 1 starts only on the switch, giving 1.
        Assert.Equal(playing ? 2 : 1, game.Headless.Audio.Played.Count(name => name == SoundNames.Music));
    }

    [Fact]
    public void TheNewCarGetsTheSoundPlayerBeforeItsFirstFrame()
    {
        using var game = new GameSceneHarness();

        MyCar car = game.StartRun();

        Assert.Same(game.Find<SFX>(), car.sfxS);
        AudioSource turbo = car.audTurbo!;
        Assert.Same(car.GameObject, turbo.GameObject);
        Assert.Same(GameSceneHarness.SharedResources.Sounds.Get(SoundNames.Turbo), turbo.clip);
        Assert.Equal(0.5f, turbo.volume);
        Assert.False(turbo.isPlaying);
    }

    /// <summary>
    /// Builds an SFX over the given number of idle sources, all on one object. Size 0 gives an
    /// empty array, not null.
    /// </summary>
    private static SFX Pool(HeadlessApp app, int size)
    {
        GameObject obj = app.App.CreateObject("SFX");
        var pool = new AudioSource[size];
        for (int i = 0; i < size; i++)
        {
            pool[i] = obj.AddComponent<AudioSource>();
        }
        SFX sfx = obj.AddComponent<SFX>();
        sfx.Aud = pool;
        sfx.Bomb = Blast;
        sfx.pickupBonus = Pickup;
        sfx.BtnClick = Silence("click");
        return sfx;
    }

    /// <summary>One second of silence: long enough to be busy, short enough to finish in a test.</summary>
    private static AudioClip Silence(string name) => new(name, new short[1000], 1000);
}
