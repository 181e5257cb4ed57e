/*
 * Checks how UI elements get their rectangles and how images and labels turn into draw commands.
 * Reference space has its origin at the bottom left and the draw list at the top left, so many
 * expected values flip y as well as scale it; in the 540 × 960 test window one reference px is
 * half a window px. Some tests ask a RectTransform, a Label or the RichTextParser directly, while
 * others run a frame and read the renderer's last draw list. Text widths are predictable because
 * the null renderer measures a fixed 0.55 × size for each character.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // Window → the root rectangle (the portrait 1080 × 1920 or the landscape 1920 × 1200 design fits,
    // whichever is larger on screen, and the root takes the window's shape) and where an element
    // hanging in the root's top right corner lands in the window (bottom-left pixels).
    [InlineData(540, 960, 1080f, 1920f, false)]
    [InlineData(1080, 3840, 1080f, 3840f, false)]
    [InlineData(1000, 1000, 1920f, 1920f, false)]
    [InlineData(1920, 1080, 2133.33f, 1200f, true)]
    [InlineData(1280, 800, 1920f, 1200f, true)]
    [InlineData(1280, 720, 2133.33f, 1200f, true)]
    [InlineData(800, 600, 1920f, 1440f, true)]
    [InlineData(2400, 600, 4800f, 1200f, true)]
    public void TheRootTakesTheWindowsShapeAndReachesItsEdges(int w, int hgt, float rootWidth, float rootHeight, bool landscape)
    {
        using var h = new HeadlessApp();
        h.Renderer.Width = w;
        h.Renderer.Height = hgt;
        // At 1280 × 720 the portrait design fits at 0.375 and the landscape one at 0.6, so
        // landscape wins and the root is 1280 / 0.6 = 2133.33 wide and 1200 high. At 1000 × 1000
        // both fit at 0.52, and the tie goes to portrait.
        Rect root = h.App.Ui.RootRect;
        Assert.Equal(rootWidth, root.Width, 0.01f);
        Assert.Equal(rootHeight, root.Height, 0.01f);
        Assert.Equal(landscape, h.App.Ui.IsLandscape);

        GameObject canvas = UiScene.Canvas(h);
        RectTransform corner = UiScene.Element(h, canvas, "corner", 0f, 0f, 100f, 100f).GetComponent<RectTransform>()!;
        // With anchors and pivot all at (1, 1) and no offset, the element's own top right corner
        // is the root's, so it must land on the window's far corner.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        Vector2 screen = h.App.Ui.ReferenceToScreen(new Vector2(corner.GetReferenceRect().XMax, corner.GetReferenceRect().YMax));
        Assert.Equal(w, screen.X, 0.05f);
        Assert.Equal(hgt, screen.Y, 0.05f);
        // The way back must undo the way there and give the root's full size again.
        Vector2 back = h.App.Ui.ScreenToReference(screen);
        Assert.Equal(root.Width, back.X, 0.05f);
        Assert.Equal(root.Height, back.Y, 0.05f);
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
        // Between stretched anchors SizeDelta is added to the span: 1080 - 80 = 1000 wide and 1920
        // - 80 = 1840 high, which leaves 40 on each side.
        p.SizeDelta = new Vector2(-80f, -80f);
        GameObject bar = h.App.CreateObject("bar", panel.Transform);
        RectTransform b = bar.AddComponent<RectTransform>();
        b.AnchorMin = new Vector2(0f, 1f);
        b.AnchorMax = new Vector2(1f, 1f);
        // Hung by its top edge: the panel's top is 40 + 1840 = 1880, the bar starts 10 below at
        // 1870, and its bottom is at 1670.
        b.Pivot = new Vector2(0.5f, 1f);
        b.AnchoredPosition = new Vector2(0f, -10f);
        b.SizeDelta = new Vector2(0f, 200f);

        Assert.Equal(new Rect(40f, 40f, 1000f, 1840f), p.GetReferenceRect());
        Assert.Equal(new Rect(40f, 1670f, 1000f, 200f), b.GetReferenceRect());

        // Halved about the panel's centre (540, 960), the bar is drawn half as large, as far from there.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // GetReferenceRect leaves scale out, so it does not change. GetDrawnRect applies it: x is
        // 540 + (40 - 540) × 0.5 = 290 and y is 960 + (1670 - 960) × 0.5 = 1315.
        Assert.Equal(new Rect(40f, 1670f, 1000f, 200f), b.GetReferenceRect());
        Assert.Equal(new Rect(290f, 1315f, 500f, 100f), b.GetDrawnRect());
    }

    [Fact]
    public void ImagesDrawWithScaleRotationAndAlphaFromAbove()
    {
        using var h = new HeadlessApp();
        h.Renderer.Width = 540;
        h.Renderer.Height = 960;
        GameObject canvas = UiScene.Canvas(h);
        GameObject panel = UiScene.Element(h, canvas, "panel", 200f, 0f, 1080f, 1920f);
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 1f, 0.5f);
        // Multiplied with the image's own alpha this gives the panel 0.25. The icon inherits this
        // 0.5 but not the panel's image colour, so it is drawn at 0.5.
        panel.GetComponent<RectTransform>()!.Alpha = 0.5f;
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        GameObject icon = UiScene.Element(h, panel, "icon", 0f, 0f, 100f, 100f);
        icon.AddComponent<Image>();
        icon.Transform.LocalRotation = 90f;
        h.Frame();

        DrawCommand[] quads = h.Renderer.LastFrame!.Commands.ToArray();
        Assert.Equal(2, quads.Length);
        // The panel shrinks about its pivot (its bottom-left corner).
        Assert.Equal(new Vector2(200f * 0.5f + 540f / 4f, 960f - 240f), quads[0].Center);
        // 1080 × 1920 is halved by the panel's scale and again by the window.
        Assert.Equal(new Vector2(270f, 480f), quads[0].Size);
        Assert.Equal(0.25f, quads[0].Color.a, 0.0001f);
        // A turn of 90 changes sign because y runs downwards in the draw list.
        Assert.Equal(-90f, quads[1].Rotation);
        Assert.Equal(100f * 0.5f * 0.5f, quads[1].Size.X, 0.001f);
        Assert.Equal(0.5f, quads[1].Color.a, 0.0001f);
    }

    [Theory]
    // The player's text size → how large a 40 px label with a 20 px tag is laid out.
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void LabelsGrowByThePlayersTextSize(float textScale)
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        Label label = UiScene.Element(h, canvas, "label", 0f, 0f, 1000f, 400f).AddComponent<Label>();
        label.FontSize = 40f;
        label.Text = "ab<size=20>cd</size>";
        // Laid out once at the starting scale, so the second call has to notice the new TextScale
        // and not return the earlier layout.
        label.EnsureLayout(1000f);
        h.App.Ui.TextScale = textScale;
        TextLayout laid = label.EnsureLayout(1000f);
        // The scale applies to sizes set by a tag as well as to FontSize: at 1.25 the runs are 50
        // and 25.
        Assert.Equal(40f * textScale, laid.Runs[0].Size, 0.001f);
        Assert.Equal(20f * textScale, laid.Runs[1].Size, 0.001f);
    }

    /// <summary>
    /// The expected strings use Describe's form: the run's text in brackets, its size, then its
    /// colour if it has one. Closing a tag brings back what was around it, so in the nested case
    /// "c" is 60 again without a colour. A tag never closed lasts to the end, and one that cannot
    /// be read stays in the text.
    /// </summary>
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
        // With rich off, even a well-formed tag is plain text, in a single run at the base size.
        RichTextParser.Parse("<size=60>a</size>", rich: false, baseSize: 48f, runs);
        Assert.Equal("[<size=60>a</size>]48", Describe("<size=60>a</size>", runs));
    }

    /// <summary>
    /// The box is 110 × 100, so it holds 10 characters a line and 4 lines. "three four" is exactly
    /// 110 and still fits, while "hello world" needs 121 and wraps. A 15-letter word is not broken,
    /// so it stays on one line and sticks out. At size 40 three lines take 144, which is too high.
    /// </summary>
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

        // No frame has run, so the label must work out its layout when asked.
        Assert.Equal(overflows, label.Overflows);
        Assert.Equal(lines, label.EnsureLayout(110f).Lines.Count);
    }

    [Theory]
    // 8 characters at size 20 are 88 × 24 reference px: a 44 px wide box halves them, so does a 12 px
    // high one, and a large box leaves them be.
    [InlineData(44f, 100f, 10f)]
    [InlineData(200f, 12f, 10f)]
    [InlineData(200f, 100f, 20f)]
    public void AShrinkingLabelDrawsSmallerOnlyUntilItFits(float width, float height, float drawnSize)
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        GameObject box = UiScene.Element(h, canvas, "label", 0f, 0f, 44f, 100f);
        Label label = box.AddComponent<Label>();
        label.FontSize = 20f;
        label.WordWrap = false;
        label.ShrinkToFit = true;
        label.Text = "12345678";
        h.Frame();
        // Shrunk for a narrow box first: a wider one gets the text's own size back.
        box.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, height);
        h.Frame();

        Assert.False(label.Overflows);
        DrawCommand text = Assert.Single(h.Renderer.LastFrame!.Commands.ToArray());
        // Reference px are half window px in the 540 × 960 test window.
        Assert.Equal(drawnSize / 2f, text.FontSize, 0.01f);
    }

    /// <summary>
    /// Pure red counts as light and pure blue as dark although each has one full channel, so the
    /// choice weighs the channels differently.
    /// </summary>
    [Theory]
    // A rim picks near-black for light text and white for dark, unless one is set.
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.1f, 0.1f, 0.2f, true)]
    public void ARimStandsOutFromItsTextAndDrawsUnderIt(float r, float g, float b, bool white)
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        Label label = UiScene.Element(h, canvas, "label", 0f, 0f, 200f, 100f).AddComponent<Label>();
        label.Color = new Color(r, g, b, 1f);
        label.OutlineWidth = 4f;
        label.Text = "42";
        h.Frame();

        DrawCommand[] texts = h.Renderer.LastFrame!.Commands.ToArray();
        // Eight rim copies come first and the text itself last, so the text lies on top.
        Assert.Equal(9, texts.Length);
        Assert.All(texts[..8], rim => Assert.Equal(white ? 1f : 0.04f, rim.Color.r, 0.001f));
        Assert.Equal(label.Color, texts[8].Color);
        // The furthest copy is 2 window px away, which is the 4 reference px of OutlineWidth; the
        // factor 2 converts back.
        Assert.Equal(label.OutlineWidth, texts.Max(t => Vector2.Distance(t.Center, texts[8].Center)) * 2f, 0.01f);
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
        // A change of colour starts a new command, but a space inside one style does not, so "next
        // line" is one piece. Spaces beside the coloured number are not drawn, yet VisibleText
        // keeps them.
        Assert.Equal(["Best", "1200", "pts", "next line"], drawn);
        Assert.Equal("Best 1200 pts\nnext line", label.VisibleText);
    }

    /// <summary>
    /// The rectangle spans x 100 to 300 and y 100 to 200. Centred, the line starts at 200 - 22 =
    /// 178; to the right, at 300 - 44 = 256. The drawn top is 2 below the top of the line, half the
    /// difference between the 24 px line and the 20 px text: 200 - 2 = 198 for the upper case and
    /// 124 - 2 = 122 for the lower.
    /// </summary>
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

    /// <summary>
    /// Cuts each run out of the source by Start and Length, so a run that is off by one shows up as
    /// wrong text. Colour channels are written as two hex digits each, 1 becoming ff.
    /// </summary>
    private static string Describe(string text, List<TextRun> runs) =>
        string.Concat(runs.Select(r => $"[{text.Substring(r.Start, r.Length)}]{r.Size}"
            + (r.HasColor ? $"#{(int)MathF.Round(r.Color.r * 255):x2}{(int)MathF.Round(r.Color.g * 255):x2}{(int)MathF.Round(r.Color.b * 255):x2}" : "")));
}
