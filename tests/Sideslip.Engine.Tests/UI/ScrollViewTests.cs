/*
 * Scrolls a headless garage of car buttons by wheel, drag and keyboard, and checks where the
 * content ends up, which buttons are clicked and what is drawn. Garage builds a fresh app for each
 * test, which must dispose it, and its buttons append their names to one click list. Input is set
 * first and takes effect when a frame runs, so the tests run frames before they check. UiScene
 * turns reference points, with y upward, into pointer positions.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

public class ScrollViewTests
{
    private const int Cars = 54;
    private const int Columns = 3;

    /// <summary>
    /// A garage: a 900 × 1000 window at (90, 200) onto a 3000 px tall grid of 54 car buttons, 3 a row,
    /// each 280 × 150 on a pitch of 300 × 166.
    /// </summary>
    private static (HeadlessApp H, ScrollView View, RectTransform Content, List<string> Clicks) Garage()
    {
        var h = new HeadlessApp();
        var clicks = new List<string>();
        GameObject canvas = UiScene.Canvas(h);
        GameObject window = UiScene.Element(h, canvas, "window", 90f, 200f, 900f, 1000f);
        ScrollView view = window.AddComponent<ScrollView>();
        GameObject grid = h.App.CreateObject("grid", window.Transform);
        RectTransform content = grid.AddComponent<RectTransform>();
        // Pinned to the window's top edge and stretched over its width, so SizeDelta adds 0 to the
        // width and sets the height. At rest the grid spans y 1200 down to -1800, and a positive
        // AnchoredPosition.Y lifts it.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 3000f);
        view.Content = content;
        for (int i = 0; i < Cars; i++)
        {
            int row = i / Columns, col = i % Columns;
            // Buttons are placed from the grid's bottom left, so row 0 sits at 3000 - 166 = 2834
            // and the last, row 17, at 12.
            UiScene.Button(h, grid, $"car{i}", 10f + col * 300f, 3000f - 166f * (row + 1), 280f, 150f, clicks);
        }
        return (h, view, content, clicks);
    }

    /// <summary>
    /// Scrolling must stop at 0 and at 3000 - 1000 = 2000. One notch down moves 120, so -5 gives
    /// only 600 in a single frame; the third case needs the delta to count in later frames too.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 120f)]
    [InlineData(1f, 1, 0f)]
    [InlineData(-5f, 10, 2000f)]
    public void TheWheelScrollsWithinTheContentsEdges(float notches, int frames, float expectedY)
    {
        (HeadlessApp h, _, RectTransform content, _) = Garage();
        using (h)
        {
            h.Input.PointerPosition = UiScene.Pointer(h, new Vector2(500f, 700f));
            h.Input.WheelDelta = notches;
            h.Frames(frames);
            Assert.Equal(expectedY, content.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void DraggingScrollsAndDoesNotClick()
    {
        (HeadlessApp h, _, RectTransform content, List<string> clicks) = Garage();
        using (h)
        {
            h.Input.PointerPosition = UiScene.Pointer(h, new Vector2(200f, 1100f));
            h.Input.PointerDown = true;
            h.Frame();
            for (int step = 1; step <= 4; step++)
            {
                h.Input.PointerPosition = UiScene.Pointer(h, new Vector2(200f, 1100f + 50f * step));
                h.Frame();
            }
            // The grid has carried car0 up to y 1234 to 1384, so the release at 1300 is over the
            // very button that was pressed, and still no click may come.
            h.Input.PointerDown = false;
            h.Frame();
            Assert.Equal(200f, content.AnchoredPosition.Y, 0.01f);
            Assert.Empty(clicks);
        }
    }

    [Fact]
    public void OnlyWhatShowsInTheWindowIsDrawnOrTaken()
    {
        (HeadlessApp h, _, _, List<string> clicks) = Garage();
        // The point (200, 100) lies on car18, in row 6 at y 38 to 188, under the window's bottom
        // edge at 200.
        using (h)
        {
            // Car 20 sits below the window's bottom edge until the grid scrolls.
            UiScene.Tap(h, new Vector2(200f, 100f));
            h.Frame();
            DrawList frame = h.Renderer.LastFrame!;
            int quads = 0, clips = 0, ends = 0;
            foreach (DrawCommand c in frame.Commands)
            {
                quads += c.Kind == DrawKind.Quad ? 1 : 0;
                clips += c.Kind == DrawKind.ClipBegin ? 1 : 0;
                ends += c.Kind == DrawKind.ClipEnd ? 1 : 0;
            }
            Assert.Empty(clicks);
            Assert.Equal((1, 1), (clips, ends));
            // Rows 0 to 5 show, row 5 ending at y 204, which makes 18 buttons with one image each.
            // The upper bound leaves room for two more rows, far below all 54.
            Assert.InRange(quads, 18, 24);
        }
    }

    [Fact]
    public void KeyboardFocusScrollsTheFocusedCarIntoView()
    {
        (HeadlessApp h, ScrollView view, _, List<string> clicks) = Garage();
        using (h)
        {
            for (int i = 0; i <= 40; i++)
            {
                // The first Tab is expected to focus car0, so 41 presses end on car40. PressKey
                // also runs a frame with the key up, which makes each one a new press.
                UiScene.PressKey(h, Key.Tab);
            }
            Assert.Equal("car40", h.App.Ui.Focused?.GameObject.Name);
            Rect window = view.GetComponent<RectTransform>()!.GetReferenceRect();
            Rect car = h.App.Ui.Focused!.GetComponent<RectTransform>()!.GetReferenceRect();
            Assert.True(car.Y >= window.Y && car.YMax <= window.YMax, $"{car} inside {window}");

            UiScene.Tap(h, car.Center);
            Assert.Equal(["car40"], clicks);
        }
    }
}
