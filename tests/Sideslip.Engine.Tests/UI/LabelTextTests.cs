/*
 * Checks that a label fed from a character buffer with SetText draws the same as one given a
 * string through Text, and that a warm label allocates nothing when its text changes. Draw shows a
 * series of texts in a fresh app and returns what the last frame drew, with TextsOf turning the
 * draw list into comparable records. The allocation test depends on its warm-up: the longest text
 * and 300 varied numbers are shown before counting starts.
 */
using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so none of them runs alongside this
/// one.
/// </summary>
[Collection(AllocationCounting.Name)]
public class LabelTextTests
{
    private const string Unit = "<size=30>pts</size>";

    [Fact]
    public void ANumberChangingEveryFrameAllocatesNothingOnceWarmAndDrawsAsItIs()
    {
        using var h = new HeadlessApp();
        Label label = NewLabel(h, 1000f);
        // Room for the longest text: the 11 characters of int.MinValue and the 19 of Unit make 30.
        char[] scratch = new char[32];
        int shown = 0;
        void ShowNumber(int n)
        {
            // Formats straight into the array, as a string made here would show up in the count
            // below.
            n.TryFormat(scratch, out int digits, default, CultureInfo.InvariantCulture);
            Unit.CopyTo(scratch.AsSpan(digits));
            label.SetText(scratch.AsSpan(0, digits + Unit.Length));
            h.Frame();
            shown = n;
        }

        // The longest number first: after it the label's buffer and the layout's lists are as large as they get.
        ShowNumber(int.MinValue);
        for (int i = 0; i < 300; i++)
        {
            ShowNumber(Varied(i));
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 600; i++)
        {
            // Each round changes length and sign: 301 gives 1204011137, 302 gives -302, 303 gives
            // 3 and 304 gives 304.
            ShowNumber(Varied(i));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        string digitsShown = shown.ToString(CultureInfo.InvariantCulture);
        Assert.Equal([digitsShown, "pts"], TextsOf(h.Renderer.LastFrame!).Select(t => t.Text));
        Assert.Equal(digitsShown + Unit, label.Text);
        // Reading Text twice without a change returns the same string object, so the buffer is not
        // turned into a new string on each read.
        Assert.Same(label.Text, label.Text);
    }

    /// <summary>
    /// The earlier text is there to leave characters behind. After
    /// "&lt;size=40&gt;abcdef&lt;/size&gt;", the shorter "&lt;size=40" sits just before an old
    /// "&gt;", and reading past the new length would turn it into a valid tag. Other pairs go from
    /// many lines to few, from few to many, and to and from empty text.
    /// </summary>
    [Theory]
    // What the label showed before, then what it shows now; the label is 200 reference px wide, 11 px a character.
    [InlineData("<size=40>abcdef</size>", "<size=40")]
    [InlineData("<color=#00ff00>green</color>", "<color=#00ff00")]
    [InlineData("one two three four five six seven eight", "one two")]
    [InlineData("short", "<color=#ff0000>red</color> and then words enough to wrap over three lines")]
    [InlineData("a\nb\nc\nd", "<size=30>big</size> small")]
    [InlineData("12345 <size=30>pts</size>", "")]
    [InlineData("", "9 <size=30>pts</size>")]
    public void TextInTheBufferDrawsAsTheSameTextGivenAsAString(string previous, string now)
    {
        (DrawnText[] expected, string expectedVisible) = Draw(viaBuffer: false, now);
        (DrawnText[] drawn, string visible) = Draw(viaBuffer: true, previous, now);

        // DrawnText compares by value, so text, position, size and colour must match exactly, in
        // drawing order.
        Assert.Equal(expected, drawn);
        Assert.Equal(expectedVisible, visible);
    }

    [Fact]
    public void AStringAfterTheBufferAndTheBufferAfterAStringEachShowTheLatest()
    {
        using var h = new HeadlessApp();
        Label label = NewLabel(h, 1000f);
        label.SetText("first");
        // No frame runs between the two, so the later string has to replace text that was never
        // drawn.
        label.Text = "second";
        h.Frame();
        Assert.Equal(["second"], TextsOf(h.Renderer.LastFrame!).Select(t => t.Text));

        label.SetText("third");
        h.Frame();
        Assert.Equal(["third"], TextsOf(h.Renderer.LastFrame!).Select(t => t.Text));
        Assert.Equal("third", label.Text);
    }

    /// <summary>A number of 1 to 10 digits, long and short in turn, and now and then below zero.</summary>
    private static int Varied(int i) => (i % 4) switch
    {
        0 => i,
        1 => i * 4_000_037,
        2 => -i,
        _ => i % 10,
    };

    private static (DrawnText[] Drawn, string Visible) Draw(bool viaBuffer, params string[] texts)
    {
        using var h = new HeadlessApp();
        Label label = NewLabel(h, 200f);
        foreach (string text in texts)
        {
            if (viaBuffer)
            {
                label.SetText(text);
            }
            else
            {
                label.Text = text;
            }
            // A frame for each text makes the earlier one go through layout and drawing before the
            // next replaces it.
            h.Frame();
        }
        return (TextsOf(h.Renderer.LastFrame!), label.VisibleText);
    }

    private static Label NewLabel(HeadlessApp h, float width)
    {
        GameObject canvas = UiScene.Canvas(h);
        Label label = UiScene.Element(h, canvas, "label", 0f, 0f, width, 400f).AddComponent<Label>();
        label.FontSize = 20f;
        return label;
    }

    private static DrawnText[] TextsOf(DrawList frame)
    {
        var texts = new List<DrawnText>();
        foreach (DrawCommand c in frame.Commands)
        {
            if (c.Kind == DrawKind.Text)
            {
                // ToString takes the characters out of the draw command, so the result can be
                // compared after the app is disposed.
                texts.Add(new DrawnText(c.Text.ToString(), c.Center, c.FontSize, c.Color));
            }
        }
        return texts.ToArray();
    }

    private readonly record struct DrawnText(string Text, Vector2 Center, float FontSize, Color Color);
}
