using Raylib_cs;
using Sideslip.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. A one-shot clip becomes a <see cref="Sound"/> loaded once, and
/// each voice plays its own alias of it, so the same effect can overlap itself. A looping clip (the
/// music, engine hums) streams from its PCM and wraps round without a gap. When no device opens,
/// <see cref="IsAvailable"/> is false and every call does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private bool paused;

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    public static RaylibAudioDevice Open()
    {
        AlsaErrors.Silence();
        // Raylib warns of a missing playback device on its own; the game's log says it once, in its words.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(RaylibWindow.TraceLevel);
        return new RaylibAudioDevice(IsAudioDeviceReady());
    }

    public bool IsAvailable { get; }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable)
        {
            return;
        }
        Voice v = Restart(voice, volume, throughPause: false);
        if (loop)
        {
            v.PlayLooping(clip);
        }
        else
        {
            v.PlayOnce(clip, SoundOf(clip));
        }
        if (paused)
        {
            // Started while the game's sound is held: it waits with the rest.
            v.Pause();
        }
    }

    public void PlayThroughPause(int voice, AudioClip clip, float volume)
    {
        if (IsAvailable)
        {
            Restart(voice, volume, throughPause: true).PlayOnce(clip, SoundOf(clip));
        }
    }

    // The voice's channel, made on first use, with what it played stopped.
    private Voice Restart(int voice, float volume, bool throughPause)
    {
        if (!voices.TryGetValue(voice, out Voice? v))
        {
            v = new Voice();
            voices[voice] = v;
        }
        v.Stop();
        v.Volume = volume;
        v.ThroughPause = throughPause;
        return v;
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Stop();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Volume = volume;
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Pan = pan;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Pitch = pitch;
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && v.IsPlaying;

    public void SetPaused(bool pause)
    {
        if (pause == paused)
        {
            return;
        }
        paused = pause;
        foreach (Voice v in voices.Values)
        {
            if (v.ThroughPause)
            {
                continue;
            }
            if (pause)
            {
                v.Pause();
            }
            else
            {
                v.Resume();
            }
        }
    }

    public void Update()
    {
        foreach (Voice v in voices.Values)
        {
            v.Feed();
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }
        foreach (Voice v in voices.Values)
        {
            v.Dispose();
        }
        voices.Clear();
        foreach (Sound s in sounds.Values)
        {
            UnloadSound(s);
        }
        sounds.Clear();
        CloseAudioDevice();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out Sound sound))
        {
            fixed (short* samples = clip.Samples)
            {
                // raylib copies the samples into the device's format, so the pin ends with this block.
                // The wave's count is of frames, whatever the channels.
                var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = samples };
                sound = LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        return sound;
    }

    /// <summary>One audio source's channel: an alias of a loaded sound, or a stream for a looping clip.</summary>
    private sealed class Voice : IDisposable
    {
        private Sound alias;
        private AudioClip? aliasOf;
        private LoopingStream? stream;
        private bool held;
        private float volume = 1f;
        private float pan;
        private float pitch = 1f;

        public float Volume
        {
            get => volume;
            set
            {
                volume = value;
                if (aliasOf is not null)
                {
                    SetSoundVolume(alias, value);
                }
                stream?.SetVolume(value);
            }
        }

        /// <summary>Its clip is the sound of what pauses the game, so a pause leaves it playing.</summary>
        public bool ThroughPause { get; set; }

        /// <summary>-1 left to +1 right; raylib's own pan runs from 1 (left) to 0 (right).</summary>
        public float Pan
        {
            set
            {
                pan = value;
                if (aliasOf is not null)
                {
                    SetSoundPan(alias, RaylibPan);
                }
                stream?.SetPan(RaylibPan);
            }
        }

        public float Pitch
        {
            set
            {
                pitch = value;
                if (aliasOf is not null)
                {
                    SetSoundPitch(alias, value);
                }
                stream?.SetPitch(value);
            }
        }

        private float RaylibPan => 0.5f - pan * 0.5f;

        /// <summary>Playing, or held by a pause while it was playing.</summary>
        public bool IsPlaying => held || (stream?.IsPlaying ?? false) || (aliasOf is not null && IsSoundPlaying(alias));

        public void PlayOnce(AudioClip clip, Sound sound)
        {
            if (!ReferenceEquals(aliasOf, clip))
            {
                ReleaseAlias();
                alias = LoadSoundAlias(sound);
                aliasOf = clip;
            }
            SetSoundVolume(alias, volume);
            SetSoundPan(alias, RaylibPan);
            SetSoundPitch(alias, pitch);
            PlaySound(alias);
        }

        public void PlayLooping(AudioClip clip)
        {
            if (stream is null || stream.SampleRate != clip.SampleRate || stream.Channels != clip.Channels)
            {
                stream?.Dispose();
                stream = new LoopingStream(clip.SampleRate, clip.Channels);
            }
            stream.SetVolume(volume);
            stream.SetPan(RaylibPan);
            stream.SetPitch(pitch);
            stream.Play(clip);
        }

        public void Stop()
        {
            held = false;
            if (aliasOf is not null)
            {
                StopSound(alias);
            }
            stream?.Stop();
        }

        public void Pause()
        {
            held = IsPlaying;
            if (aliasOf is not null)
            {
                PauseSound(alias);
            }
            stream?.Pause();
        }

        public void Resume()
        {
            if (!held)
            {
                return;
            }
            held = false;
            if (aliasOf is not null)
            {
                ResumeSound(alias);
            }
            stream?.Resume();
        }

        public void Feed() => stream?.Feed();

        public void Dispose()
        {
            ReleaseAlias();
            stream?.Dispose();
            stream = null;
        }

        private void ReleaseAlias()
        {
            if (aliasOf is not null)
            {
                UnloadSoundAlias(alias);
                aliasOf = null;
            }
        }
    }
}
