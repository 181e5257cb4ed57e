using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // Window, reference point → window pixel (bottom left): the reference fits and is centred.
    [InlineData(540, 960, 0f, 0f, 0f, 0f)]
    [InlineData(540, 960, 1080f, 1920f, 540f, 960f)]
    [InlineData(1920, 1080, 0f, 0f, 656.25f, 0f)]
    [InlineData(1920, 1080, 1080f, 1920f, 1263.75f, 1080f)]
    [InlineData(1000, 1000, 540f, 960f, 500f, 500f)]
    [InlineData(1000, 1000, 0f, 0f, 218.75f, 0f)]
    [InlineData(1080, 3840, 0f, 0f, 0f, 960f)]
    public void ReferenceRectangleIsLetterboxedIntoTheWindow(int w, int hgt, float rx, float ry, float sx, float sy)
    {
        using var h = new HeadlessApp();
        h.Renderer.Width = w;
        h.Renderer.Height = hgt;
        Vector2 screen = h.App.Ui.ReferenceToScreen(new Vector2(rx, ry));
        Assert.Equal(sx, screen.X, 0.01f);
        Assert.Equal(sy, screen.Y, 0.01f);
        Vector2 back = h.App.Ui.ScreenToReference(screen);
        Assert.Equal(rx, back.X, 0.01f);
        Assert.Equal(ry, back.Y, 0.01f);
    }

    [Fact]
    public void RectanglesFollowAnchorsPivotsAndParents()
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        // A panel stretched over the canvas with 40 px margins, and a bar hanging from its top.
        GameObject panel = h.App.CreateObject("panel", canvas.Transform);
        RectTransform p = panel.AddComponent<RectTransform>();
        p.AnchorMin = Vector2.Zero;
        p.AnchorMax = Vector2.One;
        p.SizeDelta = new Vector2(-80f, -80f);
        GameObject bar = h.App.CreateObject("bar", panel.Transform);
        RectTransform b = bar.AddComponent<RectTransform>();
        b.AnchorMin = new Vector2(0f, 1f);
        b.AnchorMax = new Vector2(1f, 1f);
        b.Pivot = new Vector2(0.5f, 1f);
        b.AnchoredPosition = new Vector2(0f, -10f);
        b.SizeDelta = new Vector2(0f, 200f);

        Assert.Equal(new Rect(40f, 40f, 1000f, 1840f), p.GetReferenceRect());
        Assert.Equal(new Rect(40f, 1670f, 1000f, 200f), b.GetReferenceRect());
    }

    [Fact]
    public void ImagesDrawInTheLetterboxWithScaleRotationAndAlphaFromAbove()
    {
        using var h = new HeadlessApp();
        h.Renderer.Width = 1920;
        h.Renderer.Height = 1080;
        GameObject canvas = UiScene.Canvas(h);
        GameObject panel = UiScene.Element(h, canvas, "panel", 0f, 0f, 1080f, 1920f);
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 1f, 0.5f);
        panel.GetComponent<RectTransform>()!.Alpha = 0.5f;
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        GameObject icon = UiScene.Element(h, panel, "icon", 0f, 0f, 100f, 100f);
        icon.AddComponent<Image>();
        icon.Transform.LocalRotation = 90f;
        h.Frame();

        DrawCommand[] quads = h.Renderer.LastFrame!.Commands.ToArray();
        Assert.Equal(2, quads.Length);
        // The panel shrinks about its pivot (its bottom-left corner, at the letterbox's edge).
        Assert.Equal(new Vector2(656.25f + 607.5f / 4f, 1080f - 270f), quads[0].Center);
        Assert.Equal(new Vector2(303.75f, 540f), quads[0].Size);
        Assert.Equal(0.25f, quads[0].Color.a, 0.0001f);
        Assert.Equal(-90f, quads[1].Rotation);
        Assert.Equal(100f * 0.5625f * 0.5f, quads[1].Size.X, 0.001f);
        Assert.Equal(0.5f, quads[1].Color.a, 0.0001f);
    }

    [Theory]
    [InlineData("plain", "[plain]48")]
    [InlineData("<size=60>big</size> small", "[big]60[ small]48")]
    [InlineData("<color=#ff0000>red</color>!", "[red]48#ff0000[!]48")]
    [InlineData("<size=60>a<color=#00ff00>b</color>c</size>d", "[a]60[b]60#00ff00[c]60[d]48")]
    [InlineData("<size=40>open to the end", "[open to the end]40")]
    [InlineData("<size=abc>x", "[<size=abc>x]48")]
    [InlineData("<color=red>x</color>", "[<color=red>x</color>]48")]
    [InlineData("x</size>", "[x</size>]48")]
    [InlineData("a < b > c", "[a < b > c]48")]
    [InlineData("<b>bold</b>", "[<b>bold</b>]48")]
    [InlineData("<size=40", "[<size=40]48")]
    public void RichTextSplitsIntoRunsAndKeepsMalformedTagsAsText(string text, string expected)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(text, rich: true, baseSize: 48f, runs);
        Assert.Equal(expected, Describe(text, runs));
    }

    [Fact]
    public void PlainLabelsShowTagsAsTyped()
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse("<size=60>a</size>", rich: false, baseSize: 48f, runs);
        Assert.Equal("[<size=60>a</size>]48", Describe("<size=60>a</size>", runs));
    }

    [Theory]
    // The null renderer measures 0.55 × size per character: 11 reference px at size 20; lines are 24 px.
    [InlineData("hi there", true, 1, false)]
    [InlineData("hello world", true, 2, false)]
    [InlineData("hello world", false, 1, true)]
    [InlineData("abcdefghijklmno", true, 1, true)]
    [InlineData("one two three four five", true, 3, false)]
    [InlineData("a\nb\nc\nd\ne", true, 5, true)]
    [InlineData("<size=40>big big big</size>", true, 3, true)]
    public void LabelsWrapAtSpacesAndReportOverflow(string text, bool wrap, int lines, bool overflows)
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        Label label = UiScene.Element(h, canvas, "label", 0f, 0f, 110f, 100f).AddComponent<Label>();
        label.FontSize = 20f;
        label.WordWrap = wrap;
        label.Text = text;

        Assert.Equal(overflows, label.Overflows);
        Assert.Equal(lines, label.EnsureLayout(110f).Lines.Count);
    }

    [Fact]
    public void WordsOfOneStyleOnALineDrawAsOneRun()
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        Label label = UiScene.Element(h, canvas, "label", 0f, 0f, 600f, 100f).AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = "Best <color=#ffcc00>1200</color> pts\nnext line";
        h.Frame();

        string[] drawn = TextsOf(h.Renderer.LastFrame!);
        Assert.Equal(["Best", "1200", "pts", "next line"], drawn);
        Assert.Equal("Best 1200 pts\nnext line", label.VisibleText);
    }

    [Theory]
    // A 4-letter line (44 × 24 reference px) in the rectangle (100, 100, 200, 100); its top-left corner in reference space.
    [InlineData(TextAlign.UpperLeft, 100f, 198f)]
    [InlineData(TextAlign.MiddleCenter, 178f, 160f)]
    [InlineData(TextAlign.LowerRight, 256f, 122f)]
    public void AlignmentPlacesTheTextBlockInsideTheRectangle(TextAlign align, float refX, float refTop)
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        Label label = UiScene.Element(h, canvas, "label", 100f, 100f, 200f, 100f).AddComponent<Label>();
        label.FontSize = 20f;
        label.Alignment = align;
        label.Text = "abcd";
        h.Frame();

        DrawCommand text = Assert.Single(h.Renderer.LastFrame!.Commands.ToArray());
        Assert.Equal(new Vector2(refX / 2f, 960f - refTop / 2f), text.Center);
        Assert.Equal(10f, text.FontSize);
    }

    private static string[] TextsOf(DrawList frame)
    {
        var texts = new List<string>();
        foreach (DrawCommand c in frame.Commands)
        {
            if (c.Kind == DrawKind.Text)
            {
                texts.Add(c.Text.ToString());
            }
        }
        return texts.ToArray();
    }

    private static string Describe(string text, List<TextRun> runs) =>
        string.Concat(runs.Select(r => $"[{text.Substring(r.Start, r.Length)}]{r.Size}"
            + (r.HasColor ? $"#{(int)MathF.Round(r.Color.r * 255):x2}{(int)MathF.Round(r.Color.g * 255):x2}{(int)MathF.Round(r.Color.b * 255):x2}" : "")));
}
