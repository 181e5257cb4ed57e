using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Flow;

/// <summary>
/// Puts the volumes and the text size of the options into force when the scene starts and whenever an
/// option changes: each source plays at its own volume times the master volume times its part's
/// (music or effects), and every label's text grows by the UI's text factor. The other options are
/// read where they act.
/// </summary>
public sealed class OptionsInForce : Component
{
    public AudioSource? Music;
    public float MusicVolume = 1f;
    public AudioSource[] Effects = [];
    public float EffectsVolume = 1f;

    private int seenVersion = -1;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Options.Version != seenVersion)
        {
            Apply();
        }
    }

    private void Apply()
    {
        seenVersion = Options.Version;
        App.Ui.TextScale = PlayerOptions.TextPercent(Options) / 100f;
        float master = PlayerOptions.Volume(Options, PlayerOptions.MasterVolume);
        if (Music is not null)
        {
            Music.volume = MusicVolume * master * PlayerOptions.Volume(Options, PlayerOptions.MusicVolume);
        }
        float effects = EffectsVolume * master * PlayerOptions.Volume(Options, PlayerOptions.EffectsVolume);
        foreach (AudioSource source in Effects)
        {
            source.volume = effects;
        }
    }
}
