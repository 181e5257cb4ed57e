/*
 * Checks that the silent device keeps time as a real one would, though nothing is heard. A voice's
 * end follows from the manual clock, so most tests play a one-second clip, advance the clock by
 * hand without running frames, and ask whether the voice still plays. Pausing, stopping, replaying
 * and destroying the source are all judged against that one second, and the last test covers an
 * app whose device is not available.
 */
using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.Tests.Audio;

public class SilentAudioDeviceTests
{
    /// <summary>One second of silence at 8 kHz.</summary>
    private static readonly AudioClip Second = new("beep", new short[8000], 8000);

    private static (HeadlessApp App, AudioSource Source) WithSource(bool loop = false)
    {
        AudioSource? source = null;
        HeadlessApp h = TestApp.Run(app =>
            source = app.CreateObject("speaker").AddComponent(new AudioSource { clip = Second, loop = loop, volume = 0.5f }));
        // The source is set inside the scene callback, which has run by the time Run returns.
        return (h, source!);
    }

    [Theory]
    [InlineData(false, 0.5, true)]
    [InlineData(false, 0.99, true)]
    [InlineData(false, 1.01, false)]
    [InlineData(true, 5.0, true)]
    public void ASourcePlaysForItsClipsLength(bool loop, double after, bool playing)
    {
        (HeadlessApp h, AudioSource source) = WithSource(loop);
        using (h)
        {
            source.Play();
            h.Clock.Advance(after);
            Assert.Equal(playing, source.isPlaying);
            // One Play is one entry, even after a looping clip has gone round five times.
            Assert.Equal(["beep"], h.Audio.Played);
        }
    }

    [Fact]
    public void HoursOfSoundKeepOnlyTheLatestClipsAndCountThemAll()
    {
        var device = new SilentAudioDevice(new ManualClock());
        var other = new AudioClip("boop", new short[10], 8000);
        // Three times the limit and one more, so the list has to be trimmed repeatedly; only the
        // last clip is the other one, which shows that the newest survives.
        int total = SilentAudioDevice.PlayedKept * 3 + 1;
        for (int i = 0; i < total; i++)
        {
            device.Play(i % 4, i == total - 1 ? other : Second, 1f, loop: false);
        }

        Assert.Equal(total, device.PlayCount);
        // The lower bound leaves the device free to drop old entries in bulk, down to half the
        // limit, instead of one at a time.
        Assert.InRange(device.Played.Count, SilentAudioDevice.PlayedKept / 2, SilentAudioDevice.PlayedKept);
        Assert.Equal("boop", device.Played[^1]);
    }

    [Fact]
    public void AClipPlayedThroughAPauseRunsOnWhileTheOthersAreHeld()
    {
        var clock = new ManualClock();
        var device = new SilentAudioDevice(clock);
        device.Play(1, Second, 1f, loop: false);
        device.SetPaused(true);
        device.PlayThroughPause(2, Second, 1f);

        // Longer than the clip: voice 2 runs out, while voice 1 was paused at its very start and
        // still has its full second, so it plays on 0.9 seconds after the pause ends.
        clock.Advance(1.5);
        Assert.True(device.IsPlaying(1), "the held clip waits");
        Assert.False(device.IsPlaying(2), "the clip played through the pause has finished");
        device.SetPaused(false);
        clock.Advance(0.9);
        Assert.True(device.IsPlaying(1));
    }

    [Fact]
    public void PausingHoldsEveryVoiceWhereItIs()
    {
        (HeadlessApp h, AudioSource source) = WithSource();
        using (h)
        {
            source.Play();
            h.Clock.Advance(0.5);
            h.Audio.SetPaused(true);
            // Half a second is left however long the pause lasts: 0.5 + 0.4 is still inside the
            // clip, and 0.2 more passes its end.
            h.Clock.Advance(10);
            Assert.True(source.isPlaying);

            h.Audio.SetPaused(false);
            h.Clock.Advance(0.4);
            Assert.True(source.isPlaying);
            h.Clock.Advance(0.2);
            Assert.False(source.isPlaying);
        }
    }

    [Fact]
    public void StopPlayingFromTheStartAndDestructionEndTheSound()
    {
        (HeadlessApp h, AudioSource source) = WithSource();
        using (h)
        {
            source.Play();
            source.Stop();
            Assert.False(source.isPlaying);

            source.Play();
            h.Clock.Advance(0.8);
            // Without a restart the clip would have ended, as 0.8 + 0.8 is past one second.
            source.Play();
            h.Clock.Advance(0.8);
            Assert.True(source.isPlaying);

            h.App.Destroy(source.GameObject);
            h.Frame();
            Assert.False(source.isPlaying);
        }
    }

    [Fact]
    public void NoDeviceMeansSilenceSaidOnce()
    {
        var clock = new ManualClock();
        var log = new MemoryLogSink();
        using var app = new GameApp(new GameAppOptions
        {
            Renderer = new NullRenderer(),
            Input = new ScriptedInput(),
            Audio = new SilentAudioDevice(clock, available: false),
            Clock = clock,
            PrefsStore = new MemoryPrefsStore(),
            Device = new HeadlessDevicePlatform(),
            LogSinks = [log],
        });
        // Two frames, so that a message repeated on each frame would be caught.
        app.RunFrame();
        app.RunFrame();
        Assert.Single(log.Lines, l => l.Message.Contains("runs silently", StringComparison.Ordinal));
    }
}
