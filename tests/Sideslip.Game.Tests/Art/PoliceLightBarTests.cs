using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;

namespace Sideslip.Game.Tests.Art;

/// <summary>The soft light-bar frames of reduced flashing: the same car, its lamps lit at a lower peak.</summary>
public sealed class PoliceLightBarTests
{
    [Theory]
    [InlineData(0, PoliceKind.Patrol)]
    [InlineData(2, PoliceKind.Interceptor)]
    [InlineData(3, PoliceKind.Suv)]
    [InlineData(5, PoliceKind.Armoured)]
    public void TheSoftFramesChangeOnlyTheLampsAndLightThemFarLess(int set, PoliceKind kind)
    {
        Sprite[] frames = [.. Enumerable.Range(0, ArtNames.PoliceFrames).Select(f => PoliceArt.Make(set, kind, f))];
        // The lamps are where the red and the blue frame differ.
        bool[] lamps = Differ(frames[0], frames[1]);
        Assert.Contains(true, lamps);
        int soft = ArtNames.PoliceSoftFrame;
        Assert.All(Differ(frames[0], frames[soft]).Zip(lamps), p => Assert.True(!p.First || p.Second, "a soft frame changed more than the light bar"));
        // What the eye sees change when the bar turns from red to blue, at its strongest pixel and overall.
        (double peak, double total) normal = Change(frames[0], frames[1]), gentle = Change(frames[soft], frames[soft + 1]);
        Assert.True(gentle.peak < 0.6 * normal.peak && gentle.total < 0.5 * normal.total,
            $"{frames[soft].Name}: the soft bar changes by {gentle.peak:0} at most and {gentle.total:0} in all, the normal one by {normal.peak:0} and {normal.total:0}");
    }

    private static bool[] Differ(Sprite a, Sprite b)
    {
        var differ = new bool[a.Width * a.Height];
        for (int i = 0; i < differ.Length; i++)
        {
            differ[i] = !a.Pixels.AsSpan(i * 4, 4).SequenceEqual(b.Pixels.AsSpan(i * 4, 4));
        }
        return differ;
    }

    private static (double Peak, double Total) Change(Sprite a, Sprite b)
    {
        double peak = 0, total = 0;
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            double change = Math.Abs(Luma(a, i) - Luma(b, i));
            peak = Math.Max(peak, change);
            total += change;
        }
        return (peak, total);
    }

    private static double Luma(Sprite s, int i) => 0.2126 * s.Pixels[i * 4] + 0.7152 * s.Pixels[i * 4 + 1] + 0.0722 * s.Pixels[i * 4 + 2];
}
