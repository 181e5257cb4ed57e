using Sideslip.Engine.Core;

namespace Sideslip.Engine.Audio;

/// <summary>Plays one clip at a time through the app's audio device.</summary>
public sealed class AudioSource : Component
{
    private static int nextVoice;
    private readonly int voice = Interlocked.Increment(ref nextVoice);
    private float volumeValue = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            // Scenes set the volume in the initialiser, before the source has an object (and an app).
            if (GameObject is not null)
            {
                App.Audio.SetVolume(voice, volumeValue);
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
        App.Audio.Play(voice, clip, volumeValue, loop);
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
