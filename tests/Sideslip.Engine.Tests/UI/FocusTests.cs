/*
 * Checks moving the UI focus by keyboard and gamepad, and confirming with it. Most tests start
 * from Grid, a canvas of buttons that log their names to a list when clicked, then send keys
 * through Walk or UiScene.PressKey and compare the focused names or the click list. Which buttons
 * can be reached depends on the last painted frame, so a test that opens or closes a panel runs a
 * frame before the next key.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>A 3 × 2 grid made out of reading order, with one button switched off and one locked.</summary>
    private static (HeadlessApp H, List<string> Clicks, GameObject Canvas) Grid()
    {
        // The app is handed to the caller undisposed, so each test wraps it in its own using
        // block.
        var h = new HeadlessApp();
        var clicks = new List<string>();
        GameObject canvas = UiScene.Canvas(h);
        UiScene.Button(h, canvas, "b3", 700f, 400f, 200f, 100f, clicks);
        UiScene.Button(h, canvas, "a2", 400f, 1000f, 200f, 100f, clicks);
        // Slightly higher and taller than its neighbours: its centre is at y 470 and theirs at
        // 450. It must still count as the same row and come before b2.
        UiScene.Button(h, canvas, "b1", 100f, 410f, 200f, 120f, clicks);
        UiScene.Button(h, canvas, "a1", 100f, 1000f, 200f, 100f, clicks);
        UiScene.Button(h, canvas, "a3", 700f, 1000f, 200f, 100f, clicks);
        UiScene.Button(h, canvas, "b2", 400f, 400f, 200f, 100f, clicks);
        // This button and the locked one form a row of their own at y 700, between the a and b
        // rows, so vertical moves have to skip that row.
        UiScene.Button(h, canvas, "off", 100f, 700f, 200f, 100f, clicks).GameObject.SetActive(false);
        UiScene.Button(h, canvas, "locked", 400f, 700f, 200f, 100f, clicks).Interactable = false;
        return (h, clicks, canvas);
    }

    private static string Walk(HeadlessApp h, Key key, int presses)
    {
        var seen = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            UiScene.PressKey(h, key);
            // A dash marks a press that left nothing focused, which keeps the word count equal to
            // the number of presses.
            seen.Add(h.App.Ui.Focused?.GameObject.Name ?? "-");
        }
        return string.Join(" ", seen);
    }

    /// <summary>
    /// With nothing focused, Tab, Right and Down start at the first button, Left and Up at the
    /// last. Right runs on from a3 to b1, and Tab wraps from b3 to a1. Down goes a1, b1 and back to
    /// a1, since the middle row has no usable button; Up goes b3, a3, b3 in the third column.
    /// </summary>
    [Theory]
    [InlineData(Key.Tab, 7, "a1 a2 a3 b1 b2 b3 a1")]
    [InlineData(Key.Right, 4, "a1 a2 a3 b1")]
    [InlineData(Key.Left, 3, "b3 b2 b1")]
    [InlineData(Key.Down, 3, "a1 b1 a1")]
    [InlineData(Key.Up, 3, "b3 a3 b3")]
    public void FocusWalksTheUsableButtonsInReadingOrderAndArrowsKeepTheColumn(Key key, int presses, string expected)
    {
        (HeadlessApp h, _, _) = Grid();
        using (h)
        {
            Assert.Equal(expected, Walk(h, key, presses));
        }
    }

    [Fact]
    public void EnterAndPadAPressTheFocusedButtonAndTheFrameShowsIt()
    {
        (HeadlessApp h, List<string> clicks, _) = Grid();
        using (h)
        {
            // Nothing has the focus yet, so Enter has no button to press.
            UiScene.PressKey(h, Key.Enter);
            Assert.Empty(clicks);

            // Two Tabs put the focus on a2, which Enter clicks. The pad's down button then moves
            // to b2 in the same column, and A clicks that.
            Walk(h, Key.Tab, 2);
            UiScene.PressKey(h, Key.Enter);
            h.Input.GamepadConnected = true;
            h.Input.SetGamepadButton(GamepadButton.DPadDown, true);
            h.Frame();
            h.Input.SetGamepadButton(GamepadButton.DPadDown, false);
            h.Input.SetGamepadButton(GamepadButton.A, true);
            h.Frame();
            Assert.Equal(["a2", "b2"], clicks);

            // The focus frame: four solid sides drawn in the focus colour, and four round them in the halo's.
            int sides = 0, halo = 0;
            foreach (Engine.Rendering.DrawCommand c in h.Renderer.LastFrame!.Commands)
            {
                sides += c.Color == h.App.Ui.FocusColor ? 1 : 0;
                halo += c.Color == h.App.Ui.FocusHalo ? 1 : 0;
            }
            Assert.Equal((4, 4), (sides, halo));
        }
    }

    [Fact]
    public void SpaceAndAReboundConfirmKeyPressTheFocusedButtonAltEnterDoesNot()
    {
        (HeadlessApp h, List<string> clicks, _) = Grid();
        using (h)
        {
            Walk(h, Key.Tab, 1);
            UiScene.PressKey(h, Key.Space);
            // Alt stays down through the Enter press, and that press must not reach the focused
            // button.
            h.Input.SetKey(Key.LeftAlt, true);
            UiScene.PressKey(h, Key.Enter);
            h.Input.SetKey(Key.LeftAlt, false);
            // K takes the place of Enter at index 0, so the plain Enter that follows does nothing.
            // The two expected clicks come from Space and K.
            h.App.Input.Actions.BindKey(InputAction.Confirm, 0, Key.K, out _);
            UiScene.PressKey(h, Key.Enter);
            UiScene.PressKey(h, Key.K);
            Assert.Equal(["a1", "a1"], clicks);
        }
    }

    [Fact]
    public void APanelOverTheButtonsKeepsTheFocusOnItsOwn()
    {
        (HeadlessApp h, List<string> clicks, GameObject canvas) = Grid();
        using (h)
        {
            GameObject modal = UiScene.Element(h, canvas, "modal", 0f, 0f, 1080f, 1920f);
            // The image covers the whole 1080 × 1920 canvas, so the grid beneath is out of reach
            // and Tab keeps coming back to "ok".
            modal.AddComponent<Engine.UI.Image>();
            UiScene.Button(h, modal, "ok", 400f, 800f, 300f, 150f, clicks);
            Assert.Equal("ok ok", Walk(h, Key.Tab, 2));

            // Keys go by what was painted last: the player sees the panel gone before pressing Tab.
            modal.SetActive(false);
            h.Frame();
            Assert.Equal("a1", Walk(h, Key.Tab, 1));
        }
    }

    [Fact]
    public void APanelOpenedOverTheFocusedButtonTakesTheFocusOffItSoEnterPressesNothingHidden()
    {
        (HeadlessApp h, List<string> clicks, GameObject canvas) = Grid();
        using (h)
        {
            Walk(h, Key.Tab, 2);
            GameObject modal = UiScene.Element(h, canvas, "modal", 0f, 0f, 1080f, 1920f);
            modal.AddComponent<Engine.UI.Image>();
            UiScene.Button(h, modal, "ok", 400f, 800f, 300f, 150f, clicks);
            // Keys go by what was painted last: the player sees the panel before pressing Enter.
            h.Frame();
            UiScene.PressKey(h, Key.Enter);
            // The focus is dropped, not handed to "ok", so this Enter presses neither a2 nor the
            // new button. It takes a further move, Down below, to focus "ok".
            Assert.Null(h.App.Ui.Focused);
            Assert.Empty(clicks);

            Assert.Equal("ok", Walk(h, Key.Down, 1));
            UiScene.PressKey(h, Key.Enter);
            Assert.Equal(["ok"], clicks);
        }
    }

    [Fact]
    public void ASwitchedOffFocusedButtonLosesTheFocus()
    {
        (HeadlessApp h, List<string> clicks, _) = Grid();
        using (h)
        {
            Walk(h, Key.Tab, 1);
            // No separate frame runs before Enter, so the key press itself has to notice that the
            // button is gone.
            h.App.Ui.Focused!.GameObject.SetActive(false);
            UiScene.PressKey(h, Key.Enter);
            Assert.Null(h.App.Ui.Focused);
            Assert.Empty(clicks);
        }
    }
}
