/*
 * Builds the scene's audio sources and gives them to the components that play them. BuildSound
 * makes the effects pool and the music, and leaves both in parts for later builders.
 * BuildChaseSound makes the run's loops and needs parts.PoliceSpawner to be set already. Looping
 * sources in both come from Looping.
 */
using Sideslip.Engine.Audio;
using Sideslip.Game.Flow;
using Sideslip.Game.Sound;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    private static void BuildSound(GameSceneParts parts)
    {
        SoundLibrary sounds = parts.Resources.Sounds;

        var sfxObject = parts.App.CreateObject("SFX");
        // One object holds the whole pool, with each source at the same volume; SFX gets the array
        // only once it is full.
        var pool = new AudioSource[SfxPoolSize];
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
        parts.Sfx = sfx;

        var bgmObject = parts.App.CreateObject("BGM");
        BGM bgm = bgmObject.AddComponent<BGM>();
        bgm.Aud = Looping(bgmObject.AddComponent<AudioSource>(), null, MusicVolume, AudioBus.Music);
        // The layer starts silent beside the audible main source; LayerVolume below carries the
        // music level separately.
        bgm.Layer = Looping(bgmObject.AddComponent<AudioSource>(), null, 0f, AudioBus.Music);
        bgm.Menu = sounds.Get(SoundNames.Music);
        bgm.Chase = sounds.Get(SoundNames.Chase);
        bgm.ChaseLayer = sounds.Get(SoundNames.ChaseLayer);
        bgm.LayerVolume = MusicVolume;
        parts.Bgm = bgm;

        bgmObject.AddComponent<OptionsInForce>();
    }

    /// <summary>The engine, tyres and sirens of a run; they follow the police spawner's cars.</summary>
    private static void BuildChaseSound(GameSceneParts parts)
    {
        SoundLibrary sounds = parts.Resources.Sounds;
        var chaseObject = parts.App.CreateObject("ChaseSound");
        ChaseSound chase = chaseObject.AddComponent<ChaseSound>();
        chase.Police = parts.PoliceSpawner;
        // Engine, squeal and sirens have their clips from the start but a volume of 0, so none is
        // heard until something raises it.
        chase.Engine = Looping(chaseObject.AddComponent<AudioSource>(), sounds.Get(SoundNames.Engine), 0f, AudioBus.Effects);
        chase.Squeal = Looping(chaseObject.AddComponent<AudioSource>(), sounds.Get(SoundNames.Squeal), 0f, AudioBus.Effects);
        // ChaseSound sets the number of voices, so the array and the loop follow its constant.
        chase.Sirens = new AudioSource[ChaseSound.SirenVoices];
        for (int i = 0; i < chase.Sirens.Length; i++)
        {
            chase.Sirens[i] = Looping(chaseObject.AddComponent<AudioSource>(), sounds.Get(SoundNames.Siren), 0f, AudioBus.Effects);
        }
    }

    /// <summary>
    /// Sets up the given source and returns it, so calls can nest in an assignment. A null clip
    /// leaves the source empty, as for the music, whose clips go to BGM instead.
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
