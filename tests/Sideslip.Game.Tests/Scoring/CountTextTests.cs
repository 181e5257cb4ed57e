/*
 * Checks that CountText puts a number between its fixed words just as invariant formatting would,
 * and that repeated use allocates nothing.
 */
using System.Globalization;
using Sideslip.Engine.Headless;
using Sideslip.Engine.UI;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Tests.Scoring;

public class CountTextTests
{
    [Fact]
    public void EveryNumberShowsBetweenItsWordsAndANewOneAllocatesNothingOnceWarm()
    {
        using var h = new HeadlessApp();
        Label label = h.App.CreateObject("count").AddComponent<Label>();
        var count = new CountText("score ", " <size=50>fts</size>");
        // These calls also do the warming up, with the longest texts included, before allocation
        // is measured.
        foreach (int n in new[] { 5, 1234567, -7, int.MinValue, 0, int.MaxValue, 42 })
        {
            count.Show(label, n);
            Assert.Equal($"score {n.ToString(CultureInfo.InvariantCulture)} <size=50>fts</size>", label.Text);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 10_000; n += 7)
        {
            count.Show(label, n);
            // The repeat covers showing an unchanged number.
            count.Show(label, n);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 9996 is 7 x 1428, the last value below 10,000.
        Assert.Equal("score 9996 <size=50>fts</size>", label.Text);
    }
}
