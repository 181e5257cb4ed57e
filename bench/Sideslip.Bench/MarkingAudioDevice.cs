using Sideslip.Engine.Audio;

namespace Sideslip.Bench;

/// <summary>
/// The app's sound device, noting the thread's allocated bytes when the frame updates it: that call
/// comes right after the components' Update and LateUpdate, so it closes a frame's game logic.
/// </summary>
internal sealed class MarkingAudioDevice(IAudioDevice inner) : IAudioDevice
{
    public long UpdatedAt { get; private set; }

    public bool IsAvailable => inner.IsAvailable;

    public void Play(int voice, AudioClip clip, float volume, bool loop) => inner.Play(voice, clip, volume, loop);

    public void PlayThroughPause(int voice, AudioClip clip, float volume) => inner.PlayThroughPause(voice, clip, volume);

    public void Stop(int voice) => inner.Stop(voice);

    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);

    public void SetPan(int voice, float pan) => inner.SetPan(voice, pan);

    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public void SetPaused(bool paused) => inner.SetPaused(paused);

    public void Update()
    {
        UpdatedAt = GC.GetAllocatedBytesForCurrentThread();
        inner.Update();
    }
}
