using Sideslip.Engine.Core;

namespace Sideslip.Game.Flow;

/// <summary>
/// Puts the volumes and the text size of the options into force when the scene starts and whenever an
/// option changes: the mixer's master, music and effects volumes (every source plays at its own volume
/// times those), and every label's text grows by the UI's text factor. The other options are read
/// where they act.
/// </summary>
public sealed class OptionsInForce : Component
{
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
        App.Mixer.Master = PlayerOptions.Volume(Options, PlayerOptions.MasterVolume);
        App.Mixer.Music = PlayerOptions.Volume(Options, PlayerOptions.MusicVolume);
        App.Mixer.Effects = PlayerOptions.Volume(Options, PlayerOptions.EffectsVolume);
    }
}
