/*
 * Generates the whole sound library and measures the samples themselves: loudness, peaks, mean,
 * edges, loop joins and lengths. One library is made by the fixture and read by all the tests
 * here, while the determinism and sample-rate tests generate a second one to compare with it.
 * Channel separates the interleaved samples, so that each side of a stereo clip is judged alone.
 */
using Sideslip.Engine.Audio;
using Sideslip.Game.Sound;

namespace Sideslip.Game.Tests.Sound;

public sealed class SoundLibraryFixture
{
    /// <summary>
    /// xUnit creates the fixture once for the test class, so generation is paid for once. The clips
    /// are shared, and a test must not change their samples.
    /// </summary>
    public SoundLibrary Library { get; } = SoundLibrary.Generate();
}

public class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    private const int RmsFloor = 1000; // about −30 dBFS
    /// <summary>
    /// 0.8913 × 32767 is about 29205, so this sits just under that level.
    /// </summary>
    private const int PeakCeiling = 29204; // below −1 dBFS (0.8913 of full scale)
    private const double DcCeiling = 3; // what rounding to 16 bits leaves once the mean is removed
    /// <summary>
    /// About 0.2 % of full scale: near enough to silence that starting or stopping there makes no
    /// audible jump.
    /// </summary>
    private const int EdgeCeiling = 64;

    private static IEnumerable<string> AllNames => SoundNames.OneShots.Concat(SoundNames.Loops);

    public static TheoryData<string> OneShotNames => [.. SoundNames.OneShots];

    public static TheoryData<string> LoopNames => [.. SoundNames.Loops];

    [Theory]
    [InlineData(SoundNames.Explosion, 1, 1.0, 1.5)]
    [InlineData(SoundNames.Pickup, 1, 0.25, 0.5)]
    [InlineData(SoundNames.Click, 1, 0.02, 0.08)]
    [InlineData(SoundNames.Turbo, 1, 1.2, 2.0)]
    [InlineData(SoundNames.Jingle, 2, 3.0, 5.0)]
    [InlineData(SoundNames.Music, 2, 20.0, 60.0)]
    [InlineData(SoundNames.Chase, 2, 25.0, 45.0)]
    [InlineData(SoundNames.ChaseLayer, 2, 25.0, 45.0)]
    [InlineData(SoundNames.Engine, 1, 0.2, 2.0)]
    [InlineData(SoundNames.Squeal, 1, 0.5, 2.0)]
    [InlineData(SoundNames.Siren, 1, 1.0, 4.0)]
    public void EveryChannelIsAudibleUnclippedAndCentred(string name, int channels, double minSeconds, double maxSeconds)
    {
        AudioClip clip = fixture.Library.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        for (int c = 0; c < channels; c++)
        {
            // Measured per channel, since a loud left side could otherwise hide a silent right
            // one.
            short[] s = Channel(clip, c);
            Assert.True(Rms(s) > RmsFloor, $"{name} channel {c} is too quiet: RMS {Rms(s):F0}");
            // The two ranges also require the wave to reach zero or below at its lowest and zero
            // or above at its highest.
            Assert.InRange(s.Min(v => (int)v), -PeakCeiling, 0);
            Assert.InRange(s.Max(v => (int)v), 0, PeakCeiling);
            Assert.InRange(s.Average(v => (double)v), -DcCeiling, DcCeiling);
        }
    }

    [Fact]
    public void TheStereoClipsAreNotTheSameSoundOnBothSides()
    {
        foreach (string name in new[] { SoundNames.Music, SoundNames.Chase, SoundNames.ChaseLayer, SoundNames.Jingle })
        {
            AudioClip clip = fixture.Library.Get(name);
            Assert.NotEqual(Channel(clip, 0), Channel(clip, 1));
        }
    }

    [Fact]
    public void TheChaseAndItsLayerAreTheSameLengthSoTheyStayInStep()
    {
        // Compares frames, not rounded seconds, because even one frame of difference would add up
        // with every round of the loop.
        Assert.Equal(fixture.Library.Get(SoundNames.Chase).Frames, fixture.Library.Get(SoundNames.ChaseLayer).Frames);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void OneShotStartsAndEndsInSilence(string name)
    {
        AudioClip clip = fixture.Library.Get(name);
        for (int c = 0; c < clip.Channels; c++)
        {
            short[] s = Channel(clip, c);
            // Widened to int first, because Math.Abs on a short throws for -32768.
            Assert.InRange(Math.Abs((int)s[0]), 0, EdgeCeiling);
            Assert.InRange(Math.Abs((int)s[^1]), 0, EdgeCeiling);
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopJoinsWithoutAClick(string name)
    {
        AudioClip clip = fixture.Library.Get(name);
        for (int c = 0; c < clip.Channels; c++)
        {
            short[] s = Channel(clip, c);
            var steps = new int[s.Length - 1];
            for (int i = 0; i < steps.Length; i++)
                steps[i] = Math.Abs(s[i + 1] - s[i]);
            Array.Sort(steps);
            // The 99th percentile of the sorted steps, so a few sharp attacks don't set the limit.
            // With 44100 samples there are 44099 steps, and index 43658 is taken.
            int typicalStep = steps[steps.Length * 99 / 100];

            // The step heard when the loop goes round, from the last sample back to the first. It
            // may be no larger than the clip's ordinary steps.
            int join = Math.Abs(s[0] - s[^1]);
            Assert.True(join <= typicalStep, $"{name} channel {c}: the loop join jumps {join}, neighbouring steps stay within {typicalStep}");
        }
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        var again = SoundLibrary.Generate();
        foreach (string name in AllNames)
            Assert.Equal(fixture.Library.Get(name).Samples, again.Get(name).Samples);
    }

    [Fact]
    public void LengthsAreInSecondsWhateverTheSampleRate()
    {
        var low = SoundLibrary.Generate(22050);
        foreach (string name in AllNames)
        {
            AudioClip clip = low.Get(name);
            Assert.Equal(22050, clip.SampleRate);
            // Half the rate means about half the frames, but the length in seconds must agree
            // within 1 ms.
            Assert.Equal(fixture.Library.Get(name).Length, clip.Length, 0.001);
        }
    }

    [Fact]
    public void UnknownNameIsRejectedByName()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => fixture.Library.Get("horn"));
        Assert.Contains("'horn'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Samples are interleaved frame by frame: in a stereo clip, frame 3 of channel 1 is at 3 × 2 +
    /// 1 = 7.
    /// </summary>
    private static short[] Channel(AudioClip clip, int channel)
    {
        var s = new short[clip.Frames];
        for (int i = 0; i < s.Length; i++)
            s[i] = clip.Samples[i * clip.Channels + channel];
        return s;
    }

    /// <summary>
    /// Squaring keeps positive and negative halves from cancelling: samples of 1000 and -1000
    /// average 0 but have an RMS of 1000.
    /// </summary>
    private static double Rms(short[] s) => Math.Sqrt(s.Average(v => (double)v * v));
}
