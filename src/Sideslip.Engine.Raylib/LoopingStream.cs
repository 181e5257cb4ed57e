using Raylib_cs;
using Sideslip.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// Streams a looping clip from its PCM: each time raylib has used up one of its two buffers, the next
/// stretch of the clip is copied in, wrapping round to the start, so the loop has no gap.
/// </summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    /// <summary>Frames per buffer: about 0.19 s at 44.1 kHz, so a slow frame or two never starves it.</summary>
    private const int BufferFrames = 8192;

    private readonly AudioStream stream;
    private readonly short[] buffer;
    private AudioClip? clip;
    private int position;
    private bool playing;

    public LoopingStream(int sampleRate, int channels)
    {
        SampleRate = sampleRate;
        Channels = channels;
        buffer = new short[BufferFrames * channels];
        SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = LoadAudioStream((uint)sampleRate, 16, (uint)channels);
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public bool IsPlaying => playing;

    public void Play(AudioClip looped)
    {
        StopAudioStream(stream);
        clip = looped;
        position = 0;
        playing = looped.Samples.Length > 0;
        if (playing)
        {
            Feed();
            PlayAudioStream(stream);
        }
    }

    public void Stop()
    {
        playing = false;
        StopAudioStream(stream);
    }

    public void Pause() => PauseAudioStream(stream);

    public void Resume() => ResumeAudioStream(stream);

    public void SetVolume(float volume) => SetAudioStreamVolume(stream, volume);

    public void SetPan(float raylibPan) => SetAudioStreamPan(stream, raylibPan);

    public void SetPitch(float pitch) => SetAudioStreamPitch(stream, pitch);

    public void Feed()
    {
        if (!playing || clip is null)
        {
            return;
        }
        short[] samples = clip.Samples;
        // raylib streams have two buffers: refilling at most both per call keeps a device that drains
        // faster than real time (a null output) from holding the frame here.
        for (int refills = 0; refills < 2 && IsAudioStreamProcessed(stream); refills++)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] = samples[position];
                position = position + 1 == samples.Length ? 0 : position + 1;
            }
            fixed (short* data = buffer)
            {
                UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose() => UnloadAudioStream(stream);
}
