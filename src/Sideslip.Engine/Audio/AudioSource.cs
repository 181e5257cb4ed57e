using Sideslip.Engine.Core;

namespace Sideslip.Engine.Audio;

/// <summary>Plays one clip at a time through the app's mixer and audio device.</summary>
public sealed class AudioSource : Component
{
    private static int nextVoice;
    private readonly int voice = Interlocked.Increment(ref nextVoice);
    private float volumeValue = 1f;
    private float panValue;
    private float pitchValue = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    /// <summary>Which mixer volume besides the master one this source answers to.</summary>
    public AudioBus bus { get; set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            // Scenes set the volume in the initialiser, before the source has an object (and an app).
            if (GameObject is not null)
            {
                App.Mixer.SetVolume(voice, bus, volumeValue);
            }
        }
    }

    /// <summary>-1 left, 0 centre, +1 right.</summary>
    public float pan
    {
        get => panValue;
        set
        {
            panValue = Math.Clamp(value, -1f, 1f);
            if (GameObject is not null)
            {
                App.Audio.SetPan(voice, panValue);
            }
        }
    }

    /// <summary>Playback rate: 1 as synthesised; looping tones (engine, siren) ride it.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = Math.Clamp(value, 0.25f, 4f);
            if (GameObject is not null)
            {
                App.Audio.SetPitch(voice, pitchValue);
            }
        }
    }

    public bool isPlaying => GameObject is not null && App.Audio.IsPlaying(voice);

    /// <summary>Plays the clip from its start; nothing happens without a clip.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }
        App.Mixer.Play(voice, bus, clip, volumeValue, loop);
        App.Audio.SetPan(voice, panValue);
        App.Audio.SetPitch(voice, pitchValue);
    }

    /// <summary>Plays the clip once even while the game's sound is held: for the sound of the thing that holds it.</summary>
    public void PlayThroughPause()
    {
        if (clip is not null)
        {
            App.Mixer.PlayThroughPause(voice, bus, clip, volumeValue);
        }
    }

    public void Stop() => App.Audio.Stop(voice);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
    }

    internal override void OnRemoved() => Stop();
}
