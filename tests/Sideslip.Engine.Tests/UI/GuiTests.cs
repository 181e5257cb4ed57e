/*
 * Checks the immediate-mode overlay that components draw from OnGUI through App.Gui. One test
 * renders a sprite, a canvas image and an overlay together and reads the order and positions from
 * the frame's draw list; the other calls the overlay outside OnGUI and expects one log line and no
 * drawing.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

public class GuiTests
{
    private sealed class Overlay : Component
    {
        public const string Lines = "fps 60\nsteps 50";

        protected internal override void OnGUI()
        {
            App.Gui.Box(10f, 20f, 200f, 100f, Color.Black);
            App.Gui.Label(16f, 24f, Lines);
        }
    }

    [Fact]
    public void TheFrameDrawsTheWorldThenTheUiThenTheOverlayInTopLeftPixels()
    {
        using var h = new HeadlessApp();
        GameObject cam = h.App.CreateObject("cam");
        cam.AddComponent<Camera>();
        cam.AddComponent<Overlay>();
        GameObject canvas = UiScene.Canvas(h);
        UiScene.Element(h, canvas, "bar", 0f, 0f, 1080f, 100f).AddComponent<Image>();
        // Made last but expected first in the frame: layers set the order here, not creation.
        h.App.CreateObject("ground").AddComponent<SpriteRenderer>().Size = Vector2.One;
        h.Frame();

        DrawCommand[] frame = h.Renderer.LastFrame!.Commands.ToArray();
        Assert.Equal([DrawKind.Quad, DrawKind.Quad, DrawKind.Quad, DrawKind.Text, DrawKind.Text], frame.Select(c => c.Kind));
        // The 540 × 960 window halves reference px, so the 1080 × 100 bar is 50 px high with its
        // centre 25 px above the bottom edge. The overlay box needs no conversion: 10 + 200 / 2
        // and 20 + 100 / 2 give (110, 70).
        Assert.Equal(new Vector2(270f, 480f), frame[0].Center);
        Assert.Equal(new Vector2(270f, 960f - 25f), frame[1].Center);
        Assert.Equal(new Vector2(110f, 70f), frame[2].Center);
        Assert.Equal(("fps 60", new Vector2(16f, 24f)), (frame[3].Text.ToString(), frame[3].Center));
        Assert.Equal(("steps 50", 24f + 1.2f * Gui.DefaultFontSize), (frame[4].Text.ToString(), frame[4].Center.Y));
        // Succeeds only when the memory is backed by a string, and the next check wants that very
        // string: the second line is a slice of Lines, not a copy.
        Assert.True(MemoryMarshal.TryGetString(frame[4].Text, out string? drawnFrom, out _, out _));
        Assert.Same(Overlay.Lines, drawnFrom);
    }

    [Fact]
    public void OverlayCallsOutsideOnGuiAreIgnoredWithOneLogLine()
    {
        using var h = new HeadlessApp();
        h.App.Gui.Label(0f, 0f, "stray");
        h.App.Gui.Box(0f, 0f, 1f, 1f, Color.White);
        h.Frame();
        Assert.Empty(h.Renderer.LastFrame!.Commands.ToArray());
        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("OnGUI", StringComparison.Ordinal));
    }
}
