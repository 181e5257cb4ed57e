namespace Sideslip.Engine.Audio;

/// <summary>
/// The volume controls between the sources and the device: a master volume and one per bus, each
/// 0 to 1, multiplied onto every source's own volume. Moving a control re-sends the volume of every
/// voice it covers, so the device always plays at source × bus × master. The music bus can also be
/// ducked for a moment, so a big effect is heard over the track.
/// </summary>
public sealed class AudioMixer(IAudioDevice device)
{
    /// <summary>How fast a duck lets go: the music is back to full this long after the hold ends.</summary>
    private const float DuckRelease = 0.6f;

    private readonly Dictionary<int, (AudioBus Bus, float Volume)> voices = [];
    private float master = 1f, music = 1f, effects = 1f;
    private float duckDepth = 1f;
    private float duckHold;
    private float duckGain = 1f;

    public float Master
    {
        get => master;
        set => Change(ref master, value);
    }

    public float Music
    {
        get => music;
        set => Change(ref music, value);
    }

    public float Effects
    {
        get => effects;
        set => Change(ref effects, value);
    }

    /// <summary>What the music bus is multiplied by right now for ducking (1 when not ducked).</summary>
    public float DuckGain => duckGain;

    /// <summary>The gain a voice on <paramref name="bus"/> gets on top of its own volume.</summary>
    public float Gain(AudioBus bus) => master * (bus == AudioBus.Music ? music * duckGain : effects);

    /// <summary>
    /// Lowers the music to <paramref name="gain"/> for <paramref name="holdSeconds"/>, then lets it back up;
    /// a deeper or longer duck while one is on wins.
    /// </summary>
    public void Duck(float gain, float holdSeconds)
    {
        duckDepth = MathF.Min(Math.Clamp(gain, 0f, 1f), duckGain);
        duckHold = MathF.Max(duckHold, holdSeconds);
        SetDuck(duckDepth);
    }

    /// <summary>Once a frame, with real (unscaled) time: the duck's hold and release.</summary>
    public void Update(float seconds)
    {
        if (duckGain >= 1f)
        {
            return;
        }
        if (duckHold > 0f)
        {
            duckHold -= seconds;
            return;
        }
        SetDuck(MathF.Min(1f, duckGain + (1f - duckDepth) * seconds / DuckRelease));
    }

    internal void Play(int voice, AudioBus bus, AudioClip clip, float volume, bool loop)
    {
        voices[voice] = (bus, volume);
        device.Play(voice, clip, volume * Gain(bus), loop);
    }

    internal void PlayThroughPause(int voice, AudioBus bus, AudioClip clip, float volume)
    {
        voices[voice] = (bus, volume);
        device.PlayThroughPause(voice, clip, volume * Gain(bus));
    }

    internal void SetVolume(int voice, AudioBus bus, float volume)
    {
        voices[voice] = (bus, volume);
        device.SetVolume(voice, volume * Gain(bus));
    }

    private void SetDuck(float gain)
    {
        if (gain == duckGain)
        {
            return;
        }
        duckGain = gain;
        Resend();
    }

    private void Change(ref float control, float value)
    {
        control = Math.Clamp(value, 0f, 1f);
        Resend();
    }

    private void Resend()
    {
        foreach (var (voice, (bus, volume)) in voices)
        {
            device.SetVolume(voice, volume * Gain(bus));
        }
    }
}
