/*
 * Checks the volume the device ends up with: a source's own volume times its bus times the master,
 * with a duck on the music on top. The tests share one scene from Playing, a music source at 0.5
 * and an effect at 0.8, then change the app's mixer and read the result back from the headless
 * device by clip name.
 */
using Sideslip.Engine.Audio;
using Sideslip.Engine.Headless;

namespace Sideslip.Engine.Tests.Audio;

public class AudioMixerTests
{
    private static readonly AudioClip Tune = new("tune", new short[8000], 8000);
    private static readonly AudioClip Bang = new("bang", new short[8000], 8000);

    private static HeadlessApp Playing()
    {
        HeadlessApp h = TestApp.Run(app =>
        {
            // Both clips last one second, so they loop to keep sounding through the 1.9 seconds of
            // the duck test.
            app.CreateObject("music").AddComponent(new AudioSource { clip = Tune, loop = true, bus = AudioBus.Music, volume = 0.5f }).Play();
            app.CreateObject("effect").AddComponent(new AudioSource { clip = Bang, loop = true, volume = 0.8f }).Play();
        });
        return h;
    }

    /// <summary>
    /// Single also fails when a clip has stopped or sounds on two voices at once.
    /// </summary>
    private static float DeviceVolume(HeadlessApp h, string clip) => h.Audio.Sounding().Single(s => s.Clip == clip).Volume;

    /// <summary>
    /// With all three at 0.5 the music is 0.5 × 0.5 × 0.5 = 0.125. The last row goes out of range:
    /// 2 counts as 1 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.8f)]
    [InlineData(0.5f, 1f, 1f, 0.25f, 0.4f)]
    [InlineData(1f, 0.2f, 1f, 0.1f, 0.8f)]
    [InlineData(1f, 1f, 0f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.125f, 0.2f)]
    [InlineData(2f, -1f, 1f, 0f, 0.8f)]
    public void TheDevicePlaysEachSourceAtItsVolumeTimesItsBusTimesTheMaster(float master, float music, float effects, float heardMusic, float heardEffect)
    {
        using HeadlessApp h = Playing();
        h.App.Mixer.Master = master;
        h.App.Mixer.Music = music;
        h.App.Mixer.Effects = effects;

        Assert.Equal(heardMusic, DeviceVolume(h, "tune"), 4);
        Assert.Equal(heardEffect, DeviceVolume(h, "bang"), 4);
    }

    [Fact]
    public void ASourcesOwnVolumeAndANewPlayKeepTheBusesOnTop()
    {
        using HeadlessApp h = Playing();
        h.App.Mixer.Effects = 0.5f;
        var effect = h.App.Objects.Single(o => o.Name == "effect").GetComponent<AudioSource>()!;

        effect.volume = 0.6f;
        Assert.Equal(0.3f, DeviceVolume(h, "bang"), 4);
        effect.Play();
        Assert.Equal(0.3f, DeviceVolume(h, "bang"), 4);
    }

    [Fact]
    public void ADuckLowersOnlyTheMusicThenLetsItBackUp()
    {
        using HeadlessApp h = Playing();
        h.App.Mixer.Duck(0.4f, 0.5f);
        Assert.Equal(0.2f, DeviceVolume(h, "tune"), 4);
        Assert.Equal(0.8f, DeviceVolume(h, "bang"), 4);

        // The duck to 0.4 gives 0.5 × 0.4 = 0.2 and holds for 0.5 seconds; 0.9 seconds in, the
        // music is partway back up.
        h.RunFor(0.4);
        Assert.Equal(0.2f, DeviceVolume(h, "tune"), 4);
        h.RunFor(0.5);
        Assert.InRange(DeviceVolume(h, "tune"), 0.21f, 0.49f);
        h.RunFor(1.0);
        Assert.Equal(0.5f, DeviceVolume(h, "tune"), 4);
    }
}
