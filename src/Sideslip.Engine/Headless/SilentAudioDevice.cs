using Sideslip.Engine.Audio;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Headless;

/// <summary>
/// Makes no sound but keeps track of what would be playing until when, so headless runs and tests
/// can ask whether a source is playing. Pausing holds every voice where it is. Made unavailable, it
/// is a machine without a sound device, as the desktop's device is then: nothing plays at all.
/// </summary>
public sealed class SilentAudioDevice(IClock clock, bool available = true) : IAudioDevice
{
    private readonly Dictionary<int, Voice> voices = [];
    private double pausedAt = -1;

    public bool IsAvailable { get; } = available;
    public bool IsPaused => pausedAt >= 0;

    /// <summary>How many clips the device recorded before it let the older half go.</summary>
    public const int PlayedKept = 4096;

    /// <summary>
    /// The clips started, in order, the latest <see cref="PlayedKept"/> at least: tests read which
    /// sounds the game asked for. Hours of headless play must not grow it without end.
    /// </summary>
    public List<string> Played { get; } = new(PlayedKept);

    /// <summary>Every clip ever started, however many <see cref="Played"/> still holds.</summary>
    public long PlayCount { get; private set; }

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Start(voice, new Voice(clip, Now, loop, volume, 0f, 1f, ThroughPause: false));

    public void PlayThroughPause(int voice, AudioClip clip, float volume) => Start(voice, new Voice(clip, clock.Now, false, volume, 0f, 1f, ThroughPause: true));

    private void Start(int voice, Voice started)
    {
        if (!IsAvailable)
        {
            return;
        }
        AudioClip clip = started.Clip;
        voices[voice] = started;
        if (Played.Count == PlayedKept)
        {
            Played.RemoveRange(0, PlayedKept / 2);
        }
        Played.Add(clip.Name);
        PlayCount++;
    }

    public void Stop(int voice) => voices.Remove(voice);

    /// <summary>The volume the device was last given for a voice playing the named clip; null when none plays it.</summary>
    public float? VolumeOf(string clipName)
    {
        foreach (Voice v in voices.Values)
        {
            if (v.Clip.Name == clipName)
            {
                return v.Volume;
            }
        }
        return null;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Voice v))
        {
            voices[voice] = v with { Volume = volume };
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out Voice v))
        {
            voices[voice] = v with { Pan = pan };
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out Voice v))
        {
            voices[voice] = v with { Pitch = pitch };
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice v) && Sounding(v);

    /// <summary>What is sounding now, clip by clip, with the volume, pan and pitch the device was last given.</summary>
    public IEnumerable<(string Clip, float Volume, float Pan, float Pitch)> Sounding()
    {
        foreach (Voice v in voices.Values)
        {
            if (Sounding(v))
            {
                yield return (v.Clip.Name, v.Volume, v.Pan, v.Pitch);
            }
        }
    }

    private bool Sounding(Voice v) => v.Loop || (v.ThroughPause ? clock.Now : Now) - v.Started < v.Clip.Length;

    public void SetPaused(bool paused)
    {
        if (paused && pausedAt < 0)
        {
            pausedAt = clock.Now;
        }
        else if (!paused && pausedAt >= 0)
        {
            double held = clock.Now - pausedAt;
            foreach (int key in voices.Keys.ToArray())
            {
                if (!voices[key].ThroughPause)
                {
                    voices[key] = voices[key] with { Started = voices[key].Started + held };
                }
            }
            pausedAt = -1;
        }
    }

    public void Update()
    {
    }

    private double Now => pausedAt >= 0 ? pausedAt : clock.Now;

    private readonly record struct Voice(AudioClip Clip, double Started, bool Loop, float Volume, float Pan, float Pitch, bool ThroughPause);
}
