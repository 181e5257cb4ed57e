using System.Runtime.InteropServices;
using Sideslip.Engine.Audio;
using Sideslip.Engine.Raylib;

namespace Sideslip.Game.Tests.Desktop;

/// <summary>
/// raylib's audio device, opened on ALSA's null output so it works without a sound card. That output
/// drains instantly, so only what does not depend on playback speed is checked.
/// </summary>
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private const int SampleRate = 22050;
    private readonly RaylibAudioDevice device;

    public RaylibAudioDeviceTests()
    {
        if (OperatingSystem.IsLinux())
        {
            string config = Path.Combine(Path.GetTempPath(), "sideslip-test-asound.conf");
            File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            // ALSA reads its configuration through the C library's environment, which Environment.SetEnvironmentVariable does not change.
            _ = setenv("ALSA_CONFIG_PATH", config, 1);
        }
        device = RaylibAudioDevice.Open();
    }

    [SkippableFact]
    public void ALoopingVoicePlaysUntilStoppedAndAPauseHoldsIt()
    {
        Skip.IfNot(device.IsAvailable, "no audio output could be opened here, not even ALSA's null one");
        AudioClip music = Tone("music", seconds: 1.0);

        device.Play(1, music, 0.5f, loop: true);
        for (int frame = 0; frame < 30; frame++)
        {
            device.Update();
        }
        Assert.True(device.IsPlaying(1), "a looping clip keeps playing past its end");

        device.SetPaused(true);
        Assert.True(device.IsPlaying(1), "a paused voice still counts as playing: it is only held");
        device.SetPaused(false);
        device.Update();
        Assert.True(device.IsPlaying(1));

        device.Stop(1);
        Assert.False(device.IsPlaying(1));
        Assert.False(device.IsPlaying(99), "a voice that never played is not playing");
    }

    [SkippableFact]
    public void OneShotsOfTheSameClipOnManyVoicesAndALoopAfterThemDoNotInterfere()
    {
        Skip.IfNot(device.IsAvailable, "no audio output could be opened here, not even ALSA's null one");
        AudioClip blip = Tone("blip", seconds: 0.1);
        AudioClip hum = Tone("hum", seconds: 0.5);

        for (int voice = 1; voice <= 8; voice++)
        {
            device.Play(voice, blip, 1f, loop: false);
        }
        // The same voice moves from a one-shot to a loop and back; each change stops what it played.
        device.Play(1, hum, 1f, loop: true);
        device.Update();
        Assert.True(device.IsPlaying(1));
        device.Play(1, blip, 1f, loop: false);
        device.Stop(1);
        Assert.False(device.IsPlaying(1));
    }

    [SkippableFact]
    public void StereoClipsLoopAndPlayOnceWithTheirPanAndPitchSet()
    {
        Skip.IfNot(device.IsAvailable, "no audio output could be opened here, not even ALSA's null one");
        AudioClip mono = Tone("mono", seconds: 0.5);
        var stereo = new AudioClip("stereo", [.. mono.Samples, .. mono.Samples], SampleRate, channels: 2);

        device.Play(1, stereo, 0.5f, loop: true);
        device.SetPan(1, -1f);
        device.SetPitch(1, 1.5f);
        device.Play(2, stereo, 0.5f, loop: false);
        device.SetPan(2, 1f);
        for (int frame = 0; frame < 30; frame++)
        {
            device.Update();
        }
        Assert.True(device.IsPlaying(1), "a stereo loop keeps playing past its end");
        // A voice moving from stereo to mono gets a stream of the clip's own channel count.
        device.Play(1, mono, 0.5f, loop: true);
        device.Update();
        Assert.True(device.IsPlaying(1));
    }

    public void Dispose() => device.Dispose();

    private static AudioClip Tone(string name, double seconds)
    {
        var samples = new short[(int)(SampleRate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(MathF.Sin(i * 0.06f) * 6000f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
