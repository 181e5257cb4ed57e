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
        var music = bgmObject.AddComponent<AudioSource>();
        music.clip = sounds.Get(SoundNames.Music);
        music.loop = true;
        music.bus = AudioBus.Music;
        music.volume = MusicVolume;
        BGM bgm = bgmObject.AddComponent<BGM>();
        bgm.Aud = music;
        parts.Bgm = bgm;
    }
}
