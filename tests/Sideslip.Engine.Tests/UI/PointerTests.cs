/*
 * Checks which UI element takes a pointer press, and when. Tests place elements in reference
 * space, turn a point there into window coordinates with UiScene, press and release through the
 * headless input, and compare the names that the buttons wrote to a click list. Scene supplies a
 * canvas with one button for each way of being reachable or not. The last test moves things around
 * the time of the press, so its result depends on which frame was last painted.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Buttons in reference space: "under" and "over" overlap in x 300–500 ("over" is made later, so on
    /// top); "hidden" is inactive; "blocked" lies under a raycast image, "seen" under one that lets
    /// presses through; "faded" sits in a panel at alpha 0; "shrunk" is scaled to nothing; "locked" is
    /// not interactable.
    /// </summary>
    private static (HeadlessApp H, List<string> Clicks) Scene()
    {
        // The app is returned undisposed; each test that calls Scene disposes it with a using
        // block.
        var h = new HeadlessApp();
        var clicks = new List<string>();
        GameObject canvas = UiScene.Canvas(h);
        UiScene.Button(h, canvas, "under", 100f, 100f, 400f, 200f, clicks);
        UiScene.Button(h, canvas, "over", 300f, 100f, 400f, 200f, clicks);
        UiScene.Button(h, canvas, "hidden", 100f, 400f, 400f, 200f, clicks).GameObject.SetActive(false);
        UiScene.Button(h, canvas, "blocked", 100f, 700f, 400f, 200f, clicks);
        // Spans x 0 to 540 and y 650 to 950, so it covers all of "blocked". It has no button of
        // its own, so a click there is lost.
        UiScene.Element(h, canvas, "blocker", 0f, 650f, 540f, 300f).AddComponent<Image>();
        UiScene.Button(h, canvas, "seen", 600f, 700f, 400f, 200f, clicks);
        UiScene.Element(h, canvas, "glass", 540f, 650f, 540f, 300f).AddComponent<Image>().RaycastTarget = false;
        GameObject panel = UiScene.Element(h, canvas, "panel", 0f, 1000f, 1080f, 300f);
        panel.GetComponent<RectTransform>()!.Alpha = 0f;
        UiScene.Button(h, panel, "faded", 100f, 50f, 400f, 200f, clicks);
        UiScene.Button(h, canvas, "shrunk", 100f, 1400f, 400f, 200f, clicks).Transform.LocalScale = Vector3.Zero;
        UiScene.Button(h, canvas, "locked", 600f, 1400f, 400f, 200f, clicks).Interactable = false;
        GameObject card = UiScene.Button(h, canvas, "card", 100f, 1650f, 400f, 200f, clicks).GameObject;
        // A raycast image on top of the button, but its child: a click on the picture must still
        // count for the card.
        UiScene.Element(h, card, "card picture", 20f, 20f, 100f, 100f).AddComponent<Image>();
        return (h, clicks);
    }

    [Theory]
    [InlineData(200f, 200f, "under")]
    [InlineData(400f, 200f, "over")]
    [InlineData(600f, 200f, "over")]
    [InlineData(300f, 500f, "")]
    [InlineData(300f, 800f, "")]
    [InlineData(800f, 800f, "seen")]
    [InlineData(300f, 1150f, "")]
    [InlineData(300f, 1500f, "")]
    [InlineData(800f, 1500f, "")]
    [InlineData(150f, 1700f, "card")]
    [InlineData(900f, 1800f, "")]
    public void TheTopmostTargetUnderThePointerTakesTheClick(float x, float y, string clicked)
    {
        (HeadlessApp h, List<string> clicks) = Scene();
        using (h)
        {
            UiScene.Tap(h, new Vector2(x, y));
            // Joining the whole list also catches a double click, which would read "under,under".
            Assert.Equal(clicked, string.Join(",", clicks));
        }
    }

    [Theory]
    [InlineData(200f, 200f, "under")]
    [InlineData(150f, 1700f, "card")]
    [InlineData(300f, 500f, "")]
    public void APressAndReleaseBetweenTwoFramesClicksOnce(float x, float y, string clicked)
    {
        (HeadlessApp h, List<string> clicks) = Scene();
        using (h)
        {
            h.Input.PointerPosition = UiScene.Pointer(h, new Vector2(x, y));
            // Down and up both come before the next frame, so no frame ever sees the pointer held.
            h.Input.TapPointer();
            // Further frames follow the one that handles the tap, to show that the click is not
            // repeated.
            h.Frames(3);
            Assert.Equal(clicked, string.Join(",", clicks));
        }
    }

    /// <summary>
    /// (200, 200) lies on "under" and (900, 900) does not, so the pairs cover sliding off the
    /// button and sliding onto it.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 900f, 900f)]
    [InlineData(900f, 900f, 200f, 200f)]
    public void APressAndReleaseMustBothBeOnTheButton(float fromX, float fromY, float toX, float toY)
    {
        (HeadlessApp h, List<string> clicks) = Scene();
        using (h)
        {
            UiScene.Tap(h, new Vector2(fromX, fromY), new Vector2(toX, toY));
            Assert.Empty(clicks);
        }
    }

    [Fact]
    public void HandlersRunInBindOrderAndAFailingOneIsLogged()
    {
        using var h = new HeadlessApp();
        var order = new List<string>();
        Button b = UiScene.Button(h, UiScene.Canvas(h), "b", 0f, 0f, 200f, 200f, order);
        b.AddListener(() => order.Add("second"));
        // The exception must not escape from the frame: Tap returns normally and the message ends
        // up in the log.
        b.AddListener(() => throw new InvalidOperationException("boom"));
        UiScene.Tap(h, new Vector2(100f, 100f));
        Assert.Equal(["b", "second"], order);
        Assert.True(h.LogLines.Contains("boom"));
    }

    [Fact]
    public void HoldButtonsHoldTheAxisWhileThePointerIsDownOnThem()
    {
        using var h = new HeadlessApp();
        GameObject canvas = UiScene.Canvas(h);
        HoldButton left = UiScene.Element(h, canvas, "left", 0f, 0f, 400f, 400f).AddComponent<HoldButton>();
        left.Horizontal = -1f;
        HoldButton right = UiScene.Element(h, canvas, "right", 680f, 0f, 400f, 400f).AddComponent<HoldButton>();
        right.Horizontal = 1f;
        UiSystem ui = h.App.Ui;

        // Above both buttons, which end at y 400, so the pointer is over no UI.
        h.Input.PointerPosition = UiScene.Pointer(h, new Vector2(540f, 1000f));
        h.Frame();
        Assert.False(ui.IsPointerOverUi);

        h.Input.PointerPosition = UiScene.Pointer(h, new Vector2(200f, 200f));
        h.Input.PointerDown = true;
        h.Frame();
        Assert.True(ui.IsPointerOverUi);
        Assert.True(left.IsHeld);
        Assert.Equal(-1f, h.App.Input.GetAxisRaw(InputState.Horizontal));

        // The pointer stays down while it slides across, so the hold passes from left to right
        // without a new press, and the axis goes from -1 to 1.
        h.Input.PointerPosition = UiScene.Pointer(h, new Vector2(900f, 200f));
        h.Frame();
        Assert.False(left.IsHeld);
        Assert.True(right.IsHeld);
        Assert.Equal(1f, h.App.Input.GetAxisRaw(InputState.Horizontal));

        h.Input.PointerDown = false;
        h.Frame();
        Assert.False(right.IsHeld);
        Assert.Equal(0f, h.App.Input.GetAxisRaw(InputState.Horizontal));
    }

    [Fact]
    public void AButtonAddedToAnElementAlreadyShownTakesClicks()
    {
        using var h = new HeadlessApp();
        var clicks = new List<string>();
        GameObject plate = UiScene.Element(h, UiScene.Canvas(h), "plate", 0f, 0f, 400f, 400f);
        plate.AddComponent<Image>();
        // The plate is shown without a button first, so the one added next has to be picked up by
        // an element already known to the UI.
        h.Frame();
        plate.AddComponent<Button>().AddListener(() => clicks.Add("plate"));
        h.Frame();
        UiScene.Tap(h, new Vector2(200f, 200f));
        Assert.Equal(["plate"], clicks);
    }

    /// <summary>
    /// A panel over the button "under" (its "ok" in the same place) and a list whose first item shows.
    /// What changes does so in an update of the frame before the press, or in a physics step of the
    /// press's own frame, before the pointer's turn and before anyone saw it.
    /// </summary>
    [Theory]
    [InlineData("open", -1, true, "ok")]
    [InlineData("open", 0, true, "")]
    [InlineData("open", 0, false, "ok")]
    [InlineData("close", -1, true, "under")]
    [InlineData("close", 0, true, "")]
    [InlineData("close", 0, false, "under")]
    [InlineData("scroll", -1, true, "item1")]
    [InlineData("scroll", -1, false, "item1")]
    public void AClickGoesToWhatThePlayerSawWhenItCame(string change, int frame, bool paints, string clicked)
    {
        using var h = new HeadlessApp(paints: paints);
        // Steps as long as a frame, so that the press's own frame has a physics step in which the
        // change can happen.
        h.App.Time.fixedDeltaTime = (float)HeadlessApp.DefaultFrame;
        var clicks = new List<string>();
        GameObject canvas = UiScene.Canvas(h);
        UiScene.Button(h, canvas, "under", 100f, 100f, 400f, 200f, clicks);
        GameObject panel = UiScene.Element(h, canvas, "panel", 0f, 0f, 1080f, 600f);
        panel.AddComponent<Image>();
        UiScene.Button(h, panel, "ok", 100f, 100f, 400f, 200f, clicks);
        // Starts open only for "close", so that in each case the change really alters what is
        // shown.
        panel.SetActive(change == "close");
        GameObject list = UiScene.Element(h, canvas, "list", 0f, 1000f, 1080f, 400f);
        // The content starts 800 below the list's bottom. With item0 at 800 in it, that item fills
        // the 400 px high list, and item1 lies just below. Scrolling by 400 lifts item1 into the
        // same place.
        GameObject content = UiScene.Element(h, list, "content", 0f, -800f, 1080f, 1200f);
        list.AddComponent<ScrollView>().Content = content.GetComponent<RectTransform>();
        UiScene.Button(h, content, "item0", 0f, 800f, 1080f, 400f, clicks);
        UiScene.Button(h, content, "item1", 0f, 400f, 1080f, 400f, clicks);

        const int press = 3;
        Action act = change switch
        {
            "open" => () => panel.SetActive(true),
            "close" => () => panel.SetActive(false),
            _ => () => list.GetComponent<ScrollView>()!.ScrollBy(new Vector2(0f, 400f)),
        };
        var stage = h.App.CreateObject("stage").AddProbe("stage", []);
        void At(Probe p, bool inStep)
        {
            // For frame -1 this fires in the update of frame 2, for frame 0 in the physics step of
            // frame 3. The second condition keeps the other callback from acting as well.
            if (p.Game.Time.frameCount == press + frame && inStep == (frame == 0))
            {
                act();
            }
        }
        stage.WhenFixedUpdate = p => At(p, inStep: true);
        stage.WhenUpdate = p => At(p, inStep: false);

        h.Frames(press);
        // (200, 200) is on both "under" and "ok", so only timing decides. If the panel opens in
        // the press's own frame, the player saw "under" but "ok" is there now, and neither is
        // clicked. With paints off, the press goes to what is there at that moment.
        UiScene.Tap(h, new Vector2(change == "scroll" ? 500f : 200f, change == "scroll" ? 1200f : 200f));
        Assert.Equal(clicked, string.Join(",", clicks));
    }
}
