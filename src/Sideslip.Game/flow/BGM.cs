using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>
/// Plays the background music as the "BGM" setting says: the calm piece in the menus and, during a
/// run, the chase with its upper layer in step, the layer rising with every star lit.
/// </summary>
public sealed class BGM : Component
{
    // How fast the layer follows the stars: about a second to settle after one lights.
    private const float LayerRate = 1.5f;

    /// <summary>The music source: the menu piece or the chase.</summary>
    public AudioSource Aud = null!;

    /// <summary>The chase's upper layer, started with the chase so they keep in step.</summary>
    public AudioSource Layer = null!;
    public AudioClip Menu = null!;
    public AudioClip Chase = null!;
    public AudioClip ChaseLayer = null!;

    /// <summary>How loud the layer is at five stars (it is silent at none).</summary>
    public float LayerVolume = 1f;

    private bool enabled;

    protected override void Start() => ResetState();

    /// <summary>Called again by the music control after it flipped the setting; playing restarts the piece.</summary>
    public void ResetState()
    {
        enabled = Prefs.GetInt(PrefKeys.BGM) == 0;
        Aud.Stop();
        Layer.Stop();
        if (enabled)
        {
            PlayPiece(MainController.isGameStart);
        }
    }

    protected override void Update()
    {
        if (!enabled)
        {
            return;
        }
        bool chasing = MainController.isGameStart;
        if (!ReferenceEquals(Aud.clip, chasing ? Chase : Menu))
        {
            PlayPiece(chasing);
        }
        if (chasing)
        {
            float target = LayerVolume * DriftScore.StarCounTer / DriftScore.MaxStars;
            Layer.volume += (target - Layer.volume) * Math.Clamp(LayerRate * Time.unscaledDeltaTime, 0f, 1f);
        }
    }

    private void PlayPiece(bool chasing)
    {
        Aud.clip = chasing ? Chase : Menu;
        Aud.Play();
        if (chasing)
        {
            Layer.clip = ChaseLayer;
            Layer.volume = LayerVolume * DriftScore.StarCounTer / DriftScore.MaxStars;
            Layer.Play();
        }
        else
        {
            Layer.Stop();
        }
    }
}
