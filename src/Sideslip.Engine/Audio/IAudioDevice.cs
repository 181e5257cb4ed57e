namespace Sideslip.Engine.Audio;

/// <summary>
/// A backend's sound output. Each audio source owns one voice number; the device plays at most one
/// clip per voice. <see cref="SetPaused"/> holds every voice (the sponsor reel pauses the game's sound).
/// Volumes reach it already multiplied by the mixer's buses.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound device could be opened: the game then runs silently.</summary>
    bool IsAvailable { get; }

    void Play(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>Plays a clip once that <see cref="SetPaused"/> does not hold: the sound of what pauses the game (the sponsor reel's jingle).</summary>
    void PlayThroughPause(int voice, AudioClip clip, float volume);
    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Where the voice sits between the speakers: -1 left, 0 centre, +1 right.</summary>
    void SetPan(int voice, float pan);

    /// <summary>Playback speed and pitch together: 1 as recorded, 2 an octave up.</summary>
    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);
    void SetPaused(bool paused);

    /// <summary>Once per frame: lets a streaming backend refill its buffers.</summary>
    void Update();
}
