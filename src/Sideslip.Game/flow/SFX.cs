using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>
/// Plays the short effects on a fixed pool of sources, so several can sound at once. When every
/// source is busy the first one is cut off: a new effect matters more than the tail of an old one.
/// </summary>
public sealed class SFX : Component
{
    /// <summary>The pool; its length is how many effects can sound together.</summary>
    public AudioSource[] Aud = [];
    public AudioClip? Bomb;
    public AudioClip? pickupBonus;

    /// <summary>The boost sound; only the player's car plays it, on its own source.</summary>
    public AudioClip? turbo;
    public AudioClip? BtnClick;

    // The music steps back under a blast for a moment, so the explosion is heard over the track.
    private const float BlastDuck = 0.35f;
    private const float BlastDuckSeconds = 0.5f;

    public void PlayBomb()
    {
        if (PlayEffect(Bomb))
        {
            App.Mixer.Duck(BlastDuck, BlastDuckSeconds);
        }
    }

    public void PlayPickUp() => _ = PlayEffect(pickupBonus);

    public void PlayBtnClick() => _ = PlayEffect(BtnClick);

    private bool PlayEffect(AudioClip? clip)
    {
        if (Prefs.GetInt(PrefKeys.SFX) != 0 || Aud.Length == 0)
        {
            return false;
        }
        AudioSource source = Aud[0];
        foreach (AudioSource candidate in Aud)
        {
            if (!candidate.isPlaying)
            {
                source = candidate;
                break;
            }
        }
        source.clip = clip;
        source.Play();
        return true;
    }
}
