/*
 * Builds the scene's audio objects and wires their sources to the components that play them. Build
 * makes one object for effects, with a pool of sources, and one for music, with two looping
 * sources, and returns both players in the record. BuildChase makes a third object for one run's
 * loops and needs that run's police spawner to exist already. Every looping source is set up by
 * Looping; no code here starts playback.
 */
using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Sound;

namespace Sideslip.Game.Scenes.World;

/// <summary>The scene's sound players: the effects, the music, and the engine, tyres and sirens of a run.</summary>
internal sealed record GameSound(SFX Sfx, BGM Bgm)
{
    internal const int SfxPoolSize = 4;
    internal const float SfxVolume = 1f;
    internal const float MusicVolume = 0.6f;

    public static GameSound Build(GameApp app, SoundLibrary sounds)
    {
        var sfxObject = app.CreateObject("SFX");
        var pool = new AudioSource[SfxPoolSize];
        // All the sources sit on one object, and their bus is left at its default, unlike those
        // that go through Looping.
        for (int i = 0; i < pool.Length; i++)
        {
            pool[i] = sfxObject.AddComponent<AudioSource>();
            pool[i].volume = SfxVolume;
        }
        SFX sfx = sfxObject.AddComponent<SFX>();
        sfx.Aud = pool;
        sfx.Bomb = sounds.Get(SoundNames.Explosion);
        sfx.pickupBonus = sounds.Get(SoundNames.Pickup);
        sfx.turbo = sounds.Get(SoundNames.Turbo);
        sfx.BtnClick = sounds.Get(SoundNames.Click);

        var bgmObject = app.CreateObject("BGM");
        BGM bgm = bgmObject.AddComponent<BGM>();
        // Both music sources start without a clip, as the tracks are handed to BGM separately
        // below. The second starts at volume 0, and LayerVolume carries the level meant for it.
        bgm.Aud = Looping(bgmObject.AddComponent<AudioSource>(), null, MusicVolume, AudioBus.Music);
        bgm.Layer = Looping(bgmObject.AddComponent<AudioSource>(), null, 0f, AudioBus.Music);
        bgm.Menu = sounds.Get(SoundNames.Music);
        bgm.Chase = sounds.Get(SoundNames.Chase);
        bgm.ChaseLayer = sounds.Get(SoundNames.ChaseLayer);
        bgm.LayerVolume = MusicVolume;

        bgmObject.AddComponent<OptionsInForce>();
        return new GameSound(sfx, bgm);
    }

    /// <summary>The engine, tyres and sirens of a run; they follow the police spawner's cars.</summary>
    public static ChaseSound BuildChase(GameApp app, SoundLibrary sounds, PoliceSpawner police)
    {
        var chaseObject = app.CreateObject("ChaseSound");
        ChaseSound chase = chaseObject.AddComponent<ChaseSound>();
        chase.Police = police;
        // The engine, squeal and siren loops start at volume 0, so they stay silent until their
        // volume is raised.
        chase.Engine = Looping(chaseObject.AddComponent<AudioSource>(), sounds.Get(SoundNames.Engine), 0f, AudioBus.Effects);
        chase.Squeal = Looping(chaseObject.AddComponent<AudioSource>(), sounds.Get(SoundNames.Squeal), 0f, AudioBus.Effects);
        // Sized by ChaseSound's own constant, so the voice count is changed there and not here.
        chase.Sirens = new AudioSource[ChaseSound.SirenVoices];
        for (int i = 0; i < chase.Sirens.Length; i++)
        {
            chase.Sirens[i] = Looping(chaseObject.AddComponent<AudioSource>(), sounds.Get(SoundNames.Siren), 0f, AudioBus.Effects);
        }
        return chase;
    }

    /// <summary>
    /// Returns the source it was given, so a caller can add, set up and assign it in one
    /// expression. A null clip is allowed.
    /// </summary>
    private static AudioSource Looping(AudioSource source, AudioClip? clip, float volume, AudioBus bus)
    {
        source.clip = clip;
        source.loop = true;
        source.bus = bus;
        source.volume = volume;
        return source;
    }
}
