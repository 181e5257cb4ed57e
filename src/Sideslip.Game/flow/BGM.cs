using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>Plays or stops the background music as the "BGM" setting says.</summary>
public sealed class BGM : Component
{
    /// <summary>The music source with its clip.</summary>
    public AudioSource Aud = null!;

    protected override void Start() => ResetState();

    /// <summary>Called again by the music control after it flipped the setting; playing restarts the clip.</summary>
    public void ResetState()
    {
        if (Prefs.GetInt(PrefKeys.BGM) != 0)
        {
            Aud.Stop();
        }
        else
        {
            Aud.Play();
        }
    }
}
