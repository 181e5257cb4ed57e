using Sideslip.Engine.Audio;

namespace Sideslip.Game.Sound;

/// <summary>Every clip of the game, synthesised at start-up: no sample files ship with it.</summary>
public sealed class SoundLibrary
{
    // Longest first, so the parallel render is not left waiting on the music at the end.
    private static readonly (string Name, Func<int, IMix> Render)[] Recipes =
    [
        (SoundNames.Chase, MusicTrack.Chase),
        (SoundNames.ChaseLayer, MusicTrack.ChaseLayer),
        (SoundNames.Music, MusicTrack.Menu),
        (SoundNames.Jingle, JingleSound.Render),
        (SoundNames.Siren, Mono(SirenSound.Render)),
        (SoundNames.Explosion, Mono(ExplosionSound.Render)),
        (SoundNames.Turbo, Mono(TurboSound.Render)),
        (SoundNames.Squeal, Mono(SquealSound.Render)),
        (SoundNames.Engine, Mono(EngineSound.Render)),
        (SoundNames.Pickup, Mono(PickupSound.Render)),
        (SoundNames.Click, Mono(ClickSound.Render)),
    ];

    private readonly Dictionary<string, AudioClip> clips;

    private SoundLibrary(Dictionary<string, AudioClip> clips) => this.clips = clips;

    /// <summary>Renders all clips in parallel; the result is the same on every run.</summary>
    public static SoundLibrary Generate(int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        var rendered = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i =>
        {
            var (name, render) = Recipes[i];
            IMix mix = render(sampleRate);
            rendered[i] = new AudioClip(name, Mastering.Finish(mix), sampleRate, mix.Channels);
        });
        return new SoundLibrary(rendered.ToDictionary(clip => clip.Name));
    }

    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound named '{name}'; known sounds: {string.Join(", ", clips.Keys)}.");

    private static Func<int, IMix> Mono(Func<int, float[]> render) => rate => new RenderedMix(render(rate));
}
