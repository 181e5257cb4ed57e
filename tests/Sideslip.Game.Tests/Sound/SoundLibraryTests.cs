using Sideslip.Engine.Audio;
using Sideslip.Game.Sound;

namespace Sideslip.Game.Tests.Sound;

public sealed class SoundLibraryFixture
{
    public SoundLibrary Library { get; } = SoundLibrary.Generate();
}

public class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    private const int RmsFloor = 1000; // about −30 dBFS
    private const int PeakCeiling = 29205; // −1 dBFS
    private const double DcCeiling = 3; // what rounding to 16 bits leaves once the mean is removed
    private const int EdgeCeiling = 64;

    private static readonly string[] OneShots = [SoundNames.Explosion, SoundNames.Pickup, SoundNames.Click, SoundNames.Turbo];

    public static TheoryData<string> OneShotNames => [.. OneShots];

    [Theory]
    [InlineData(SoundNames.Explosion, 1.0, 1.5)]
    [InlineData(SoundNames.Pickup, 0.25, 0.5)]
    [InlineData(SoundNames.Click, 0.02, 0.08)]
    [InlineData(SoundNames.Turbo, 1.2, 2.0)]
    [InlineData(SoundNames.Music, 30.0, 60.0)]
    public void ClipIsAudibleUnclippedAndCentred(string name, double minSeconds, double maxSeconds)
    {
        AudioClip clip = fixture.Library.Get(name);
        short[] s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(Rms(s) > RmsFloor, $"{name} is too quiet: RMS {Rms(s):F0}");
        Assert.InRange(s.Min(v => (int)v), -PeakCeiling, 0);
        Assert.InRange(s.Max(v => (int)v), 0, PeakCeiling);
        Assert.InRange(s.Average(v => (double)v), -DcCeiling, DcCeiling);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void OneShotStartsAndEndsInSilence(string name)
    {
        short[] s = fixture.Library.Get(name).Samples;
        Assert.InRange(Math.Abs((int)s[0]), 0, EdgeCeiling);
        Assert.InRange(Math.Abs((int)s[^1]), 0, EdgeCeiling);
    }

    [Fact]
    public void MusicLoopJoinsWithoutAClick()
    {
        short[] s = fixture.Library.Get(SoundNames.Music).Samples;
        var steps = new int[s.Length - 1];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        int typicalStep = steps[steps.Length * 99 / 100];

        int join = Math.Abs(s[0] - s[^1]);
        Assert.True(join <= typicalStep, $"loop join jumps {join}, neighbouring steps stay within {typicalStep}");
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        var again = SoundLibrary.Generate();
        foreach (string name in OneShots.Append(SoundNames.Music))
            Assert.Equal(fixture.Library.Get(name).Samples, again.Get(name).Samples);
    }

    [Fact]
    public void LengthsAreInSecondsWhateverTheSampleRate()
    {
        var low = SoundLibrary.Generate(22050);
        foreach (string name in OneShots.Append(SoundNames.Music))
        {
            AudioClip clip = low.Get(name);
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(fixture.Library.Get(name).Length, clip.Length, 0.001);
        }
    }

    [Fact]
    public void UnknownNameIsRejectedByName()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => fixture.Library.Get("horn"));
        Assert.Contains("'horn'", error.Message, StringComparison.Ordinal);
    }

    private static double Rms(short[] s) => Math.Sqrt(s.Average(v => (double)v * v));
}
